using System.Numerics;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Services;

/// <summary>
/// An offline stand-in for an ad network, drawn by the host above the game. An interstitial is a
/// short card the player can skip with any key or click once <see cref="SkippableAfterSeconds"/>
/// have passed; a rewarded video is a countdown that grants its reward when it runs out and grants
/// nothing when closed early with Escape. Requests queue and start on the next frame, so the caller
/// never waits; the game keeps running underneath, but while anything shows the player's keys go
/// to the ad, not the game. Times are real seconds: ads run on while the game's time scale is 0.
/// </summary>
public sealed class LocalAdvertisingService : AdvertisingService, IFrameOverlay
{
    private const int cMaxCountdown = 60;

    private static readonly string[] sCountdown = BuildCountdown();

    private readonly Queue<(string Operation, AdvertisingKind Kind)> mQueue = new();
    private string? mCurrent;
    private AdvertisingKind mKind;
    private float mElapsed;

    public LocalAdvertisingService(Log log)
        : base(log)
    {
    }

    /// <summary>How long an interstitial stays up if not skipped, in seconds.</summary>
    public float InterstitialSeconds { get; set; } = 1.5f;

    /// <summary>How long an interstitial must be shown before a key or click skips it, in seconds.</summary>
    public float SkippableAfterSeconds { get; set; } = 0.5f;

    /// <summary>Length of a rewarded video, in seconds.</summary>
    public float VideoSeconds { get; set; } = 3f;

    /// <summary>Key that closes a rewarded video early (no reward).</summary>
    public KeyCode CloseKey { get; set; } = KeyCode.Escape;

    /// <summary>Font for the overlay's texts; null = the host's default.</summary>
    public Font? Font { get; set; }

    /// <summary>The operation on screen, or null.</summary>
    public string? Showing => mCurrent;

    /// <summary>Requests accepted but not on screen yet.</summary>
    public int Queued => mQueue.Count;

    public bool CapturesInput => mCurrent != null || mQueue.Count > 0;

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
        if (mCurrent is null)
        {
            if (!mQueue.TryDequeue(out var next))
            {
                return;
            }

            // The frame it appears in does not count towards its time.
            (mCurrent, mKind) = next;
            mElapsed = 0f;
        }
        else
        {
            mElapsed += loop.Clock.UnscaledDeltaTime;
        }

        Keyboard keys = loop.Keyboard;
        if (mKind == AdvertisingKind.Interstitial)
        {
            if (mElapsed >= InterstitialSeconds)
            {
                Finish();
            }
            else if (mElapsed >= SkippableAfterSeconds && keys.AnyKeyDown)
            {
                Log.Info($"advertising: {mCurrent} skipped");
                Finish();
            }
        }
        else if (keys.GetKeyDown(CloseKey))
        {
            Log.Info($"advertising: {mCurrent} closed early, no reward");
            Finish();
        }
        else if (mElapsed >= VideoSeconds)
        {
            string operation = mCurrent;
            Finish();
            Grant(operation);
        }
    }

    public void Draw(DrawList list)
    {
        if (mCurrent is null)
        {
            return;
        }

        Vector2 canvas = DrawList.CanvasSize;
        Quad(list, 0, 0, canvas.X, canvas.Y, new Color(0f, 0f, 0f, 0.85f));
        float w = 960f, h = 400f;
        float x = (canvas.X - w) / 2f, y = (canvas.Y - h) / 2f;
        Quad(list, x, y, w, h, new Color(0.12f, 0.14f, 0.22f));

        bool rewarded = mKind == AdvertisingKind.Rewarded;
        float length = rewarded ? VideoSeconds : InterstitialSeconds;
        float progress = length > 0f ? Math.Clamp(mElapsed / length, 0f, 1f) : 1f;
        Text(list, x + 48f, y + 40f, 56f, rewarded ? "Rewarded video" : "Advertisement", Color.White);
        Text(list, x + 48f, y + 120f, 40f, mCurrent, new Color(0.6f, 0.8f, 1f));

        string hint;
        if (rewarded)
        {
            int left = Math.Clamp((int)MathF.Ceiling(length - mElapsed), 0, cMaxCountdown);
            Text(list, x + 48f, y + 190f, 40f, sCountdown[left], Color.White);
            hint = "Esc: close without reward";
        }
        else
        {
            hint = mElapsed >= SkippableAfterSeconds ? "Press any key to skip" : string.Empty;
        }

        Text(list, x + 48f, y + 260f, 32f, hint, new Color(0.8f, 0.8f, 0.8f));
        Quad(list, x + 48f, y + h - 56f, (w - 96f) * progress, 16f, new Color(1f, 0.75f, 0.2f));
    }

    protected override void Show(string operation, AdvertisingKind kind)
    {
        if (kind == AdvertisingKind.Interstitial && CapturesInput)
        {
            // One ad at a time: a second interstitial on top of another would only stack waiting.
            Log.Info($"advertising: {operation} not shown, another ad is up");
            return;
        }

        if (kind == AdvertisingKind.Rewarded && IsPending(operation))
        {
            // A double click on the offer must not turn one watched video into two rewards.
            Log.Info($"advertising: {operation} already on its way");
            return;
        }

        mQueue.Enqueue((operation, kind));
    }

    private bool IsPending(string operation)
    {
        if (mCurrent == operation)
        {
            return true;
        }

        foreach ((string queued, _) in mQueue)
        {
            if (queued == operation)
            {
                return true;
            }
        }

        return false;
    }

    private void Finish()
    {
        mCurrent = null;
        mElapsed = 0f;
    }

    private void Text(DrawList list, float x, float y, float size, string text, Color color)
    {
        if (text.Length == 0)
        {
            return;
        }

        ref DrawCommand c = ref list.AddUi();
        c.Kind = DrawKind.Text;
        c.P0 = new Vector2(x, y);
        c.Text = text;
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
