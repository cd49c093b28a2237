using System.Diagnostics;
using System.Globalization;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Timing;

namespace Skylane.Commands;

/// <summary>
/// "--stats": once a second, one log line with the mean and 99th-percentile update and draw times
/// of the frames of that second, the frames per second, and the managed bytes the game thread
/// allocated per frame (measured from each frame's start to its end, so this line's own text is
/// not counted). Nothing is allocated per frame; the line is made once a second.
/// </summary>
internal sealed class FrameStats
{
    private const int cMaxFrames = 4096;

    private readonly Log mLog;
    private readonly double[] mUpdate = new double[cMaxFrames];
    private readonly double[] mDraw = new double[cMaxFrames];
    private readonly long mStartTicks = Stopwatch.GetTimestamp();
    private int mCount;
    private long mBytes;
    private long mFrameStartBytes;
    private long mWindowTicks;

    public FrameStats(Log log)
    {
        mLog = log;
        mWindowTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>What the game is doing, added to each line (the stage's beat and its active beats).</summary>
    public Func<string>? Detail { get; set; }

    /// <summary>Frames the window presented in its last whole second (a slow screen skips unchanged and idle ones); unset headless.</summary>
    public Func<int>? Presented { get; set; }

    /// <summary>Called as a frame begins (the loop's previous frame has ended).</summary>
    public void Attach(GameLoop loop)
    {
        mFrameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        loop.FrameEnded += OnFrameEnded;
    }

    private void OnFrameEnded(GameLoop loop)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        mBytes += bytes - mFrameStartBytes;
        FrameTiming t = loop.LastFrameTiming;
        if (mCount < cMaxFrames)
        {
            mUpdate[mCount] = t.UpdateSeconds;
            mDraw[mCount] = t.DrawSeconds;
            mCount++;
        }

        long now = Stopwatch.GetTimestamp();
        double window = (now - mWindowTicks) / (double)Stopwatch.Frequency;
        if (window >= 1.0)
        {
            Report(window);
            mWindowTicks = now;
            mCount = 0;
            mBytes = 0;
        }

        // The next frame's allocations start counting after this line's.
        mFrameStartBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    private void Report(double window)
    {
        int n = Math.Max(mCount, 1);
        (double updateMean, double updateP99) = MeanAndP99(mUpdate, mCount);
        (double drawMean, double drawP99) = MeanAndP99(mDraw, mCount);
        double elapsed = Stopwatch.GetElapsedTime(mStartTicks).TotalSeconds;
        string detail = Detail?.Invoke() ?? string.Empty;
        mLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"stats t={elapsed:0.0}s fps={mCount / window:0}{(Presented is { } presented ? $" presented={presented()}" : "")} update mean={updateMean * 1000:0.000}ms p99={updateP99 * 1000:0.000}ms draw mean={drawMean * 1000:0.000}ms p99={drawP99 * 1000:0.000}ms alloc={mBytes / (double)n:0.0}B/frame{(detail.Length > 0 ? " " : "")}{detail}"));
    }

    private static (double Mean, double P99) MeanAndP99(double[] values, int count)
    {
        if (count == 0)
        {
            return (0, 0);
        }

        double sum = 0;
        for (int i = 0; i < count; i++)
        {
            sum += values[i];
        }

        Array.Sort(values, 0, count);
        int at = Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1);
        return (sum / count, values[Math.Max(at, 0)]);
    }
}
