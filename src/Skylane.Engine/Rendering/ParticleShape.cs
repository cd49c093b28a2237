namespace Skylane.Engine.Rendering;

/// <summary>Where new particles appear and which way they start moving.</summary>
public enum ParticleShape
{
    /// <summary>At the emitter; direction within the spread around the emitter's direction.</summary>
    Cone,

    /// <summary>Anywhere inside the radius; moving straight out from the centre.</summary>
    Circle,

    /// <summary>Anywhere inside the box; direction as for <see cref="Cone"/>.</summary>
    Box,
}
