/*
 * Holds the costumes and dance poses as shared data and paints them into sprite sheets.
 * VesnaSheets and CrewSheets each start a new sheet, add one named animation per Cast call from a
 * costume and an array of poses, and return it as a one-item sequence. Props are drawn by
 * callbacks that get the painter, the figure's joints and the frame index, so a prop follows the
 * hand and can differ from frame to frame. Emblem stands apart: it paints straight onto the
 * painter it is given.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;
using static Skylane.Game.Content.Art.OpponentArt;
using static Skylane.Game.Content.Art.StaffArt;

namespace Skylane.Game.Stages.Red;

/// <summary>
/// Red's people and marks: Vesna the gunslinger ("vesna/STATE", her blaze form after "Transform"),
/// the market's vendor ("staff-red/STATE"), Vesna again on the results screen ("results/cast/red"),
/// the player's dance there, and the carousel emblem, a paper lantern.
/// </summary>
internal static class RedArt
{
    /// <summary>The first opponent: a gunslinger of the evening market in a crimson coat with brass.</summary>
    public static readonly Costume Vesna = new(Color.FromHex("#f6cfae"), Color.FromHex("#f2dca6"), Color.FromHex("#c4203c"), Color.FromHex("#d9a441"),
        Color.FromHex("#3a1020"), Color.FromHex("#4a2418"), HairStyle.Long, OutfitStyle.Long, Headwear.WideHat, 1.1f)
    {
        HeadwearColor = Color.FromHex("#5a1a24"),
        Eyes = Color.FromHex("#c07a1a"),
        LongSleeves = true,
        Gloves = true,
    };

    /// <summary>Vesna transformed: the coat turned to flame, brass armour, a blazing mane.</summary>
    public static readonly Costume VesnaBlaze = Vesna with
    {
        Hair = Color.FromHex("#ff9a3c"),
        Jacket = Color.FromHex("#ff3a2a"),
        Accent = Color.FromHex("#ffd27a"),
        Headwear = Headwear.None,
        Cape = true,
        Eyes = Color.FromHex("#ffd23c"),
    };

    /// <summary>The Red market's crew: a vendor in an apron.</summary>
    public static readonly Costume StaffRed = new(Color.FromHex("#f6cfae"), Color.FromHex("#2a1a1a"), Color.FromHex("#e07a2a"), Color.FromHex("#c4203c"), Color.FromHex("#4a1a20"), Color.FromHex("#3a2018"), HairStyle.Spiky, OutfitStyle.Trousers, Headwear.None, 0.95f)
    {
        Eyes = Color.FromHex("#5a2a1a"),
    };

    /// <summary>The player's dance on this stage's results screen.</summary>
    public static readonly FigurePose[] PlayerDance =
    [
        new(FrontShoulder: 125, FrontElbow: 0, BackShoulder: -30, BackElbow: 130, FrontHip: 25, FrontKnee: 10, BackHip: -20, BackKnee: 30, Lean: -6, HeadTilt: -6, Eyes: FaceEyes.Smug, Mouth: FaceMouth.Smug, FrontFist: true),
        new(FrontShoulder: 40, FrontElbow: 20, BackShoulder: -30, BackElbow: 130, FrontHip: 40, FrontKnee: 50, BackHip: -25, BackKnee: 20, Lean: 10, HeadTilt: 6, Eyes: FaceEyes.Happy, Mouth: FaceMouth.Open, FrontFist: true, ScarfWave: 0.4f),
        new(FrontShoulder: 125, FrontElbow: 0, BackShoulder: -30, BackElbow: 130, FrontHip: 25, FrontKnee: 10, BackHip: -20, BackKnee: 30, Lean: -6, HeadTilt: -6, Eyes: FaceEyes.Smug, Mouth: FaceMouth.Smug, FrontFist: true, ScarfWave: 0.7f),
        new(FrontShoulder: -40, FrontElbow: 30, BackShoulder: -130, BackElbow: 10, FrontHip: 10, FrontKnee: 40, BackHip: -35, BackKnee: 10, Lean: -12, HeadTilt: -10, Eyes: FaceEyes.Happy, Mouth: FaceMouth.Open, BackFist: true, ScarfWave: 0.9f),
    ];

    public static IEnumerable<SpriteSheet> VesnaSheets()
    {
        var sheet = new SpriteSheet("vesna");
        Costume v = Vesna, b = VesnaBlaze;
        // The blaze costume is a copy of Vesna that leaves Size alone, so this one factor scales
        // the props of both costumes.
        float k = v.Size;
        Cast(sheet, "vesna/idle", v, VesnaPoses.Idle);
        Cast(sheet, "vesna/walk", v, VesnaPoses.Walk);
        Cast(sheet, "vesna/aim", v, VesnaPoses.Aim, front: (p, j, _) => PropArt.Revolver(p, j, 0, k));
        Cast(sheet, "vesna/draw-gun", v, VesnaPoses.DrawGun, front: (p, j, i) =>
        {
            // Frame 0 is drawn empty-handed; the revolver appears from frame 1 on.
            if (i > 0)
            {
                PropArt.Revolver(p, j, -80, k);
            }
        });
        // Only frame 0 has the muzzle flash, with the gun at 0; the frames after it turn the gun
        // to -20 for the recoil.
        Cast(sheet, "vesna/shoot", v, VesnaPoses.Shoot, front: (p, j, i) => PropArt.Revolver(p, j, i == 0 ? 0 : -20, k, flash: i == 0));
        Cast(sheet, "vesna/glare", v, VesnaPoses.Glare);
        Cast(sheet, "vesna/smug", v, VesnaPoses.Smug);
        // The aura's strength follows the frame index: 0, then 0.5, then 1 on frame 2, the frame
        // that also gets the flash. Every frame here still wears the untransformed costume; the
        // blaze costume starts with the next animation.
        Cast(sheet, "vesna/transform", v, VesnaPoses.Transform, behind: (p, j, i) => PropArt.Aura(p, j, k, i * 0.5f, Color.FromHex("#ff7a2a"), i), after: (p, i) =>
        {
            if (i == 2)
            {
                // The flash of the change: she burns white for a frame.
                p.Ghost(Color.FromHex("#ffd27a"), 1f);
            }
        });
        Cast(sheet, "vesna/blaze", b, VesnaPoses.Blaze, behind: (p, j, i) => PropArt.Aura(p, j, k, 0.4f, Color.FromHex("#ff5a2a"), i));
        // The orb sits near the midpoint of the two hands, shifted by (-20, -10) times k, and
        // grows by 14 each frame: 24k on frame 0, 38k on frame 1.
        Cast(sheet, "vesna/pre-charge", b, VesnaPoses.PreCharge, behind: (p, j, i) => PropArt.Aura(p, j, k, 0.5f, Color.FromHex("#ff5a2a"), i),
            front: (p, j, i) => PropArt.Orb(p, Vector2.Lerp(j.FrontHand, j.BackHand, 0.5f) + new Vector2(-20 * k, -10 * k), (24 + (i * 14)) * k, Color.FromHex("#ff8a3c")));
        Cast(sheet, "vesna/charge", b, VesnaPoses.Charge, behind: (p, j, i) => PropArt.Aura(p, j, k, 1f, Color.FromHex("#ff3a2a"), i));
        Cast(sheet, "vesna/hit", b, VesnaPoses.Hit);
        Cast(sheet, "vesna/knockback", b, VesnaPoses.Knockback);
        return [sheet];
    }

    public static IEnumerable<SpriteSheet> CrewSheets()
    {
        var sheet = new SpriteSheet("cast-red");
        Costume s = StaffRed;
        // Hung from the back hand's joint, so the lantern moves with whatever the back arm does in
        // a pose.
        OpponentArt.Props lantern = (p, j, _) => PropArt.Lantern(p, j.BackHand, s.Size, Color.FromHex("#ffb060"));
        OpponentArt.Cast(sheet, "staff-red/enter", s, [Wave, Wave with { FrontElbow = 50 }], lantern);
        // Both frames fix the back arm at the same angles, which keeps the lantern arm still while
        // the rest cheers. The second frame also clears Lift and Airborne to put the vendor on the
        // floor.
        OpponentArt.Cast(sheet, "staff-red/cheer", s, [Cheer with { BackShoulder = -20, BackElbow = 40 }, Cheer with { BackShoulder = -20, BackElbow = 40, Lift = 0, Airborne = false }], lantern);
        // Reuses single frames of her stage poses, so Smug needs at least one frame and Idle at
        // least two. The revolver is drawn only with the second pose.
        Results(sheet, "red", Vesna, [VesnaPoses.Smug[0], VesnaPoses.Idle[1] with { Eyes = FaceEyes.Happy, Mouth = FaceMouth.Open }], (p, j, i) =>
        {
            if (i == 1)
            {
                PropArt.Revolver(p, j, -80, Vesna.Size);
            }
        });
        return [sheet];
    }

    /// <summary>A paper lantern on its cord.</summary>
    public static void Emblem(Painter p, StagePalette s, float cx, float cy, float k, float w)
    {
        // Lengths and offsets below are multiplied by k around the centre (cx, cy), while the
        // outline width w is passed through unscaled. The cord goes first, so that the body and
        // caps cover its near end.
        Color o = Palette.Outline;
        p.Toon(Shape.Capsule(cx, cy + (60 * k), cx, cy + (96 * k), 5 * k), s.Accent, o, w, gloss: false);
        Shape lantern = Shape.Ellipse(cx, cy, 62 * k, 56 * k);
        p.Glow(lantern, Color.FromHex("#ff9a4a").WithAlpha(0.5f), 30 * k);
        p.Toon(lantern, Ink.Radial(cx - (16 * k), cy - (16 * k), 80 * k, Color.FromHex("#ff7a5a"), s.Main), o, w, 0.22f);
        foreach (float dx in new[] { -36f, 0f, 36f })
        {
            // Each rib is 60k tall from its centre against the body's 56k, so it is cut to the
            // body's outline; without the intersection the ribs would poke out past the curve.
            p.Fill(Shape.Intersect(lantern, Shape.Ellipse(cx + (dx * k), cy, 6 * k, 60 * k)), s.Deep.WithAlpha(0.45f));
        }

        foreach (float dy in new[] { -58f, 58f })
        {
            // Each cap is 18k high and centred 58k from the middle, so it spans 49k to 67k and
            // hides both the body's edge at 56k and the start of the cord at 60k.
            p.Toon(Shape.RoundRect(cx - (30 * k), cy + (dy * k) - (9 * k), 60 * k, 18 * k, 6 * k), s.Accent, o, w, 0.2f, gloss: false);
        }

        // The highlight is painted last, over the ribs, to read as light on the surface.
        p.Fill(Shape.Ellipse(cx - (20 * k), cy - (18 * k), 14 * k, 20 * k), Color.FromHex("#ffd0a0").WithAlpha(0.6f));
    }
}
