using Skylane.Engine.Scenes;

namespace Skylane.Game.Judgement;

// Placeholder until the input-delay calibration lands.
public sealed class InputDelay : SceneComponent
{
    public static float Delay { get; set; }
}
