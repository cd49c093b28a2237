using System.Numerics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Input;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>
/// Routes one pointer (the left mouse button) and the keyboard to the UI, once per frame before the
/// components update. The topmost raycast target under the pointer decides the hovered control; a
/// press belongs to the control it began on until release, and clicks only if released over it.
/// A selected control (chosen by code or by the navigation keys; the mouse does not select) takes
/// the submit keys and left / right. Which keys do what is the latest enabled <see cref="UINavigation"/>'s
/// say, else the defaults here; while one is in force the gamepad stands in for its keys. One event system per <see cref="GameLoop"/>.
/// </summary>
public sealed class UIEventSystem
{
    private static readonly KeyCode[] sNext = [KeyCode.DownArrow];
    private static readonly KeyCode[] sPrevious = [KeyCode.UpArrow];
    private static readonly KeyCode[] sIncrease = [KeyCode.RightArrow];
    private static readonly KeyCode[] sDecrease = [KeyCode.LeftArrow];

    private readonly Raycaster mWalker = new();
    private readonly List<UINavigation> mNavigation = [];
    private UISelectable? mPendingSelect;
    private UISelectable? mLoggedSelection;
    private bool mPressOnControl;

    /// <summary>Keys that press the selected control when no scene says otherwise.</summary>
    public KeyCode[] SubmitKeys { get; set; } = [KeyCode.Return, KeyCode.KeypadEnter];

    /// <summary>Whether up / down (and left / right a control does not use) move the selection, when no scene says otherwise.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>The scene's keyboard settings in force; null = the defaults above.</summary>
    public UINavigation? Navigation => mNavigation.Count > 0 ? mNavigation[^1] : null;

    public UISelectable? Selected { get; private set; }

    /// <summary>The control under the pointer this frame.</summary>
    public UISelectable? Hovered { get; private set; }

    /// <summary>The control holding the current press.</summary>
    public UISelectable? Pressed { get; private set; }

    /// <summary>Topmost raycast-target graphic under the pointer this frame.</summary>
    public UIGraphic? PointerTarget { get; private set; }

    public bool IsPointerOverUI => PointerTarget != null;

    /// <summary>The current mouse press began on a control (so it presses no touch zone).</summary>
    public bool PointerOwnedByUI => mPressOnControl;

    public Vector2 PointerPosition { get; private set; }

    public void Select(UISelectable? selectable)
    {
        Selected = selectable;
        mPendingSelect = null;
    }

    /// <summary>
    /// Selects <paramref name="selectable"/> now if it is live, or as soon as it is: a panel switched
    /// on enables itself before the buttons below it, so its first button is not live yet.
    /// </summary>
    public void SelectWhenLive(UISelectable selectable)
    {
        if (selectable.IsActiveAndEnabled)
        {
            Select(selectable);
            return;
        }

        mPendingSelect = selectable;
    }

    internal void Push(UINavigation navigation)
    {
        mNavigation.Remove(navigation);
        mNavigation.Add(navigation);
    }

    internal void Remove(UINavigation navigation)
    {
        mNavigation.Remove(navigation);
        if (mPendingSelect != null && mPendingSelect == navigation.FirstSelected)
        {
            mPendingSelect = null;
        }
    }

    public void Process(GameLoop loop)
    {
        Process(loop.Scene, loop.Mouse, loop.Keyboard);
        if (Selected != mLoggedSelection)
        {
            // The selection as the keyboard moves it (or code sets it), once per change: what a
            // window test steps towards instead of counting key presses.
            mLoggedSelection = Selected;
            loop.Log.Info(Selected is null ? "UI selection: none" : $"UI selection: {Selected.SceneObject.Name}");
        }
    }

    public void Process(Scene? scene, Mouse mouse, Keyboard keyboard)
    {
        // A pointer outside the window hovers nothing; an off-canvas point hits nothing anyway.
        Vector2 p = mouse.IsInWindow ? mouse.Position : new Vector2(float.NaN, float.NaN);
        PointerPosition = mouse.Position;
        mWalker.Begin(p);
        mWalker.Walk(scene);
        PointerTarget = mWalker.Hit;
        Hovered = ControlOf(mWalker.Hit);
        if (Pressed is { IsActiveAndEnabled: false })
        {
            Pressed = null;
        }

        if (Selected is { IsActiveAndEnabled: false })
        {
            Selected = null;
        }

        if (mPendingSelect is { IsActiveAndEnabled: true } pending)
        {
            Select(pending);
        }

        RoutePointer(mouse, p);
        if (Navigation is { KeyboardNavigation: true, PadKeys: { } pad })
        {
            // Before anything reads keys this frame: the menus' own key checks answer the pad too.
            foreach ((KeyCode from, KeyCode to) in pad)
            {
                keyboard.Alias(from, to);
            }
        }

        RouteKeys(keyboard);

        for (int i = 0; i < mWalker.Count; i++)
        {
            UISelectable s = mWalker[i];
            s.ApplyState(StateOf(s));
        }

        mWalker.Clear();
    }

    private void RoutePointer(Mouse mouse, Vector2 p)
    {
        if (mouse.GetButtonDown(0))
        {
            Select(null);
            Pressed = Hovered is { IsInteractable: true } ? Hovered : null;
            // A press on a disabled control still belongs to the UI.
            mPressOnControl = Hovered != null;
            Pressed?.HandlePointerDown(p);
            return;
        }

        if (!mouse.GetButton(0))
        {
            mPressOnControl = false;
        }

        if (Pressed is null)
        {
            return;
        }

        if (mouse.GetButton(0))
        {
            Pressed.HandleDrag(p);
            return;
        }

        UISelectable released = Pressed;
        Pressed = null;
        released.HandlePointerUp(p);
        if (Hovered == released && released.IsInteractable)
        {
            released.HandleClick();
        }
    }

    private void RouteKeys(Keyboard keyboard)
    {
        UINavigation? nav = Navigation;
        if (nav is { KeyboardNavigation: false })
        {
            return;
        }

        if (Selected is { IsInteractable: true } selected && AnyDown(keyboard, nav?.SubmitKeys ?? SubmitKeys))
        {
            selected.HandleSubmit();
        }

        int move = AnyDown(keyboard, nav?.IncreaseKeys ?? sIncrease) ? 1 : AnyDown(keyboard, nav?.DecreaseKeys ?? sDecrease) ? -1 : 0;
        if (move != 0 && Selected is { IsInteractable: true } target && target.HandleMove(move))
        {
            move = 0;
        }

        if (AnyDown(keyboard, nav?.NextKeys ?? sNext))
        {
            move = 1;
        }
        else if (AnyDown(keyboard, nav?.PreviousKeys ?? sPrevious))
        {
            move = -1;
        }

        if (move != 0 && (nav != null || NavigationEnabled))
        {
            Navigate(move);
        }
    }

    private static bool AnyDown(Keyboard keyboard, KeyCode[]? keys)
    {
        if (keys is null)
        {
            return false;
        }

        for (int i = 0; i < keys.Length; i++)
        {
            if (keyboard.GetKeyDown(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Selects the next (or previous) interactable control in drawing order, wrapping around.</summary>
    private void Navigate(int direction)
    {
        int n = mWalker.Count;
        if (n == 0)
        {
            return;
        }

        int start = -1;
        for (int i = 0; i < n; i++)
        {
            if (mWalker[i] == Selected)
            {
                start = i;
                break;
            }
        }

        if (start < 0)
        {
            start = direction > 0 ? -1 : n;
        }

        for (int step = 1; step <= n; step++)
        {
            int i = (((start + (direction * step)) % n) + n) % n;
            if (mWalker[i].IsInteractable)
            {
                Selected = mWalker[i];
                return;
            }
        }
    }

    private SelectableState StateOf(UISelectable s)
    {
        if (!s.IsInteractable)
        {
            return SelectableState.Disabled;
        }

        if (Pressed == s)
        {
            return Hovered == s ? SelectableState.Pressed : SelectableState.Normal;
        }

        if (Hovered == s && Pressed is null)
        {
            return SelectableState.Highlighted;
        }

        return Selected == s ? SelectableState.Selected : SelectableState.Normal;
    }

    /// <summary>The live control a hit graphic belongs to: on its object or the nearest parent, not beyond its canvas.</summary>
    private static UISelectable? ControlOf(UIGraphic? hit)
    {
        for (Transform? t = hit?.Transform; t != null; t = t.Parent)
        {
            IReadOnlyList<SceneComponent> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case UISelectable { IsActiveAndEnabled: true } s:
                        return s;
                    case Canvas:
                        return null;
                }
            }
        }

        return null;
    }
}
