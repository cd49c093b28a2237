/*
 * Builds the sprite sheets for the stage helpers and the celebrating characters, one sheet per
 * stage. A public method picks a costume, varies ready-made poses with "with" expressions and
 * hands the frames to OpponentArt.Cast, directly or through Results. Props are callbacks that get
 * the painter, the figure's joints and an index, and draw what goes with the figure. The sheet
 * only stores the painters added to it, so they run later and work from what they captured.
 */
using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// The helpers and the results screen's cast: Lumo the talk bubble ("lumo/STATE"), the stage crew
/// ("staff/STATE", "staff-red/STATE", "staff-violet/STATE" with "full-combo"), and per stage the
/// characters who celebrate on the results screen ("results/cast/STAGE", chosen by "StageID").
/// </summary>
public static class StaffArt
{
    private static readonly FigurePose sWave = new(FrontShoulder: 122, FrontElbow: 20, BackShoulder: -10, BackElbow: 40, FrontHip: 8, FrontKnee: 4, BackHip: -8, BackKnee: 4, Eyes: FaceEyes.Happy, Mouth: FaceMouth.Open);
    private static readonly FigurePose sPoint = new(FrontShoulder: 95, FrontElbow: 0, BackShoulder: -20, BackElbow: 60, FrontHip: 10, FrontKnee: 6, BackHip: -10, BackKnee: 4, Lean: 4, Eyes: FaceEyes.Open, Mouth: FaceMouth.Open);
    /// <summary>
    /// Airborne is set beside Lift, so a variant that stands on the floor has to reset both, as the
    /// second frames of staff/cheer and staff-red/cheer do.
    /// </summary>
    private static readonly FigurePose sCheer = new(FrontShoulder: 122, FrontElbow: 0, BackShoulder: -126, BackElbow: 0, FrontHip: 14, FrontKnee: 20, BackHip: -14, BackKnee: 20, Lift: 20, Eyes: FaceEyes.Happy, Mouth: FaceMouth.Open) { Airborne = true };
    private static readonly FigurePose sBow = new(FrontShoulder: 30, FrontElbow: 30, BackShoulder: 20, BackElbow: 40, FrontHip: 6, FrontKnee: 4, BackHip: -6, BackKnee: 4, Lean: 28, HeadTilt: 10, Eyes: FaceEyes.Closed, Mouth: FaceMouth.Smile);

    public static IEnumerable<SpriteSheet> HinotoriSheets()
    {
        var sheet = new SpriteSheet("cast-hinotori");
        Lumo(sheet);
        Costume s = CastArt.Staff;
        // The index modulo 2 gives the flag two alternating states however many poses a sequence
        // has, so the walk can share it with the two-frame sequences.
        OpponentArt.Props flag = (p, j, i) => PropArt.Flag(p, j, s.Size, Palette.Ground, i % 2);
        OpponentArt.Cast(sheet, "staff/enter", s, [sWave, sWave with { FrontElbow = 50, HairSwing = 0.5f }], front: flag);
        OpponentArt.Cast(sheet, "staff/point", s, [sPoint, sPoint with { Mouth = FaceMouth.Smile }]);
        OpponentArt.Cast(sheet, "staff/walk", s, WrenPoses.Walk, front: flag);
        // A sign board the crew holds up to show the keys (the rows' birds can be set on it).
        sheet.Add("staff/board", 300, 220, p =>
        {
            // The post goes first so that the board hides its top: the post starts at y 150 and
            // the board reaches down to 170. The pivot (150, 215) lies on the post's centre line,
            // 5 units above the cell's bottom, so the sign is placed by its foot.
            p.Toon(Shape.RoundRect(140, 150, 20, 70, 4), Color.FromHex("#c8a070"), Palette.Outline, 3, gloss: false);
            p.Toon(Shape.RoundRect(10, 10, 280, 160, 24), Ink.Vertical(10, Palette.Cream, 170, Color.FromHex("#f3dcc0")), Palette.Outline, ArtKit.Line, 0.12f, light: 8, gloss: false);
            p.Stroke(Shape.RoundRect(22, 22, 256, 136, 16), 4, Palette.Teal);
        }, 150, 215);
        OpponentArt.Cast(sheet, "staff/cheer", s, [sCheer, sCheer with { Lift = 0, Airborne = false, FrontKnee = 30, BackKnee = 30 }], front: flag);
        Results(sheet, "hinotori", s, [sCheer, sWave], flag);
        return [sheet];
    }

    public static IEnumerable<SpriteSheet> RedSheets()
    {
        var sheet = new SpriteSheet("cast-red");
        Costume s = CastArt.StaffRed;
        // The lantern is drawn at the back hand's joint, so it moves with the back arm of each
        // pose.
        OpponentArt.Props lantern = (p, j, _) => PropArt.Lantern(p, j.BackHand, s.Size, Color.FromHex("#ffb060"));
        OpponentArt.Cast(sheet, "staff-red/enter", s, [sWave, sWave with { FrontElbow = 50 }], lantern);
        // The back arm comes down from -126 to -20 in both frames, so only the front arm cheers
        // and the lantern stays low.
        OpponentArt.Cast(sheet, "staff-red/cheer", s, [sCheer with { BackShoulder = -20, BackElbow = 40 }, sCheer with { BackShoulder = -20, BackElbow = 40, Lift = 0, Airborne = false }], lantern);
        // The figure here is Vesna, not the crew, so costume and revolver size both come from
        // CastArt.Vesna and must change together. The revolver is drawn only for index 1.
        Results(sheet, "red", CastArt.Vesna, [VesnaPoses.Smug[0], VesnaPoses.Idle[1] with { Eyes = FaceEyes.Happy, Mouth = FaceMouth.Open }], (p, j, i) =>
        {
            if (i == 1)
            {
                PropArt.Revolver(p, j, -80, CastArt.Vesna.Size);
            }
        });
        return [sheet];
    }

    public static IEnumerable<SpriteSheet> VioletSheets()
    {
        var sheet = new SpriteSheet("cast-violet");
        Costume s = CastArt.StaffViolet;
        OpponentArt.Cast(sheet, "staff-violet/enter", s, [sWave, sWave with { FrontElbow = 50, HairSwing = 0.4f }]);
        OpponentArt.Cast(sheet, "staff-violet/bow", s, [sBow]);
        OpponentArt.Cast(sheet, "staff-violet/walk", s, WrenPoses.Walk);
        // Both frames stay airborne; only the height changes, from Lift 20 to 36, while the
        // sparkles change colour with the index.
        OpponentArt.Cast(sheet, "staff-violet/full-combo", s, [sCheer, sCheer with { Lift = 36, HairSwing = 0.8f }], front: (p, j, i) => PropArt.Sparkles(p, j.Head, 120, s.Size, i == 0 ? Palette.Gold : Color.FromHex("#5ef0ff"), 7, i));
        Results(sheet, "violet", CastArt.Wren, [WrenPoses.Idle[0] with { Eyes = FaceEyes.Happy }, WrenPoses.Monochrome[2] with { Eyes = FaceEyes.Happy, Mouth = FaceMouth.Open }], (p, j, _) => PropArt.Lantern(p, j.BackHand, CastArt.Wren.Size, Color.FromHex("#5ef0ff")));
        return [sheet];
    }

    public static IEnumerable<SpriteSheet> KingSheets()
    {
        var sheet = new SpriteSheet("cast-king");
        // Costume and poses are both taken for form 3 and must stay in step. The changes below
        // leave Lift alone, so she keeps hovering.
        Costume t = CastArt.Tamsin[3];
        FigurePose[] idle = TamsinPoses.Idle(3);
        Results(sheet, "king", t, [idle[0] with { Eyes = FaceEyes.Happy }, idle[1] with { FrontShoulder = 90, BackShoulder = -90, Mouth = FaceMouth.Open }], (p, j, i) =>
        {
            PropArt.Halo(p, j, t.Size, Palette.Gold);
            PropArt.Sparkles(p, j.Head, 140, t.Size, Palette.Cream, 6, i);
        }, (p, j, _) => PropArt.Wings(p, j, t.Size, 1f, Color.White, Palette.Gold));
        return [sheet];
    }

    /// <summary>
    /// Mind the order of the props: front comes before behind here, while Cast is given behind
    /// first. A lone fifth argument therefore means front in this method but behind in a direct
    /// call to Cast.
    /// </summary>
    private static void Results(SpriteSheet sheet, string stage, Costume c, FigurePose[] poses, OpponentArt.Props? front = null, OpponentArt.Props? behind = null) =>
        OpponentArt.Cast(sheet, $"results/cast/{stage}", c, poses, behind, front);

    /// <summary>Lumo: a round little spirit with leaf wings who talks in a bubble: "appear", "talk", "idle".</summary>
    private static void Lumo(SpriteSheet sheet)
    {
        (string Name, int Frames)[] states = [("appear", 2), ("talk", 2), ("idle", 2)];
        foreach ((string name, int frames) in states)
        {
            string state = name;
            // The pivot (110, 320) lies below the body's centre at x 110 rather than in the middle
            // of the cell, whose right side is taken by the bubble. All states share it, so Lumo
            // does not jump between them.
            sheet.Frames($"lumo/{state}", frames, 420, 360, (p, i) => LumoFrame(p, state, i), 110, 320);
        }
    }

    private static void LumoFrame(Painter p, string state, int frame)
    {
        Color o = Palette.Outline;
        // Only the first "appear" frame is small: the body's radius of 48 becomes 26.4 around an
        // unchanged centre.
        float grow = state == "appear" ? (frame == 0 ? 0.55f : 1f) : 1f;
        // y runs down, so -6 raises Lumo in the second idle frame, from 240 to 234. The bubble has
        // fixed coordinates and stays still.
        float bob = state == "idle" && frame == 1 ? -6 : 0;
        float cx = 110, cy = 240 + bob;
        float s = grow;
        p.Glow(Shape.Circle(cx, cy, 50 * s), Palette.Gold.WithAlpha(0.45f), 40 * s);
        foreach (float side in new[] { -1f, 1f })
        {
            // The side's sign mirrors both offset and angle, which keeps the pair symmetrical. The
            // wing turns about a point nearer the body than its own centre, so changing the angle
            // between frames makes it flap. The body is painted afterwards and covers the inner
            // ends.
            Shape wing = Shape.Ellipse(cx + (side * 46 * s), cy - (30 * s), 26 * s, 12 * s).Rotate(side * (frame == 0 ? -30 : -10), cx + (side * 20 * s), cy - (20 * s));
            p.Toon(wing, Color.FromHex("#a8f0c0"), o, 3, 0.15f, gloss: false);
        }

        p.Toon(Shape.Circle(cx, cy, 48 * s), Ink.Radial(cx - (14 * s), cy - (16 * s), 64 * s, Color.White, Color.FromHex("#ffe89a")), o, ArtKit.Line, 0.18f);
        ArtKit.Face(p, cx + (6 * s), cy, 1.2f * s, state == "talk" && frame == 0 ? FaceMouth.Open : FaceMouth.Smile, state == "idle" && frame == 1 ? FaceEyes.Happy : FaceEyes.Open);
        if (state == "appear" && frame == 0)
        {
            return;
        }

        // The talk bubble, pointing down at Lumo; its text is written over it.
        Shape bubble = Shape.Union(Shape.RoundRect(150, 20, 250, 150, 46), Shape.Poly(4, 176, 140, 150, 206, 226, 160));
        // Box and tail are joined into one shape so the outline runs round both without a seam.
        // The tail's tip at (140, 206) hangs below the box's bottom edge at 170.
        p.Toon(bubble, Color.White, o, ArtKit.Line, 0.08f, light: 8, gloss: false);
        if (state == "talk")
        {
            float dy = frame == 0 ? 0 : -4;
            foreach (float dx in new[] { -40f, 0f, 40f })
            {
                // The middle dot sits 6 higher and the row rises 4 in the second frame: y is 95,
                // 89, 95 and then 91, 85, 91.
                p.Fill(Shape.Circle(275 + dx, 95 + dy + (dx == 0 ? -6 : 0), 10), Palette.Outline.WithAlpha(0.8f));
            }
        }
        else
        {
            p.Toon(BeatArt.Note(262, 122, 0.6f), Palette.Gold, o, 3, 0.2f, gloss: false);
        }

        _ = new Vector2(cx, cy);
    }
}
