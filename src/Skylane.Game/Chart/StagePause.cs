using Skylane.Engine.Input;
using Skylane.Engine.Scenes;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;

namespace Skylane.Game.Chart;

/// <summary>
/// The player's pause: P (or the pad's start button), or the window losing the focus, holds a
/// stage being played (the runner's pause: music, clock, field and animations stop together) and
/// shows the pause panel. Its resume counts in on the beat and goes on where the stage stopped; its
/// quit leaves as Escape does (Escape and Q go on leaving while the panel shows). A pause asked
/// for during the ready-go is taken as the music starts (a focus that comes back before then
/// takes it back). Nothing happens while the revive panel holds the stage, nor off the stage.
/// </summary>
public sealed class StagePause : SceneComponent
{
    public StageRunner? StageRunner;

    public BeatManager? BeatManager;

    /// <summary>The pause panel, shown while the player's pause holds the stage.</summary>
    public SceneObject? Panel;

    /// <summary>Keys that pause and resume; one bound as a play key plays instead.</summary>
    public KeyCode[] PauseKeys = [KeyCode.P, KeyCode.PadStart];

    private bool mPending;
    private bool mPendingByKey;

    /// <summary>The player's pause holds the stage and its panel shows.</summary>
    public bool IsShowing => Panel is { ActiveSelf: true };

    /// <summary>Holds the stage and shows the panel; does nothing off a played stage, during the ready-go or while the stage is held otherwise.</summary>
    public void Pause()
    {
        if (StageRunner is not { IsRunning: true } runner || runner.IsWaitingForReadyGo || BeatManager is { ReviveShowing: true }
            || (runner.IsPaused && !runner.IsCountingIn))
        {
            return;
        }

        runner.PauseStage();
        if (runner.IsPaused)
        {
            Panel?.SetActive(true);
            Loop?.Log.Info("Pause panel shown", this);
        }
    }

    /// <summary>The panel's resume: the panel goes and the stage counts in to go on where it stopped.</summary>
    public void Resume()
    {
        if (!IsShowing)
        {
            return;
        }

        Panel?.SetActive(false);
        StageRunner?.ResumeStage();
    }

    /// <summary>The panel's quit: leaves the stage as Escape does.</summary>
    public void Quit()
    {
        if (!IsShowing)
        {
            return;
        }

        Panel?.SetActive(false);
        StageRunner?.QuitToMenu();
    }

    protected override void Update()
    {
        // A replay being watched pauses where its run paused, and nowhere else.
        if (StageRunner is not { FrameSource: null } runner || Loop is not { } loop)
        {
            return;
        }

        bool key = PauseKeyDown(loop.Keyboard);
        if (IsShowing)
        {
            if (!runner.IsRunning || !runner.IsPaused)
            {
                // The stage was left (Escape) or went on by other means: the panel has nothing to hold.
                Panel?.SetActive(false);
            }
            else if (key)
            {
                Resume();
            }

            return;
        }

        if (runner.IsWaitingForMusic || (runner.IsRunning && runner.IsWaitingForReadyGo))
        {
            // Asked before the music runs: taken as it starts, unless the focus came back meanwhile.
            mPendingByKey |= key;
            mPending = mPendingByKey || (mPending && !loop.FocusGained) || loop.FocusLost;
            return;
        }

        if (!runner.IsRunning)
        {
            mPending = mPendingByKey = false;
            return;
        }

        if (key || loop.FocusLost || mPending)
        {
            mPending = mPendingByKey = false;
            Pause();
        }
    }

    private bool PauseKeyDown(Keyboard keys)
    {
        Keybinds? binds = Keybinds.Instance;
        foreach (KeyCode k in PauseKeys)
        {
            if (keys.GetKeyDown(k) && !(binds != null && (k == binds.Air1 || k == binds.Air2 || k == binds.Ground1 || k == binds.Ground2)))
            {
                return true;
            }
        }

        return false;
    }
}
