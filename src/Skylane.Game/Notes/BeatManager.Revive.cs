using Skylane.Game.Services;

namespace Skylane.Game.Notes;

// The revive panel: watch a video for health, or give up.
public sealed partial class BeatManager
{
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

    /// <summary>The revive video's reward: 50 health and play resumes where it froze.</summary>
    public void AddHealth()
    {
        mMirelHealth?.AddToHealth(50);
        Loop!.Clock.TimeScale = 1f;
        obj?.SetActive(false);
    }
}
