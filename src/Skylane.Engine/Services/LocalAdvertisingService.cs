using System.Numerics;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Services;

/// <summary>
/// An offline stand-in for an ad network, drawn by the host above the game. An interstitial is a
/// brief notice in the top-right corner that leaves the input to the game (the game asks for one at
/// every carousel move and every stage start, so it must never get in the way); a newer one takes
/// the place of the one showing. A rewarded video is a countdown over the whole screen that holds
/// the input, grants its reward when it runs out and grants nothing when closed early with
/// <see cref="CloseKey"/>. Requests start on the next frame, so the caller never waits; the game runs
/// on underneath. Times are real seconds: ads run on while the game's time scale is 0.
/// </summary>
public sealed class LocalAdvertisingService : AdvertisingService, IFrameOverlay
{
    private const int cMaxCountdown = 60;
    private const float cNoticeWidth = 440f;
    private const float cNoticeHeight = 112f;
    private const float cNoticeMargin = 32f;
    private const float cNoticeFadeSeconds = 0.2f;

    private static readonly string[] sCountdown = BuildCountdown();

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

    /// <summary>Font for the overlay's texts; null = the host's default.</summary>
    public Font? Font { get; set; }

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
        UpdateNotice(dt);
        UpdateVideo(loop.Keyboard, dt);
    }

    public void Draw(DrawList list)
    {
        if (mVideo != null)
        {
            DrawVideo(list, mVideo);
        }

        if (mNotice != null)
        {
            DrawNotice(list, mNotice);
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

    private void UpdateNotice(float dt)
    {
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

    private void DrawVideo(DrawList list, string operation)
    {
        Vector2 canvas = DrawList.CanvasSize;
        Quad(list, 0, 0, canvas.X, canvas.Y, new Color(0f, 0f, 0f, 0.85f));
        float w = 960f, h = 400f;
        float x = (canvas.X - w) / 2f, y = (canvas.Y - h) / 2f;
        Quad(list, x, y, w, h, new Color(0.12f, 0.14f, 0.22f));
        float progress = VideoSeconds > 0f ? Math.Clamp(mVideoElapsed / VideoSeconds, 0f, 1f) : 1f;
        int left = Math.Clamp((int)MathF.Ceiling(VideoSeconds - mVideoElapsed), 0, cMaxCountdown);
        Text(list, x + 48f, y + 40f, 56f, "Rewarded video", Color.White);
        Text(list, x + 48f, y + 120f, 40f, operation, new Color(0.6f, 0.8f, 1f));
        Text(list, x + 48f, y + 190f, 40f, sCountdown[left], Color.White);
        Text(list, x + 48f, y + 260f, 32f, "Esc: close without reward", new Color(0.8f, 0.8f, 0.8f));
        Quad(list, x + 48f, y + h - 56f, (w - 96f) * progress, 16f, new Color(1f, 0.75f, 0.2f));
    }

    private void DrawNotice(DrawList list, string operation)
    {
        // Fades in and out, so it does not flash over the stage art; top centre, where neither the
        // menu (logo left, energy right) nor play (bars left, score right) keeps anything.
        float left = NoticeSeconds - mNoticeElapsed;
        float alpha = Math.Clamp(Math.Min(mNoticeElapsed, left) / cNoticeFadeSeconds, 0f, 1f);
        float x = (DrawList.CanvasSize.X - cNoticeWidth) / 2f, y = cNoticeMargin;
        Quad(list, x, y, cNoticeWidth, cNoticeHeight, new Color(0.12f, 0.14f, 0.22f, 0.8f * alpha));
        Text(list, x + 24f, y + 14f, 28f, "Advertisement", new Color(0.8f, 0.8f, 0.8f, alpha));
        Text(list, x + 24f, y + 50f, 36f, operation, new Color(0.6f, 0.8f, 1f, alpha));
        float progress = NoticeSeconds > 0f ? Math.Clamp(left / NoticeSeconds, 0f, 1f) : 0f;
        Quad(list, x, y + cNoticeHeight - 6f, cNoticeWidth * progress, 6f, new Color(1f, 0.75f, 0.2f, alpha));
    }

    private void Text(DrawList list, float x, float y, float size, string text, Color color)
    {
        ref DrawCommand c = ref list.AddUi();
        c.Kind = DrawKind.Text;
        c.P0 = new Vector2(x, y);
        c.Text = text.AsMemory();
        c.Font = Font;
        c.FontSize = size;
        c.Color = color;
    }

    private static void Quad(DrawList list, float x, float y, float w, float h, Color color)
    {
        ref DrawCommand c = ref list.AddUi();
        c.Kind = DrawKind.Quad;
        c.P0 = new Vector2(x, y);
        c.P1 = new Vector2(x + w, y);
        c.P2 = new Vector2(x + w, y + h);
        c.P3 = new Vector2(x, y + h);
        c.Color = color;
    }

    private static string[] BuildCountdown()
    {
        var texts = new string[cMaxCountdown + 1];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = $"Reward in {i} s";
        }

        return texts;
    }
}
