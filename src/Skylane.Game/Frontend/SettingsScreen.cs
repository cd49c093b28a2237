using Skylane.Engine.Input;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Judgement;

namespace Skylane.Game.Frontend;

/// <summary>
/// Opens and closes the settings panel over the title screen and keeps the keyboard sensible on it:
/// a key-binding button pressed with Return starts waiting on the next frame (so Return itself is
/// not taken as the new key), the panel's keyboard navigation is off while a binding waits (the
/// arrows and Return can be bound), and Escape closes the panel when nothing waits. Closing cancels
/// a waiting binding and stops a running calibration. The panel is built open so that everything on
/// it is created and started with the scene; it closes on the first frame, before it is ever drawn.
/// </summary>
public sealed class SettingsScreen : SceneComponent
{
    private const int cNoBinding = -1;

    /// <summary>The settings panel's root.</summary>
    public SceneObject? Panel;

    /// <summary>The title screen's widgets, hidden while the panel is open.</summary>
    public SceneObject? TitleScreen;

    public Keybinds? Keybinds;

    public InputDelay? InputDelay;

    /// <summary>The panel's keyboard settings (on the panel, so they apply while it is open).</summary>
    public UINavigation? Navigation;

    /// <summary>Selected when the panel opens.</summary>
    public UISelectable? FirstSelected;

    /// <summary>Played on opening and closing.</summary>
    public FrontendSounds? Sounds;

    /// <summary>Its offer panel is modal on this one: Escape declines the offer first.</summary>
    public AutoplayButton? Autoplay;

    private int mPendingBinding = cNoBinding;
    private bool mWaitedLastFrame;
    private bool mClosedAtLaunch;

    public bool IsOpen => Panel is { ActiveSelf: true };

    /// <summary>True while a binding waits for its key.</summary>
    public bool IsWaitingForKey => mPendingBinding != cNoBinding || Keybinds is { settingKey: not cNoBinding };

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        TitleScreen?.SetActive(false);
        Panel?.SetActive(true);
        // The keyboard's layout may have changed since the labels were written.
        Keybinds?.SetKeyNames();
        Sounds?.PlayConfirm();
        Loop?.Log.Info("Settings open", this);
        if (FirstSelected != null)
        {
            Loop?.EventSystem.SelectWhenLive(FirstSelected);
        }
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        CancelBinding();
        if (InputDelay?.MetronomeAudio is { IsPlaying: true })
        {
            InputDelay.Stop();
        }

        Panel?.SetActive(false);
        TitleScreen?.SetActive(true);
        Sounds?.PlayBack();
        Loop?.Log.Info("Settings closed", this);
    }

    public void BindAir1() => mPendingBinding = 1;

    public void BindAir2() => mPendingBinding = 2;

    public void BindGround1() => mPendingBinding = 3;

    public void BindGround2() => mPendingBinding = 4;

    protected override void Update()
    {
        if (!mClosedAtLaunch)
        {
            mClosedAtLaunch = true;
            Panel?.SetActive(false);
            return;
        }

        if (!IsOpen)
        {
            return;
        }

        if (mPendingBinding != cNoBinding && Keybinds != null)
        {
            switch (mPendingBinding)
            {
                case 1:
                    Keybinds.SetAir1();
                    break;
                case 2:
                    Keybinds.SetAir2();
                    break;
                case 3:
                    Keybinds.SetGround1();
                    break;
                default:
                    Keybinds.SetGround2();
                    break;
            }

            mPendingBinding = cNoBinding;
        }

        bool waiting = IsWaitingForKey;
        if (Navigation != null)
        {
            Navigation.KeyboardNavigation = !waiting;
        }

        // A key that just completed a binding must not also close the panel.
        if (!waiting && !mWaitedLastFrame && Loop!.Keyboard.GetKeyDown(KeyCode.Escape))
        {
            if (Autoplay?.obj is { ActiveSelf: true })
            {
                Autoplay.NoBtn();
                Sounds?.PlayBack();
            }
            else
            {
                Close();
            }
        }

        mWaitedLastFrame = waiting;
    }

    private void CancelBinding()
    {
        mPendingBinding = cNoBinding;
        if (Keybinds is { settingKey: not cNoBinding })
        {
            Keybinds.settingKey = cNoBinding;
            Keybinds.SetKeyNames();
        }

        if (Navigation != null)
        {
            Navigation.KeyboardNavigation = true;
        }
    }
}
