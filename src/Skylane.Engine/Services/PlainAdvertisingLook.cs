using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Services;

/// <summary>
/// The stand-in's look when the game gives none: plain panels and a countdown, with nothing of the
/// operation's name on screen (that is for the log).
/// </summary>
public sealed class PlainAdvertisingLook : IAdvertisingLook
{
    private const int cMaxCountdown = 60;
    private const float cNoticeWidth = 440f;
    private const float cNoticeHeight = 112f;
    private const float cNoticeMargin = 32f;

    private static readonly Color sPanel = new(0.12f, 0.14f, 0.22f);
    private static readonly Color sBar = new(1f, 0.75f, 0.2f);
    private static readonly string[] sCountdown = [.. Enumerable.Range(0, cMaxCountdown + 1).Select(i => $"Reward in {i} s")];

    /// <summary>Font for the texts; null = the host's default.</summary>
    public Font? Font { get; set; }

    public void DrawVideo(DrawList list, string operation, float progress, int secondsLeft)
    {
        Vector2 canvas = DrawList.CanvasSize;
        UiDraw.Quad(list, new RectF(0f, 0f, canvas.X, canvas.Y), new Color(0f, 0f, 0f, 0.85f));
        float w = 960f, h = 400f;
        float x = (canvas.X - w) / 2f, y = (canvas.Y - h) / 2f;
        UiDraw.Quad(list, new RectF(x, y, w, h), sPanel);
        UiDraw.Text(list, new Vector2(x + 48f, y + 40f), 56f, "Rewarded video", Color.White, Font);
        UiDraw.Text(list, new Vector2(x + 48f, y + 150f), 40f, sCountdown[Math.Clamp(secondsLeft, 0, cMaxCountdown)], Color.White, Font);
        UiDraw.Text(list, new Vector2(x + 48f, y + 240f), 32f, "Esc: close without reward", new Color(0.8f, 0.8f, 0.8f), Font);
        UiDraw.Quad(list, new RectF(x + 48f, y + h - 56f, (w - 96f) * Math.Clamp(progress, 0f, 1f), 16f), sBar);
    }

    public void DrawNotice(DrawList list, string operation, float alpha, float remaining)
    {
        // Bottom left, on play's ground strip and beside the menu's hints, clear of the bars, score,
        // combo and energy meter up top.
        float x = cNoticeMargin, y = DrawList.CanvasSize.Y - cNoticeHeight - cNoticeMargin;
        UiDraw.Quad(list, new RectF(x, y, cNoticeWidth, cNoticeHeight), sPanel.WithAlpha(0.8f * alpha));
        UiDraw.Text(list, new Vector2(x + 24f, y + 34f), 36f, "Advertisement", new Color(0.8f, 0.8f, 0.8f, alpha), Font);
        UiDraw.Quad(list, new RectF(x, y + cNoticeHeight - 6f, cNoticeWidth * Math.Clamp(remaining, 0f, 1f), 6f), sBar.WithAlpha(alpha));
    }
}
