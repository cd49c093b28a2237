namespace Skylane.Engine.UI;

/// <summary>Horizontal placement of each line of a <see cref="UIText"/> in its rect.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
