using System.Numerics;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>
/// The event system's walk: finds the topmost raycast target under a point (the last one drawn)
/// and lists the live controls in drawing order with whether their groups let them interact.
/// </summary>
internal sealed class Raycaster : UIWalker
{
    private UISelectable[] mControls = new UISelectable[32];
    private Vector2 mPoint;

    public UIGraphic? Hit { get; private set; }

    public int Count { get; private set; }

    public UISelectable this[int index] => mControls[index];

    public void Begin(Vector2 point)
    {
        mPoint = point;
        Hit = null;
        Count = 0;
    }

    /// <summary>Drops the references kept from this frame's walk.</summary>
    public void Clear()
    {
        Array.Clear(mControls, 0, Count);
        Count = 0;
        Hit = null;
    }

    protected override void Visit(SceneObject element, in UINode node, UIGraphic? graphic, UISelectable? selectable)
    {
        if (selectable != null)
        {
            selectable.GroupsAllow = node.Interactable;
            if (Count == mControls.Length)
            {
                Array.Resize(ref mControls, Count * 2);
            }

            mControls[Count++] = selectable;
        }

        if (graphic is { RaycastTarget: true } && node.BlocksRaycasts && node.Contains(mPoint))
        {
            Hit = graphic;
        }
    }
}
