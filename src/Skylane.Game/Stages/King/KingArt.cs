/*
 * Draws the opponent Tamsin, her results-screen figures and the stage emblem, and holds the
 * costume and dance data they go with. TamsinSheets walks the Tamsin array and paints each form's
 * idle, charge, hit and knockback, plus a change into the next form where there is one. The array
 * index is the form number throughout: it picks the costume, the poses from TamsinPoses and the
 * props in TamsinBehind and TamsinFront. Sprite names count from 1 instead, so index 0 is
 * "tamsin/1/idle". CrewSheets reuses the last form for the results screen, and Emblem stands
 * alone.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;
using static Skylane.Game.Content.Art.OpponentArt;
using static Skylane.Game.Content.Art.StaffArt;

namespace Skylane.Game.Stages.King;

/// <summary>
/// King's people and marks: Tamsin in her four forms ("tamsin/FORM/STATE", her changes
/// "tamsin/A-B"), crowned on the results screen ("results/cast/king"), the player's dance there,
/// and the carousel emblem, a crown on a cloud.
/// </summary>
internal static class KingArt
{
    /// <summary>The second opponent's four forms, growing from a young knight to a queen of the sky.</summary>
    public static readonly Costume[] Tamsin =
    [
        new(Color.FromHex("#ffe0c8"), Color.FromHex("#2a2a48"), Color.FromHex("#2a4fd0"), Palette.Gold, Color.FromHex("#1a1a3a"), Color.FromHex("#1a1a2e"), HairStyle.Bob, OutfitStyle.Trousers, Headwear.None, 1.05f)
        {
            // Headwear is None here, so this form sets no headwear colour; that and the cape begin
            // with the second form. Gloves stay through the third form and are left out of the
            // fourth.
            Eyes = Color.FromHex("#2a4fd0"), LongSleeves = true, Gloves = true,
        },
        new(Color.FromHex("#ffe0c8"), Color.FromHex("#2a2a48"), Color.FromHex("#2a4fd0"), Palette.Gold, Color.FromHex("#1a1a3a"), Color.FromHex("#1a1a2e"), HairStyle.Long, OutfitStyle.Long, Headwear.Crown, 1.1f)
        {
            Eyes = Color.FromHex("#2a4fd0"), LongSleeves = true, Gloves = true, Cape = true, HeadwearColor = Palette.Gold,
        },
        new(Color.FromHex("#ffe0c8"), Color.FromHex("#e8ecff"), Color.FromHex("#1a1a2e"), Palette.Gold, Color.FromHex("#0a0a18"), Palette.Gold, HairStyle.Long, OutfitStyle.Long, Headwear.Crown, 1.15f)
        {
            Eyes = Color.FromHex("#ffd23c"), LongSleeves = true, Gloves = true, Cape = true, HeadwearColor = Palette.Gold,
        },
        new(Color.FromHex("#fff0e0"), Color.FromHex("#fff4c8"), Color.FromHex("#f0f2ff"), Palette.Gold, Color.FromHex("#c8d0f0"), Palette.Gold, HairStyle.Long, OutfitStyle.Long, Headwear.Crown, 1.3f)
        {
            Eyes = Color.FromHex("#2a4fd0"), LongSleeves = true, Cape = true, HeadwearColor = Palette.Gold,
        },
    ];

    /// <summary>The player's dance on this stage's results screen.</summary>
    public static readonly FigurePose[] PlayerDance =
    [
        new(FrontShoulder: 124, FrontElbow: -10, BackShoulder: -20, BackElbow: 120, FrontHip: 20, FrontKnee: 10, BackHip: -20, BackKnee: 10, Lean: -4, Eyes: FaceEyes.Happy, Mouth: FaceMouth.Shout, FrontFist: true, BackFist: true),
        new(FrontShoulder: 100, FrontElbow: 60, BackShoulder: -20, BackElbow: 120, FrontHip: 28, FrontKnee: 40, BackHip: -24, BackKnee: 30, Lean: 6, Eyes: FaceEyes.Angry, Mouth: FaceMouth.Grit, FrontFist: true, BackFist: true, ScarfWave: 0.4f),
        new(FrontShoulder: 124, FrontElbow: -10, BackShoulder: -20, BackElbow: 120, FrontHip: 20, FrontKnee: 10, BackHip: -20, BackKnee: 10, Lean: -4, Lift: 40, Eyes: FaceEyes.Happy, Mouth: FaceMouth.Shout, FrontFist: true, BackFist: true, ScarfWave: 0.7f) { Airborne = true },
        new(FrontShoulder: -20, FrontElbow: 120, BackShoulder: -135, BackElbow: 0, FrontHip: 20, FrontKnee: 10, BackHip: -20, BackKnee: 10, Lean: 4, Eyes: FaceEyes.Happy, Mouth: FaceMouth.Open, FrontFist: true, BackFist: true, ScarfWave: 0.9f),
    ];

    /// <summary>
    /// Runs in full on each call and returns a newly built sheet; there is no yield, so nothing
    /// waits for enumeration.
    /// </summary>
    public static IEnumerable<SpriteSheet> TamsinSheets()
    {
        var sheet = new SpriteSheet("tamsin");
        for (int f = 0; f < 4; f++)
        {
            // The painters below capture this copy. A for loop has one f shared by all its passes,
            // so a painter run after the loop would see 4 and index past the forms.
            int form = f;
            Costume c = Tamsin[f];
            float k = c.Size;
            // Both callbacks fix this form and its size and leave only the frame number open, so
            // the idle, hit and knockback sheets share them.
            Props behind = (p, j, i) => TamsinBehind(p, j, form, k, i);
            Props front = (p, j, i) => TamsinFront(p, j, form, k, i);
            FigurePose[] idle = TamsinPoses.Idle(form);
            Cast(sheet, $"tamsin/{form + 1}/idle", c, idle, behind, front);
            // Charge has its own back painter so that the aura goes down first and the wings, in
            // the forms that have them, are painted over it.
            Cast(sheet, $"tamsin/{form + 1}/charge", c, TamsinPoses.Charge(form), (p, j, i) =>
            {
                PropArt.Aura(p, j, k, 0.8f, Palette.Gold, i);
                TamsinBehind(p, j, form, k, i);
            }, front);
            Cast(sheet, $"tamsin/{form + 1}/hit", c, TamsinPoses.Hit(form), behind, front);
            Cast(sheet, $"tamsin/{form + 1}/knockback", c, TamsinPoses.Knockback(form), behind, front);
            // The last form has nothing to change into, and Tamsin[form + 1] would run off the
            // array. The three passes that get here make "tamsin/1-2", "tamsin/2-3" and
            // "tamsin/3-4".
            if (form < 3)
            {
                // A change: the old form glows, burns white, and the new one stands in the fading light.
                Costume next = Tamsin[form + 1];
                // The first two frames use the old costume and pose with the glow rising from 0.4
                // to 1; the third has the next form's first idle pose at 0.5.
                var frames = new (Costume, FigurePose, float Glow)[] { (c, idle[0], 0.4f), (c, idle[0], 1f), (next, TamsinPoses.Idle(form + 1)[0], 0.5f) };
                int nextForm = form + 1;
                sheet.Frames($"tamsin/{form + 1}-{form + 2}", frames.Length, CellWidth, CellHeight, (p, i) =>
                {
                    (Costume who, FigurePose pose, float glow) = frames[i];
                    // Keeps the props in step with the costume in the frame. In "tamsin/2-3",
                    // frames 0 and 1 use form 1, which has no wings, and frame 2 uses form 2,
                    // which does.
                    int drawn = i < 2 ? form : nextForm;
                    // The joints place the aura, wings and hand props, so Solve must get the same
                    // costume, pose, feet and facing as Figure.Draw below, or the props would come
                    // away from the body.
                    FigureJoints j = Figure.Solve(who, pose, FeetX, FeetY, facingLeft: true);
                    PropArt.Aura(p, j, who.Size, glow, Palette.Gold, i);
                    // Frame 0 is passed here and to TamsinFront, so wings and sword hold still
                    // through the change while only the aura gets the real frame number.
                    TamsinBehind(p, j, drawn, who.Size, 0);
                    Figure.Draw(p, who, pose, FeetX, FeetY, facingLeft: true);
                    TamsinFront(p, j, drawn, who.Size, 0);
                    if (i == 1)
                    {
                        // Runs after the figure and its props are painted, so the burn to cream
                        // covers them too, and only in the middle frame.
                        p.Ghost(Palette.Cream, 1f);
                    }
                }, FeetX, FeetY);
            }
        }

        return [sheet];
    }

    public static IEnumerable<SpriteSheet> CrewSheets()
    {
        var sheet = new SpriteSheet("cast-king");
        Costume t = Tamsin[3];
        FigurePose[] idle = TamsinPoses.Idle(3);
        // The with expressions make altered copies, so the poses in idle stay as they were.
        // Idle(3) must give at least two poses, since both of the first two are read here.
        Results(sheet, "king", t, [idle[0] with { Eyes = FaceEyes.Happy }, idle[1] with { FrontShoulder = 90, BackShoulder = -90, Mouth = FaceMouth.Open }], (p, j, i) =>
        {
            PropArt.Halo(p, j, t.Size, Palette.Gold);
            PropArt.Sparkles(p, j.Head, 140, t.Size, Palette.Cream, 6, i);
        }, (p, j, _) => PropArt.Wings(p, j, t.Size, 1f, Color.White, Palette.Gold));
        return [sheet];
    }

    /// <summary>A crown on a cloud.</summary>
    public static void Emblem(Painter p, StagePalette s, float cx, float cy, float k, float w)
    {
        Color o = Palette.Outline;
        // Offsets and radii are multiplied by k, so the emblem grows around (cx, cy), while the
        // outline width w is passed separately and does not scale. At k = 1 the cloud is two side
        // puffs of radius 30, 44 out from the centre, blended with a middle one of radius 40.
        Shape cloud = Shape.SmoothUnion(Shape.Union(Shape.Circle(cx - (44 * k), cy + (50 * k), 30 * k), Shape.Circle(cx + (44 * k), cy + (50 * k), 30 * k)), Shape.Circle(cx, cy + (40 * k), 40 * k), 14 * k);
        p.Toon(cloud, Ink.Vertical(cy, Color.White, cy + (80 * k), Color.FromHex("#c8d0f0")), o, w, 0.15f, gloss: false);
        // The points run from the lower left corner over three tips to the lower right. The middle
        // tip is highest at 66 above cy and the base lies 20 below it, the same span the gradient
        // covers.
        Shape crown = Shape.Poly(4 * k, cx - (62 * k), cy + (20 * k), cx - (70 * k), cy - (50 * k), cx - (30 * k), cy - (14 * k), cx, cy - (66 * k), cx + (30 * k), cy - (14 * k), cx + (70 * k), cy - (50 * k), cx + (62 * k), cy + (20 * k));
        p.Toon(crown, Ink.Vertical(cy - (66 * k), Palette.Cream, cy + (20 * k), Palette.Gold), o, w, 0.22f);
        foreach (float dx in new[] { -34f, 0f, 34f })
        {
            p.Toon(Shape.Circle(cx + (dx * k), cy + (2 * k), 9 * k), s.Main, o, w - 1, 0.2f);
        }
    }

    private static void TamsinBehind(Painter p, FigureJoints j, int form, float k, int frame)
    {
        // Only the third and fourth forms have wings. The third's dark wings take 0.6, 0.7, 0.8
        // for frames 0, 1, 2, so they move with the animation; the fourth's white and gold ones
        // stay at 1.
        if (form >= 2)
        {
            PropArt.Wings(p, j, k, form == 3 ? 1f : 0.6f + (frame * 0.1f), form == 3 ? Color.White : Color.FromHex("#2a2a48"), form == 3 ? Palette.Gold : Color.FromHex("#5a68c0"));
        }
    }

    private static void TamsinFront(Painter p, FigureJoints j, int form, float k, int frame)
    {
        if (form < 3)
        {
            // The first form holds the sword at a fixed -60, while the next two turn it 5 further
            // each frame: -75, -80, -85. The third form's blade is gold.
            PropArt.Sword(p, j, form == 0 ? -60 : -75 - (frame * 5), k, form == 2 ? Palette.Gold : Color.FromHex("#a8c0ff"), Palette.Gold);
        }
        else
        {
            // The fourth form carries no sword; a halo and sparkles around the front hand take its
            // place, and only the sparkles use the frame number.
            PropArt.Halo(p, j, k, Palette.Gold);
            PropArt.Sparkles(p, j.FrontHand, 40 * k, k, Palette.Cream, 4, frame);
        }
    }
}
