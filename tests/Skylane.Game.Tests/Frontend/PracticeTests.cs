using Skylane.Engine.Input;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Frontend;
using Skylane.Game.Presentation;
using Skylane.Game.Tests.Play;

namespace Skylane.Game.Tests.Frontend;

/// <summary>Practice from the title: a chart's sections, a start from one, a loop, and what a practice run keeps (nothing).</summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class PracticeTests
{
    /// <summary>Birds every other beat from 4 to 50, shakes at beats 16 and 33, the end at 52.</summary>
    private static TestChart Sections()
    {
        // In beat order, as a chart is written.
        var chart = new TestChart { MusicSeconds = 30f }.With("ResultsMusicClip", "\"test-music\"");
        for (int beat = 4; beat <= 50; beat += 2)
        {
            chart = beat == 16 ? chart.Event("Shake", 16f) : chart;
            chart = chart.Beat("BlueBird", beat);
            chart = beat == 32 ? chart.Event("Shake", 33f) : chart;
        }

        return chart.Event("StageEnd", 52f);
    }

    public static TheoryData<string, float[], string?[]> Charts() => new()
    {
        // Hinotori: its events, its long middle cut into eight-bar phrases; the last chorus from 144.
        { "Hinotori", [0, 16, 64, 96, 128, 144], ["StaffEnter", "StaffExit", "Shake", null, null, "Shake"] },
        // Red: a section an event; exactly sixteen bars stay whole, the last 65 beats are a phrase and the rest.
        {
            "Red", [0, 8, 16, 80, 96, 112, 128, 136, 144, 152, 176, 184, 192, 224],
            ["StaffEnterRed", "VesnaSpawn", "StaffExitRed", "VesnaDrawGun", "VesnaShoot", "VesnaShoot", "VesnaGlare", "VesnaSmug", "VesnaTransform", "Guh", "VesnaPreCharge", "VesnaCharge", "Shake", null]
        },
    };

    [Theory]
    [MemberData(nameof(Charts))]
    public void A_chart_is_cut_into_sections_at_its_events_and_every_eight_bars_of_a_long_stretch(string stage, float[] starts, string?[] events)
    {
        StageData chart = StageChartLoader.Load(Path.Combine(PlayScene.StagesFolder(), stage + ".json"), new StageChartNames());
        IReadOnlyList<PracticeSection> sections = PracticeSections.Of(chart);

        Assert.Equal(starts, sections.Select(s => s.StartBeat));
        Assert.Equal(events, sections.Select(s => s.Event));
        for (int i = 0; i < sections.Count; i++)
        {
            Assert.Equal(0f, sections[i].StartBeat % PracticeSections.BeatsPerBar);
            Assert.Equal(i + 1 < sections.Count ? sections[i + 1].StartBeat : PracticeSections.EndOf(chart), sections[i].EndBeat);
            Assert.Equal((int)(sections[i].StartBeat / 4) + 1, sections[i].Bar);
        }
    }

    [Fact]
    public void A_looped_section_starts_again_at_its_end_spends_no_energy_and_an_unlooped_one_plays_to_results_that_keep_nothing()
    {
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path, Sections());
        PracticePanel practice = game.FrontEnd.Practice;
        game.Step(2);
        int energy = game.Settings.GetInt("T");

        game.Press(KeyCode.P);
        game.Step(3);
        Assert.True(practice.Panel!.ActiveSelf, "P opened no panel");
        Assert.Equal([0f, 16f, 32f], practice.Sections.Select(s => s.StartBeat));
        Assert.Equal("第 1 小节 · 第 0 拍", practice.SectionText!.Text);

        // The second section, looped: the arrows and L, then Return on the start button.
        game.Press(KeyCode.RightArrow);
        game.Step(3);
        game.Press(KeyCode.L);
        game.Step(3);
        Assert.Equal((1, true), (practice.Selected, practice.Looping));
        Assert.Equal("第 5 小节 · 第 16 拍 · Shake", practice.SectionText.Text);
        Assert.Equal("循环本段 开  (L)", practice.LoopText!.Text);
        game.Press(KeyCode.Return);
        Assert.True(game.RunUntil(() => game.Play.Runner.IsRunning, 5), "practice never started");
        Assert.False(practice.Panel.ActiveSelf);
        Assert.True(practice.Badge!.ActiveSelf);
        Assert.Equal(16f, StageEditor.OverridePlayBeat);
        Assert.Equal(energy, game.Settings.GetInt("T"));

        // No ready-go: the music from two seconds before beat 16; at beat 32 it goes back to 16, twice.
        Assert.True(game.RunUntil(() => game.Play.Runner.MusicSource!.IsPlaying, 1), "the music did not start at once");
        game.Step(2);
        Assert.InRange(game.Play.Runner.CurrentBeat, 11.5f, 12.6f);
        Assert.True(game.RunUntil(() => Lines(game, "Practice loops back to beat 16") == 2, 30), "the section did not loop twice");
        game.Step(2);
        Assert.InRange(game.Play.Runner.CurrentBeat, 11.5f, 13f);
        Assert.True(game.Play.Runner.IsRunning);

        // Escape leaves as from any stage.
        game.Press(KeyCode.Escape);
        Assert.True(game.RunUntil(() => game.FrontEnd.TitlePanel.ActiveSelf && !practice.IsPractising, 10), "Escape did not end the practice");
        Assert.False(practice.Badge.ActiveSelf);
        Assert.Equal(0f, StageEditor.OverridePlayBeat);

        // The last section without the loop: played by keys to the stage's end, its results say practice.
        game.Press(KeyCode.P);
        game.Step(3);
        Assert.Equal(1, practice.Selected);
        game.Press(KeyCode.RightArrow);
        game.Step(3);
        game.Press(KeyCode.L);
        game.Step(3);
        game.Press(KeyCode.Return);
        Assert.True(game.RunUntil(() => game.Play.Runner.IsRunning, 5), "practice never started");
        for (int beat = 32; beat <= 50; beat += 2)
        {
            Assert.True(game.RunUntil(() => game.Play.Runner.CurrentBeat >= beat - 0.03f, 20), $"beat {beat} never came");
            game.Press(KeyCode.F);
        }

        Assert.True(game.RunUntil(() => game.Play.ResultsRoot.ActiveSelf, 20), "the results never showed");
        Assert.True(practice.Badge.ActiveSelf);
        Assert.True(game.Play.Recorder.Last!.Perfect + game.Play.Recorder.Last.Great > 0);
        Assert.Equal(0, Lines(game, "Record of "));
        Assert.Equal(0, Lines(game, "Replay kept: "));
        Assert.False(game.Play.NewBestMark!.ActiveSelf);
        Assert.Equal(energy, game.Settings.GetInt("T"));

        game.Run(3);
        game.Press(KeyCode.J);
        Assert.True(game.RunUntil(() => game.FrontEnd.TitlePanel.ActiveSelf && !practice.IsPractising, 5), "the menu never came back");
        Assert.Equal(0f, StageEditor.OverridePlayBeat);
        Assert.False(game.Play.Replays.SkipRun);
        Assert.True(!game.Problems.Any(), string.Join("\n", game.Problems.Select(p => p.Message)));
    }

    private static int Lines(GameRig game, string start) => game.Loop.Log.Entries.Count(e => e.Message.StartsWith(start, StringComparison.Ordinal));
}
