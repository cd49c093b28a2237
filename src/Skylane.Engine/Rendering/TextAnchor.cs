namespace Skylane.Engine.Rendering;

/// <summary>Which point of a text block sits at its transform.</summary>
public enum TextAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
