using Skylane.Game.Services;

namespace Skylane.Game.Notes;

// The revive panel: watch a video for health, or give up. While it shows, the stage is held (the
// stage runner's pause): nothing moves, nothing is judged and the song waits.
public sealed partial class BeatManager
{
    /// <summary>Logged when health runs out, so a stage standing still in the window says why.</summary>
    public const string KnockedOutLogLine = "The runner is knocked out";

    /// <summary>The revive panel is up: the player is dead and the stage held.</summary>
    public bool ReviveShowing => obj is { ActiveSelf: true };

    /// <summary>Asks for the revive video; the panel stays until its reward arrives or the player gives up.</summary>
    public void YesBtn() => Loop?.Advertising.Request(AdvertisingOperations.AddHP);

    /// <summary>Gives up: time runs again and the stage is left.</summary>
    public void NoBtn()
    {
        Loop!.Clock.TimeScale = 1f;
        Loop.Advertising.Request(AdvertisingOperations.ShowYS);
        mStageRunner?.QuitToMenu();
        obj?.SetActive(false);
    }

    /// <summary>
    /// The revive video's reward: 50 health, and the stage goes on where it froze after a count-in on
    /// the beat (time runs again when the music does).
    /// </summary>
    public void AddHealth()
    {
        mStageRunner?.NoteMoment(Chart.StageFrameMoments.Revived);
        mMirelHealth?.AddToHealth(50);
        obj?.SetActive(false);
        if (mStageRunner is { IsPaused: true } runner)
        {
            runner.ResumeStage();
        }
        else
        {
            Loop!.Clock.TimeScale = 1f;
        }
    }
}
