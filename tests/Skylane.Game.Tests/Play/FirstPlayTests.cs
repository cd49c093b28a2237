/*
 * Plays two minimal charts from start to end, one by autoplay and one by a single key press, as a
 * basic check that hits are judged and the stage finishes.
 */
using Skylane.Engine.Input;

namespace Skylane.Game.Tests.Play;

[Collection(SingleInstanceCollection.Name)]
public class FirstPlayTests
{
    [Fact]
    public void Autoplay_hits_every_beat_and_the_stage_ends()
    {
        var chart = new TestChart()
            .Beat("BlueBird", 4).Beat("RedBird", 5).Beat("BlueBird", 6).Beat("RedBird", 7)
            .Event("StageEnd", 10);
        using var rig = new PlayRig(chart, autoplay: true);

        rig.RunToEnd();

        Assert.Empty(rig.Errors);
        Assert.Equal(4, rig.Beats.PerfectHits);
        Assert.Equal(0, rig.Beats.Misses);
        Assert.Equal(4, rig.Beats.MaxCombo);
        // Shown because the four hits form one unbroken combo covering the whole chart.
        Assert.True(rig.Stage.FullComboRoot.ActiveSelf);
    }

    [Fact]
    public void A_press_on_the_beat_is_perfect()
    {
        var chart = new TestChart().Beat("BlueBird", 4).Event("StageEnd", 8);
        using var rig = new PlayRig(chart);

        // Pressed exactly on the beat, so the timing error is at its smallest.
        rig.PressAt(4, KeyCode.D).RunToEnd();

        Assert.Equal(1, rig.Beats.PerfectHits);
        Assert.Equal(300, rig.Beats.Score);
    }
}
