using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>
/// A control the pointer and keyboard reach: buttons, toggles, sliders. The pointer hits it through
/// any raycast-target graphic on its object or below; its <see cref="TargetGraphic"/> (by default the
/// graphic on its own object) is tinted by state. The <see cref="UIEventSystem"/> calls the hooks.
/// </summary>
public abstract class UISelectable : SceneComponent
{
    public bool Interactable = true;

    /// <summary>Graphic tinted by state; null = the graphic on this object.</summary>
    public UIGraphic? TargetGraphic;

    public Color NormalColor = Color.White;

    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor = new(0.78f, 0.78f, 0.78f);

    public Color SelectedColor = new(0.96f, 0.96f, 0.96f);

    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>False while a group above switches interaction off (kept by the UI pass).</summary>
    [NonSerialized]
    internal bool GroupsAllow = true;

    /// <summary>The state shown as of the last event pass.</summary>
    public SelectableState State { get; private set; }

    /// <summary>Interactable itself, live, and not switched off by a group above.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && GroupsAllow;

    /// <summary>The pointer went down on this control.</summary>
    protected internal virtual void HandlePointerDown(Vector2 position)
    {
    }

    /// <summary>The pointer moved (or stayed) while this control holds the press.</summary>
    protected internal virtual void HandleDrag(Vector2 position)
    {
    }

    /// <summary>The press that began on this control ended, wherever the pointer is.</summary>
    protected internal virtual void HandlePointerUp(Vector2 position)
    {
    }

    /// <summary>The press began and ended on this control.</summary>
    protected internal virtual void HandleClick()
    {
    }

    /// <summary>A submit key while this control is selected.</summary>
    protected internal virtual void HandleSubmit()
    {
    }

    /// <summary>Left (-1) or right (+1) while selected; true when the control used it.</summary>
    protected internal virtual bool HandleMove(int direction) => false;

    internal void ApplyState(SelectableState state)
    {
        State = state;
        TargetGraphic ??= GetComponent<UIGraphic>();
        if (TargetGraphic is null)
        {
            return;
        }

        TargetGraphic.StateTint = state switch
        {
            SelectableState.Highlighted => HighlightedColor,
            SelectableState.Pressed => PressedColor,
            SelectableState.Selected => SelectedColor,
            SelectableState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        TargetGraphic.HasStateTint = true;
    }
}
