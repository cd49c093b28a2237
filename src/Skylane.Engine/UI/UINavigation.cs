using Skylane.Engine.Input;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>
/// A scene's say in how the keyboard works its UI, in force while this component is enabled (the
/// latest enabled one wins; disabling it hands back to the one before, or to the event system's
/// defaults). A start menu where Return starts the stage leaves Return out of <see cref="SubmitKeys"/>;
/// a key-binding panel switches <see cref="KeyboardNavigation"/> off while it waits for a key, so the
/// key pressed binds and does not also press a button or move the selection. The mouse is unaffected.
/// </summary>
public sealed class UINavigation : SceneComponent
{
    /// <summary>False: the keyboard does nothing to the UI (no submit, no moves).</summary>
    public bool KeyboardNavigation = true;

    /// <summary>Keys that press the selected control; empty for none.</summary>
    public KeyCode[] SubmitKeys = [KeyCode.Return, KeyCode.KeypadEnter];

    /// <summary>Keys that select the next control in drawing order.</summary>
    public KeyCode[] NextKeys = [KeyCode.DownArrow];

    /// <summary>Keys that select the previous control.</summary>
    public KeyCode[] PreviousKeys = [KeyCode.UpArrow];

    /// <summary>Keys offered first to the selected control (a slider steps up); when it has no use for them they select the next control.</summary>
    public KeyCode[] IncreaseKeys = [KeyCode.RightArrow];

    /// <summary>Like <see cref="IncreaseKeys"/>, downwards and to the previous control.</summary>
    public KeyCode[] DecreaseKeys = [KeyCode.LeftArrow];

    /// <summary>
    /// The gamepad in the menus: while this is in force (and <see cref="KeyboardNavigation"/> is on),
    /// each pad button reads as its key here, so every control, panel and key the menus take answers
    /// the pad too: the d-pad or the left stick moves, south presses, east goes back. In play no
    /// menu is in force, so pad buttons bound as play keys stay play keys. Empty for none.
    /// </summary>
    public (KeyCode Pad, KeyCode Key)[] PadKeys = DefaultPadKeys;

    /// <summary>Selected when this takes effect (the menu's first button), if set; a button below this object is selected once it is live.</summary>
    public UISelectable? FirstSelected;

    /// <summary>The pad's buttons as the menus' keys.</summary>
    public static readonly (KeyCode Pad, KeyCode Key)[] DefaultPadKeys =
    [
        (KeyCode.PadSouth, KeyCode.Return),
        (KeyCode.PadEast, KeyCode.Escape),
        (KeyCode.PadUp, KeyCode.UpArrow),
        (KeyCode.PadDown, KeyCode.DownArrow),
        (KeyCode.PadLeft, KeyCode.LeftArrow),
        (KeyCode.PadRight, KeyCode.RightArrow),
        (KeyCode.PadStickUp, KeyCode.UpArrow),
        (KeyCode.PadStickDown, KeyCode.DownArrow),
        (KeyCode.PadStickLeft, KeyCode.LeftArrow),
        (KeyCode.PadStickRight, KeyCode.RightArrow),
    ];

    /// <summary>A configuration that leaves the keyboard to the game entirely.</summary>
    public void Off() => KeyboardNavigation = false;

    protected internal override void OnEnable()
    {
        UIEventSystem? events = Loop?.EventSystem;
        events?.Push(this);
        if (FirstSelected is { } first)
        {
            events?.SelectWhenLive(first);
        }
    }

    protected internal override void OnDisable() => Loop?.EventSystem.Remove(this);
}
