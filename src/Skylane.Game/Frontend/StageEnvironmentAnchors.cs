using Skylane.Engine.Scenes;

namespace Skylane.Game.Frontend;

/// <summary>The points of an environment root to which the incoming environment is attached for a move left or right.</summary>
public sealed class StageEnvironmentAnchors : SceneComponent
{
    public Transform? LeftAnchor;

    public Transform? RightAnchor;
}
