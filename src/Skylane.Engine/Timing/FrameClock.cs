namespace Skylane.Engine.Timing;

/// <summary>
/// Frame time for the scene: scaled time follows <see cref="TimeScale"/> (0 freezes it), unscaled time
/// is the real frame time. Both are capped at <see cref="MaxDeltaTime"/> so a stall does not jump play.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Longest frame step in seconds; a longer real frame counts as this much.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    private float mTimeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (capped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The time scale the current frame was advanced with (a change during the frame counts from the next).</summary>
    public float FrameTimeScale { get; private set; } = 1f;

    /// <summary>Scaled seconds since the loop started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the loop started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames advanced so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier of scaled time; 0 freezes every scaled countdown. Never negative.</summary>
    public float TimeScale
    {
        get => mTimeScale;
        set => mTimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Starts a new frame that lasted <paramref name="realSeconds"/>.</summary>
    public void Advance(double realSeconds)
    {
        float real = (float)Math.Clamp(double.IsNaN(realSeconds) ? 0 : realSeconds, 0, MaxDeltaTime);
        UnscaledDeltaTime = real;
        FrameTimeScale = mTimeScale;
        DeltaTime = real * mTimeScale;
        UnscaledTime += real;
        Time += DeltaTime;
        FrameCount++;
    }
}
