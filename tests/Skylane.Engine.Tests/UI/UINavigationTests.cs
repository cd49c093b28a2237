/*
 * Checks how UINavigation components change what keys and pad buttons do to the UI's selection and
 * clicks. Most tests build a two-button menu, switch on one or more navigation settings, press
 * keys for whole frames and then read the selected button and the list of clicked names. The event
 * system takes its rules from the setting enabled last and falls back to an earlier one, or to its
 * defaults, when that is switched off. Helpers keep the order right: a setting is configured
 * before it is switched on, and a key is released before the next press.
 */
using Skylane.Engine.Input;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;

namespace Skylane.Engine.Tests.UI;

/// <summary>Scenes decide what the keyboard does to their UI: Return may start a stage, a key may be pressed to bind it.</summary>
public sealed class UINavigationTests
{
    /// <summary>
    /// Clicks is the list both buttons write their names to, so its order is the order of the
    /// clicks.
    /// </summary>
    private sealed record Menu(UIFixture Ui, List<string> Clicks, UIButton Start, UIButton Settings);

    private static Menu Build()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        UIButton start = ui.Button(0, 0, 100, 50, clicks, "start");
        UIButton settings = ui.Button(0, 100, 100, 50, clicks, "settings");
        // A frame runs before the menu is handed out, so the buttons are live and can be selected
        // at once.
        ui.Frame();
        return new Menu(ui, clicks, start, settings);
    }

    /// <summary>One frame with the key going down, one with it released.</summary>
    private static void Press(UIFixture ui, KeyCode key)
    {
        // The key goes down on the first of the two frames and is up on the second, so the next
        // Press of the same key is a fresh one.
        ui.Host.PressOnFrame(ui.Host.Loop.Clock.FrameCount + 1, key);
        ui.Frames(2);
    }

    /// <summary>
    /// Puts a setting on an object of its own, so a test can switch it off without touching the
    /// others. The object stays inactive while configure runs, so the setting comes into force with
    /// its values already in place.
    /// </summary>
    private static UINavigation Navigation(UIFixture ui, Action<UINavigation> configure)
    {
        var o = new SceneObject("Navigation", ui.Scene);
        o.SetActive(false);
        UINavigation nav = o.AddComponent<UINavigation>();
        configure(nav);
        o.SetActive(true);
        return nav;
    }

    [Fact]
    public void A_start_menu_can_keep_return_for_itself_and_still_move_the_selection_with_the_arrows()
    {
        Menu m = Build();
        Navigation(m.Ui, n =>
        {
            // Replaces the default submit keys: Space presses the selected button, and Return is
            // left to the scene.
            n.SubmitKeys = [KeyCode.Space];
            n.FirstSelected = m.Start;
        });

        // No frame is needed here, as the button was live before the setting came on.
        Assert.Same(m.Start, m.Ui.Events.Selected);
        Press(m.Ui, KeyCode.Return);
        Assert.Empty(m.Clicks);
        Press(m.Ui, KeyCode.DownArrow);
        Press(m.Ui, KeyCode.Space);
        // One check for two steps: "settings" can only be clicked if DownArrow moved the selection
        // there and Space then pressed it.
        Assert.Equal(["settings"], m.Clicks);
    }

    [Fact]
    public void Switched_off_the_keyboard_neither_presses_nor_moves_while_the_mouse_still_clicks()
    {
        Menu m = Build();
        m.Ui.Events.Select(m.Start);
        Navigation(m.Ui, n => n.Off());

        foreach (KeyCode key in new[] { KeyCode.Return, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.RightArrow })
        {
            Press(m.Ui, key);
        }

        Assert.Same(m.Start, m.Ui.Events.Selected);
        Assert.Empty(m.Clicks);
        // The point (50, 125) lies in the settings button, which spans 0 to 100 across and 100 to
        // 150 down. A click takes a frame with the button held and one with it released.
        m.Ui.Pointer(50, 125, down: true);
        m.Ui.Pointer(50, 125, down: false);
        Assert.Equal(["settings"], m.Clicks);
    }

    [Fact]
    public void The_latest_enabled_setting_wins_and_disabling_it_hands_back()
    {
        Menu m = Build();
        m.Ui.Events.Select(m.Start);
        UINavigation menu = Navigation(m.Ui, n => n.NextKeys = [KeyCode.Tab]);
        // Enabled after the menu's setting, so its Off rules hold although the menu's Tab key is
        // still set.
        UINavigation binding = Navigation(m.Ui, n => n.Off());

        Press(m.Ui, KeyCode.Tab);
        Assert.Same(m.Start, m.Ui.Events.Selected);

        // The binding panel closes: the menu's own keys are back.
        binding.SceneObject.SetActive(false);
        // The earlier setting is back as soon as the later one is inactive, before another frame
        // runs.
        Assert.Same(menu, m.Ui.Events.Navigation);
        Press(m.Ui, KeyCode.Tab);
        Assert.Same(m.Settings, m.Ui.Events.Selected);
        // NextKeys holds only Tab, so DownArrow no longer moves. The defaults below do move from
        // here with the same key, which shows the difference.
        Press(m.Ui, KeyCode.DownArrow);
        Assert.Same(m.Settings, m.Ui.Events.Selected);

        // Without any, the event system's defaults: Return presses, arrows move.
        menu.Enabled = false;
        Assert.Null(m.Ui.Events.Navigation);
        // From settings, the last button, DownArrow wraps round to start, which Return then
        // clicks.
        Press(m.Ui, KeyCode.DownArrow);
        Press(m.Ui, KeyCode.Return);
        Assert.Equal(["start"], m.Clicks);
    }

    [Fact]
    public void A_panel_switched_on_selects_its_first_button_although_the_button_comes_alive_after_the_panel()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        RectTransform panel = RectTransform.Create("Panel", ui.Canvas.Transform);
        UIButton yes = ui.Button(0, 0, 100, 50, clicks, "yes", panel.Transform);
        ui.Button(0, 100, 100, 50, clicks, "no", panel.Transform);
        UINavigation nav = panel.SceneObject.AddComponent<UINavigation>();
        nav.FirstSelected = yes;
        // Switched off before the first frame, so panel and buttons later come alive together.
        panel.SceneObject.SetActive(false);
        ui.Frame();

        panel.SceneObject.SetActive(true);
        // The panel's setting comes alive before the button below it, so the selection is only
        // sure once this frame has run.
        ui.Frame();
        Assert.Same(yes, ui.Events.Selected);
        Press(ui, KeyCode.Return);
        Assert.Equal(["yes"], clicks);

        // Closed before its button was ever live, it selects nothing later.
        panel.SceneObject.SetActive(false);
        // Clears the selection left from the first half, so the final null check can tell whether
        // a new one was made.
        ui.Events.Select(null);
        yes.SceneObject.SetActive(false);
        // The button itself is inactive here, so the panel opens and closes with its selection
        // still waiting; closing has to drop it.
        panel.SceneObject.SetActive(true);
        panel.SceneObject.SetActive(false);
        yes.SceneObject.SetActive(true);
        ui.Frame();
        Assert.Null(ui.Events.Selected);
    }

    [Fact]
    public void While_a_menu_is_in_force_the_pad_moves_presses_and_goes_back_and_outside_one_it_is_only_pad_buttons()
    {
        Menu m = Build();
        m.Ui.Events.Select(m.Start);
        var escapes = new List<bool>();
        var watcher = new SceneObject("Back", m.Ui.Scene);
        // KeyWatch adds an entry each frame, true or false, so the checks count only the true
        // ones.
        watcher.AddComponent<KeyWatch>().Seen = escapes;
        UINavigation menu = Navigation(m.Ui, _ => { });

        Press(m.Ui, KeyCode.PadDown);
        Assert.Same(m.Settings, m.Ui.Events.Selected);
        Press(m.Ui, KeyCode.PadStickUp);
        Assert.Same(m.Start, m.Ui.Events.Selected);
        Press(m.Ui, KeyCode.PadSouth);
        Assert.Equal(["start"], m.Clicks);
        // PadEast reaches the watcher as Escape going down, once for one press.
        Press(m.Ui, KeyCode.PadEast);
        Assert.Equal(1, escapes.Count(e => e));

        // Waiting for a key to bind: the pad's button is that key, nothing else.
        menu.KeyboardNavigation = false;
        // The setting is still in force here but with its navigation off. Start is still selected,
        // so a PadSouth that submitted would add a second "start".
        Press(m.Ui, KeyCode.PadSouth);
        Press(m.Ui, KeyCode.PadEast);
        // No menu in force (play): pad buttons bound as play keys stay pad buttons.
        menu.Enabled = false;
        Press(m.Ui, KeyCode.PadSouth);
        Press(m.Ui, KeyCode.PadEast);
        Assert.Equal(["start"], m.Clicks);
        Assert.Equal(1, escapes.Count(e => e));
    }

    /// <summary>Notes each frame whether Escape went down, as the game's panels check it.</summary>
    private sealed class KeyWatch : SceneComponent
    {
        /// <summary>
        /// Null until the test hands over its list, which is why Update adds through a null check.
        /// </summary>
        public List<bool>? Seen;

        protected internal override void Update() => Seen?.Add(Loop!.Keyboard.GetKeyDown(KeyCode.Escape));
    }
}
