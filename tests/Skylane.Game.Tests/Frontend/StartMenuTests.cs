/*
 * Covers the title menu: its energy meter, starting a stage through the blackout, returning from
 * one, energy videos and what is stored between launches. Launch builds the menu in a rig, plants
 * stored settings and runs the first frame; tests then click, press Return or advance the clock
 * and compare the meter, label, panels and ad requests. A start spends a point at once, but the
 * stage loads while the screen is black and runs after that. The meter is mirrored in the settings
 * store, so many checks read both CurrT and the stored number.
 */
using Skylane.Engine.Input;
using Skylane.Game.Authoring;
using Skylane.Game.Frontend;
using Skylane.Game.Services;

namespace Skylane.Game.Tests.Frontend;

public sealed class StartMenuTests
{
    /// <summary>
    /// Settings are planted after the rig is built but before its first frame, which is when the
    /// menu reads them. Any later and the menu would already have taken the launch for a first one.
    /// </summary>
    private static (FrontendRig Rig, MenuFixture Menu) Launch(string? settingsFolder = null, int? storedEnergy = null, Action<Engine.Storage.SettingsStore>? seed = null, Action<StartMenu>? configure = null, float frameSeconds = 1f / 60f)
    {
        MenuFixture? menu = null;
        var rig = new FrontendRig(scene => menu = new MenuFixture(scene, configure: configure), settingsFolder, frameSeconds);
        if (storedEnergy is { } energy)
        {
            // The marker goes in with the energy; without it the menu would treat this as a first
            // launch and store a full 15 over the planted value.
            rig.Settings.SetInt(StartMenu.FirstLaunchKey, 1);
            rig.Settings.SetInt(StartMenu.EnergyKey, energy);
        }

        // Runs after storedEnergy is written, so a seed can add to those values or replace them.
        seed?.Invoke(rig.Settings);
        rig.Step();
        return (rig, menu!);
    }

    /// <summary>
    /// Rebuilds the exact label text. The maximum is separate from the meter's limit, because MaxT
    /// can be set to something else.
    /// </summary>
    private static string Label(int energy, int max = 15) => $"体力值{energy}/{max}";

    [Fact]
    public void The_first_launch_stores_the_marker_and_a_full_meter_and_opens_on_the_first_stage()
    {
        (FrontendRig rig, MenuFixture m) = Launch();
        using (rig)
        {
            // The keys are spelled out instead of using StartMenu's constants, so renaming a
            // stored key, which would orphan players' saved values, fails here.
            Assert.Equal(1, rig.Settings.GetInt("One"));
            Assert.Equal(15, rig.Settings.GetInt("T"));
            Assert.Equal(Label(15), m.Label.Text);
            Assert.Equal(1f, m.Bar.FillAmount);
            Assert.True(m.Panel.ActiveSelf);
            Assert.False(m.PlayScreen.ActiveSelf);
            Assert.Null(m.Effect.Material);
            Assert.Same(m.Carousel.Stages[0], m.Carousel.Runner.StageData);
            rig.Step();
            Assert.True(m.Carousel.Preview.IsPlaying);
        }
    }

    [Fact]
    public void A_start_spends_a_point_and_the_blackout_loads_the_stage_while_black_and_starts_it_after()
    {
        (FrontendRig rig, MenuFixture m) = Launch(storedEnergy: 1);
        // One point is the smallest amount that still allows a start, and spending it shows the
        // meter reaching exactly zero.
        using (rig)
        {
            m.Carousel.Select.MoveRight();
            rig.Run(1);
            m.StartButton.Click();
            Assert.Equal(0, m.Menu.CurrT);
            Assert.Equal(0, rig.Settings.GetInt("T"));
            Assert.Equal(Label(0), m.Label.Text);
            Assert.Equal(0f, m.Bar.FillAmount);
            Assert.Contains(AdvertisingOperations.ShowStartGame, rig.Ads.Requests);
            Assert.True(m.Blackout.GetBool("StartInOutActive"));
            Assert.True(m.Menu.IsWaitingForStart);

            // Covered: the menu is gone and the chosen stage is loaded, not yet started.
            rig.Run(FrontendAnimations.BlackoutCoverSeconds + (FrontendAnimations.BlackoutHoldSeconds * 0.75));
            Assert.False(m.Panel.ActiveSelf);
            Assert.True(m.PlayScreen.ActiveSelf);
            Assert.Same(m.Carousel.Stages[1], m.Carousel.Beats.StageData);
            Assert.Null(m.Carousel.Env1.Transform.Parent);
            Assert.False(m.Carousel.Runner.IsRunning);

            rig.Run(FrontendAnimations.BlackoutClearSeconds + 0.1);
            Assert.False(m.Blackout.GetBool("StartInOutActive"));
            Assert.True(m.Carousel.Runner.IsRunning);
            Assert.False(m.Menu.IsWaitingForStart);
            Assert.False(m.Carousel.Preview.IsPlaying);
            Assert.Empty(rig.Errors);
        }
    }

    [Fact]
    public void With_no_energy_the_button_and_Return_open_the_panel_and_nothing_else_happens()
    {
        (FrontendRig rig, MenuFixture m) = Launch(storedEnergy: 0);
        using (rig)
        {
            m.StartButton.Click();
            Assert.True(m.OutOfEnergy.ActiveSelf);
            // Closes the panel by hand so that finding it open again proves Return did it, not the
            // earlier click.
            m.OutOfEnergy.SetActive(false);
            // Schedules the key for the next frame; the two steps after it run that frame and one
            // more.
            rig.Host.PressOnFrame(rig.Loop.Clock.FrameCount + 1, KeyCode.Return);
            rig.Step(2);
            Assert.True(m.OutOfEnergy.ActiveSelf);

            Assert.Equal(0, rig.Settings.GetInt("T"));
            Assert.Empty(rig.Ads.Requests);
            Assert.False(m.Blackout.GetBool("StartInOutActive"));
            Assert.False(m.Menu.IsWaitingForStart);
        }
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(2, true)]
    public void A_second_start_while_waiting_is_ignored_unless_it_finds_the_meter_empty(int energy, bool panel)
    {
        (FrontendRig rig, MenuFixture m) = Launch(storedEnergy: energy);
        using (rig)
        {
            m.Menu.OnStartButton();
            // Energy 2 becomes 1 on the first start and 0 here, so the second start meets an empty
            // meter while the first is still waiting. With 5, the second start finds 4 points and
            // leaves them alone.
            if (energy == 2)
            {
                m.Menu.AddT(-1);
            }

            m.Menu.OnStartButton();
            // The empty check comes ahead of the waiting check: the panel opens even though a
            // start is already under way.
            Assert.Equal(panel, m.OutOfEnergy.ActiveSelf);
            Assert.Equal(energy == 2 ? 0 : energy - 1, m.Menu.CurrT);
            Assert.Single(rig.Ads.Requests, AdvertisingOperations.ShowStartGame);

            // The first start still completes, whether or not the panel was opened over it.
            rig.Run(FrontendAnimations.BlackoutSeconds + 0.1);
            Assert.True(m.Carousel.Runner.IsRunning);
        }
    }

    /// <summary>
    /// In the first row 299.9 + 0.5 = 300.4 gives a point and the timer restarts at 0, not 0.4. In
    /// the second the timer also restarts, but a full meter gains nothing. The third stays short of
    /// 300 and simply adds up to 100.2.
    /// </summary>
    public static TheoryData<int, float, float, int, float> Regeneration => new()
    {
        // energy, timer before, frame length, energy after, timer after
        { 7, 299.9f, 0.5f, 8, 0f },
        { 15, 299.9f, 0.2f, 15, 0f },
        { 7, 100f, 0.2f, 7, 100.2f },
        { 0, 299.95f, 0.1f, 1, 0f },
    };

    [Theory]
    [MemberData(nameof(Regeneration))]
    public void A_point_comes_back_when_the_timer_reaches_300_seconds_and_the_overshoot_is_dropped(int energy, float before, float frame, int after, float timerAfter)
    {
        (FrontendRig rig, MenuFixture m) = Launch(storedEnergy: energy);
        using (rig)
        {
            m.Menu.timeing = before;
            // Steps the host directly with the row's own frame length, in place of the rig's fixed
            // one, so a single frame crosses or misses the limit.
            rig.Host.Step(frame);
            Assert.Equal(after, m.Menu.CurrT);
            Assert.Equal(after, rig.Settings.GetInt("T"));
            Assert.Equal(timerAfter, m.Menu.timeing, 3);
        }
    }

    [Fact]
    public void Three_hundred_seconds_of_running_time_bring_one_point_and_frozen_time_does_not_count()
    {
        (FrontendRig rig, MenuFixture m) = Launch(storedEnergy: 3, frameSeconds: 0.25f);
        // Quarter-second frames cut 300 s to 1200 steps, and 0.25 is exact in binary, so the sum
        // gathers no rounding error near the limit.
        using (rig)
        {
            rig.Loop.Clock.TimeScale = 0f;
            // A stopped time scale for longer than a full period must leave the timer where it
            // was.
            rig.Run(400);
            Assert.Equal(3, m.Menu.CurrT);
            rig.Loop.Clock.TimeScale = 1f;
            // Even counting the 0.25 s frame run by Launch, the total is at most 299.75 s; the
            // 0.75 s below takes it over 300.
            rig.Run(299.5);
            Assert.Equal(3, m.Menu.CurrT);
            rig.Run(0.75);
            Assert.Equal(4, m.Menu.CurrT);
            Assert.Equal(Label(4), m.Label.Text);
        }
    }

    [Fact]
    public void Energy_stays_within_0_and_15_whatever_the_label_maximum()
    {
        (FrontendRig rig, MenuFixture m) = Launch(storedEnergy: 12, configure: menu => menu.MaxT = 10);
        // MaxT changes the number after the slash and nothing else: 12 of 10 is accepted, and
        // adding 5 stops at 15, not at 10 or 17.
        using (rig)
        {
            Assert.Equal(Label(12, 10), m.Label.Text);
            m.Menu.AddT(5);
            Assert.Equal(15, m.Menu.CurrT);
            Assert.Equal(Label(15, 10), m.Label.Text);
            Assert.Equal(1f, m.Bar.FillAmount);
            m.Menu.AddT(-20);
            Assert.Equal(0, m.Menu.CurrT);
            // Taking a point from an empty meter leaves 0 in the store and not a negative number.
            m.Menu.AddT(-1);
            Assert.Equal(0, rig.Settings.GetInt("T"));
        }
    }

    [Fact]
    public void Energy_videos_pay_five_points_through_the_reward_table_even_when_the_meter_is_not_empty()
    {
        (FrontendRig rig, MenuFixture m) = Launch(storedEnergy: 0);
        using (rig)
        {
            m.Menu.OnStartButton();
            // Accepting the offer closes the panel and files a request; the five points arrive
            // when the ad service grants it, not before.
            m.Menu.YesBtn();
            Assert.False(m.OutOfEnergy.ActiveSelf);
            Assert.Equal([AdvertisingOperations.AddTili], rig.Ads.Requests);
            Assert.Equal(0, m.Menu.CurrT);
            rig.Ads.GrantPending();
            Assert.Equal(5, m.Menu.CurrT);

            // This second route has no empty-meter condition, so 5 becomes 10.
            m.Menu.ADAddT();
            rig.Ads.GrantPending();
            Assert.Equal(10, m.Menu.CurrT);
            Assert.Equal(10, rig.Settings.GetInt("T"));

            m.Menu.OnStartButton();
            m.Menu.NoBtn();
            // The last request is the one checked because the start just above, with 10 points in
            // hand, makes a request of its own.
            Assert.Equal(AdvertisingOperations.ShowYS, rig.Ads.Requests[^1]);
        }
    }

    [Fact]
    public void Return_starts_only_from_the_title_screen_and_not_while_a_control_has_the_focus()
    {
        (FrontendRig rig, MenuFixture m) = Launch(storedEnergy: 5);
        using (rig)
        {
            // With the button focused, Return could reach both the button and the menu's own key
            // handling. Dropping from 5 to 4, not 3, shows that one of them gives way.
            rig.Loop.EventSystem.Select(m.StartButton);
            rig.Host.PressOnFrame(rig.Loop.Clock.FrameCount + 1, KeyCode.Return);
            rig.Step(2);
            // The focused start button takes the key: one start, not two.
            Assert.Equal(4, m.Menu.CurrT);

            rig.Run(FrontendAnimations.BlackoutSeconds + 0.2);
            Assert.True(m.Carousel.Runner.IsRunning);
            // Clears the focus so the key can reach the menu's handling; what stops a start now is
            // that a stage is running.
            rig.Loop.EventSystem.Select(null);
            rig.Host.PressOnFrame(rig.Loop.Clock.FrameCount + 1, KeyCode.Return);
            rig.Step(2);
            Assert.Equal(4, m.Menu.CurrT);
            Assert.False(m.Menu.IsWaitingForStart);
        }
    }

    [Fact]
    public void Leaving_a_stage_brings_the_menu_back_under_the_return_blackout_and_the_preview_follows()
    {
        (FrontendRig rig, MenuFixture m) = Launch(storedEnergy: 5);
        using (rig)
        {
            m.Menu.OnStartButton();
            rig.Run(FrontendAnimations.BlackoutSeconds + 0.2);
            // Stands for an effect set during play, so the null check after quitting proves that
            // it was cleared.
            m.Effect.Material = new Engine.Rendering.Material("stage", "void main() {}");

            m.Carousel.Runner.QuitToMenu();
            rig.Run(FrontendAnimations.BlackoutCoverSeconds + (FrontendAnimations.BlackoutHoldSeconds * 0.75));
            Assert.True(m.Panel.ActiveSelf);
            Assert.False(m.PlayScreen.ActiveSelf);
            Assert.False(m.Carousel.Runner.IsRunning);
            Assert.Null(m.Effect.Material);
            Assert.True(m.Carousel.Left.SceneObject.ActiveSelf || m.Carousel.Right.SceneObject.ActiveSelf);
            Assert.False(m.Carousel.Preview.IsPlaying);
            // The preview is held back while the blackout still covers the menu and starts within
            // the next 0.8 s.
            rig.Run(0.8);
            Assert.True(m.Carousel.Preview.IsPlaying);
            Assert.Equal(4, m.Menu.CurrT);
        }
    }

    [Fact]
    public void The_meter_is_kept_between_launches_and_a_stored_value_out_of_range_is_put_back_with_a_warning()
    {
        using var folder = new TempFolder();
        (FrontendRig first, MenuFixture m1) = Launch(folder.Path);
        // Each rig is disposed before the next one opens the same folder, so the three launches
        // follow one another as real ones would.
        using (first)
        {
            m1.Menu.OnStartButton();
            Assert.Equal(14, m1.Menu.CurrT);
        }

        (FrontendRig second, MenuFixture m2) = Launch(folder.Path);
        using (second)
        {
            Assert.Equal(14, m2.Menu.CurrT);
            Assert.Equal(Label(14), m2.Label.Text);
            // Planted after this launch has read its meter, so the third launch is the one that
            // meets it.
            second.Settings.SetInt("T", 99);
        }

        (FrontendRig third, MenuFixture m3) = Launch(folder.Path);
        using (third)
        {
            Assert.Equal(15, m3.Menu.CurrT);
            Assert.Contains(third.Warnings, w => w.Message.Contains("energy 99", StringComparison.Ordinal) && w.Message.Contains(folder.Path, StringComparison.Ordinal));
            // The corrected 15 is written back too, so the bad number does not return on the next
            // launch.
            Assert.Equal(15, third.Settings.GetInt("T"));
        }
    }

    [Fact]
    public void A_missing_energy_with_the_marker_present_reads_as_empty()
    {
        (FrontendRig rig, MenuFixture m) = Launch(seed: s => s.SetInt("One", 1));
        using (rig)
        {
            Assert.Equal(0, m.Menu.CurrT);
            Assert.Equal(Label(0), m.Label.Text);
        }
    }
}
