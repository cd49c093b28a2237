using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

// Placeholder until the editor preview lands. Replace this file wholesale with the real one.
public sealed class StageEditor : SceneComponent
{
    public const int OverridePlayBeatOffest = -2;

    public static float OverridePlayBeat;
}
