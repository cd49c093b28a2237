/*
 * Checks the screen shown at the end of a stage: its figures and rank, its dance and music, and
 * the way back to the menu. Rig builds it switched off beside a StageRunner and stores the parts
 * in a Screen. SetResultsScreen fills in the figures and works while the screen is off; switching
 * the root on starts the dancers, the delay before the music and the key lock. Those delays are
 * counted in frames of 0.125 s, so key presses are placed on frame numbers.
 */
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;

namespace Skylane.Game.Tests.Judgement;

public sealed class ResultsScreenTests
{
    private static readonly Color sOrdinary = Color.FromHex("#ffffff");
    private static readonly Color sFlawless = Color.FromHex("#ffc93c");
    private static readonly Texture sTexture = new("ranks", 4, 4);
    private static readonly AudioClip sResultsLoop = AudioClip.FromSamples("results", new float[48_000 * 4]);
    private static readonly AnimatorController sDancer = new AnimatorController("Dancer").AddInteger("StageID").AddFloat("BPMMultiplier150Base");
    private static readonly AnimatorController sBlackout = new AnimatorController("Blackout").AddTrigger("ReturnStartInOut");

    private sealed class Screen
    {
        public ResultsScreen Results = null!;
        public StageRunner Runner = null!;
        public AudioSource Music = null!;

        public string Text(Func<ResultsScreen, WorldText?> label) => label(Results)!.Text;

        public Color Colour(Func<ResultsScreen, WorldText?> label) => label(Results)!.Color;
    }

    /// <summary>
    /// The 120 BPM give a dance multiplier of 120 / 150 = 0.8. With outro set, the results clip is
    /// still present but must not be used.
    /// </summary>
    private static StageData Stage(bool outro = false) => new()
    {
        StageName = "Red",
        StageID = StageData.StageIDs.Red,
        ResultsMusicBPM = 120f,
        ResultsMusicClip = sResultsLoop,
        StageOutroResultsMusic = outro,
    };

    /// <summary>A results screen (inactive, as the stage end finds it) with every label, the standard ranks and frames of 1/8 s.</summary>
    private static SceneRig Rig(Screen screen, StageData stage) => new(scene =>
    {
        var runnerObject = new SceneObject("Stage", scene);
        runnerObject.AddComponent<AudioSource>();
        screen.Runner = runnerObject.AddComponent<StageRunner>();
        screen.Runner.StageData = stage;
        var blackout = new SceneObject("Blackout", scene).AddComponent<Animator>();
        blackout.Controller = sBlackout;
        screen.Runner.BlackoutAnimator = blackout;

        var root = new SceneObject("Results Screen", scene);
        // Switched off before the components are added, so that activation happens at the moment a
        // test chooses.
        root.SetActive(false);
        WorldText Label(string name)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(root.Transform, keepWorld: false);
            return o.AddComponent<WorldText>();
        }

        Animator Dancer(string name)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(root.Transform, keepWorld: false);
            Animator a = o.AddComponent<Animator>();
            a.Controller = sDancer;
            a.KeepParametersOnDisable = true;
            return a;
        }

        screen.Music = root.AddComponent<AudioSource>();
        // An unusual volume, so that a test can tell whether starting the music leaves it alone.
        screen.Music.Volume = 0.6f;
        ResultsScreen r = screen.Results = root.AddComponent<ResultsScreen>();
        r.ComboColor = sOrdinary;
        r.FullComboColor = sFlawless;
        r.MaxCombo = Label("Max Combo");
        r.PerfectCount = Label("Perfect");
        r.GreatCount = Label("Great");
        r.PassCount = Label("Pass");
        r.MissCount = Label("Miss");
        r.Score = Label("Score");
        r.Accuracy = Label("Accuracy");
        r.StageName = Label("Stage Name");
        var rank = new SceneObject("Rank");
        rank.Transform.SetParent(root.Transform, keepWorld: false);
        r.Rank = rank.AddComponent<SpriteRenderer>();
        // The sprites carry the names of their ranks, which lets a test read the chosen rank from
        // the sprite's name.
        r.Ranks = ResultsRankTable.Build(name => new Sprite(name, sTexture));
        r.StageRunner = screen.Runner;
        r.ResultsScreenAnimator = Dancer("Dance");
        r.MirelAnimator = Dancer("Mirel");
        r.OpponentAnimator = Dancer("Vesna");
        var marker = new SceneObject("Autoplay");
        marker.Transform.SetParent(root.Transform, keepWorld: false);
        r.Autoplay = marker;
    }, frameSeconds: 0.125f);

    /// <summary>
    /// A great counts half, and a perfect or a pass in full: 90 + 4 + 1 of 100 notes is 95%. The
    /// text is cut, not rounded, so 89.9 shows as 89%, and no notes at all give 100%. A miss spoils
    /// the combo colour, while a pass spoils the accuracy colour even at 100%. Accuracy alone does
    /// not set the rank: 75% without a miss earns S, but 89.9% with misses earns B.
    /// </summary>
    public static TheoryData<int, int, int, int, string, bool, bool, string> Results => new()
    {
        // perfect, great, pass, miss -> accuracy text, combo flawless, accuracy flawless, rank
        { 90, 8, 1, 1, "95%", false, false, "S" },
        { 40, 0, 0, 0, "100%", true, true, "SS" },
        { 0, 0, 0, 0, "100%", true, true, "SS" },
        { 5, 5, 0, 0, "75%", true, false, "S" },
        { 899, 0, 0, 101, "89%", false, false, "B" },
        { 90, 0, 10, 0, "100%", true, false, "SS" },
        { 1, 0, 0, 9, "10%", false, false, "D" },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void The_counts_give_accuracy_colours_and_rank(int perfect, int great, int pass, int miss, string accuracy, bool comboFlawless, bool accuracyFlawless, string rank)
    {
        var screen = new Screen();
        using SceneRig rig = Rig(screen, Stage());

        // Called while the root is still off, so the figures do not depend on the screen being
        // shown. The score appears without separators.
        screen.Results.SetResultsScreen(123, perfect, great, pass, miss, 45_600, autoplay: false);

        Assert.Equal(accuracy, screen.Text(r => r.Accuracy));
        Assert.Equal(comboFlawless ? sFlawless : sOrdinary, screen.Colour(r => r.MaxCombo));
        Assert.Equal(accuracyFlawless ? sFlawless : sOrdinary, screen.Colour(r => r.Accuracy));
        Assert.Equal(rank, screen.Results.Rank!.Sprite!.Name);
        Assert.Equal(
            ["123", $"{perfect}", $"{great}", $"{pass}", $"{miss}", "45600", "Red"],
            [screen.Text(r => r.MaxCombo), screen.Text(r => r.PerfectCount), screen.Text(r => r.GreatCount), screen.Text(r => r.PassCount), screen.Text(r => r.MissCount), screen.Text(r => r.Score), screen.Text(r => r.StageName)]);
    }

    [Fact]
    public void An_accuracy_just_under_a_threshold_is_compared_unrounded_and_no_qualifying_rank_leaves_the_picture()
    {
        Assert.Equal(89.9f, ResultsScreen.ComputeAccuracy(899, 0, 0, 101), 3);
        var screen = new Screen();
        using SceneRig rig = Rig(screen, Stage());
        // With the table cut to its first three ranks, 89.9 with misses qualifies for none, and
        // the sprite set beforehand has to stay.
        screen.Results.Ranks = [.. screen.Results.Ranks.Take(3)];
        var before = new Sprite("before", sTexture);
        screen.Results.Rank!.Sprite = before;

        screen.Results.SetResultsScreen(10, 899, 0, 0, 101, 0, autoplay: true);

        Assert.Same(before, screen.Results.Rank.Sprite);
        // ActiveSelf reads the marker's own switch, so it is true even though the parent is off.
        Assert.True(screen.Results.Autoplay!.ActiveSelf);
    }

    [Fact]
    public void Shown_it_dances_at_the_results_tempo_and_plays_the_results_music_after_three_quarters_of_a_second()
    {
        var screen = new Screen();
        using SceneRig rig = Rig(screen, Stage());
        rig.Step();

        screen.Results.SceneObject.SetActive(true);

        Assert.Equal(0.8f, screen.Results.ResultsScreenAnimator!.GetFloat("BPMMultiplier150Base"), 5);
        Assert.Equal((int)StageData.StageIDs.Red, screen.Results.MirelAnimator!.GetInteger("StageID"));
        Assert.Equal((int)StageData.StageIDs.Red, screen.Results.OpponentAnimator!.GetInteger("StageID"));
        Assert.Same(sResultsLoop, screen.Music.Clip);
        var playing = new List<bool>();
        for (int i = 0; i < 7; i++)
        {
            // Read before the step, so entry i is the state after i frames. The seventh entry
            // follows six frames, which is 0.75 s, and is the first to be true.
            playing.Add(screen.Music.IsPlaying);
            rig.Step();
        }

        Assert.Equal([false, false, false, false, false, false, true], playing);
        Assert.Equal(0.6f, screen.Music.Volume);
    }

    [Fact]
    public void With_the_stage_music_as_outro_the_screen_plays_none_of_its_own()
    {
        var screen = new Screen();
        using SceneRig rig = Rig(screen, Stage(outro: true));

        screen.Results.SceneObject.SetActive(true);
        // Ten frames are 1.25 s, well past the 0.75 s after which the screen would have started
        // its own music.
        rig.Step(10);

        Assert.False(screen.Music.IsPlaying);
        Assert.Null(screen.Music.Clip);
    }

    [Fact]
    public void Keys_during_the_lock_do_nothing_and_the_first_key_after_it_returns_to_the_menu_once()
    {
        var screen = new Screen();
        using SceneRig rig = Rig(screen, Stage());
        screen.Results.SceneObject.SetActive(true);
        Animator blackout = screen.Runner.BlackoutAnimator!;
        int returnHash = Animator.StringToHash("ReturnStartInOut");

        // The lock is 1.5 s: twelve frames of 1/8 s.
        rig.Host.PressOnFrame(6, Engine.Input.KeyCode.Space);
        // The twelfth frame is the last one of the lock, so this press checks its edge. No frame
        // was stepped before activation, so frame numbers count from the moment of showing.
        rig.Host.PressOnFrame(12, Engine.Input.KeyCode.J);
        rig.Step(12);
        Assert.Empty(rig.Adverts);
        Assert.False(blackout.IsTriggerSet(returnHash));

        rig.Host.PressOnFrame(14, Engine.Input.KeyCode.K);
        rig.Host.PressOnFrame(16, Engine.Input.KeyCode.K);
        rig.Step(2);
        Assert.True(blackout.IsTriggerSet(returnHash));
        // Cleared by hand so that a second return, caused by the K on frame 16, would show up as a
        // trigger set again.
        blackout.ResetTrigger(returnHash);
        rig.Step(4);

        Assert.Equal(["ShowDie"], rig.Adverts);
        Assert.False(blackout.IsTriggerSet(returnHash));
    }

    [Fact]
    public void Showing_the_screen_again_restarts_the_lock()
    {
        var screen = new Screen();
        using SceneRig rig = Rig(screen, Stage());
        screen.Results.SceneObject.SetActive(true);
        rig.Step(11);
        screen.Results.SceneObject.SetActive(false);
        screen.Results.SceneObject.SetActive(true);

        // This is frame 14, on which a lock still counting from the first showing would be over.
        // Restarted after frame 11, it has run just three of its twelve frames, so the key must do
        // nothing.
        rig.Host.PressOnFrame(rig.Loop.Clock.FrameCount + 3, Engine.Input.KeyCode.Return);
        rig.Step(4);

        Assert.Empty(rig.Adverts);
    }
}
