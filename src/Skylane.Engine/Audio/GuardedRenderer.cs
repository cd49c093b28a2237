using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Audio;

/// <summary>
/// The mix as a real device's own thread pulls it: silence until a renderer is set and after it is
/// let go of, and an exception from the mix turns the output silent for good instead of ending the
/// device's thread (or unwinding into native code); the game thread tells the log once.
/// </summary>
public sealed class GuardedRenderer
{
    private volatile IAudioRenderer? mRenderer;
    private volatile bool mFailed;
    private Exception? mFailure;
    private bool mReported;

    public IAudioRenderer? Renderer
    {
        get => mRenderer;
        set => mRenderer = value;
    }

    /// <summary>Device thread: fills <paramref name="output"/> with the mix, or silence.</summary>
    public void Render(Span<float> output)
    {
        IAudioRenderer? renderer = mRenderer;
        if (mFailed || renderer == null)
        {
            output.Clear();
            return;
        }

        try
        {
            renderer.Render(output);
        }
        catch (Exception e)
        {
            mFailure = e;
            mFailed = true;
            output.Clear();
        }
    }

    /// <summary>Game thread: writes the failure to <paramref name="log"/> once, after it happened.</summary>
    public void Report(Log log)
    {
        if (mFailed && !mReported)
        {
            mReported = true;
            log.Error($"Audio mixing failed; output is silent from now on: {mFailure}", "Audio");
        }
    }
}
