using Skylane.Engine.Scenes;

namespace Skylane.Engine.Rendering;

/// <summary>A pass that adds to the frame after the world: the UI, host overlays.</summary>
public interface IDrawPass
{
    /// <summary>Adds this pass's commands (usually to <see cref="DrawList.AddUi"/>).</summary>
    void Draw(Scene scene, DrawList list);
}
