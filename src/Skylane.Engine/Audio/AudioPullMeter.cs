namespace Skylane.Engine.Audio;

/// <summary>
/// Watches a real device's pulls against the wall clock, on the device's thread, without allocating.
/// Calls that come back to back (within <see cref="BurstGapSeconds"/>) are one pull: their frames
/// summed are the device's period, the median over the last <see cref="PeriodSamples"/> pulls.
/// Underruns show as lost time: a device that keeps its buffer filled takes frames at the wall-clock
/// rate, so frames taken minus wall time elapsed (the "fill") stays level; when the speaker runs dry
/// and plays silence, the device takes that much less and the fill drops for good. The best fill of
/// each quarter second is compared with the one kept from before: a drop of more than
/// <see cref="UnderrunFrames"/> that is still there a second later is an underrun; one that is made
/// up again was the server running late, not the speaker running dry. Scheduling jitter only delays
/// single pulls and does not move a window's best; a sound card's slow drift moves it by about a
/// frame a window. A server that skips ahead over a gap instead of playing it late loses no time
/// and goes uncounted: the count is a floor.
/// </summary>
public sealed class AudioPullMeter
{
    /// <summary>Calls closer than this (in seconds) belong to one pull.</summary>
    public const double BurstGapSeconds = 0.001;

    /// <summary>Pulls the period is the median of.</summary>
    public const int PeriodSamples = 32;

    /// <summary>Time lost, in frames (1 ms), that counts as an underrun.</summary>
    public const int UnderrunFrames = 48;

    /// <summary>Seconds after the first pull before the fill is watched: the server fills its buffer first.</summary>
    public const double WarmUpSeconds = 0.5;

    private const double cWindowSeconds = 0.25;

    /// <summary>Windows a drop must last to count: a second.</summary>
    private const int cConfirmWindows = 4;

    private readonly long mTicksPerSecond;
    private readonly long mBurstGapTicks;
    private readonly long mWarmUpTicks;
    private readonly long mWindowTicks;
    private readonly int[] mBursts = new int[PeriodSamples];
    private readonly int[] mSorted = new int[PeriodSamples];
    private long mFirst = -1;
    private long mLastCall;
    private long mLastCallSeen = -1;
    private long mFrames;
    private int mBurst;
    private int mBurstCount;
    private int mPeriod;
    private long mUnderruns;
    private long mWindowEnd;
    private double mWindowBest = double.NegativeInfinity;
    private double mLastBest = double.NaN;
    private int mDroppedWindows;

    /// <param name="ticksPerSecond">Rate of the timestamps passed to <see cref="OnPull"/> (<see cref="System.Diagnostics.Stopwatch.Frequency"/>).</param>
    public AudioPullMeter(long ticksPerSecond)
    {
        mTicksPerSecond = ticksPerSecond;
        mBurstGapTicks = (long)(ticksPerSecond * BurstGapSeconds);
        mWarmUpTicks = (long)(ticksPerSecond * WarmUpSeconds);
        mWindowTicks = (long)(ticksPerSecond * cWindowSeconds);
    }

    /// <summary>True once the device has pulled.</summary>
    public bool Started => Volatile.Read(ref mFirst) >= 0;

    /// <summary>Frames per pull, the median of the last pulls; 0 until <see cref="PeriodSamples"/> pulls have been seen.</summary>
    public int PeriodFrames => Volatile.Read(ref mPeriod);

    /// <summary>Underruns seen so far.</summary>
    public long Underruns => Interlocked.Read(ref mUnderruns);

    /// <summary>Frames the device has taken.</summary>
    public long Frames => Interlocked.Read(ref mFrames);

    /// <summary>
    /// Frames the speaker has played since the device's last call, by the wall clock at
    /// <paramref name="timestamp"/>; never more than <paramref name="cap"/> (a late pull does not mean
    /// the speaker ran on past what it was given). 0 before the first pull. Any thread.
    /// </summary>
    public int FramesSinceLastPull(long timestamp, int cap)
    {
        long last = Volatile.Read(ref mLastCallSeen);
        if (last < 0 || timestamp <= last)
        {
            return 0;
        }

        double frames = (timestamp - last) * (double)AudioFormat.SampleRate / mTicksPerSecond;
        return frames >= cap ? cap : (int)frames;
    }

    /// <summary>Device thread: a call that took <paramref name="frames"/> frames, ending at <paramref name="timestamp"/>.</summary>
    public void OnPull(long timestamp, int frames)
    {
        if (mFirst < 0)
        {
            mLastCall = timestamp;
            Volatile.Write(ref mFirst, timestamp);
        }

        if (timestamp - mLastCall > mBurstGapTicks && mBurst > 0)
        {
            EndBurst();
        }

        mBurst += frames;
        mLastCall = timestamp;
        Volatile.Write(ref mLastCallSeen, timestamp);
        long taken = mFrames + frames;
        Interlocked.Exchange(ref mFrames, taken);
        WatchFill(timestamp, taken);
    }

    private void EndBurst()
    {
        mBursts[mBurstCount % PeriodSamples] = mBurst;
        mBurst = 0;
        mBurstCount++;
        if (mBurstCount >= PeriodSamples && mBurstCount % PeriodSamples == 0)
        {
            Array.Copy(mBursts, mSorted, PeriodSamples);
            Array.Sort(mSorted);
            Volatile.Write(ref mPeriod, mSorted[PeriodSamples / 2]);
        }
    }

    private void WatchFill(long timestamp, long taken)
    {
        if (timestamp - mFirst < mWarmUpTicks)
        {
            return;
        }

        if (mWindowEnd == 0)
        {
            mWindowEnd = timestamp + mWindowTicks;
        }

        double fill = taken - ((timestamp - mFirst) * (double)AudioFormat.SampleRate / mTicksPerSecond);
        mWindowBest = Math.Max(mWindowBest, fill);
        if (timestamp < mWindowEnd)
        {
            return;
        }

        if (!(mLastBest - mWindowBest > UnderrunFrames))
        {
            mDroppedWindows = 0;
            mLastBest = mWindowBest;
        }
        else if (++mDroppedWindows >= cConfirmWindows)
        {
            // Lower for a whole second: the time is lost for good. Until then the level from before is kept.
            Interlocked.Increment(ref mUnderruns);
            mDroppedWindows = 0;
            mLastBest = mWindowBest;
        }

        mWindowBest = double.NegativeInfinity;
        mWindowEnd = timestamp + mWindowTicks;
    }
}
