namespace Skylane.Engine.Audio;

/// <summary>
/// How much output buffering a device asks for, raised a step each time the output runs dry, so a
/// busy machine settles on the least buffering that plays clean instead of crackling for the whole
/// stage. A burst of underruns (one stall seen as several) raises one step: after a raise the next
/// comes no sooner than <see cref="SettleSeconds"/>, the time the larger buffer takes to fill and show
/// whether it holds. It never comes down within a run: a machine that ran dry once does it again.
/// </summary>
public sealed class OutputLatencyLadder
{
    /// <summary>The buffering steps, in milliseconds; a start between two steps goes on to the next above it.</summary>
    public static readonly int[] StepsMilliseconds = [5, 10, 15, 20, 30, 40, 60, 80, 120, 160, 250];

    /// <summary>Seconds after a raise during which further underruns raise nothing.</summary>
    public const double SettleSeconds = 1.0;

    private double mLastRaise = double.NegativeInfinity;

    /// <param name="startMilliseconds">The buffering to start with (the default or the player's request), kept within 1..<see cref="MaxMilliseconds"/>.</param>
    public OutputLatencyLadder(int startMilliseconds)
    {
        StartMilliseconds = Math.Clamp(startMilliseconds, 1, MaxMilliseconds);
        Milliseconds = StartMilliseconds;
    }

    /// <summary>The largest buffering asked for: past this, running dry is not a matter of buffering.</summary>
    public static int MaxMilliseconds => StepsMilliseconds[^1];

    public int StartMilliseconds { get; }

    /// <summary>The buffering asked for now.</summary>
    public int Milliseconds { get; private set; }

    /// <summary>Frames at <see cref="AudioFormat.SampleRate"/> for <see cref="Milliseconds"/>.</summary>
    public int Frames => Milliseconds * AudioFormat.SampleRate / 1000;

    /// <summary>Steps taken since the start.</summary>
    public int Raises { get; private set; }

    /// <summary>
    /// The output ran dry at <paramref name="seconds"/> (any steady clock): true when that raised
    /// the buffering (read <see cref="Milliseconds"/>), false when it was part of a burst already
    /// answered or the top is reached.
    /// </summary>
    public bool OnUnderrun(double seconds)
    {
        if (seconds - mLastRaise < SettleSeconds || Milliseconds >= MaxMilliseconds)
        {
            return false;
        }

        foreach (int step in StepsMilliseconds)
        {
            if (step > Milliseconds)
            {
                Milliseconds = step;
                break;
            }
        }

        mLastRaise = seconds;
        Raises++;
        return true;
    }
}
