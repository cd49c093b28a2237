using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Hold bodies and end markers. A body is the same all along its length, so stretching it along x
/// from the head to the end marker never distorts it; its rounded ends come from the head and the
/// end marker drawn over it.
/// </summary>
public static partial class BeatArt
{
    /// <summary>Length of a hold body strip: one world unit.</summary>
    public const float BodyLength = ArtCatalog.DesignUnitsPerWorldUnit;

    private const float cBodyHeight = 72;
    private const float cEnd = 100;

    private static void HoldParts(SpriteSheet sheet)
    {
        foreach (string kind in Holds)
        {
            bool tall = kind.StartsWith("Double", StringComparison.Ordinal);
            bool ex = kind.Contains("Ex", StringComparison.Ordinal);
            BeatRowArt row = tall ? BeatRowArt.Double : kind.Contains("Top", StringComparison.Ordinal) || kind.StartsWith("Blue", StringComparison.Ordinal) ? BeatRowArt.Air : BeatRowArt.Ground;
            if (tall)
            {
                float h = PlayfieldMetrics.RowGapPx + cBodyHeight;
                sheet.Add($"beat/{kind}/body", BodyLength, h, p => DoubleBody(p, h, ex, false), 0, h - (cBodyHeight / 2));
                float eh = PlayfieldMetrics.RowGapPx + cEnd;
                sheet.Add($"beat/{kind}/end", cEnd, eh, p => DoubleEnd(p, eh, ex), cEnd / 2, eh - (cEnd / 2));
            }
            else
            {
                sheet.Add($"beat/{kind}/body", BodyLength, cBodyHeight, p => Body(p, cBodyHeight / 2, row, ex, false), 0, cBodyHeight / 2);
                sheet.Add($"beat/{kind}/end", cEnd, cEnd, p => End(p, cEnd / 2, cEnd / 2, row, ex), cEnd / 2, cEnd / 2);
            }
        }

        // A failed hold greys its body out.
        sheet.Add("beat/hold/failed-body", BodyLength, cBodyHeight, p => Body(p, cBodyHeight / 2, BeatRowArt.Air, false, true), 0, cBodyHeight / 2);
        float fh = PlayfieldMetrics.RowGapPx + cBodyHeight;
        sheet.Add("beat/hold/failed-body-double", BodyLength, fh, p => DoubleBody(p, fh, false, true), 0, fh - (cBodyHeight / 2));
    }

    private static void Body(Painter p, float cy, BeatRowArt row, bool ex, bool failed)
    {
        (Color body, Color deep, Color light) = failed ? (Color.FromHex("#8a8798"), Color.FromHex("#5a5766"), Color.FromHex("#c8c6d0")) : Palette.Row(row);
        float w = BodyLength + 20;
        // Drawn wider than the cell so nothing rounds off at its ends.
        p.Fill(Shape.RoundRect(-10, cy - 30, w, 60, 0), Palette.Outline);
        p.Fill(Shape.RoundRect(-10, cy - 25, w, 50, 0), Ink.Vertical(cy - 25, light.WithAlpha(0.95f), cy + 25, body.WithAlpha(0.95f)));
        p.Fill(Shape.RoundRect(-10, cy + 8, w, 17, 0), deep.WithAlpha(0.55f));
        p.Fill(Shape.RoundRect(-10, cy - 7, w, 10, 0), Color.White.WithAlpha(failed ? 0.35f : 0.85f));
        if (ex)
        {
            p.Fill(Shape.RoundRect(-10, cy - 25, w, 5, 0), Palette.Gold);
            p.Fill(Shape.RoundRect(-10, cy + 20, w, 5, 0), Palette.Gold);
        }
    }

    /// <summary>A double hold's body: both rows' strips and a purple sheet between them.</summary>
    private static void DoubleBody(Painter p, float h, bool ex, bool failed)
    {
        float top = cBodyHeight / 2, bottom = h - (cBodyHeight / 2);
        float w = BodyLength + 20;
        Color sheet = failed ? Color.FromHex("#6a6778") : Palette.Double;
        p.Fill(Shape.RoundRect(-10, top, w, bottom - top, 0), sheet.WithAlpha(0.35f));
        p.Fill(Shape.RoundRect(-10, top + 20, w, bottom - top - 40, 0), (failed ? sheet : Palette.Magenta).WithAlpha(0.18f));
        Body(p, top, BeatRowArt.Air, ex, failed);
        Body(p, bottom, BeatRowArt.Ground, ex, failed);
        if (!failed)
        {
            // Tinge both strips purple so the double reads as one.
            p.Fill(Shape.RoundRect(-10, top - 25, w, 8, 0), Palette.Double.WithAlpha(0.8f));
            p.Fill(Shape.RoundRect(-10, bottom + 17, w, 8, 0), Palette.Double.WithAlpha(0.8f));
        }
    }

    private static void End(Painter p, float x, float y, BeatRowArt row, bool ex)
    {
        (Color body, Color deep, Color light) = Palette.Row(row);
        Color o = Palette.Outline;
        Shape cap = Shape.Circle(x, y, 34);
        p.Toon(cap, Ink.Radial(x - 10, y - 10, 44, light, body), o, ArtKit.Line, shade: 0.2f);
        p.Fill(Shape.Ring(Shape.Circle(x, y, 22), 6), ex ? Palette.Gold : deep);
        p.Fill(Shape.Star(x, y + 1, 13, 6, 5, 1.5f), Color.White);
    }

    private static void DoubleEnd(Painter p, float h, bool ex)
    {
        float x = cEnd / 2, top = cEnd / 2, bottom = h - (cEnd / 2);
        p.Toon(Shape.Capsule(x, top, x, bottom, 12), Ink.Vertical(top, Palette.Air, bottom, Palette.Ground), Palette.Outline, ArtKit.Line, gloss: false, light: 3);
        p.Fill(Shape.Capsule(x, top, x, bottom, 6), Palette.Double);
        End(p, x, top, BeatRowArt.Air, ex);
        End(p, x, bottom, BeatRowArt.Ground, ex);
    }
}
