/*
 * Composes still pictures of the game's screens from catalog sprites and saves them as PNG files.
 * Write picks the mocks whose key sprites exist, has Title, Results or Play place the sprites on a
 * MockScreen, and returns the saved paths. Play finishes with Hud, which uses Digits for its
 * numbers. What is put later covers what came before, so the order of the calls is the layering.
 * Positions are in world units with y pointing up.
 */
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;

namespace Skylane.ArtSheets;

/// <summary>Mock screens of the art laid out as the game lays it out, written beside the contact sheets.</summary>
public static class ArtMocks
{
    private const float cAir = PlayfieldMetrics.AirRowY, cGround = PlayfieldMetrics.GroundRowY, cHit = PlayfieldMetrics.HitPointX;

    /// <summary>
    /// The folder should exist already; ContactSheet.Write creates it before calling here.
    /// </summary>
    public static IReadOnlyList<string> Write(ArtCatalog art, string folder)
    {
        var written = new List<string>();
        void Save(string name, MockScreen s)
        {
            string path = Path.Combine(folder, $"mock-{name}.png");
            s.Save(path);
            written.Add(path);
        }

        foreach (string stage in new[] { "hinotori", "red", "violet", "king" })
        {
            // The sky stands for the whole stage: without it the mock is skipped, so a partly
            // painted catalog still gives the pictures it can.
            if (art.HasSprite($"bg/{stage}/sky"))
            {
                Save($"{stage}-play", Play(art, stage, 3.3f));
            }
        }

        // Only these two sprites are checked. Title fetches its others directly and relies on them
        // being in the catalog.
        if (art.HasSprite("menu/logo") && art.HasSprite("bg/hinotori/sky"))
        {
            Save("title", Title(art));
        }

        if (art.HasSprite("results/rank/S") && art.HasSprite("bg/hinotori/sky"))
        {
            Save("results", Results(art));
        }

        if (art.HasSprite("bg/violet/sky"))
        {
            // The dark section plays in monochrome: the beats must still read by value alone.
            MockScreen mono = Play(art, "violet", 1.1f, ["VioletDarkTop", "VioletDarkBottom", "VioletDarkDouble"]);
            // Must come before Save, as it changes the finished screen itself.
            mono.Desaturate();
            Save("violet-dark-monochrome", mono);
        }

        return written;
    }

    /// <summary>The start menu: the logo over the sky, the carousel window with the arrows showing the neighbours, the energy meter.</summary>
    private static MockScreen Title(ArtCatalog art)
    {
        var s = new MockScreen();
        // Back to front, with one offset for the layers because nothing scrolls on this screen.
        foreach (string layer in new[] { "sky", "clouds", "far", "mid", "near" })
        {
            s.Tiled(art.Sprite($"bg/hinotori/{layer}"), 0.8f);
        }

        s.Put(art.Sprite("menu/logo"), 0f, 3.6f, 0.8f);
        s.Put(art.Sprite("menu/window"), 0f, -0.6f, 0.62f);
        s.Put(art.Sprite("stage/hinotori/emblem"), 0f, -0.4f, 0.9f).Put(art.Sprite("stage/hinotori/name"), 0f, -2.0f, 0.8f);
        // The neighbouring stages sit at equal distances left and right of the window, with a logo
        // over its backing on each side.
        s.Put(art.Sprite("stage/king/back-left"), -5.4f, -0.6f).Put(art.Sprite("stage/king/logo-left"), -5.4f, -0.6f);
        s.Put(art.Sprite("stage/red/back-right"), 5.4f, -0.6f).Put(art.Sprite("stage/red/logo-right"), 5.4f, -0.6f);
        float ex = -3.6f, ey = -4.3f;
        // Back, fill and frame share one position. Giving scaleY separately makes the 0.8 shorten
        // the fill sideways only, so the meter reads as partly full at its normal height.
        s.Put(art.Sprite("menu/energy/back"), ex, ey).Put(art.Sprite("menu/energy/fill"), ex, ey, 0.8f, scaleY: 1f).Put(art.Sprite("menu/energy/frame"), ex, ey);
        s.Put(art.Sprite("ui/button/gold"), 4.6f, -4.2f, 1.5f, scaleY: 1.0f).Put(art.Sprite("ui/icon/play"), 4.6f, -4.1f, 0.8f);
        s.Put(art.Sprite("ui/button/cream"), 7.6f, -4.2f).Put(art.Sprite("ui/icon/gear"), 7.6f, -4.1f, 0.8f);
        s.Put(art.Sprite("player/idle/0"), -7.6f, PlayfieldMetrics.GroundLineY).Put(art.Sprite("player/shadow/hinotori"), -7.6f, PlayfieldMetrics.GroundLineY);
        return s;
    }

    /// <summary>The results screen: panel, rank medal, the counts' rows, the timing strip, the stage's cast and Mirel dancing.</summary>
    private static MockScreen Results(ArtCatalog art)
    {
        var s = new MockScreen();
        foreach (string layer in new[] { "sky", "clouds", "far", "mid", "near" })
        {
            s.Tiled(art.Sprite($"bg/hinotori/{layer}"), 2f);
        }

        // Put after the background and before the panel, so it darkens the scenery but not the
        // results.
        s.Put(art.Sprite("hud/dim"), 0, 0, 32f, 0.35f, 18f);
        s.Put(art.Sprite("word/results"), 0f, 4.5f);
        s.Put(art.Sprite("ui/panel"), -1.5f, -0.2f, 6f, scaleY: 4.6f);
        for (int i = 0; i < 5; i++)
        {
            // Rows step down by 0.8, from 2.2 for the first to -1.0 for the fifth.
            s.Put(art.Sprite("results/row"), -2.4f, 2.2f - (i * 0.8f), 2.8f, scaleY: 1f);
        }

        s.Put(art.Sprite("results/rank/S"), 2.6f, 0.9f);
        s.Put(art.Sprite("results/timing/strip"), -1.5f, -3.3f, 4f, scaleY: 1f);
        // The perfect band has half the scale of the great band and the same centre, so it has to
        // come second to stay visible.
        s.Put(art.Sprite("results/timing/great"), -1.5f, -3.3f, 7f, scaleY: 1f).Put(art.Sprite("results/timing/perfect"), -1.5f, -3.3f, 3.5f, scaleY: 1f);
        // Sample hits scattered around the strip's centre at -1.5. The mean marker below is placed
        // by hand and does not follow if these change.
        foreach (float x in new[] { -2.6f, -2.1f, -1.8f, -1.6f, -1.5f, -1.4f, -1.2f, -0.9f, -0.3f })
        {
            s.Put(art.Sprite("results/timing/tick"), x, -3.3f);
        }

        s.Put(art.Sprite("results/timing/mean"), -1.55f, -2.85f).Put(art.Sprite("results/word/early"), -4.6f, -3.3f).Put(art.Sprite("results/word/late"), 1.6f, -3.3f);
        s.Put(art.Sprite("player/dance/hinotori/1"), -7.4f, PlayfieldMetrics.GroundLineY);
        // The cast is optional, unlike the sprites above, and its first frame serves as the still.
        if (art.HasFrames("results/cast/hinotori"))
        {
            s.Put(art.Frames("results/cast/hinotori")[0], 7.2f, PlayfieldMetrics.GroundLineY);
        }

        return s;
    }

    /// <summary>A busy moment of play: beats of every class on both rows, a hold, a double, a hit.</summary>
    private static MockScreen Play(ArtCatalog art, string stage, float scroll, string[]? kinds = null)
    {
        // When kinds is given it needs three names, for the air beat, the ground beat and the
        // double, in that order; a shorter array throws. Null picks the ordinary mix of beats.
        var s = new MockScreen();
        foreach (string layer in new[] { "sky", "clouds", "far", "mid", "hall", "near" })
        {
            if (art.TryGetSprite($"bg/{stage}/{layer}", out Sprite bg))
            {
                // Nearer layers move further, which gives depth. A scroll of 3.3 shifts near by
                // 3.3, mid and hall by 1.65, clouds and far by 0.66, and sky not at all.
                s.Tiled(bg, layer == "sky" ? 0 : scroll * (layer == "near" ? 1f : layer is "mid" or "hall" ? 0.5f : 0.2f));
            }

            // Tied to the clouds step so the throne lands behind far, mid, hall and near. It is
            // drawn even if the stage has no clouds sprite.
            if (layer == "clouds" && art.TryGetSprite($"bg/{stage}/throne", out Sprite throne))
            {
                s.Put(throne, 0.5f, -1.2f, 0.65f);
            }
        }

        s.Put(art.Sprite("ring/air"), cHit, cAir).Put(art.Sprite("ring/ground"), cHit, cGround);
        s.Put(art.Sprite("player/run/1"), PlayfieldMetrics.PlayerFeet.X, PlayfieldMetrics.PlayerFeet.Y);

        // A hold on the air row: head, a stretched body, the end marker.
        float holdX = -1.2f, holdEnd = 3.2f;
        // The x scale is the hold's length, 4.4 units, which spans it exactly if the body is one
        // unit wide and pivots on its left edge. The end and head follow so they cover the joins.
        s.Put(art.Sprite("beat/BlueStar/body"), holdX, cAir, holdEnd - holdX, scaleY: 1f);
        s.Put(art.Sprite("beat/BlueStar/end"), holdEnd, cAir).Put(art.Sprite("beat/BlueStar"), holdX, cAir);
        string top = kinds?[0] ?? "BlueBird", bottom = kinds?[1] ?? "RedBird", both = kinds?[2] ?? "DoubleStar";
        // With kinds given, the second air beat repeats the first, so that picture shows the
        // requested beats in place of the default ones.
        s.Put(art.Sprite($"beat/{top}"), -3.1f, cAir).Put(art.Sprite("beat/NoteTop"), 5.4f, cAir).Put(art.Sprite(kinds is null ? "beat/BlueSoul" : $"beat/{top}"), 7.6f, cAir);
        s.Put(art.Sprite($"beat/{bottom}"), -2.4f, cGround).Put(art.Sprite(kinds is null ? "beat/RedEgg" : $"beat/{bottom}"), 0f, cGround).Put(art.Sprite("beat/Desk"), 2.4f, cGround);
        s.Put(art.Sprite("beat/RedBook"), 6.6f, cGround).Put(art.Sprite("beat/Apple"), 8.6f, cGround);
        s.Put(art.Sprite($"beat/{both}"), 4.4f, cGround);
        if (art.TryGetSprite("glyph/ka_kan", out Sprite glyph))
        {
            // Sets the glyph on the page of the RedBook at 6.6. The page's offset from the cell's
            // centre is in pixels, 100 to a unit, and y is subtracted because pixel rows run
            // downwards: a page 10 pixels above the centre raises the glyph by 0.1.
            s.Put(glyph, 6.6f + ((BeatArt.PageX - (BeatArt.Cell / 2)) / 100f), cGround - ((BeatArt.PageY - (BeatArt.Cell / 2)) / 100f));
        }

        s.Put(art.Sprite("fx/hit/ground/1"), cHit, cGround);
        if (art.TryGetSprite("word/perfect", out Sprite word))
        {
            s.Put(word, cHit + 0.3f, cGround + 1.1f, 0.8f);
        }

        // Last, so the bars and score cover the field.
        Hud(art, s);
        return s;
    }

    /// <summary>The HUD as the play scene lays it out: bars top left, score top right, combo over the field.</summary>
    private static void Hud(ArtCatalog art, MockScreen s)
    {
        // The health frame stands for the whole HUD; once it is found, the bars and score plate
        // are fetched without further checks.
        if (!art.HasSprite("hud/health/frame"))
        {
            return;
        }

        foreach ((string bar, float y, float full) in new[] { ("health", 4.8f, 0.7f), ("fever", 4.1f, 0.4f) })
        {
            float x = -8.6f;
            s.Put(art.Sprite($"hud/{bar}/back"), x, y);
            // Health is shown 70% full and fever 40%, by narrowing the fill alone. It goes between
            // back and frame so the frame's edge stays on top.
            s.Put(art.Sprite($"hud/{bar}/fill"), x, y, full, scaleY: 1f);
            s.Put(art.Sprite($"hud/{bar}/frame"), x, y);
        }

        s.Put(art.Sprite("hud/score/plate"), 9.4f, 4.8f);
        // The score digits decide for this whole block, combo and autoplay sign included.
        if (art.HasFrames("digits/score"))
        {
            Digits(s, art.Frames("digits/score"), "0012340", 9.0f, 4.8f, 0.5f, rightAligned: true);
            s.Put(art.Sprite("hud/combo/burst"), 0f, 3.9f, 0.8f, 0.9f);
            Digits(s, art.Frames("digits/combo"), "42", 0f, 3.95f, 0.55f, rightAligned: false);
            s.Put(art.Sprite("word/combo"), 0f, 3.2f, 0.8f);
            s.Put(art.Sprite("hud/autoplay"), 7.9f, 3.9f, 0.8f);
        }
    }

    /// <summary>
    /// The set must hold the frames for 0 to 9 in that order, and text may contain digits only, as
    /// each character becomes an index. Empty text draws nothing.
    /// </summary>
    private static void Digits(MockScreen s, Sprite[] set, string text, float x, float y, float scale, bool rightAligned)
    {
        float w = set[0].Size.X * scale;
        // Finds the centre of the first digit, assuming centred pivots. With w = 0.5, seven digits
        // right-aligned at 9 start at 5.75 and the last is centred at 8.75, so its edge meets 9.
        // Two digits centred on 0 stand at -0.25 and 0.25.
        float start = rightAligned ? x - (text.Length * w) + (w / 2) : x - ((text.Length - 1) * w / 2);
        for (int i = 0; i < text.Length; i++)
        {
            s.Put(set[text[i] - '0'], start + (i * w), y, scale);
        }
    }
}
