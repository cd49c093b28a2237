namespace Skylane.Engine.Raylib;

/// <summary>
/// Decides which frames of a slow screen (everything but play) are drawn and presented. A frame that
/// would show the same picture as the last one presented is not drawn (a still screen is presented
/// again once a second anyway: a window uncovered, a driver that dropped it). A screen the player has
/// left alone for a while is drawn at most <see cref="IdleFps"/> times a second: its clouds and
/// dancers still move, at half the cost in software GL; the first key, button, stick or mouse move
/// brings the full rate back for that frame on. Input is still read every frame in between.
/// </summary>
internal sealed class PresentGate
{
    /// <summary>A still screen is presented again after this long anyway.</summary>
    public const double RepresentSeconds = 1.0;

    /// <summary>With no input for this long a slow screen counts as idle.</summary>
    public const double IdleAfterSeconds = 2.0;

    /// <summary>The most frames an idle screen presents a second.</summary>
    public const int IdleFps = 30;

    // A frame of the refresh rate may come a little early: a present a bit sooner than the idle
    // period allows is taken, so 60 Hz frames give 30 presents a second rather than 20.
    private const double cIdlePeriod = 0.75 / IdleFps;

    private bool mAny;
    private ulong mPresented;
    private double mPresentedAt;
    private double mInputAt;

    /// <summary>Frames not drawn because they would have shown the same picture as the last one presented.</summary>
    public long Unchanged { get; private set; }

    /// <summary>Frames not drawn because the screen was idle and the last present was too recent.</summary>
    public long Idled { get; private set; }

    /// <summary>
    /// True when this frame is to be drawn and presented; it then counts as the last one presented.
    /// <paramref name="now"/> is seconds on a clock that started with the window,
    /// <paramref name="print"/> the digest of what the frame would show,
    /// <paramref name="input"/> whether the player touched anything this frame.
    /// </summary>
    public bool Present(double now, bool slow, ulong print, bool input)
    {
        if (input)
        {
            mInputAt = now;
        }

        if (slow && mAny)
        {
            double since = now - mPresentedAt;
            if (print == mPresented && since < RepresentSeconds)
            {
                Unchanged++;
                return false;
            }

            if (now - mInputAt >= IdleAfterSeconds && since < cIdlePeriod)
            {
                Idled++;
                return false;
            }
        }

        mAny = true;
        mPresented = print;
        mPresentedAt = now;
        return true;
    }
}
