using System.Numerics;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;

namespace Skylane.Game.Frontend;

/// <summary>
/// A bright frame around the control the keyboard has selected, so keyboard players always see where
/// they are; hidden while nothing is selected (the mouse selects nothing). Lives on its own canvas
/// above the menus; <see cref="Frame"/> is placed each frame on the selected control's rect.
/// </summary>
public sealed class FocusFrame : SceneComponent
{
    /// <summary>The frame image; a direct child of a full-screen element, pivot and anchors at the top left.</summary>
    public UIImage? Frame;

    /// <summary>How far the frame reaches outside the control, in canvas pixels.</summary>
    public float Margin = 10f;

    protected override void LateUpdate()
    {
        if (Frame is null || Loop is null)
        {
            return;
        }

        UISelectable? selected = Loop.EventSystem.Selected;
        RectTransform? target = selected is { IsActiveAndEnabled: true } ? selected.GetComponent<RectTransform>() : null;
        bool show = target != null && target.CanvasRect.Width > 0f;
        Frame.Enabled = show;
        if (!show)
        {
            return;
        }

        RectTransform frame = Frame.SceneObject.GetComponent<RectTransform>()!;
        Engine.Rendering.RectF r = target!.CanvasRect;
        frame.AnchoredPosition = new Vector2(r.X - Margin, r.Y - Margin);
        frame.SizeDelta = new Vector2(r.Width + (2f * Margin), r.Height + (2f * Margin));
    }
}
