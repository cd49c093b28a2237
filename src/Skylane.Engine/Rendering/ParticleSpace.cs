namespace Skylane.Engine.Rendering;

/// <summary>Whether live particles follow the emitter (<see cref="Local"/>) or stay where they were emitted (<see cref="World"/>).</summary>
public enum ParticleSpace
{
    Local,
    World,
}
