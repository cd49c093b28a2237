using System.Numerics;
using Skylane.Engine.Content;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>A pose of the player character, in the cell's pixels.</summary>
public readonly record struct Pose(
    float Bob = 0f,
    float FrontArm = 20f,
    float BackArm = -20f,
    float FrontLeg = 10f,
    float BackLeg = -10f,
    float Lean = 0f,
    bool Blink = false,
    bool Punch = false);

/// <summary>The player character, drawn facing right into a square cell (feet near the bottom).</summary>
public static class CharacterArt
{
    public const int Cell = 256;

    /// <summary>Cells are taller than wide so a jump's raised arms and hair stay inside.</summary>
    public const int CellHeight = 300;

    /// <summary>Where the feet stand, as a fraction of the cell height from its bottom (the sprites' pivot).</summary>
    public const float FeetPivot = 0.065f;

    public static readonly Pose[] Frames =
    [
        new(Bob: 0f),                                                   // idle 0
        new(Bob: 5f, FrontArm: 28f, BackArm: -28f),                      // idle 1
        new(Bob: -2f, FrontArm: 12f, BackArm: -12f, Blink: true),        // idle 2 (blink)
        new(Bob: -26f, FrontArm: 150f, BackArm: 200f, FrontLeg: 55f, BackLeg: -30f, Lean: -6f), // jump
        new(Bob: 2f, FrontArm: 90f, BackArm: -35f, FrontLeg: 25f, BackLeg: -25f, Lean: 8f, Punch: true), // punch
        new(Bob: 4f, FrontArm: -50f, BackArm: -70f, FrontLeg: 5f, BackLeg: 5f, Lean: -14f, Blink: true), // hurt
    ];

    /// <summary>One sprite per pose of <see cref="Frames"/>, pivot at the feet, so jumping and landing read from one ground line.</summary>
    public static readonly ContentItem<Sprite[]> Sprites = new("art/player", () => Slice(DrawSheet()));

    /// <summary>Cuts the sheet into one sprite per pose.</summary>
    public static Sprite[] Slice(Texture sheet)
    {
        var frames = new Sprite[Frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i] = new Sprite($"player_{i}", sheet, new RectF(i * Cell, 0, Cell, CellHeight), new Vector2(0.5f, FeetPivot), 100f);
        }

        return frames;
    }

    public static Texture DrawSheet()
    {
        var p = new Painter(Cell * Frames.Length, CellHeight);
        for (int i = 0; i < Frames.Length; i++)
        {
            Draw(p, i * Cell, CellHeight - Cell, Frames[i]);
        }

        return p.ToTexture("player");
    }

    public static void Draw(Painter p, float ox, float oy, Pose pose)
    {
        float cx = ox + 128 + pose.Lean;
        float hip = oy + 186 + pose.Bob;
        float shoulder = hip - 58;
        Color o = Palette.Outline;

        // Back limbs first, darker, so the body reads in front.
        Limb(p, cx - 8, shoulder + 6, pose.BackArm, 44, 11, Painter.Darken(Palette.Jacket, 0.25f), Painter.Darken(Palette.Skin, 0.15f));
        Leg(p, cx - 10, hip, pose.BackLeg, Painter.Darken(Palette.Shorts, 0.2f));

        // Body and scarf.
        p.Toon(Shape.RoundRect(cx - 30, shoulder - 4, 60, 70, 22), Palette.Jacket, o);
        p.Toon(Shape.RoundRect(cx - 26, hip - 14, 52, 26, 10), Palette.Shorts, o);
        Leg(p, cx + 10, hip, pose.FrontLeg, Palette.Shorts);
        p.Toon(Shape.Union(Shape.RoundRect(cx - 28, shoulder - 10, 56, 18, 9), Shape.Capsule(cx - 22, shoulder, cx - 50, shoulder + 16 - (pose.Bob * 0.5f), 7)), Palette.Scarf, o);

        // Head: face, hair with a swept fringe and a tail.
        float hy = shoulder - 52;
        p.Toon(Shape.Capsule(cx - 40, hy - 10, cx - 70, hy + 24 - pose.Bob, 15), Palette.Hair, o);
        p.Toon(Shape.Circle(cx + 4, hy, 46), Palette.Skin, o, shade: 0.1f);
        // Hair: a cap over the back of the head with the face cut out, and a fringe of three locks.
        Shape cap = Shape.Subtract(Shape.Circle(cx - 2, hy - 8, 49), Shape.Ellipse(cx + 24, hy + 16, 42, 34));
        Shape fringe = Shape.Union(
            Shape.Union(Shape.Capsule(cx + 4, hy - 34, cx + 14, hy - 12, 9), Shape.Capsule(cx + 18, hy - 34, cx + 32, hy - 16, 8)),
            Shape.Capsule(cx + 30, hy - 30, cx + 44, hy - 14, 6));
        p.Toon(Shape.Union(cap, fringe), Palette.Hair, o);
        p.Fill(Shape.Ellipse(cx + 24, hy + 18, 8, 4), Palette.Peach.WithAlpha(0.8f));

        // Eye facing right.
        if (pose.Blink)
        {
            p.Fill(Shape.Capsule(cx + 14, hy + 4, cx + 28, hy + 4, 2.5f), o);
        }
        else
        {
            p.Fill(Shape.Ellipse(cx + 21, hy + 2, 7, 10), o);
            p.Fill(Shape.Circle(cx + 23, hy - 2, 3), Color.White);
        }

        // Front arm last; a punch gets a big glove.
        Limb(p, cx + 8, shoulder + 6, pose.FrontArm, pose.Punch ? 54 : 44, 12, Palette.Jacket, Palette.Skin, pose.Punch);
    }

    private static void Limb(Painter p, float x, float y, float angleDeg, float length, float width, Color sleeve, Color hand, bool glove = false)
    {
        float a = (90f - angleDeg) * MathF.PI / 180f;
        float ex = x + (MathF.Cos(a) * length);
        float ey = y + (MathF.Sin(a) * length);
        p.Toon(Shape.Capsule(x, y, ex, ey, width), sleeve, Palette.Outline, shade: 0.12f);
        p.Toon(Shape.Circle(ex, ey, glove ? width * 1.5f : width * 0.95f), glove ? Palette.Scarf : hand, Palette.Outline, shade: 0.1f);
    }

    private static void Leg(Painter p, float x, float hip, float angleDeg, Color shorts)
    {
        float a = (90f - angleDeg) * MathF.PI / 180f;
        float fx = x + (MathF.Cos(a) * 44);
        float fy = hip + (MathF.Sin(a) * 44);
        p.Toon(Shape.Capsule(x, hip + 4, fx, fy, 10), Palette.Skin, Palette.Outline, shade: 0.1f);
        p.Toon(Shape.RoundRect(fx - 12, fy - 6, 30, 16, 8), Palette.Shoe, Palette.Outline, shade: 0.15f);
        _ = shorts;
    }
}
