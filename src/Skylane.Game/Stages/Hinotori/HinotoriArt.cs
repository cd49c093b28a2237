/*
 * Draws the figures of this stage, the talking spirit and the stage crew, and packs them into one
 * sheet, cast-hinotori. CastSheets is the way in: it has Lumo add the spirit's frames, then hands
 * poses, one Costume and a flag callback to the shared cast painters. Emblem stands apart from the
 * sheet; its parameters match EmblemPainter, so it can be passed as that delegate. Later shapes
 * cover earlier ones, so the order of the painting calls decides what hides what.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;
using static Skylane.Game.Content.Art.StaffArt;

namespace Skylane.Game.Stages.Hinotori;

/// <summary>
/// Hinotori's people and marks: Lumo the talk bubble ("lumo/STATE"), the stage crew ("staff/STATE"
/// and the rows board "staff/board"), who also celebrates on the results screen
/// ("results/cast/hinotori"), the player's dance there, and the carousel emblem, a firebird.
/// </summary>
internal static class HinotoriArt
{
    /// <summary>The stage crew of Hinotori, who shows the player the ropes.</summary>
    public static readonly Costume Staff = new(Palette.Skin, Color.FromHex("#8a4a2a"), Palette.Gold, Palette.Teal, Color.FromHex("#2a4f5e"), Palette.Shoe, HairStyle.Twin, OutfitStyle.Shorts, Headwear.Cap, 0.95f)
    {
        HeadwearColor = Palette.Teal,
        Eyes = Color.FromHex("#2a5a4a"),
    };

    /// <summary>The player's dance on Hinotori's results screen.</summary>
    public static readonly FigurePose[] PlayerDance =
    [
        new(FrontShoulder: 122, FrontElbow: 8, BackShoulder: -128, BackElbow: -8, FrontHip: 12, FrontKnee: 5, BackHip: -12, BackKnee: 5, Lean: 0, Eyes: FaceEyes.Happy, Mouth: FaceMouth.Open, HairSwing: 0.3f),
        new(FrontShoulder: 100, FrontElbow: 30, BackShoulder: -30, BackElbow: 120, FrontHip: 30, FrontKnee: 60, BackHip: -10, BackKnee: 10, Lean: 8, HeadTilt: 8, Eyes: FaceEyes.Happy, Mouth: FaceMouth.Smile, HairSwing: -0.5f, ScarfWave: 0.3f),
        new(FrontShoulder: 122, FrontElbow: 8, BackShoulder: -128, BackElbow: -8, FrontHip: 12, FrontKnee: 5, BackHip: -12, BackKnee: 5, Lean: 0, Lift: 30, Eyes: FaceEyes.Happy, Mouth: FaceMouth.Open, HairSwing: 0.8f, ScarfWave: 0.6f) { Airborne = true },
        new(FrontShoulder: 30, FrontElbow: 120, BackShoulder: -120, BackElbow: 40, FrontHip: 10, FrontKnee: 10, BackHip: -30, BackKnee: 60, Lean: -8, HeadTilt: -8, Eyes: FaceEyes.Happy, Mouth: FaceMouth.Smile, HairSwing: 0.5f, ScarfWave: 0.9f),
    ];

    /// <summary>Lumo, the crew and the results cast.</summary>
    public static IEnumerable<SpriteSheet> CastSheets()
    {
        var sheet = new SpriteSheet("cast-hinotori");
        Lumo(sheet);
        Costume s = Staff;
        // The flag's last argument is i % 2, so its look alternates from one frame to the next;
        // the costume's size goes along with it, so the prop is drawn to the crew's scale.
        OpponentArt.Props flag = (p, j, i) => PropArt.Flag(p, j, s.Size, Palette.Ground, i % 2);
        OpponentArt.Cast(sheet, "staff/enter", s, [Wave, Wave with { FrontElbow = 50, HairSwing = 0.5f }], front: flag);
        OpponentArt.Cast(sheet, "staff/point", s, [Point, Point with { Mouth = FaceMouth.Smile }]);
        OpponentArt.Cast(sheet, "staff/walk", s, Walk, front: flag);
        // A sign board the crew holds up to show the keys (the rows' birds can be set on it).
        sheet.Add("staff/board", 300, 220, p =>
        {
            // The post goes first because the board covers its top: the post runs from y 150 to
            // 220 and the board from 10 to 170, and the 20 px they share hide the joint.
            p.Toon(Shape.RoundRect(140, 150, 20, 70, 4), Color.FromHex("#c8a070"), Palette.Outline, 3, gloss: false);
            p.Toon(Shape.RoundRect(10, 10, 280, 160, 24), Ink.Vertical(10, Palette.Cream, 170, Color.FromHex("#f3dcc0")), Palette.Outline, ArtKit.Line, 0.12f, light: 8, gloss: false);
            p.Stroke(Shape.RoundRect(22, 22, 256, 136, 16), 4, Palette.Teal);
        }, 150, 215);
        // The second frame forces the pose onto the ground, with Lift 0, Airborne false and both
        // front and back knee at 30.
        OpponentArt.Cast(sheet, "staff/cheer", s, [Cheer, Cheer with { Lift = 0, Airborne = false, FrontKnee = 30, BackKnee = 30 }], front: flag);
        Results(sheet, "hinotori", s, [Cheer, Wave], flag);
        return [sheet];
    }

    /// <summary>The fire bird: wings swept up, a tail of flame feathers sweeping down behind it.</summary>
    public static void Emblem(Painter p, StagePalette s, float cx, float cy, float k, float w)
    {
        Color o = Palette.Outline;
        // Tail, wings, body, crest and head are painted in that order, so the nearer part hides
        // the roots of the one behind. Positions and sizes are offsets from (cx, cy) times k,
        // whereas the outline w is used as given, so the caller has to choose it to suit the size.
        Shape tail = Shape.Union(
            Shape.Taper(cx - (6 * k), cy + (24 * k), cx - (92 * k), cy + (96 * k), 17 * k, 4 * k),
            Shape.Taper(cx - (2 * k), cy + (30 * k), cx - (46 * k), cy + (122 * k), 15 * k, 4 * k),
            Shape.Taper(cx + (4 * k), cy + (30 * k), cx + (6 * k), cy + (128 * k), 13 * k, 3 * k));
        // The gradient ends at cy + 130k, just past the longest feather's end at cy + 128k, so the
        // last colour arrives at the tips.
        p.Toon(tail, Ink.Vertical(cy, Palette.Gold, cy + (130 * k), Palette.Magenta), o, w, 0.15f, gloss: false);
        Shape wings = Shape.Union(
            Shape.Taper(cx - (8 * k), cy - (2 * k), cx - (104 * k), cy - (84 * k), 28 * k, 6 * k),
            Shape.Taper(cx + (10 * k), cy - (6 * k), cx + (96 * k), cy - (104 * k), 28 * k, 6 * k));
        p.Toon(wings, Ink.Vertical(cy - (104 * k), Palette.Cream, cy + (10 * k), Palette.Scarf), o, w, 0.2f, gloss: false);
        p.Fill(Shape.Intersect(wings, Shape.Stripes(-40, 22 * k, 4 * k)), Palette.GroundDeep.WithAlpha(0.35f));
        p.Toon(Shape.Ellipse(cx, cy + (4 * k), 28 * k, 40 * k).Rotate(18, cx, cy), Ink.Radial(cx - (8 * k), cy - (10 * k), 50 * k, Palette.Cream, Palette.Gold), o, w, 0.2f);
        Shape head = Shape.Circle(cx + (18 * k), cy - (42 * k), 20 * k);
        p.Toon(Shape.Union(Shape.Drop(cx + (10 * k), cy - (62 * k), 7 * k, 24 * k), Shape.Drop(cx + (22 * k), cy - (64 * k), 7 * k, 26 * k)), Palette.Ground, o, w - 1, gloss: false);
        p.Toon(head, Ink.Radial(cx + (12 * k), cy - (48 * k), 26 * k, Palette.Cream, Palette.Gold), o, w, 0.2f);
        p.Toon(Shape.Poly(1 * k, cx + (36 * k), cy - (46 * k), cx + (54 * k), cy - (38 * k), cx + (36 * k), cy - (34 * k)), Palette.GroundDeep, o, w - 1, gloss: false);
        p.Fill(Shape.Circle(cx + (24 * k), cy - (46 * k), 4.5f * k), o);
        // The palette parameter is there to fit EmblemPainter. The colours come from the shared
        // Palette, so the bird looks the same whatever palette is passed.
        _ = s;
    }

    /// <summary>Lumo: a round little spirit with leaf wings who talks in a bubble: "appear", "talk", "idle".</summary>
    private static void Lumo(SpriteSheet sheet)
    {
        (string Name, int Frames)[] states = [("appear", 2), ("talk", 2), ("idle", 2)];
        foreach ((string name, int frames) in states)
        {
            string state = name;
            sheet.Frames($"lumo/{state}", frames, 420, 360, (p, i) => LumoFrame(p, state, i), 110, 320);
        }
    }

    /// <summary>
    /// Paints one frame as glow, wings, body and face, then the bubble. The wings flap between
    /// frames 0 and 1 in the three states; besides that, appear grows from 0.55 to full size, talk
    /// closes the mouth and lifts the dots, and idle rises 6 px with happy eyes.
    /// </summary>
    private static void LumoFrame(Painter p, string state, int frame)
    {
        Color o = Palette.Outline;
        float grow = state == "appear" ? (frame == 0 ? 0.55f : 1f) : 1f;
        float bob = state == "idle" && frame == 1 ? -6 : 0;
        float cx = 110, cy = 240 + bob;
        float s = grow;
        p.Glow(Shape.Circle(cx, cy, 50 * s), Palette.Gold.WithAlpha(0.45f), 40 * s);
        foreach (float side in new[] { -1f, 1f })
        {
            // Multiplying offset and angle by side mirrors the wing: at full size in frame 0, side
            // -1 centres it at x 64 turned by 30, and side 1 at x 156 turned by -30. The pivot
            // lies inside the body, so the wing swings from there.
            Shape wing = Shape.Ellipse(cx + (side * 46 * s), cy - (30 * s), 26 * s, 12 * s).Rotate(side * (frame == 0 ? -30 : -10), cx + (side * 20 * s), cy - (20 * s));
            p.Toon(wing, Color.FromHex("#a8f0c0"), o, 3, 0.15f, gloss: false);
        }

        p.Toon(Shape.Circle(cx, cy, 48 * s), Ink.Radial(cx - (14 * s), cy - (16 * s), 64 * s, Color.White, Color.FromHex("#ffe89a")), o, ArtKit.Line, 0.18f);
        ArtKit.Face(p, cx + (6 * s), cy, 1.2f * s, state == "talk" && frame == 0 ? FaceMouth.Open : FaceMouth.Smile, state == "idle" && frame == 1 ? FaceEyes.Happy : FaceEyes.Open);
        // The first appear frame ends without a bubble. The bubble has fixed coordinates that do
        // not follow s, so it comes only with the full-size spirit.
        if (state == "appear" && frame == 0)
        {
            return;
        }

        // The talk bubble, pointing down at Lumo; its text is written over it.
        Shape bubble = Shape.Union(Shape.RoundRect(150, 20, 250, 150, 46), Shape.Poly(4, 176, 140, 150, 206, 226, 160));
        p.Toon(bubble, Color.White, o, ArtKit.Line, 0.08f, light: 8, gloss: false);
        if (state == "talk")
        {
            float dy = frame == 0 ? 0 : -4;
            foreach (float dx in new[] { -40f, 0f, 40f })
            {
                // The dots sit at x 235, 275 and 315, centred in the bubble's 150 to 400. The
                // middle one is 6 px higher: y 89 in frame 0 and 85 in frame 1.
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
