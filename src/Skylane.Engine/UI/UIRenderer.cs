using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>
/// The UI pass of a frame's <see cref="DrawList"/>: every live graphic under a canvas, in drawing
/// order, after the world pass. Allocates nothing once warmed up.
/// </summary>
public sealed class UIRenderer : IDrawPass
{
    private readonly Walker mWalker = new();

    /// <summary>Appends the scene's UI to <paramref name="list"/>'s UI pass.</summary>
    public void Draw(Scene scene, DrawList list)
    {
        mWalker.List = list;
        mWalker.Walk(scene);
        mWalker.List = null;
    }

    private sealed class Walker : UIWalker
    {
        public DrawList? List;

        protected override void Visit(SceneObject element, in UINode node, UIGraphic? graphic, UISelectable? selectable)
        {
            if (graphic != null && node.Alpha > 0f)
            {
                graphic.Draw(List!, node);
            }
        }
    }
}
