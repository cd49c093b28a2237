using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>Something the UI pass draws in its element's rect: an image or a text.</summary>
public abstract class UIGraphic : SceneComponent, IColorTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so the control it belongs to).</summary>
    public bool RaycastTarget = true;

    /// <summary>Tint set by a control that uses this graphic for its state (normal, pressed …); multiplies <see cref="Color"/>.</summary>
    [NonSerialized]
    internal Color StateTint = Color.White;

    [NonSerialized]
    internal bool HasStateTint;

    /// <summary>The colour drawn this frame: own colour, control tint and group alpha.</summary>
    protected Color DrawColor(in UINode node)
    {
        Color c = HasStateTint ? Color * StateTint : Color;
        return c with { A = c.A * node.Alpha };
    }

    /// <summary>Adds this graphic's draw commands for the element at <paramref name="node"/>.</summary>
    protected internal abstract void Draw(DrawList list, in UINode node);
}
