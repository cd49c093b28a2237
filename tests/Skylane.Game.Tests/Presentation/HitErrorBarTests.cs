using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Game.Presentation;
using Skylane.Game.Tests.Play;

namespace Skylane.Game.Tests.Presentation;

/// <summary>The hit-error bar under the hit point: a tick per judged press at its offset, fading with play time. 120 BPM.</summary>
[Collection(SingleInstanceCollection.Name)]
public class HitErrorBarTests
{
    private static HitErrorBar Bar(PlayRig rig) => rig.Stage.Scene.FindComponent<HitErrorBar>(includeInactive: true)!;

    private static SpriteRenderer[] Shown(HitErrorBar bar) => [.. bar.Ticks.Where(t => t.SceneObject.ActiveSelf)];

    [Fact]
    public void Each_press_drops_a_tick_at_its_offset_in_its_grades_colour_and_the_marker_stands_at_their_mean()
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 4).Beat("BlueBird", 5).Beat("RedBird", 6).Event("StageEnd", 12));
        HitErrorBar bar = Bar(rig);
        float[] late = [-0.085f, 0f, 0.03f];
        rig.PressAt(4, KeyCode.J, late[0]).PressAt(5, KeyCode.D, late[1]).PressAt(6, KeyCode.J, late[2]).Seconds(0.05f);

        SpriteRenderer[] shown = Shown(bar);
        Assert.Equal(3, shown.Length);
        float[] xs = [.. shown.Select(t => t.Transform.LocalPosition.X).Order()];
        float unit = bar.HalfWidth / bar.RangeSeconds;
        for (int i = 0; i < late.Length; i++)
        {
            // A frame of 1/240 s at most after the aim.
            Assert.InRange(xs[i], (late[i] - 0.001f) * unit, (late[i] + 0.006f) * unit);
        }

        // The early one is a Great, the others Perfect; the newest is drawn on top.
        SpriteRenderer early = shown.MinBy(t => t.Transform.LocalPosition.X)!;
        Assert.Equal(bar.GreatTick.WithAlpha(early.Color.A), early.Color);
        Assert.All(shown.Where(t => t != early), t => Assert.Equal(bar.PerfectTick.WithAlpha(t.Color.A), t.Color));
        SpriteRenderer newest = shown.MaxBy(t => t.Transform.LocalPosition.X)!;
        Assert.Equal(shown.Max(t => t.SortingOrder), newest.SortingOrder);
        Assert.True(newest.Color.A > early.Color.A);
        Assert.InRange(bar.Mean!.LocalPosition.X, xs.Average() - 0.01f, xs.Average() + 0.01f);

        // The Perfect window is shaded inside the Great one.
        Assert.True(bar.PerfectZone!.LocalScale.X < bar.GreatZone!.LocalScale.X);
    }

    [Fact]
    public void Ticks_fade_with_play_time_so_a_pause_keeps_them_and_only_the_newest_twenty_show()
    {
        var chart = new TestChart { MusicSeconds = 40f };
        for (int i = 0; i < 25; i++)
        {
            chart.Beat(i % 2 == 0 ? "RedBird" : "BlueBird", 2f + (i * 0.5f));
        }

        using var rig = new PlayRig(chart.Event("StageEnd", 60));
        HitErrorBar bar = Bar(rig);
        for (int i = 0; i < 25; i++)
        {
            rig.PressAt(2f + (i * 0.5f), i % 2 == 0 ? KeyCode.J : KeyCode.D);
        }

        // Newer ticks stand out over older ones: the oldest of the twenty is the faintest.
        rig.Seconds(0.05f);
        SpriteRenderer[] shown = Shown(bar);
        Assert.Equal(20, shown.Length);
        Assert.Equal(shown.MaxBy(t => t.SortingOrder), shown.MaxBy(t => t.Color.A));

        rig.Press(KeyCode.P).Seconds(bar.FadeSeconds * 3f);
        Assert.True(rig.Stage.Pause.IsShowing);
        Assert.Equal(20, Shown(bar).Length);

        rig.Stage.Pause.Resume();
        rig.Seconds(bar.FadeSeconds + 3f);
        Assert.Empty(Shown(bar));
        Assert.False(bar.Mean!.SceneObject.ActiveSelf);
    }
}
