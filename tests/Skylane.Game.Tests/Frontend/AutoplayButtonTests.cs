/*
 * Follows the autoplay switch through its offer of a video, checking the flag on BeatManager, the
 * offer panel and the texts together. Build wires an AutoplayButton into a FrontendRig scene, the
 * tests press its buttons by calling their methods, and Rig.Expect compares the whole visible
 * state. The rig records ad requests and hands out a reward only when GrantPending is called, so
 * the time before and after the video can be checked separately.
 */
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Frontend;
using Skylane.Game.Notes;
using Skylane.Game.Services;

namespace Skylane.Game.Tests.Frontend;

public sealed class AutoplayButtonTests
{
    private sealed record Rig(FrontendRig Game, AutoplayButton Button, BeatManager Beats, UIText Caption, UIText Shadow, UIText Tick) : IDisposable
    {
        public SceneObject Offer => Button.obj!;

        public void Dispose() => Game.Dispose();

        /// <summary>
        /// Flag and caption are separate arguments because they disagree while the offer is open:
        /// the flag is already on when the caption still says off.
        /// </summary>
        public void Expect(bool autoplay, bool offer, string caption, string tick)
        {
            Assert.Equal(autoplay, Beats.Autoplay);
            Assert.Equal(offer, Offer.ActiveSelf);
            Assert.Equal(caption, Caption.Text);
            Assert.Equal(caption, Shadow.Text);
            Assert.Equal(tick, Tick.Text);
        }
    }

    private static Rig Build()
    {
        // These locals are filled by the scene callback below, so they hold objects only once the
        // rig has run it.
        AutoplayButton? button = null;
        BeatManager? beats = null;
        UIText? caption = null, shadow = null, tick = null;
        var game = new FrontendRig(scene =>
        {
            beats = new SceneObject("Stage", scene).AddComponent<BeatManager>();
            Canvas canvas = Canvas.Create(scene, "Settings");
            shadow = UIText.Create("Shadow", canvas.Transform, "");
            caption = UIText.Create("Caption", canvas.Transform, "");
            // Starts as "?" so that the empty tick expected at launch proves the button has
            // written to it.
            tick = UIText.Create("Tick", canvas.Transform, "?");
            var offer = new SceneObject("Offer");
            offer.Transform.SetParent(canvas.Transform, keepWorld: false);
            offer.SetActive(false);
            button = canvas.SceneObject.AddComponent<AutoplayButton>();
            button.obj = offer;
            button.BeatManager = beats;
            button.AutoplayText = caption;
            button.AutoplayShadowText = shadow;
            button.AutoplayToggleText = tick;
        });
        game.Step();
        return new Rig(game, button!, beats!, caption!, shadow!, tick!);
    }

    [Fact]
    public void Launch_is_off_and_switching_on_opens_the_offer_with_the_flag_already_set()
    {
        using Rig r = Build();
        r.Expect(false, false, "自动模式 关", "");
        r.Button.ToggleAutoplay();
        r.Expect(true, true, "自动模式 关", "");
        Assert.Empty(r.Game.Ads.Requests);
    }

    [Fact]
    public void Watching_the_video_confirms_autoplay_through_the_reward_table()
    {
        using Rig r = Build();
        r.Button.ToggleAutoplay();
        r.Button.YesBtn();
        Assert.Equal([AdvertisingOperations.ONAutoplay], r.Game.Ads.Requests);
        // Asking for the video changes nothing yet; the panel and the caption wait for the reward.
        r.Expect(true, true, "自动模式 关", "");

        Assert.Equal(1, r.Game.Ads.GrantPending());
        r.Expect(true, false, "自动模式 开", "X");

        // Off needs no video and opens nothing.
        r.Button.ToggleAutoplay();
        r.Expect(false, false, "自动模式 关", "");
    }

    [Fact]
    public void Declining_the_offer_clears_the_flag_and_asks_for_the_interstitial()
    {
        using Rig r = Build();
        r.Button.ToggleAutoplay();
        r.Button.NoBtn();
        // Declining has to undo the flag, because the switch set it before the player answered.
        r.Expect(false, false, "自动模式 关", "");
        Assert.Equal([AdvertisingOperations.ShowYS], r.Game.Ads.Requests);
    }

    [Fact]
    public void The_switch_pressed_while_the_offer_is_open_turns_off_but_leaves_the_panel()
    {
        using Rig r = Build();
        r.Button.ToggleAutoplay();
        // This press finds the flag already on, so it takes the path for switching off, which does
        // not touch the panel.
        r.Button.ToggleAutoplay();
        r.Expect(false, true, "自动模式 关", "");
    }

    [Fact]
    public void A_reward_arriving_after_the_panel_was_closed_still_switches_autoplay_on()
    {
        using Rig r = Build();
        r.Button.ToggleAutoplay();
        r.Button.YesBtn();
        // Hides the panel without going through NoBtn, so the flag stays on and the request is
        // still waiting for its reward.
        r.Offer.SetActive(false);
        r.Game.Ads.GrantPending();
        r.Expect(true, false, "自动模式 开", "X");
    }
}
