/*
 * Plays the scripted side of a stage by turning named events into animator triggers, object
 * switches, camera shakes, pooled effects and the end sequence. HandleEvents walks the chart with
 * the current beat and passes due event names to HandleEvent, which can also be called directly
 * with a name. HandleEvent performs the action first and then raises EventFired. The only position
 * kept between walks is mLastEventIndex, so a chart event fires once as long as that index isn't
 * moved back. Scene references are mostly optional: a missing one drops its visual step, while the
 * event still counts as fired.
 */
using Skylane.Engine.Animation;
using Skylane.Game.Services;
using Skylane.Game.Chart;
using Skylane.Game.Presentation;

namespace Skylane.Game.Notes;

// Stage events: chart entries of kind Event, spawn events of templates, and the stage's end.
public sealed partial class BeatManager
{
    /// <summary>Fires every event entry after the last fired one whose beat has been reached, in chart order.</summary>
    public void HandleEvents(float currentBeat)
    {
        if (StageData is not { } stage)
        {
            return;
        }

        StageData.BeatData[] beats = stage.Beats;
        // The scan restarts just after the last fired event and runs to the end of the array,
        // without stopping at the first entry that isn't due. With the index at 4 and events at
        // positions 7 (beat 16) and 9 (beat 16.5), a call at beat 17 fires both in order and
        // leaves the index at 9.
        for (int i = mLastEventIndex + 1; i < beats.Length; i++)
        {
            if (beats[i].BeatType == BeatTypes.Event && beats[i].Beat <= currentBeat)
            {
                HandleEvent(beats[i].EventName);
                // Moving the index gives up on everything before it, so events must stand in beat
                // order in the chart: one passed over as not yet due is lost once a later entry
                // fires.
                mLastEventIndex = i;
            }
        }
    }

    /// <summary>Performs the action named <paramref name="eventName"/> (exact, case-sensitive); an unknown name is logged.</summary>
    public void HandleEvent(string? eventName)
    {
        // A null name matches no case here and ends in the default branch.
        switch (eventName)
        {
            case StageEventNames.VesnaSpawn:
                Activate(VesnaAnimator);
                break;
            case StageEventNames.VesnaDrawGun:
                // The plain triggers leave the object's active state alone, so the character has
                // to be switched on beforehand, as VesnaSpawn does.
                VesnaAnimator?.SetTrigger(sDrawGunHash);
                break;
            case StageEventNames.VesnaShoot:
                VesnaAnimator?.SetTrigger(sShootHash);
                break;
            case StageEventNames.VesnaGlare:
                VesnaAnimator?.SetTrigger(sGlareHash);
                break;
            case StageEventNames.VesnaSmug:
                VesnaAnimator?.SetTrigger(sSmugHash);
                break;
            case StageEventNames.VesnaTransform:
                VesnaAnimator?.SetTrigger(sTransformHash);
                break;
            case StageEventNames.VesnaCharge:
                VesnaAnimator?.SetTrigger(sChargeHash);
                break;
            case StageEventNames.VesnaPreCharge:
                VesnaAnimator?.SetTrigger(sPreChargeHash);
                break;
            case StageEventNames.TamsinSpawn:
                Activate(TamsinAnimator);
                break;
            case StageEventNames.TamsinOneTwo:
                Trigger(TamsinAnimator, sTamsinTransform12Hash);
                break;
            case StageEventNames.TamsinTwoThree:
                CameraShake?.DoShake();
                Trigger(TamsinAnimator, sTamsinTransform23Hash);
                break;
            case StageEventNames.TamsinThreeFour:
                Trigger(TamsinAnimator, sTamsinTransform34Hash);
                break;
            case StageEventNames.WrenSpawn:
                Activate(WrenAnimator);
                break;
            case StageEventNames.WrenWalkTransition:
                Trigger(WrenAnimator, sWrenWalkTransitionHash);
                break;
            case StageEventNames.WrenMonochromeTransition:
                Trigger(WrenAnimator, sWrenMonochromeTransitionHash);
                break;
            case StageEventNames.WrenWalkNightTransition:
                Activate(WrenAnimator);
                // The night flag is set before the trigger shared with the ordinary walk
                // transition, so it is already true when the animator acts on that trigger.
                // Nothing in this switch clears it again.
                WrenAnimator?.SetBool(sWrenNightTransitionHash, true);
                WrenAnimator?.SetTrigger(sWrenWalkTransitionHash);
                break;
            case StageEventNames.LumoTalk:
                Activate(LumoTalkAnimator);
                break;
            case StageEventNames.StaffEnter:
                Activate(StaffAnimator);
                break;
            case StageEventNames.StaffExit:
                StaffAnimator?.SceneObject.SetActive(false);
                break;
            case StageEventNames.StaffEnterRed:
                // Switching off first gives an object that is already showing a real
                // inactive-to-active change; SetActive(true) alone would leave its state as it
                // was.
                StaffRedAnimator?.SetActive(false);
                StaffRedAnimator?.SetActive(true);
                break;
            case StageEventNames.StaffExitRed:
                StaffRedAnimator?.SetActive(false);
                break;
            case StageEventNames.VioletStaff:
                VioletStaffAnimator?.SceneObject.SetActive(false);
                Activate(VioletStaffAnimator);
                // A repeated event starts the full duration again instead of adding to what is
                // left.
                mVioletStaffCountdown = VioletStaffDuration;
                break;
            case StageEventNames.VioletStaffFullCombo:
                // Tests the misses counted up to this moment, so a miss after the event doesn't
                // take the trigger back.
                if (mScoreKeeper.Misses == 0)
                {
                    VioletStaffAnimator?.SetTrigger(sVioletStaffFullComboHash);
                }

                break;
            case StageEventNames.LeftSide:
                Blend(KingBackgroundAnimator.Blends.LeftSide);
                break;
            case StageEventNames.LeftSideSlow:
                Blend(KingBackgroundAnimator.Blends.LeftSideSlow);
                break;
            case StageEventNames.RightSide:
                Blend(KingBackgroundAnimator.Blends.RightSide);
                break;
            case StageEventNames.RightSideSlow:
                Blend(KingBackgroundAnimator.Blends.RightSideSlow);
                break;
            case StageEventNames.Centre:
                Blend(KingBackgroundAnimator.Blends.Centre);
                break;
            case StageEventNames.CentreSlow:
                Blend(KingBackgroundAnimator.Blends.CentreSlow);
                break;
            case StageEventNames.SpawnLine or StageEventNames.SpawnRipple or StageEventNames.SpawnCross or StageEventNames.SpawnCircle or StageEventNames.SpawnCircleGroup:
                // The event's name is the effect's identifier; a player who reduces motion is spared them.
                if (!ReducedMotion.IsOn(Loop))
                {
                    mSpawnPoolable?.Spawn(eventName);
                }

                break;
            case StageEventNames.Shake:
                CameraShake?.DoShake();
                break;
            case StageEventNames.Guh:
                guh = true;
                break;
            case StageEventNames.Empty:
                break;
            case StageEventNames.StageEnd:
                EndStage();
                break;
            default:
                // An unknown name is only logged, not thrown, so the walk in HandleEvents goes on
                // to the remaining due events.
                Loop?.Log.Error($"Event[{eventName}] not implemented!", StageData);
                break;
        }

        // Reached for unknown names and for actions skipped by a condition too. Subscribers run
        // after the action, so at the stage's end the result or celebration object has already
        // been chosen; a null name reaches them as an empty string.
        EventFired?.Invoke(eventName ?? string.Empty);
    }

    /// <summary>Results (or the full-combo celebration after a flawless stage), the music fade, and the clock stops.</summary>
    private void EndStage()
    {
        Loop?.Advertising.Request(AdvertisingOperations.ShowDie);
        if (ResultsScreen != null)
        {
            // The screen is active only while its numbers are filled in, then hidden again until
            // the choice below. After a flawless stage it therefore stays hidden but already holds
            // the final figures.
            ResultsScreen.SetActive(true);
            ResultsScreenComponent?.SetResultsScreen(MaxCombo, PerfectHits, GreatHits, Passes, Misses, Score, Autoplay);
            ResultsScreen.SetActive(false);
        }
        else
        {
            ResultsScreenComponent?.SetResultsScreen(MaxCombo, PerfectHits, GreatHits, Passes, Misses, Score, Autoplay);
        }

        // A custom ending goes to the results even without a miss: 0 misses with CustomEnding set
        // shows ResultsScreen, and 0 misses without it shows FullComboObject.
        if (mScoreKeeper.Misses != 0 || StageData is { CustomEnding: true })
        {
            ResultsScreen?.SetActive(true);
        }
        else
        {
            FullComboObject?.SetActive(true);
        }

        // The music fades unless the stage asks to keep it under the results; with no stage data
        // it fades as well.
        if (StageData is not { StageOutroResultsMusic: true })
        {
            mStageRunner?.FadeMusic();
        }

        mStageRunner?.SetNotRunning();
    }

    private static void Activate(Animator? animator) => animator?.SceneObject.SetActive(true);

    /// <summary>
    /// Unlike a bare SetTrigger, this switches the object on before triggering, so a transition can
    /// bring in a character whose spawn event never ran.
    /// </summary>
    private static void Trigger(Animator? animator, int hash)
    {
        if (animator != null)
        {
            animator.SceneObject.SetActive(true);
            animator.SetTrigger(hash);
        }
    }

    /// <summary>
    /// With no background instance the request is dropped, not kept for one that appears later.
    /// </summary>
    private static void Blend(KingBackgroundAnimator.Blends blend) => KingBackgroundAnimator.Instance?.SetBlend(blend);
}
