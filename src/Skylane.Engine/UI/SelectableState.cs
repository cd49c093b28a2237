namespace Skylane.Engine.UI;

/// <summary>What a control shows: its tint follows this.</summary>
public enum SelectableState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
