using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>Books, stars and the held souls and voices, pickups.</summary>
public static partial class BeatArt
{
    /// <summary>Centre of a book's page, where its glyph sits (cell units from the top-left).</summary>
    public const float PageX = 79, PageY = 76;

    private static void Objects(SpriteSheet sheet)
    {
        Single(sheet, "BlueBook", 1, (p, _) => Book(p, 0, 0, BeatRowArt.Air));
        Single(sheet, "RedBook", 1, (p, _) => Book(p, 0, 0, BeatRowArt.Ground));
        Single(sheet, "BlueStar", 2, (p, i) => StarHead(p, 75, 75, i, BeatRowArt.Air));
        Single(sheet, "RedStar", 2, (p, i) => StarHead(p, 75, 75, i, BeatRowArt.Ground));
        Single(sheet, "ExSoulTop", 3, (p, i) => Soul(p, i, BeatRowArt.Air, 0.92f, true));
        Single(sheet, "ExSoulBottom", 3, (p, i) => Soul(p, i, BeatRowArt.Ground, 0.92f, true));
        Single(sheet, "ExVoiceTop", 2, (p, i) => Voice(p, i == 0 ? 1 : 2, BeatRowArt.Air, true));
        Single(sheet, "ExVoiceBottom", 2, (p, i) => Voice(p, i == 0 ? 1 : 2, BeatRowArt.Ground, true));
        Single(sheet, "NoteTop", 2, (p, i) => ScoreNote(p, i, BeatRowArt.Air));
        Single(sheet, "NoteBottom", 2, (p, i) => ScoreNote(p, i, BeatRowArt.Ground));
        Single(sheet, "Apple", 2, (p, i) => Apple(p, i));
    }

    /// <summary>A standing hardcover in the row's colour with a cream page for its glyph; (dx, dy) moves it in its cell.</summary>
    private static void Book(Painter p, float dx, float dy, BeatRowArt row)
    {
        (Color body, Color deep, Color light) = Palette.Row(row);
        Color o = Palette.Outline;
        float x = 18 + dx, y = 16 + dy, w = 118, h = 120;
        // Pages seen at the side, then the cover, the spine and the page panel.
        p.Toon(Shape.RoundRect(x + 10, y + 8, w - 4, h - 10, 10), Palette.Cream, o, ArtKit.Line, gloss: false);
        Shape cover = Shape.RoundRect(x, y, w - 10, h - 6, 12);
        p.Toon(cover, Ink.Vertical(y, light, y + h, body), o, ArtKit.Line, shade: 0.2f, light: 10f);
        p.Fill(Shape.Intersect(cover, Shape.RoundRect(x - 2, y - 2, 18, h, 0)), deep);
        p.Fill(Shape.Capsule(x + 17, y + 4, x + 17, y + h - 12, 1.6f), Painter.Darken(deep, 0.25f));
        Shape page = Shape.RoundRect(PageX + dx - 38, PageY + dy - 40, 76, 80, 12);
        p.Fill(page.Grow(3), deep);
        p.Fill(page, Palette.Cream, Color.FromHex("#f4e2c4"));
        // A gold bookmark ribbon over the top edge.
        p.Toon(Shape.Poly(1, x + 78, y - 6, x + 92, y - 6, x + 92, y + 18, x + 85, y + 12, x + 78, y + 18), Palette.Gold, o, 3f, gloss: false);
        ArtKit.Shine(p, x + 28, y + 12, 16, 3.5f, 0, 0.6f);
    }

    /// <summary>The hold head: a plump smiling star in a halo ring. Frame 1 twinkles.</summary>
    private static void StarHead(Painter p, float cx, float cy, int frame, BeatRowArt row, float size = 1f)
    {
        (Color body, Color deep, Color light) = Palette.Row(row);
        Color o = Palette.Outline;
        float s = size;
        ArtKit.Halo(p, cx, cy, 74 * s, body);
        p.Fill(Shape.Ring(Shape.Circle(cx, cy, 62 * s), 8 * s), o);
        p.Fill(Shape.Ring(Shape.Circle(cx, cy, 62 * s), 4 * s), light);
        Shape star = Shape.Star(cx, cy + (3 * s), 56 * s, 30 * s, 5, 9 * s, frame == 1 ? 6 : 0);
        p.Toon(star, Ink.Radial(cx - (14 * s), cy - (18 * s), 70 * s, Color.White, body), o, ArtKit.Line, shade: 0.2f);
        p.Fill(Shape.Intersect(star, Shape.Circle(cx + (30 * s), cy + (34 * s), 40 * s)), deep.WithAlpha(0.4f));
        ArtKit.Face(p, cx, cy + (2 * s), 1.05f * s, FaceMouth.Smile, frame == 1 ? FaceEyes.Happy : FaceEyes.Open);
        if (frame == 1)
        {
            ArtKit.Sparkle(p, cx + (46 * s), cy - (46 * s), 14 * s, Color.White);
        }
    }

    /// <summary>A gold note for score pickups, ringed in its row's colour.</summary>
    private static void ScoreNote(Painter p, int frame, BeatRowArt row)
    {
        (Color body, _, _) = Palette.Row(row);
        Color o = Palette.Outline;
        ArtKit.Halo(p, 75, 75, 70, Palette.Gold);
        p.Fill(Shape.Ring(Shape.Circle(75, 75, 56), 7), body.WithAlpha(0.9f));
        Shape note = Note(62, 104, 0.85f);
        p.Toon(note, Ink.Vertical(20, Palette.Cream, 120, Palette.Gold), o, ArtKit.Line, shade: 0.25f, light: 6f);
        ArtKit.Sparkle(p, frame == 0 ? 110 : 38, frame == 0 ? 40 : 50, 13, Color.White);
    }

    /// <summary>A green apple with a leaf and a white cross: health.</summary>
    private static void Apple(Painter p, int frame)
    {
        Color o = Palette.Outline;
        float cx = 75, cy = 82;
        ArtKit.Halo(p, cx, cy, 72, Palette.Health);
        p.Toon(Shape.Taper(cx + 2, cy - 36, cx + 8, cy - 60, 5, 3), Color.FromHex("#8a5a2e"), o, 3f, gloss: false);
        p.Toon(Shape.Ellipse(cx + 26, cy - 54, 20, 10).Rotate(-28 + (frame * 10), cx + 8, cy - 54), Palette.HealthDeep, o, 3f, gloss: false);
        Shape apple = Shape.SmoothUnion(Shape.Circle(cx - 18, cy, 36), Shape.Circle(cx + 18, cy, 36), 12);
        apple = Shape.Subtract(apple, Shape.Circle(cx, cy - 50, 14));
        p.Toon(apple, Ink.Radial(cx - 20, cy - 20, 70, Color.FromHex("#c8ff9a"), Palette.Health), o, ArtKit.Line, shade: 0.22f);
        Shape cross = Shape.Union(Shape.RoundRect(cx - 7, cy - 20, 14, 40, 4), Shape.RoundRect(cx - 20, cy - 7, 40, 14, 4));
        p.Fill(cross.Grow(3), Palette.HealthDeep);
        p.Fill(cross, Color.White);
        ArtKit.Shine(p, cx - 30, cy - 16, 16, 4.5f, -70);
    }
}
