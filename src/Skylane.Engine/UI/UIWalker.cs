/*
 * Drives one pass over the UI: Walk gathers the scene's active canvases into a buffer sorted by
 * SortingOrder, then VisitTree descends each canvas's tree depth first. At each object VisitTree
 * picks out the UI components, derives a UINode from the parent's, and hands both to the subclass
 * through Visit before going on to the children. Inherited state travels only in the UINode
 * argument, so siblings cannot affect one another.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>
/// Visits every live UI element in drawing order: canvases by sorting order, each canvas's tree
/// parents first, children in sibling order. Lays out rects and passes group alpha, interaction,
/// raycast blocking and mask clips down. Keeps its buffers between frames; allocates nothing.
/// </summary>
internal abstract class UIWalker
{
    /// <summary>
    /// Reused by each Walk and doubled when full. Visit must not start another Walk on the same
    /// walker, because that would overwrite the canvases still waiting here.
    /// </summary>
    private Canvas[] mCanvases = new Canvas[8];

    /// <summary>Walks the scene's canvases; a null scene visits nothing.</summary>
    public void Walk(Scene? scene)
    {
        if (scene is null)
        {
            return;
        }

        LiveSet<Canvas> set = scene.Tracked<Canvas>();
        int count = 0;
        for (int i = 0; i < set.Count; i++)
        {
            Canvas? c = set[i];
            if (c is null || !c.IsActiveAndEnabled)
            {
                continue;
            }

            if (count == mCanvases.Length)
            {
                Array.Resize(ref mCanvases, count * 2);
            }

            // Insertion keeps equal orders in enabling order.
            int j = count++;
            // The strict comparison stops at an equal order: canvases enabled with orders 5, 0, 5
            // end up as 0, first 5, second 5.
            while (j > 0 && mCanvases[j - 1].SortingOrder > c.SortingOrder)
            {
                mCanvases[j] = mCanvases[j - 1];
                j--;
            }

            mCanvases[j] = c;
        }

        for (int i = 0; i < count; i++)
        {
            Canvas c = mCanvases[i];
            // Emptying the slot keeps the buffer from holding a canvas alive after the walk.
            mCanvases[i] = null!;
            VisitTree(c.SceneObject, UINode.Root(), isCanvasRoot: true);
        }
    }

    /// <summary>Called for each live element, parents before children.</summary>
    protected abstract void Visit(SceneObject element, in UINode node, UIGraphic? graphic, UISelectable? selectable);

    private void VisitTree(SceneObject o, in UINode parent, bool isCanvasRoot)
    {
        RectTransform? rect = null;
        UIGraphic? graphic = null;
        UISelectable? selectable = null;
        UIGroup? group = null;
        bool mask = false;
        IReadOnlyList<SceneComponent> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // An enabled nested canvas ends this descent before Visit, since Walk starts it
                // from its own slot; going on would visit its tree twice. A disabled one is
                // treated as a plain element of the outer canvas.
                case Canvas when !isCanvasRoot && components[i].Enabled:
                    return;
                case RectTransform r:
                    rect ??= r;
                    break;
                case UIGraphic g when g.IsActiveAndEnabled:
                    graphic ??= g;
                    break;
                case UISelectable s when s.IsActiveAndEnabled:
                    selectable ??= s;
                    break;
                case UIGroup g when g.IsActiveAndEnabled:
                    group ??= g;
                    break;
                case UIRectMask m when m.IsActiveAndEnabled:
                    mask = true;
                    break;
            }
        }

        UINode node = parent;
        if (!isCanvasRoot)
        {
            // Without a RectTransform the element takes over its parent's whole rect, with a
            // centred pivot.
            RectF local = rect?.GetLocalRect(parent.Local) ?? parent.Local;
            Vector2 pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
            Vector3 s = o.Transform.LocalScale;
            float alpha = parent.Alpha;
            bool interactable = parent.Interactable;
            bool blocks = parent.BlocksRaycasts;
            if (group != null)
            {
                // Alpha multiplies down the tree, so a 0.5 group inside a 0.5 group gives 0.25.
                // The two flags can only be turned off on the way down, never back on.
                alpha *= Math.Clamp(group.Alpha, 0f, 1f);
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }

            node = parent.Child(local, pivot, new Vector2(s.X, s.Y), alpha, interactable, blocks, parent.Clip);
        }
        else if (group != null)
        {
            node = new UINode(parent.Local, parent.Scale, parent.Offset, Math.Clamp(group.Alpha, 0f, 1f), group.Interactable, group.BlocksRaycasts, null);
        }

        if (rect != null)
        {
            // Stored before Visit, so the subclass can already read this frame's rect.
            rect.CanvasRect = node.Rect;
        }

        Visit(o, node, graphic, selectable);

        if (mask)
        {
            // Applied after Visit, so a mask clips its descendants but not its own graphic. Nested
            // masks narrow the clip to their overlap.
            RectF clip = node.Clip is { } c ? c.Intersect(node.Rect) : node.Rect;
            node = new UINode(node.Local, node.Scale, node.Offset, node.Alpha, node.Interactable, node.BlocksRaycasts, clip);
        }

        Transform t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf)
            {
                VisitTree(child, node, isCanvasRoot: false);
            }
        }
    }
}
