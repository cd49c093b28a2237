using System.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Game.Chart;

namespace Skylane.Game.Replays;

/// <summary>
/// Plays a replay's frames back: given to the stage runner as its <see cref="IStageFrameSource"/>,
/// it also becomes the loop's <see cref="IFrameSchedule"/> from the stage's start, so every frame of
/// the run lasts as long as it did and runs at its time scale, and the stage is fed the clock and
/// the keys that frame had. In the window (<c>paced</c>) the frames keep to the wall clock: ahead, it
/// waits; behind, frames go undrawn until it has caught up (a recording made at 240 frames a second
/// watched on a 60 Hz display). The frame schedule lets go when the stage ends or the frames run out.
/// </summary>
public sealed class StageReplayPlayer(StageReplay replay, GameLoop loop, StageRunner runner, bool paced) : IStageFrameSource, IFrameSchedule
{
    /// <summary>Frames further behind the wall clock than this go undrawn.</summary>
    private const double cDrawWithin = 1.0 / 50.0;

    /// <summary>Even far behind, a frame is drawn this often, so the screen never stands still.</summary>
    private const double cDrawAtLeastEvery = 0.1;

    private readonly Stopwatch mWall = new();
    private int mNext;
    private bool mArmed;
    private bool mFresh;
    private StageFrame mCurrent;
    private double mGameSeconds;
    private double mLastDrawn;

    public StageReplay Replay { get; } = replay;

    public ulong Seed => Replay.Seed;

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed => mNext;

    /// <summary>True once every frame has been played.</summary>
    public bool IsOver => mNext >= Replay.Frames.Length;

    /// <summary>Seconds of the next frame, for a host that steps frames itself (the headless one); the frame time when none is left.</summary>
    public double NextSeconds(double otherwise) => mArmed && !IsOver ? Replay.Frames[mNext].Seconds : otherwise;

    public void Begin()
    {
        mNext = 0;
        mFresh = false;
        mArmed = true;
        mGameSeconds = mLastDrawn = 0;
        mWall.Restart();
        loop.FrameSchedule = this;
    }

    public bool TryTake(out StageFrame frame)
    {
        frame = mCurrent;
        bool fresh = mFresh;
        mFresh = false;
        return fresh;
    }

    public FrameStep Next(GameLoop current, double realSeconds)
    {
        if (!mArmed || IsOver || (!runner.IsRunning && mNext > 0))
        {
            // The stage has ended (or the frames have): the loop goes back to real time.
            Stop();
            return new FrameStep(realSeconds);
        }

        mCurrent = Replay.Frames[mNext++];
        mFresh = true;
        current.Clock.TimeScale = mCurrent.TimeScale;
        if (!paced)
        {
            return new FrameStep(mCurrent.Seconds);
        }

        mGameSeconds += mCurrent.Seconds;
        double ahead = mGameSeconds - mWall.Elapsed.TotalSeconds;
        if (ahead > 0.001)
        {
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }

        double now = mWall.Elapsed.TotalSeconds;
        bool draw = now - mGameSeconds < cDrawWithin || now - mLastDrawn > cDrawAtLeastEvery;
        if (draw)
        {
            mLastDrawn = now;
        }

        return new FrameStep(mCurrent.Seconds, draw);
    }

    /// <summary>The loop goes back to its own frames.</summary>
    public void Stop()
    {
        mArmed = false;
        if (ReferenceEquals(loop.FrameSchedule, this))
        {
            loop.FrameSchedule = null;
        }
    }
}
