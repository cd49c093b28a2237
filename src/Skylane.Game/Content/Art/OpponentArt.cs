/*
 * Builds the opponents' sprite sheets: each public method creates one sheet, registers its named
 * frame sequences on it and returns that single sheet. Nearly all sequences go through Cast, which
 * gives the sheet a callback that paints one frame in a fixed order: props behind, the figure,
 * props in front, then an effect over the whole picture. The Tamsin changes register with the
 * sheet directly, because their costume switches partway through. Every sequence uses the same
 * cell size and feet point, so a character stays in place when the state changes.
 */
using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// The opponents, facing the player (left), one frame sequence per animator state, all on one
/// cell with the pivot at the feet: "vesna/STATE", "tamsin/FORM/STATE" and "tamsin/A-B" for the
/// transformations, "wren/STATE". The charge dummies' animator triggers play on these characters,
/// so each opponent with a charge also has "hit" and "knockback".
/// </summary>
public static partial class OpponentArt
{
    /// <summary>
    /// Size of a frame in design units, shared by all sequences, so poses and props have to fit
    /// inside it.
    /// </summary>
    public const float CellWidth = 520, CellHeight = 600;
    /// <summary>
    /// The feet sit at half the cell's width and 20 units above its bottom edge. The point is used
    /// both to place the figure and as the pivot given to the sheet, so the two have to stay equal.
    /// </summary>
    public const float FeetX = 260, FeetY = 580;

    /// <summary>What a frame adds behind and in front of the figure, given its joints.</summary>
    internal delegate void Props(Painter p, FigureJoints j, int frame);

    /// <summary>A sequence of <paramref name="poses"/> of <paramref name="costume"/> facing left, with props.</summary>
    internal static void Cast(SpriteSheet sheet, string name, Costume costume, FigurePose[] poses, Props? behind = null, Props? front = null, Action<Painter, int>? after = null)
    {
        // One frame is registered per pose, and the frame index also picks the pose.
        sheet.Frames(name, poses.Length, CellWidth, CellHeight, (p, i) =>
        {
            // Solved with the same costume, pose, feet and facing as the Draw call below; if the
            // two differed, props would come away from the hands and body.
            FigureJoints j = Figure.Solve(costume, poses[i], FeetX, FeetY, facingLeft: true);
            behind?.Invoke(p, j, i);
            Figure.Draw(p, costume, poses[i], FeetX, FeetY, facingLeft: true);
            front?.Invoke(p, j, i);
            // Runs last because effects such as Ghost and Desaturate change everything painted so
            // far, props included.
            after?.Invoke(p, i);
        }, FeetX, FeetY);
    }

    public static IEnumerable<SpriteSheet> VesnaSheets()
    {
        var sheet = new SpriteSheet("vesna");
        Costume v = CastArt.Vesna, b = CastArt.VesnaBlaze;
        // Prop scale taken from the plain costume and used for the blaze sequences as well.
        float k = v.Size;
        Cast(sheet, "vesna/idle", v, VesnaPoses.Idle);
        Cast(sheet, "vesna/walk", v, VesnaPoses.Walk);
        Cast(sheet, "vesna/aim", v, VesnaPoses.Aim, front: (p, j, _) => PropArt.Revolver(p, j, 0, k));
        Cast(sheet, "vesna/draw-gun", v, VesnaPoses.DrawGun, front: (p, j, i) =>
        {
            // The first frame shows empty hands; the revolver appears from the second frame on.
            if (i > 0)
            {
                PropArt.Revolver(p, j, -80, k);
            }
        });
        // Only frame 0 has the muzzle flash; later frames pass -20 instead of 0 for the recoil.
        Cast(sheet, "vesna/shoot", v, VesnaPoses.Shoot, front: (p, j, i) => PropArt.Revolver(p, j, i == 0 ? 0 : -20, k, flash: i == 0));
        Cast(sheet, "vesna/glare", v, VesnaPoses.Glare);
        Cast(sheet, "vesna/smug", v, VesnaPoses.Smug);
        // The aura's strength rises by half a step per frame: 0, 0.5, 1 for frames 0, 1, 2.
        Cast(sheet, "vesna/transform", v, VesnaPoses.Transform, behind: (p, j, i) => PropArt.Aura(p, j, k, i * 0.5f, Color.FromHex("#ff7a2a"), i), after: (p, i) =>
        {
            if (i == 2)
            {
                // The flash of the change: she burns white for a frame.
                p.Ghost(Color.FromHex("#ffd27a"), 1f);
            }
        });
        Cast(sheet, "vesna/blaze", b, VesnaPoses.Blaze, behind: (p, j, i) => PropArt.Aura(p, j, k, 0.4f, Color.FromHex("#ff5a2a"), i));
        // The orb sits midway between the hands, moved a little left and up, and its size argument
        // grows each frame: 24, 38, 52 times k.
        Cast(sheet, "vesna/pre-charge", b, VesnaPoses.PreCharge, behind: (p, j, i) => PropArt.Aura(p, j, k, 0.5f, Color.FromHex("#ff5a2a"), i),
            front: (p, j, i) => PropArt.Orb(p, Vector2.Lerp(j.FrontHand, j.BackHand, 0.5f) + new Vector2(-20 * k, -10 * k), (24 + (i * 14)) * k, Color.FromHex("#ff8a3c")));
        Cast(sheet, "vesna/charge", b, VesnaPoses.Charge, behind: (p, j, i) => PropArt.Aura(p, j, k, 1f, Color.FromHex("#ff3a2a"), i));
        Cast(sheet, "vesna/hit", b, VesnaPoses.Hit);
        Cast(sheet, "vesna/knockback", b, VesnaPoses.Knockback);
        return [sheet];
    }

    public static IEnumerable<SpriteSheet> TamsinSheets()
    {
        var sheet = new SpriteSheet("tamsin");
        for (int f = 0; f < 4; f++)
        {
            // A for loop has one variable for all its turns, so the callbacks capture this copy; a
            // callback run after the loop would otherwise see f as 4.
            int form = f;
            Costume c = CastArt.Tamsin[f];
            float k = c.Size;
            Props behind = (p, j, i) => TamsinBehind(p, j, form, k, i);
            Props front = (p, j, i) => TamsinFront(p, j, form, k, i);
            FigurePose[] idle = TamsinPoses.Idle(form);
            // Forms count from 0 in code but from 1 in sequence names, so form 0 gives
            // "tamsin/1/idle".
            Cast(sheet, $"tamsin/{form + 1}/idle", c, idle, behind, front);
            Cast(sheet, $"tamsin/{form + 1}/charge", c, TamsinPoses.Charge(form), (p, j, i) =>
            {
                // Painted before the wings so that they stay visible on top of the glow.
                PropArt.Aura(p, j, k, 0.8f, Palette.Gold, i);
                TamsinBehind(p, j, form, k, i);
            }, front);
            Cast(sheet, $"tamsin/{form + 1}/hit", c, TamsinPoses.Hit(form), behind, front);
            Cast(sheet, $"tamsin/{form + 1}/knockback", c, TamsinPoses.Knockback(form), behind, front);
            // The last form has no successor, so this guard also keeps the index form + 1 inside
            // the costume array. The sequences made are 1-2, 2-3 and 3-4.
            if (form < 3)
            {
                // A change: the old form glows, burns white, and the new one stands in the fading light.
                Costume next = CastArt.Tamsin[form + 1];
                // Costume, pose and aura strength of each of the three frames; both forms use the
                // first frame of their idle.
                var frames = new (Costume, FigurePose, float Glow)[] { (c, idle[0], 0.4f), (c, idle[0], 1f), (next, TamsinPoses.Idle(form + 1)[0], 0.5f) };
                int nextForm = form + 1;
                sheet.Frames($"tamsin/{form + 1}-{form + 2}", frames.Length, CellWidth, CellHeight, (p, i) =>
                {
                    (Costume who, FigurePose pose, float glow) = frames[i];
                    // The props follow the costume: frames 0 and 1 carry those of the old form,
                    // frame 2 those of the new.
                    int drawn = i < 2 ? form : nextForm;
                    FigureJoints j = Figure.Solve(who, pose, FeetX, FeetY, facingLeft: true);
                    PropArt.Aura(p, j, who.Size, glow, Palette.Gold, i);
                    // Frame 0 is passed here and to TamsinFront whatever i is, to match the first
                    // idle pose being drawn.
                    TamsinBehind(p, j, drawn, who.Size, 0);
                    Figure.Draw(p, who, pose, FeetX, FeetY, facingLeft: true);
                    TamsinFront(p, j, drawn, who.Size, 0);
                    if (i == 1)
                    {
                        // Comes after every other layer so that aura, wings and sword burn along
                        // with the figure.
                        p.Ghost(Palette.Cream, 1f);
                    }
                }, FeetX, FeetY);
            }
        }

        return [sheet];
    }

    public static IEnumerable<SpriteSheet> WrenSheets()
    {
        var sheet = new SpriteSheet("wren");
        Costume w = CastArt.Wren, n = CastArt.WrenNight;
        float k = w.Size;
        // Passed to Cast as the behind prop, so the figure is painted over the lantern in its back
        // hand.
        Props lantern = (p, j, _) => PropArt.Lantern(p, j.BackHand, k, Color.FromHex("#5ef0ff"));
        Props nightLantern = (p, j, _) => PropArt.Lantern(p, j.BackHand, k, Color.FromHex("#ff5ad8"));
        Cast(sheet, "wren/idle", w, WrenPoses.Idle, lantern);
        Cast(sheet, "wren/walk", w, WrenPoses.Walk, lantern);
        // Colour drains in halves: amounts 0, 0.5 and 1 for frames 0, 1 and 2.
        Cast(sheet, "wren/monochrome", w, WrenPoses.Monochrome, lantern, after: (p, i) => p.Desaturate(i / 2f));
        // The same poses as the coloured idle, fully grey in every frame.
        Cast(sheet, "wren/mono/idle", w, WrenPoses.Idle, lantern, after: (p, _) => p.Desaturate(1f));
        Cast(sheet, "wren/mono/walk", w, WrenPoses.Walk, lantern, after: (p, _) => p.Desaturate(1f));
        Cast(sheet, "wren/night/idle", n, WrenPoses.Idle, nightLantern, after: (p, i) => NeonSeams(p));
        Cast(sheet, "wren/night/walk", n, WrenPoses.Walk, nightLantern);
        return [sheet];
    }

    private static void TamsinBehind(Painter p, FigureJoints j, int form, float k, int frame)
    {
        // Only forms 2 and 3 have wings. Form 2 passes 0.6, 0.7, 0.8 for frames 0, 1, 2, while
        // form 3 stays at 1.
        if (form >= 2)
        {
            PropArt.Wings(p, j, k, form == 3 ? 1f : 0.6f + (frame * 0.1f), form == 3 ? Color.White : Color.FromHex("#2a2a48"), form == 3 ? Palette.Gold : Color.FromHex("#5a68c0"));
        }
    }

    private static void TamsinFront(Painter p, FigureJoints j, int form, float k, int frame)
    {
        if (form < 3)
        {
            // Form 0 holds the sword at a constant -60; forms 1 and 2 start at -75 and move by -5
            // a frame, so frame 2 gives -85.
            PropArt.Sword(p, j, form == 0 ? -60 : -75 - (frame * 5), k, form == 2 ? Palette.Gold : Color.FromHex("#a8c0ff"), Palette.Gold);
        }
        else
        {
            // The last form carries no sword: a halo and sparkles at the front hand take its
            // place.
            PropArt.Halo(p, j, k, Palette.Gold);
            PropArt.Sparkles(p, j.FrontHand, 40 * k, k, Palette.Cream, 4, frame);
        }
    }

    /// <summary>Wren's coat glows at its seams at night: a soft pink light over the whole figure.</summary>
    private static void NeonSeams(Painter p) => p.Tone(Color.FromHex("#ff9aea"), 0.08f);
}
