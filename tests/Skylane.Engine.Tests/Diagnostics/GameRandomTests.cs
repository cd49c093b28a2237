/*
 * Tests the seeded random generator: its sequence repeats for a seed, and its integers, floats,
 * sphere points and circle points keep to their ranges and spread evenly. The range and spread
 * tests draw many values from one generator and check bounds on each, then counts or extremes at
 * the end. Their seeds are fixed, so a statistical limit gives the same verdict on each run rather
 * than failing now and then.
 */
using System.Numerics;
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Tests.Diagnostics;

public sealed class GameRandomTests
{
    /// <summary>
    /// The first four outputs for seed 42, in the order they are drawn.
    /// </summary>
    private static readonly uint[] Golden = [1776835114u, 4165204688u, 17111135u, 2317295270u];

    [Fact]
    public void A_seed_gives_the_same_sequence_on_every_run_and_machine()
    {
        // Pinned: a change here breaks every recorded headless run.
        var random = new GameRandom(42);
        uint[] first = [random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt()];
        Assert.Equal(Golden, first);

        // Four values have been drawn by now, so getting the first one again shows that Reseed
        // goes back to the start.
        random.Reseed(42);
        Assert.Equal(Golden[0], random.NextUInt());
        Assert.NotEqual(Golden[0], new GameRandom(43).NextUInt());
    }

    [Fact]
    public void Every_draw_repeats_after_a_reseed()
    {
        // One string holds a draw of each of these kinds, in a fixed order. A draw that kept state
        // across a reseed would change the text.
        static string Draws(GameRandom r) =>
            $"{r.Range(0, 10)} {r.Range(-2f, 5f)} {r.Value} {r.InsideUnitSphere()} {r.OnUnitCircle()} {r.InsideUnitCircle()}";

        var random = new GameRandom(7);
        string first = Draws(random);
        random.Reseed(7);

        Assert.Equal(first, Draws(random));
        Assert.Equal(first, Draws(new GameRandom(7)));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, -1)]
    [InlineData(10, 11)]
    [InlineData(0, 15)]
    public void Integers_cover_the_range_and_never_reach_the_maximum(int min, int max)
    {
        var random = new GameRandom(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int n = random.Range(min, max);
            Assert.InRange(n, min, max - 1);
            seen.Add(n);
        }

        // For 0 to 3 the values seen must be 0, 1 and 2. With 5000 draws over at most 15 values, a
        // missing one means a gap in the range.
        Assert.Equal(max - min, seen.Count);
    }

    /// <summary>
    /// Equal and reversed bounds both count as empty, so Range(5, 2) gives 5 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max) =>
        Assert.Equal(min, new GameRandom(1).Range(min, max));

    [Fact]
    public void The_widest_integer_range_stays_inside_and_reaches_both_halves()
    {
        var random = new GameRandom(3);
        int negatives = 0;
        for (int i = 0; i < 1000; i++)
        {
            // The distance between these bounds does not fit in an int, so a width computed in int
            // would overflow.
            int n = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, n);
            negatives += n < 0 ? 1 : 0;
        }

        Assert.InRange(negatives, 400, 600);
    }

    [Theory]
    [InlineData(2f, 3f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, 1f)]
    public void Floats_fill_the_closed_range_up_to_both_ends(float min, float max)
    {
        var random = new GameRandom(11);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            float f = random.Range(min, max);
            Assert.InRange(f, min, max);
            low = MathF.Min(low, f);
            high = MathF.Max(high, f);
        }

        // For 2 to 3 this is 0.0001, and about 20 of the 200,000 draws should fall that close to
        // each end. For 1 to 1 it is zero, so both extremes must be exactly 1.
        float near = (max - min) * 1e-4f;
        Assert.InRange(low, min, min + near);
        Assert.InRange(high, max - near, max);
    }

    [Fact]
    public void Sphere_points_fill_the_ball_evenly()
    {
        var random = new GameRandom(5);
        const int count = 40_000;
        int innerHalf = 0;
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = random.InsideUnitSphere();
            Assert.True(p.Length() <= 1f, $"{p} is outside the unit ball");
            innerHalf += p.Length() <= 0.5f ? 1 : 0;
            sum += p;
        }

        // An even ball has 1/8 of its points within half the radius; points on the surface would have none.
        Assert.InRange(innerHalf / (double)count, 0.115, 0.135);
        // The points should cancel out, so a mean away from zero reveals a favoured direction.
        Assert.True((sum / count).Length() < 0.02f, $"mean {sum / count} is off-centre");
    }

    [Fact]
    public void Circle_points_lie_on_the_circle_and_disc_points_inside_it()
    {
        var random = new GameRandom(9);
        int leftHalf = 0;
        for (int i = 0; i < 10_000; i++)
        {
            Assert.InRange(random.OnUnitCircle().Length(), 0.9999f, 1.0001f);
            Assert.True(random.InsideUnitCircle().Length() <= 1f);
            leftHalf += random.OnUnitCircle().X < 0 ? 1 : 0;
        }

        // About half of the 10,000 points should lie on the left; 300 either way is six standard
        // deviations.
        Assert.InRange(leftHalf, 4700, 5300);
    }
}
