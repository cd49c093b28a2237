using Skylane.Engine.Scenes;

namespace Skylane.Game.Notes;

// Placeholder until pooling lands: the chart names templates by this type.
public sealed class PoolableObject : SceneComponent
{
    public PoolableObject? Template;
}
