using System.Numerics;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Services;

/// <summary>
/// An offline stand-in for an ad network, drawn by the host above the game in the game's own
/// <see cref="Look"/>. An interstitial is a brief notice in a corner that leaves the input to the
/// game (the game asks for one at every carousel move and every stage start, so it must never get
/// in the way); a newer one takes the place of the one showing, and none shows while a
/// <see cref="NoticeFreeScreen"/> is up. A rewarded video covers the whole screen, holds the input,
/// grants its reward when it runs out and grants nothing when closed early with
/// <see cref="CloseKey"/>. Requests start on the next frame, so the caller never waits; the game
/// runs on underneath. Times are real seconds: ads run on while the game's time scale is 0.
/// </summary>
public sealed class LocalAdvertisingService : AdvertisingService, IFrameOverlay
{
    private const float cNoticeFadeSeconds = 0.2f;

    private readonly Queue<string> mVideos = new();
    private string? mVideo;
    private float mVideoElapsed;
    private string? mNextNotice;
    private string? mNotice;
    private float mNoticeElapsed;

    public LocalAdvertisingService(Log log, AdvertisingCatalog? catalog = null)
        : base(log, catalog)
    {
    }

    /// <summary>How long an interstitial's corner notice stays up, in seconds.</summary>
    public float NoticeSeconds { get; set; } = 2f;

    /// <summary>Length of a rewarded video, in seconds.</summary>
    public float VideoSeconds { get; set; } = 3f;

    /// <summary>Key that closes a rewarded video early (no reward).</summary>
    public KeyCode CloseKey { get; set; } = KeyCode.Escape;

    /// <summary>How videos and notices are drawn.</summary>
    public IAdvertisingLook Look { get; set; } = new PlainAdvertisingLook();

    /// <summary>The rewarded video on screen, or null.</summary>
    public string? Showing => mVideo;

    /// <summary>The interstitial whose notice is in the corner, or null.</summary>
    public string? Notice => mNotice;

    /// <summary>Rewarded videos accepted but not on screen yet.</summary>
    public int Queued => mVideos.Count;

    /// <summary>Only a rewarded video takes the input; a notice never does.</summary>
    public bool CapturesInput => mVideo != null || mVideos.Count > 0;

    /// <summary>Makes this the loop's advertising service and puts its overlay above the game.</summary>
    public LocalAdvertisingService Install(GameLoop loop)
    {
        loop.Advertising = this;
        if (!loop.Overlays.Contains(this))
        {
            loop.Overlays.Add(this);
        }

        return this;
    }

    public void Update(GameLoop loop)
    {
        float dt = loop.Clock.UnscaledDeltaTime;
        UpdateNotice(dt, NoticeFreeScreen.AnyIn(loop.Scene));
        UpdateVideo(loop.Keyboard, dt);
    }

    public void Draw(DrawList list)
    {
        if (mVideo != null)
        {
            float progress = VideoSeconds > 0f ? Math.Clamp(mVideoElapsed / VideoSeconds, 0f, 1f) : 1f;
            int left = Math.Max(0, (int)MathF.Ceiling(VideoSeconds - mVideoElapsed));
            Look.DrawVideo(list, mVideo, progress, left);
        }

        if (mNotice != null)
        {
            // Fades in and out, so it does not flash over the stage art.
            float left = NoticeSeconds - mNoticeElapsed;
            float alpha = Math.Clamp(Math.Min(mNoticeElapsed, left) / cNoticeFadeSeconds, 0f, 1f);
            float remaining = NoticeSeconds > 0f ? Math.Clamp(left / NoticeSeconds, 0f, 1f) : 0f;
            Look.DrawNotice(list, mNotice, alpha, remaining);
        }
    }

    protected override void Show(string operation, AdvertisingKind kind)
    {
        if (kind == AdvertisingKind.Interstitial)
        {
            mNextNotice = operation;
            return;
        }

        if (IsPending(operation))
        {
            // A double click on the offer must not turn one watched video into two rewards.
            Log.Info($"advertising: {operation} already on its way");
            return;
        }

        mVideos.Enqueue(operation);
    }

    private void UpdateNotice(float dt, bool held)
    {
        if (held)
        {
            // A full-combo presentation or the results are up: they are the player's to see whole.
            if (mNextNotice != null)
            {
                Log.Info($"advertising: notice of {mNextNotice} left out (a screen that keeps notices off is up)");
            }

            mNextNotice = null;
            mNotice = null;
            return;
        }

        if (mNextNotice != null)
        {
            // The frame it appears in does not count towards its time.
            mNotice = mNextNotice;
            mNextNotice = null;
            mNoticeElapsed = 0f;
        }
        else if (mNotice != null)
        {
            mNoticeElapsed += dt;
            if (mNoticeElapsed >= NoticeSeconds)
            {
                mNotice = null;
            }
        }
    }

    private void UpdateVideo(Keyboard keys, float dt)
    {
        if (mVideo is null)
        {
            if (!mVideos.TryDequeue(out string? next))
            {
                return;
            }

            mVideo = next;
            mVideoElapsed = 0f;
        }
        else
        {
            mVideoElapsed += dt;
        }

        if (keys.GetKeyDown(CloseKey))
        {
            Log.Info($"advertising: {mVideo} closed early, no reward");
            mVideo = null;
        }
        else if (mVideoElapsed >= VideoSeconds)
        {
            string operation = mVideo;
            mVideo = null;
            Grant(operation);
        }
    }

    private bool IsPending(string operation)
    {
        if (mVideo == operation)
        {
            return true;
        }

        foreach (string queued in mVideos)
        {
            if (queued == operation)
            {
                return true;
            }
        }

        return false;
    }
}
