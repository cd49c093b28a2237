using Skylane.Engine.Scenes;

namespace Skylane.Game.Judgement;

// Placeholder until the input-delay calibration lands. Replace this file wholesale with the real one.
public sealed class InputDelay : SceneComponent
{
    public static float Delay { get; set; }

    /// <summary>Ends a running calibration (the start menu calls it when a stage starts).</summary>
    public void Stop()
    {
    }
}
