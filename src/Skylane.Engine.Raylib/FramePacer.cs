using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Raylib;

/// <summary>
/// Keeps the window from spinning a core: with vertical sync off, frames are capped at the frame
/// cap; with it on, the display paces them, unless the display ignores it (a virtual screen, some
/// drivers), which shows as a frame rate far above the refresh rate: then the cap applies as well.
/// A slow screen (menus, results: not play) is drawn at most at the display's refresh rate.
/// </summary>
internal sealed class FramePacer(Log? log, Action<int>? setTargetFps = null)
{
    private readonly Action<int> mSetTargetFps = setTargetFps ?? Raylib_cs.Raylib.SetTargetFPS;
    private bool mVSync;
    private int mCap;
    private bool mVSyncIgnored;
    private bool mSlow;
    private int mRefreshHz = 60;

    /// <summary>The frame rate raylib is asked to keep; 0 = let the display pace it.</summary>
    public int Applied { get; private set; } = -1;

    public bool VSync
    {
        get => mVSync;
        set
        {
            mVSync = value;
            Apply();
        }
    }

    /// <summary>Frames per second when vertical sync is off or ignored; 0 = uncapped.</summary>
    public int Cap
    {
        get => mCap;
        set
        {
            mCap = Math.Max(0, value);
            Apply();
        }
    }

    /// <summary>True on a screen that needs no more frames than the display shows (everything but play).</summary>
    public bool Slow
    {
        get => mSlow;
        set
        {
            if (value != mSlow)
            {
                mSlow = value;
                Apply();
            }
        }
    }

    /// <summary>The display's refresh rate, 60 when it is not known.</summary>
    public int RefreshHz
    {
        get => mRefreshHz;
        set
        {
            mRefreshHz = value > 0 ? value : 60;
            Apply();
        }
    }

    /// <summary>Once a second, with the frame rate just measured and the display's refresh rate (0 = unknown).</summary>
    public void Measured(int fps, int refreshHz)
    {
        int refresh = refreshHz > 0 ? refreshHz : 60;
        if (mVSync && !mVSyncIgnored && fps > refresh * 3 / 2)
        {
            mVSyncIgnored = true;
            Apply();
            log?.Info(mCap > 0
                ? $"Vertical sync is not honoured here ({fps} fps on a {refresh} Hz display): frames capped at {mCap} fps"
                : $"Vertical sync is not honoured here ({fps} fps on a {refresh} Hz display) and frames are uncapped");
        }
    }

    private void Apply()
    {
        bool displayPaces = mVSync && !mVSyncIgnored;
        int target = displayPaces ? 0 : mCap;
        if (mSlow && !displayPaces)
        {
            target = target == 0 ? mRefreshHz : Math.Min(target, mRefreshHz);
        }

        if (target != Applied)
        {
            Applied = target;
            mSetTargetFps(target);
        }
    }
}
