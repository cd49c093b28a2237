using Skylane.Engine.Rendering;
using Skylane.Game.Stages;

namespace Skylane.Game.Content.Art;

/// <summary>Each stage's carousel art: arrow buttons that show a glimpse of the stage, and its emblem.</summary>
public static partial class FrontendArt
{
    /// <summary>An arrow-shaped button pointing left or right with a small view of the stage inside.</summary>
    private static void ArrowBack(Painter p, WorldDefinition world, bool left)
    {
        StagePalette s = world.Palette;
        CarouselGlimpse glimpse = world.Glimpse;
        Shape arrow = left
            ? Shape.Poly(14, 22, 150, 96, 24, 222, 24, 222, 276, 96, 276)
            : Shape.Poly(14, 218, 150, 144, 24, 18, 24, 18, 276, 144, 276);
        p.Fill(arrow.Grow(ArtKit.Line + 1), Palette.Outline);
        p.Fill(arrow, Ink.Vertical(20, s.Sky, 230, s.Glow));
        // A glimpse of the stage: its skyline in its own colours.
        var skyline = new List<Shape>();
        for (int i = 0; i < 6; i++)
        {
            float x = 10 + (i * 42), top = 170 + ((i * 37) % 50);
            skyline.Add(glimpse.Shape(i, x, top));
        }

        Shape city = Shape.Intersect(Shape.Union([.. skyline]), arrow);
        p.Fill(city, glimpse.Fill(s));
        p.Fill(Shape.Intersect(Shape.RoundRect(0, 240, 240, 60, 0), arrow), glimpse.Ground(s));
        p.Glow(Shape.Intersect(Shape.Circle(left ? 170 : 70, 100, 22), arrow), s.Glow.WithAlpha(0.8f), 30);
        p.Stroke(arrow.Grow(-8), 3, Color.White.WithAlpha(0.5f));
    }

    /// <summary>The world's emblem (a firebird, a lantern, a moon with a rose, a crown on a cloud) in its soft glow.</summary>
    private static void Emblem(Painter p, WorldDefinition world, float cx, float cy, float k)
    {
        float w = ArtKit.Line + (k > 1 ? 1 : 0);
        p.Glow(Shape.Circle(cx, cy, 60 * k), world.Palette.Glow.WithAlpha(0.5f), 50 * k);
        world.Emblem(p, world.Palette, cx, cy, k, w);
    }
}
