using Skylane.Engine.Input;
using Skylane.Game.Judgement;
using Skylane.Game.Tests.Play;

namespace Skylane.Game.Tests.Judgement;

/// <summary>The results' offer to move the input delay by a run's mean offset, and what taking it does to the next run. 120 BPM, a beat every half beat.</summary>
[Collection(SingleInstanceCollection.Name)]
public class DelayOfferTests
{
    private static TestChart Chart(int beats)
    {
        var chart = new TestChart { MusicSeconds = (beats * 0.25f) + 8f };
        for (int i = 0; i < beats; i++)
        {
            chart.Beat(i % 2 == 0 ? "RedBird" : "BlueBird", 2f + (i * 0.5f));
        }

        return chart.Event("StageEnd", 2f + (beats * 0.5f) + 1f);
    }

    /// <summary>Plays every beat <paramref name="lateSeconds"/> after it is heard (whatever the delay) and waits until the results take keys.</summary>
    private static PlayRig Played(int beats, float lateSeconds, float inputDelay = 0f, bool autoplay = false)
    {
        var rig = new PlayRig(Chart(beats), autoplay: autoplay);
        InputDelay.Delay = inputDelay;
        rig.RunTo(1f);
        for (int i = 0; i < beats && !autoplay; i++)
        {
            rig.RunToMusic(((2f + (i * 0.5f)) * rig.SecondsPerBeat) + lateSeconds).Press(i % 2 == 0 ? KeyCode.J : KeyCode.D);
        }

        rig.RunToEnd();
        for (int guard = 0; guard < 2000 && !rig.Host.Loop.Log.Entries.Any(e => e.Message.StartsWith("Results shown", StringComparison.Ordinal)); guard++)
        {
            rig.Host.Step();
        }

        return rig;
    }

    [Theory]
    [InlineData(60, 0.03f, false, true)]
    [InlineData(60, -0.025f, false, true)]
    [InlineData(49, 0.03f, false, false)]
    [InlineData(60, 0f, false, false)]
    [InlineData(60, 0f, true, false)]
    public void The_offer_comes_after_enough_presses_off_by_more_than_ten_milliseconds_and_never_for_autoplay(int beats, float late, bool autoplay, bool offered)
    {
        using PlayRig rig = Played(beats, late, autoplay: autoplay);
        DelayOffer offer = rig.Stage.DelayOffer;
        Assert.Equal(offered, offer.Offered);
        Assert.Equal(offered, offer.Label!.SceneObject.ActiveSelf);
        Assert.Equal(!offered, offer.Hint!.ActiveSelf);
        if (offered)
        {
            // The mean as the results' strip shows it: the presses' own offsets, a frame's rounding aside.
            Assert.InRange(offer.OfferedDelay, late - 0.002f, late + 0.009f);
            Assert.Contains("Tab", offer.Label.Text, StringComparison.Ordinal);
            Assert.Equal(1, rig.Host.Loop.Log.Entries.Count(e => e.Message.StartsWith(DelayOffer.OfferLogLine, StringComparison.Ordinal)));
        }
    }

    [Theory]
    [InlineData(KeyCode.Tab, true)]
    [InlineData(KeyCode.Space, false)]
    public void The_offers_key_takes_it_and_leaves_the_results_as_any_other_key_does(KeyCode key, bool taken)
    {
        float before = 0.004f;
        using PlayRig rig = Played(60, 0.03f, inputDelay: before);
        float offered = rig.Stage.DelayOffer.OfferedDelay;
        Assert.InRange(offered - before, 0.028f, 0.039f);

        rig.Press(key).Seconds(0.1f);
        Assert.Equal(taken ? offered : before, InputDelay.Delay);
        // Left for the menu either way: the return asks for its interstitial, as the stage's end did.
        Assert.Equal(2, rig.Service.Requests.Count(r => r == Skylane.Game.Services.AdvertisingOperations.ShowDie));
    }

    [Fact]
    public void Taking_the_offer_after_a_run_pressed_thirty_milliseconds_late_puts_the_next_run_within_five()
    {
        float delay;
        using (PlayRig first = Played(60, 0.03f))
        {
            Assert.InRange(first.Stage.Recorder.Last!.HitErrorMeanMs ?? 0, 28, 40);
            first.Press(KeyCode.Tab).Seconds(0.1f);
            delay = InputDelay.Delay;
        }

        using PlayRig next = Played(60, 0.03f, inputDelay: delay);
        Assert.InRange(next.Stage.Recorder.Last!.HitErrorMeanMs ?? 99, -5, 5);
        Assert.False(next.Stage.DelayOffer.Offered);
    }
}
