using System.Globalization;
using System.Numerics;
using Skylane.Engine.Content;
using Skylane.Engine.Hosting;
using Skylane.Engine.Rendering;
using Skylane.Engine.Services;
using Skylane.Game.Content.Art;
using Skylane.Game.Languages;

namespace Skylane.Game.Services;

/// <summary>
/// The offline advertising stand-in drawn as part of the game: a rewarded video is one of the
/// game's cream panels with its orange header, a dark "screen" playing, what the video gives and
/// the seconds to it; an interstitial is a small dark card with a gold badge in the bottom-left
/// corner. Words come from the player's language's <see cref="GameTexts"/>; art from the shared UI sheet.
/// </summary>
public sealed class AdvertisingStandIn : IAdvertisingLook
{
    private const int cMaxCountdown = 60;

    private static readonly RectF sPanel = new(360f, 258f, 1200f, 580f);
    private static readonly RectF sHeader = new(610f, 268f, 700f, 120f);
    private static readonly RectF sScreen = new(420f, 424f, 480f, 300f);
    private static readonly RectF sRewardIcon = new(960f, 434f, 110f, 110f);
    private static readonly RectF sNotice = new(32f, 936f, 460f, 112f);

    private readonly ContentStore mContent;
    private readonly FontLibrary mFonts;
    private readonly Func<GameTexts> mTexts;
    private ArtCatalog? mArt;
    private Font? mFont;
    private bool mFontLooked;
    private GameTexts? mTextsOf;
    private string[] mCountdown = [];

    /// <param name="content">Where the UI art comes from.</param>
    /// <param name="fonts">The game's fonts.</param>
    /// <param name="texts">The table to draw with, asked at every frame drawn (the player may change the language).</param>
    public AdvertisingStandIn(ContentStore content, FontLibrary fonts, Func<GameTexts> texts)
    {
        mContent = content;
        mFonts = fonts;
        mTexts = texts;
    }

    /// <summary>Makes the loop's advertising service the offline stand-in, drawn in the game's look, with the game's operations.</summary>
    public static LocalAdvertisingService Install(GameLoop loop) =>
        new LocalAdvertisingService(loop.Log, AdvertisingOperations.Catalog) { Look = new AdvertisingStandIn(loop.Content, loop.Fonts, () => GameLanguage.Texts(loop)) }.Install(loop);

    /// <summary>What a rewarded video gives, in the player's words; null for an operation that is no video of the game's.</summary>
    public static string? RewardOf(string operation, GameTexts texts) => operation switch
    {
        AdvertisingOperations.AddTili or AdvertisingOperations.ADT => texts.VideoEnergyReward,
        AdvertisingOperations.AddHP => texts.VideoReviveReward,
        AdvertisingOperations.ONAutoplay => texts.VideoAutoplayReward,
        _ => null,
    };

    public void DrawVideo(DrawList list, string operation, float progress, int secondsLeft)
    {
        ArtCatalog art = Art();
        GameTexts texts = Texts();
        Font? font = Font();
        Vector2 canvas = DrawList.CanvasSize;
        UiDraw.Stretched(list, art.Sprite("ui/white"), new RectF(0f, 0f, canvas.X, canvas.Y), Palette.Ink.WithAlpha(0.8f));
        UiDraw.Sliced(list, art.Sprite("ui/panel"), sPanel, Color.White);
        UiDraw.Sliced(list, art.Sprite("ui/panel-header"), sHeader, Color.White);
        Centred(list, font, texts.VideoTitle, 60f, sHeader, Palette.Cream);

        // The "video": a dark screen with its play mark breathing and the time running along its foot.
        UiDraw.Sliced(list, art.Sprite("ui/panel-dark"), sScreen, Color.White);
        float breath = 0.65f + (0.35f * MathF.Abs(MathF.Sin(progress * MathF.PI * 4f)));
        UiDraw.Fitted(list, art.Sprite("ui/icon/play"), new RectF(sScreen.X + 175f, sScreen.Y + 70f, 130f, 130f), Palette.Cream.WithAlpha(breath));
        var track = new RectF(sScreen.X + 40f, sScreen.Bottom - 56f, sScreen.Width - 80f, 16f);
        UiDraw.Stretched(list, art.Sprite("ui/white"), track, Palette.Ink.WithAlpha(0.6f));
        UiDraw.Stretched(list, art.Sprite("ui/white"), track with { Width = track.Width * Math.Clamp(progress, 0f, 1f) }, Palette.Gold);

        (string icon, Color tint) = operation == AdvertisingOperations.AddHP ? ("ui/icon/heart", Palette.Ground)
            : operation == AdvertisingOperations.ONAutoplay ? ("ui/icon/play", Palette.AirDeep)
            : ("ui/icon/energy", Palette.GoldDeep);
        UiDraw.Fitted(list, art.Sprite(icon), sRewardIcon, tint);
        float textX = sRewardIcon.Right + 24f;
        UiDraw.Text(list, new Vector2(textX, sRewardIcon.Y + 4f), 36f, texts.VideoRewardLead, Palette.Outline.WithAlpha(0.75f), font);
        if (RewardOf(operation, texts) is { } reward)
        {
            UiDraw.Text(list, new Vector2(textX, sRewardIcon.Y + 54f), 44f, reward, Palette.Outline, font);
        }

        UiDraw.Text(list, new Vector2(sRewardIcon.X, sRewardIcon.Bottom + 50f), 40f, mCountdown[Math.Clamp(secondsLeft, 0, cMaxCountdown)], Palette.Outline, font);
        UiDraw.Text(list, new Vector2(sRewardIcon.X, sScreen.Bottom - 44f), 32f, texts.VideoCloseHint, Palette.Outline.WithAlpha(0.65f), font);
    }

    public void DrawNotice(DrawList list, string operation, float alpha, float remaining)
    {
        ArtCatalog art = Art();
        GameTexts texts = Texts();
        Font? font = Font();
        UiDraw.Sliced(list, art.Sprite("ui/panel-dark"), sNotice, Color.White.WithAlpha(alpha));
        var badge = new RectF(sNotice.X + 24f, sNotice.Y + 22f, 96f, 52f);
        UiDraw.Stretched(list, art.Sprite("ui/white"), badge, Palette.Gold.WithAlpha(alpha));
        Centred(list, font, texts.NoticeBadge, 34f, badge, Palette.Ink.WithAlpha(alpha));
        UiDraw.Text(list, new Vector2(badge.Right + 24f, sNotice.Y + 30f), 36f, texts.NoticeLine, Palette.Cream.WithAlpha(alpha), font);
        var bar = new RectF(sNotice.X + 24f, sNotice.Bottom - 26f, (sNotice.Width - 48f) * Math.Clamp(remaining, 0f, 1f), 6f);
        UiDraw.Stretched(list, art.Sprite("ui/white"), bar, Palette.Gold.WithAlpha(alpha));
    }

    /// <summary>The shared UI sheet, held by the stand-in for the whole run (it shows over every scene).</summary>
    private ArtCatalog Art() => mArt ??= mContent.Get(GameArt.Ui, this);

    /// <summary>The game's default font, looked up once.</summary>
    private Font? Font()
    {
        if (!mFontLooked)
        {
            mFontLooked = true;
            mFont = mFonts.DefaultOrNull;
        }

        return mFont;
    }

    /// <summary>The current table, with its countdown lines made once for it (a frame of a video makes no strings).</summary>
    private GameTexts Texts()
    {
        GameTexts texts = mTexts();
        if (!ReferenceEquals(texts, mTextsOf))
        {
            mTextsOf = texts;
            mCountdown = Countdown(texts.VideoCountdown);
        }

        return texts;
    }

    // Apart from Texts: a lambda capturing its table there would cost an allocation on every call.
    private static string[] Countdown(string format) =>
        [.. Enumerable.Range(0, cMaxCountdown + 1).Select(i => string.Format(CultureInfo.InvariantCulture, format, i))];

    private static void Centred(DrawList list, Font? font, string text, float size, RectF box, Color color)
    {
        float width = font?.Measure(text, size) ?? text.Length * size;
        UiDraw.Text(list, new Vector2(box.X + ((box.Width - width) / 2f), box.Y + ((box.Height - size) / 2f) - (size * 0.1f)), size, text, color, font);
    }
}
