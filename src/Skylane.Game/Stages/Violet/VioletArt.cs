/*
 * Defines the costumes of Violet's cast and draws their sprite sheets and the stage's emblem.
 * WrenSheets paints one set of poses in several guises: by day, drained of colour and at night.
 * CrewSheets paints the florist and Wren's results picture, borrowing poses from WrenPoses. Both
 * fill a sheet through the imported Cast helpers, passing callbacks that add a lantern, sparkles
 * or a colour change to single frames. Emblem stands apart and draws straight onto the painter it
 * is given.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;
using static Skylane.Game.Content.Art.OpponentArt;
using static Skylane.Game.Content.Art.StaffArt;

namespace Skylane.Game.Stages.Violet;

/// <summary>
/// Violet's people and marks: Wren the night gardener ("wren/STATE", drained "wren/mono/STATE", at
/// night "wren/night/STATE"), the garden's florist ("staff-violet/STATE" with "full-combo"), Wren on
/// the results screen ("results/cast/violet"), the player's dance there, and the carousel emblem, a
/// moon with a rose.
/// </summary>
internal static class VioletArt
{
    /// <summary>The third opponent: a night gardener in a violet raincoat with a glass lantern.</summary>
    public static readonly Costume Wren = new(Color.FromHex("#ffe4d4"), Color.FromHex("#d8dcf0"), Color.FromHex("#8a4fe0"), Color.FromHex("#5ef0ff"),
        Color.FromHex("#2a1458"), Color.FromHex("#d8dcf0"), HairStyle.Bob, OutfitStyle.Skirt, Headwear.Headphones, 1.05f)
    {
        HeadwearColor = Color.FromHex("#5ef0ff"),
        Eyes = Color.FromHex("#8a4fe0"),
        LongSleeves = true,
    };

    /// <summary>Wren at night: the coat lit from within, neon seams.</summary>
    public static readonly Costume WrenNight = Wren with
    {
        Jacket = Color.FromHex("#3a1f78"),
        Bottom = Color.FromHex("#120a28"),
        Accent = Color.FromHex("#ff5ad8"),
        HeadwearColor = Color.FromHex("#ff5ad8"),
    };

    /// <summary>The Violet garden's crew: a florist in silver and cyan.</summary>
    public static readonly Costume StaffViolet = new(Color.FromHex("#ffe4d4"), Color.FromHex("#5a2fa0"), Color.FromHex("#d8dcf0"), Color.FromHex("#5ef0ff"), Color.FromHex("#8a4fe0"), Color.FromHex("#f0f2ff"), HairStyle.Twin, OutfitStyle.Skirt, Headwear.None, 0.95f)
    {
        Eyes = Color.FromHex("#2a8a9a"),
        LongSleeves = true,
    };

    /// <summary>The player's dance on this stage's results screen.</summary>
    public static readonly FigurePose[] PlayerDance =
    [
        new(FrontShoulder: 100, FrontElbow: 40, BackShoulder: -100, BackElbow: -40, FrontHip: 8, FrontKnee: 5, BackHip: -30, BackKnee: 60, Lean: 4, HeadTilt: 10, Eyes: FaceEyes.Closed, Mouth: FaceMouth.Smile, HairSwing: -0.6f),
        new(FrontShoulder: 118, FrontElbow: 20, BackShoulder: -60, BackElbow: -30, FrontHip: 20, FrontKnee: 30, BackHip: -10, BackKnee: 10, Lean: -4, HeadTilt: -4, Eyes: FaceEyes.Happy, Mouth: FaceMouth.Smile, HairSwing: 0.2f, ScarfWave: 0.3f),
        new(FrontShoulder: 60, FrontElbow: 30, BackShoulder: -128, BackElbow: -10, FrontHip: 30, FrontKnee: 60, BackHip: -8, BackKnee: 5, Lean: -8, HeadTilt: -10, Eyes: FaceEyes.Closed, Mouth: FaceMouth.Smile, HairSwing: 0.6f, ScarfWave: 0.6f),
        new(FrontShoulder: 125, FrontElbow: 0, BackShoulder: -125, BackElbow: 0, FrontHip: 5, FrontKnee: 0, BackHip: -5, BackKnee: 0, Lean: 0, Lift: 12, Eyes: FaceEyes.Happy, Mouth: FaceMouth.Open, HairSwing: 0.9f, ScarfWave: 0.9f) { Airborne = true },
    ];

    /// <summary>
    /// The frames are added during the call, not when the result is enumerated, so each call builds
    /// a new sheet.
    /// </summary>
    public static IEnumerable<SpriteSheet> WrenSheets()
    {
        var sheet = new SpriteSheet("wren");
        Costume w = Wren, n = WrenNight;
        // One size serves both lanterns, because WrenNight is copied from Wren and leaves the size
        // alone.
        float k = w.Size;
        // The lantern is placed at the back hand's joint of the pose being drawn, so it follows
        // the arm from frame to frame. Its light is the costume's accent, and the night one below
        // takes the night accent.
        Props lantern = (p, j, _) => PropArt.Lantern(p, j.BackHand, k, Color.FromHex("#5ef0ff"));
        Props nightLantern = (p, j, _) => PropArt.Lantern(p, j.BackHand, k, Color.FromHex("#ff5ad8"));
        Cast(sheet, "wren/idle", w, WrenPoses.Idle, lantern);
        Cast(sheet, "wren/walk", w, WrenPoses.Walk, lantern);
        // The colour drains frame by frame: 0, 0.5, then 1 on the third. The division has to be in
        // floats, since whole numbers would give 0, 0, 1. The "mono" frames below start where this
        // ends, at 1 throughout.
        Cast(sheet, "wren/monochrome", w, WrenPoses.Monochrome, lantern, after: (p, i) => p.Desaturate(i / 2f));
        Cast(sheet, "wren/mono/idle", w, WrenPoses.Idle, lantern, after: (p, _) => p.Desaturate(1f));
        Cast(sheet, "wren/mono/walk", w, WrenPoses.Walk, lantern, after: (p, _) => p.Desaturate(1f));
        Cast(sheet, "wren/night/idle", n, WrenPoses.Idle, nightLantern, after: (p, i) => NeonSeams(p));
        Cast(sheet, "wren/night/walk", n, WrenPoses.Walk, nightLantern);
        return [sheet];
    }

    /// <summary>
    /// The poses named without a class come from the static imports.
    /// </summary>
    public static IEnumerable<SpriteSheet> CrewSheets()
    {
        var sheet = new SpriteSheet("cast-violet");
        Costume s = StaffViolet;
        OpponentArt.Cast(sheet, "staff-violet/enter", s, [Wave, Wave with { FrontElbow = 50, HairSwing = 0.4f }]);
        OpponentArt.Cast(sheet, "staff-violet/bow", s, [Bow]);
        // The florist walks with Wren's own poses, so a change to those alters both figures.
        OpponentArt.Cast(sheet, "staff-violet/walk", s, WrenPoses.Walk);
        // The first frame's sparkles are gold and the next one's cyan, so they twinkle as the two
        // alternate.
        OpponentArt.Cast(sheet, "staff-violet/full-combo", s, [Cheer, Cheer with { Lift = 36, HairSwing = 0.8f }], front: (p, j, i) => PropArt.Sparkles(p, j.Head, 120, s.Size, i == 0 ? Palette.Gold : Color.FromHex("#5ef0ff"), 7, i));
        // Wren's results poses are two of her stage poses with happy eyes. Monochrome needs at
        // least three entries for this, or the index throws. The lantern takes Wren.Size, as the
        // local costume here is the florist's.
        Results(sheet, "violet", Wren, [WrenPoses.Idle[0] with { Eyes = FaceEyes.Happy }, WrenPoses.Monochrome[2] with { Eyes = FaceEyes.Happy, Mouth = FaceMouth.Open }], (p, j, _) => PropArt.Lantern(p, j.BackHand, Wren.Size, Color.FromHex("#5ef0ff")));
        return [sheet];
    }

    /// <summary>A crescent moon over a rose.</summary>
    public static void Emblem(Painter p, StagePalette s, float cx, float cy, float k, float w)
    {
        // Every offset and radius below is multiplied by k, so the emblem scales around (cx, cy);
        // the outline width w is used as given. Later shapes cover earlier ones: glow, moon,
        // petals, the rose's heart, then the sparkle.
        Color o = Palette.Outline;
        Shape moon = Shape.Crescent(cx + (14 * k), cy - (10 * k), 70 * k, 30 * k, -18 * k, 60 * k);
        p.Glow(moon, s.Glow.WithAlpha(0.7f), 20 * k);
        p.Toon(moon, Ink.Vertical(cy - (80 * k), Color.White, cy + (60 * k), s.Glow), o, w, 0.12f, gloss: false);
        for (int i = 0; i < 5; i++)
        {
            // Five petals stand 72 degrees apart, turned into radians for the sine and cosine. For
            // i = 1 the petal lies about 5.6k across and 17.1k down from the rose's middle.
            float a = i * 72 * MathF.PI / 180;
            // A petal's radius equals its distance from the middle, 18k, so the petals meet there
            // and overlap their neighbours, whose centres are about 21k away.
            p.Toon(Shape.Circle(cx - (24 * k) + (MathF.Cos(a) * 18 * k), cy + (34 * k) + (MathF.Sin(a) * 18 * k), 18 * k), Color.FromHex("#b070ff"), o, w - 1, 0.2f, gloss: false);
        }

        // Drawn after the petals to cover the place where their outlines cross.
        p.Toon(Shape.Circle(cx - (24 * k), cy + (34 * k), 14 * k), Color.FromHex("#e0b0ff"), o, w - 1, 0.2f);
        ArtKit.Sparkle(p, cx + (54 * k), cy + (46 * k), 14 * k, s.Accent);
    }

    /// <summary>Wren's coat glows at its seams at night: a soft pink light over the whole figure.</summary>
    private static void NeonSeams(Painter p) => p.Tone(Color.FromHex("#ff9aea"), 0.08f);
}
