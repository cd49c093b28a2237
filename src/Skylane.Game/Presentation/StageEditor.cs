using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

// Placeholder until the editor preview lands.
public sealed class StageEditor : SceneComponent
{
    public const int OverridePlayBeatOffest = -2;

    public static float OverridePlayBeat;
}
