namespace Skylane.Engine.UI;

/// <summary>Vertical placement of a <see cref="UIText"/>'s block of lines in its rect.</summary>
public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
