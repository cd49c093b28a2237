using Skylane.Engine.Audio;
using Skylane.Game.Presentation;

namespace Skylane.Game.Chart;

// Pause and resume: the music, the stage clock and the field stop together, and go on exactly where
// they stopped after a count-in on the song's beat. The revive panel freezes play this way; so can
// anything else that must hold a stage (a pause key, a lost window focus).
public sealed partial class StageRunner
{
    /// <summary>Beats of count-in before a resumed stage's music goes on.</summary>
    public int CountInBeats = 3;

    /// <summary>Shows the beats left of a count-in; optional.</summary>
    public CountInDisplay? CountInDisplay;

    /// <summary>Ticks each beat of a count-in; optional.</summary>
    public AudioSource? CountInAudio;

    /// <summary>Seconds from a resume to the count-in's first tick, so the audio device has not passed it yet.</summary>
    private const double cCountInLead = 0.05;

    /// <summary>Seconds ahead that count-in ticks are put on the audio clock (one tick source takes one at a time).</summary>
    private const double cScheduleAhead = 0.1;

    /// <summary>Seconds past its due end after which a count-in ends without the music (an audio device that stopped taking audio).</summary>
    private const double cCountInGrace = 1.0;

    private bool mPaused;
    private bool mCountingIn;
    private float mSongBeat;
    private float mNextTickBeat;
    private float mNextShownBeat;
    private double mMusicStartAt;
    private double mCountInDeadline;

    /// <summary>The stage is held: paused, or counting in to go on. The clock, the field and judgement stand still.</summary>
    public bool IsPaused => mPaused;

    /// <summary>The ready-go is playing: the music and the clock have not started yet.</summary>
    public bool IsWaitingForReadyGo => mWaitingForReadyGo;

    /// <summary>A resume is counting in; the music goes on at its end.</summary>
    public bool IsCountingIn => mCountingIn;

    /// <summary>
    /// Holds a running stage: the music pauses where it is, time stops (every frame-time countdown and
    /// animation with it) and the clock and the field are no longer updated, so no key is judged. A
    /// pause during a count-in stays paused.
    /// </summary>
    public void PauseStage()
    {
        if (!mRunning || mWaitingForReadyGo || (mPaused && !mCountingIn))
        {
            return;
        }

        mPaused = true;
        mCountingIn = false;
        mMoments |= StageFrameMoments.Paused;
        mAudioSource?.Pause();
        CountInDisplay?.Hide();
        Loop!.Clock.TimeScale = 0f;
        Loop.Log.Info($"Stage paused at beat {mElapsedTime / (StageData?.SecondsPerBeat ?? 0.5f):0.00}", this);
    }

    /// <summary>
    /// Goes on after a pause: a count-in of <see cref="CountInBeats"/> on the song's own beat grid, as
    /// if the song ran up to where it stopped, then the music goes on from there. Ticks and music are
    /// put on the audio clock, so they fall exactly on the beat; the clock, never moved, runs again
    /// when the music is heard where it stopped, so judgement goes on exactly where it stopped.
    /// </summary>
    public void ResumeStage()
    {
        if (!mPaused || mCountingIn)
        {
            return;
        }

        // The count's ticks fall on whole beats of the song, the first at once: stopped at 10.3, on 8, 9 and 10.
        float s = StageData?.SecondsPerBeat ?? 0.5f;
        float held = mAudioSource?.Time ?? (mElapsedTime + (StageData?.StartDelay ?? 0f));
        mSongBeat = (held - (StageData?.StartDelay ?? 0f)) / s;
        mNextTickBeat = mNextShownBeat = MathF.Ceiling(mSongBeat - Math.Max(CountInBeats, 0));
        double countIn = (mSongBeat - mNextTickBeat) * s;
        mMusicStartAt = Loop!.Audio.Clock.Time + cCountInLead + countIn;
        mCountInDeadline = Loop.Clock.UnscaledTime + cCountInLead + countIn + cCountInGrace;
        mAudioSource?.PlayScheduled(mMusicStartAt);
        mCountingIn = true;
        mMoments |= StageFrameMoments.Resumed;
        Loop.Log.Info($"Stage resumes at beat {mSongBeat:0.00} after a count-in", this);
        UpdateCountIn(mayEnd: FrameSource is null);
    }

    /// <summary>A held frame: Escape or Q leaves (the revive panel's give-up when it shows), a count-in counts.</summary>
    private void UpdatePaused()
    {
        if (QuitKeyDown())
        {
            if (mBeatManager is { ReviveShowing: true })
            {
                mBeatManager.NoBtn();
            }
            else
            {
                QuitToMenu();
            }

            return;
        }

        if (mCountingIn)
        {
            UpdateCountIn(mayEnd: true);
        }
    }

    /// <summary>
    /// Puts the next ticks on the audio clock, shows each count as it is heard, and ends once the music
    /// is heard where it stopped (a replay ends it where the recorded one ended: <paramref name="mayEnd"/> false).
    /// </summary>
    private void UpdateCountIn(bool mayEnd)
    {
        float s = StageData?.SecondsPerBeat ?? 0.5f;
        AudioClock clock = Loop!.Audio.Clock;
        while (mNextTickBeat < mSongBeat && TickAt(mNextTickBeat, s) - clock.Time < cScheduleAhead)
        {
            CountInAudio?.PlayScheduled(TickAt(mNextTickBeat, s));
            mNextTickBeat += 1f;
        }

        if (mNextShownBeat < mNextTickBeat && clock.HeardTime >= TickAt(mNextShownBeat, s) - clock.Latency)
        {
            CountInDisplay?.Show((int)MathF.Ceiling(mSongBeat - mNextShownBeat));
            mNextShownBeat += 1f;
        }

        if (!mayEnd)
        {
            return;
        }

        float startDelay = StageData?.StartDelay ?? 0f;
        float heard = PlaybackPosition();
        if (heard >= mElapsedTime + startDelay)
        {
            // The music is heard where the clock stopped (up to a frame ago): the clock goes on from there.
            mLastAudioTime = heard;
            mTargetAudioTime = mElapsedTime = heard - startDelay;
            EndPause();
            Loop.Log.Info($"Stage goes on at beat {mElapsedTime / s:0.00}", this);
        }
        else if (Loop.Clock.UnscaledTime > mCountInDeadline)
        {
            EndPause();
        }
    }

    /// <summary>The audio clock time of the count-in tick on <paramref name="beat"/>, on the song's grid as it goes on.</summary>
    private double TickAt(float beat, float s) => mMusicStartAt - ((mSongBeat - beat) * s);

    /// <summary>Ends a pause (the count-in done, or the stage left): time runs again.</summary>
    private void EndPause()
    {
        if (!mPaused)
        {
            return;
        }

        mPaused = false;
        mCountingIn = false;
        CountInDisplay?.Hide();
        if (Loop is { } loop)
        {
            loop.Clock.TimeScale = 1f;
        }
    }
}
