using Skylane.Game.Notes;

namespace Skylane.Game.Chart;

/// <summary>Handles one frame of a running stage as the clock fed it.</summary>
public delegate void StageFrameHandler(in StageFrame frame);

// The stage's frames: every frame of a run from its start is told as the clock fed it (a replay
// keeps them), and a replay's frames can be fed back in place of the heard music and the keys, so
// the stage is judged exactly as it was.
public sealed partial class StageRunner
{
    /// <summary>Recorded frames to play instead of the music's clock and the player's keys; null in play.</summary>
    [NonSerialized]
    public IStageFrameSource? FrameSource;

    private long mStartFrame = -1;
    private StageFrameMoments mMoments;
    private bool mFramesOverTold;

    /// <summary>The frame the current (or last) stage started in; its run's frames are the ones after it.</summary>
    public long StartFrame => mStartFrame;

    /// <summary>The seed the game's random numbers were given when the current (or last) stage started.</summary>
    public ulong RunSeed { get; private set; }

    /// <summary>
    /// Raised for every frame of a running stage after the one it started in, before the field is
    /// updated; for a replay's frame, as it ran (so it can be checked against the recorded one).
    /// </summary>
    public event StageFrameHandler? FrameRun;

    /// <summary>Notes a moment of the stage from outside its clock (a revive's reward); it goes with the next frame.</summary>
    public void NoteMoment(StageFrameMoments moment) => mMoments |= moment;

    private void Emit(StageFrameKind kind, Judgement.PlayKeys keys)
    {
        var frame = new StageFrame
        {
            Seconds = Clock.UnscaledDeltaTime,
            TimeScale = Loop!.Clock.FrameTimeScale,
            ElapsedTime = mElapsedTime,
            CurrentBeat = CurrentBeat,
            Kind = kind,
            Moments = mMoments,
            Keys = keys,
        };
        mMoments = StageFrameMoments.None;
        FrameRun?.Invoke(in frame);
    }

    /// <summary>
    /// A frame from a recording: the moments it brings (a pause, a resume, a revive) happen first,
    /// then the frame does what the recorded one did, with its clock and its keys.
    /// </summary>
    private void UpdateFromFrames(IStageFrameSource source)
    {
        if (!mRunning || StageData is null || mBeatManager is null)
        {
            return;
        }

        Loop!.FullFrameRate = true;
        if (!source.TryTake(out StageFrame frame))
        {
            if (!mFramesOverTold)
            {
                mFramesOverTold = true;
                Loop.Log.Warning($"The replay ends before its stage does (at beat {CurrentBeat:0.00}): leaving the stage", this);
            }

            QuitToMenu();
            return;
        }

        if (QuitKeyDown())
        {
            // Leaving a replay being watched.
            if (mBeatManager.ReviveShowing)
            {
                mBeatManager.NoBtn();
            }
            else
            {
                QuitToMenu();
            }

            return;
        }

        ApplyMoments(frame.Moments, mBeatManager);
        mElapsedTime = frame.ElapsedTime;
        CurrentBeat = frame.CurrentBeat;
        var ran = new StageFrame
        {
            Seconds = Clock.UnscaledDeltaTime,
            TimeScale = Loop.Clock.FrameTimeScale,
            ElapsedTime = mElapsedTime,
            CurrentBeat = CurrentBeat,
            Kind = frame.Kind,
            Moments = frame.Moments,
            Keys = frame.Keys,
        };
        FrameRun?.Invoke(in ran);
        switch (frame.Kind)
        {
            case StageFrameKind.ReadyGo:
                return;
            case StageFrameKind.Held:
                if (!mPaused)
                {
                    PauseStage();
                }

                if (mCountingIn)
                {
                    UpdateCountIn(mayEnd: false);
                }

                if ((frame.Moments & StageFrameMoments.CountInEnded) != 0)
                {
                    EndPause();
                }

                return;
            case StageFrameKind.MusicEnded:
                mBeatManager.HandleEvent(StageEventNames.StageEnd);
                return;
        }

        if (mWaitingForReadyGo)
        {
            // The music starts (to be heard); the clock is the recorded one.
            ReadyGoComplete();
            mElapsedTime = frame.ElapsedTime;
        }

        EndPause();
        mBeatManager.UseKeys(frame.Keys);
        PlayFrame(frame.CurrentBeat, StageData, mBeatManager);
    }

    private void ApplyMoments(StageFrameMoments moments, BeatManager field)
    {
        if ((moments & StageFrameMoments.Paused) != 0)
        {
            PauseStage();
        }

        if ((moments & StageFrameMoments.Revived) != 0 && field.ReviveShowing)
        {
            field.AddHealth();
        }

        if ((moments & StageFrameMoments.Resumed) != 0)
        {
            ResumeStage();
        }
    }
}
