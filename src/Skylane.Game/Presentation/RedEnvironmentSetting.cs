using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

// Placeholder until the stage environments land. Replace this file wholesale with the real one.
public sealed class RedEnvironmentSetting : SceneComponent
{
    public enum Modes
    {
        Default = 0,
        EX = 1,
        EX2 = 2,
    }

    public void ApplyMode(Modes mode)
    {
    }
}
