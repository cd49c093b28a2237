/*
 * Holds the composed stage charts against everything they must agree with: the JSON files under
 * assets/stages, the onsets heard in the rendered stems, and the play scene's templates. The
 * theories run once per name in StageCharts.Names, composing the chart afresh and, where needed,
 * finding its file through StageFile. The remaining tests pin content: which classes, events and
 * opponents the charts must contain. A changed score or chart therefore needs its stage file
 * written again before these pass.
 */
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Content.Songs.Charting;
using Skylane.Game.Notes;
using Skylane.Music.Analysis;
using Xunit.Abstractions;

namespace Skylane.Game.Tests.Content.Charting;

public class StageChartTests(ITestOutputHelper output)
{
    /// <summary>
    /// In seconds: a cue may lie up to 15 ms from an onset of its stem.
    /// </summary>
    private const double cTolerance = 0.015;

    public static TheoryData<string> Stages => [.. StageCharts.Names];

    [Theory]
    [MemberData(nameof(Stages))]
    public void TheStageFileIsWhatTheComposerWrites(string stage)
    {
        string path = StageFile(stage);

        // The comparison is of whole text, so a difference in spacing or line endings fails just
        // as a moved beat does.
        Assert.True(File.ReadAllText(path) == StageCharts.Compose(stage)!.ToJson(),
            $"{path} is not the chart the composer writes: write it again with `dotnet run --project src/Skylane -- charts assets/stages`");
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryEntrySitsOnAnOnsetOfTheStemItFollows(string stage)
    {
        ComposedChart chart = StageCharts.Compose(stage)!;
        // The media builds its templates from this same chart, so the loader finds one for each
        // kind the chart names.
        StageData loaded = StageChartLoader.Load(StageFile(stage), new ComposedChartMedia(chart));
        StageData.BeatData[] entries = [.. loaded.Beats.Where(b => b.BeatType != BeatTypes.Event)];
        ChartEntry[] composed = [.. chart.Playable];
        // Comparing count, order, kind and beat first is what lets the loop below pair entries[i]
        // with composed[i]. The composer's beat is narrowed to float because the loaded one is a
        // float.
        Assert.Equal(composed.Select(e => (e.Kind!.Type, (float)e.Beat)), entries.Select(e => (e.BeatType, e.Beat)));

        // Times from the file as the game reads it; stems from the composer, which knows what each entry follows.
        double Seconds(float beat) => loaded.StartDelay + beat * 60.0 / loaded.BPM;
        var cues = new List<OnsetCue>();
        for (int i = 0; i < entries.Length; i++)
        {
            ChartEntry e = composed[i];
            cues.Add(new OnsetCue(Seconds(entries[i].Beat), e.Stem!, $"{e.Kind!.Type} of {e.Where}"));
            // A lasting entry adds a second cue for its end, checked against EndStem, which can
            // differ from the stem it started on. It thus weighs twice in the fraction below.
            if (e.Kind.Lasts)
            {
                cues.Add(new OnsetCue(Seconds(entries[i].HoldEndBeat), e.EndStem!, $"end of the {e.Kind.Type} of {e.Where}"));
            }
        }

        Dictionary<string, double[]> onsets = StemOnsets.Detect(chart.Song, cues.Select(c => c.Stem));
        OnsetReport report = OnsetAlignment.Check(cues, onsets, cTolerance);

        output.WriteLine($"{stage}: {chart.Stats()}");
        output.WriteLine(report.Describe(40));
        // A few misses are tolerated: of 100 cues, five may lie off an onset. The report is
        // written out beforehand so that it can be read on a pass too.
        Assert.True(report.Fraction >= 0.95, report.Describe());
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryKindIsATemplateOfThePlaySceneWithTheClassAndRowTheChartExpects(string stage)
    {
        // The loading test cannot notice a scene that disagrees with the chart, since its
        // templates copy class and row from the chart's own kinds. Here they are compared with
        // PlayKinds, where exactly one entry must carry the template name.
        foreach (ChartKind kind in StageCharts.Compose(stage)!.Playable.Select(e => e.Kind!).Distinct())
        {
            PlayKind template = Assert.Single(PlayKinds.All, k => k.Name == kind.TemplateName);
            Assert.Equal((kind.Type, kind.Class, kind.Row), (template.Kind, template.Type, template.Row));
        }
    }

    [Fact]
    public void HinotoriPlaysEveryClassInEveryRow()
    {
        ComposedChart chart = StageCharts.Compose("Hinotori")!;
        var used = chart.Playable.Select(e => (e.Kind!.Class, e.Kind.Row)).ToHashSet();
        (Beat.BeatType, Beat.BeatRow)[] wanted =
        [
            (Beat.BeatType.Normal, Beat.BeatRow.Top), (Beat.BeatType.Normal, Beat.BeatRow.Bottom), (Beat.BeatType.Normal, Beat.BeatRow.Double),
            (Beat.BeatType.Hold, Beat.BeatRow.Top), (Beat.BeatType.Hold, Beat.BeatRow.Bottom), (Beat.BeatType.Hold, Beat.BeatRow.Double),
            (Beat.BeatType.Pummel, Beat.BeatRow.Bottom), (Beat.BeatType.JumpObstacle, Beat.BeatRow.Bottom),
            (Beat.BeatType.Health, Beat.BeatRow.Bottom), (Beat.BeatType.Score, Beat.BeatRow.Top), (Beat.BeatType.Score, Beat.BeatRow.Bottom),
        ];

        // Only the listed pairs are required; a further class and row in the chart does not fail
        // the test.
        Assert.All(wanted, w => Assert.Contains(w, used));
        Assert.Contains(chart.Playable, e => e.Kind!.Type == BeatTypes.BlueBook && e.Glyph is not null);
        Assert.Contains(chart.Playable, e => e.Kind!.Type == BeatTypes.DoubleBook && e.Glyph2 is not null);
        string[] events = [.. chart.Entries.Where(e => e.IsEvent).Select(e => e.EventName!)];
        // Position matters for these two: the first event must be Empty and the last StageEnd,
        // while Shake may come anywhere.
        Assert.Equal(StageEventNames.Empty, events[0]);
        Assert.Contains(StageEventNames.Shake, events);
        Assert.Equal(StageEventNames.StageEnd, events[^1]);
        Assert.InRange(chart.Stats().NotesPerSecond, 1.6, 2.4);
    }

    [Fact]
    public void TheFourChartsUseEveryKindAndEveryEventBetweenThem()
    {
        ComposedChart[] charts = [.. StageCharts.Names.Select(n => StageCharts.Compose(n)!)];
        var kinds = charts.SelectMany(c => c.Playable).Select(e => e.Kind!.Type).ToHashSet();
        var events = charts.SelectMany(c => c.Entries).Where(e => e.IsEvent).Select(e => e.EventName!).ToHashSet();

        // The order of the names is pinned along with the names themselves.
        Assert.Equal(["Hinotori", "Red", "Violet", "King"], StageCharts.Names);
        // A new BeatTypes value fails here until some chart uses it; Event is left out because it
        // marks events, not playable entries. StageEventNames.All puts the same demand on event
        // names.
        BeatTypes[] unusedKinds = [.. Enum.GetValues<BeatTypes>().Where(k => k != BeatTypes.Event && !kinds.Contains(k))];
        string[] unusedEvents = [.. StageEventNames.All.Where(n => !events.Contains(n))];
        Assert.Empty(unusedKinds);
        Assert.Empty(unusedEvents);
        // Exactly one chart may set each flag; none fails as surely as two.
        Assert.Single(charts, c => c.Stage.CustomEnding);
        Assert.Single(charts, c => c.Stage.StageOutroResultsMusic);
    }

    [Theory]
    [InlineData("Red", BeatTypes.VesnaChargeDummy, "VesnaCharge")]
    [InlineData("King", BeatTypes.TamsinChargeDummy, "Tamsin3-4")]
    public void EachOpponentIsPummelledOnHerOwnChargeDummy(string stage, BeatTypes dummy, string eventNear)
    {
        ComposedChart chart = StageCharts.Compose(stage)!;
        ChartEntry pummel = Assert.Single(chart.Playable, e => e.Kind!.Type == dummy);
        // Single throws unless the event occurs exactly once in the chart, so repeating it breaks
        // this test even when the pummel is well placed.
        double near = chart.Entries.Single(e => e.EventName == eventNear).Beat;

        Assert.Equal(Beat.BeatType.Pummel, pummel.Kind!.Class);
        Assert.InRange(pummel.HoldEndBeat - pummel.Beat, 4, 8); // a bar or two of mashing
        // The event may come before or after the pummel, by at most eight beats.
        Assert.InRange(Math.Abs(near - pummel.Beat), 0, 8);
    }

    [Fact]
    public void GuhArmsABlueVoiceThatComesAfterIt()
    {
        ComposedChart red = StageCharts.Compose("Red")!;
        // Guh must occur exactly once, and a blue voice on the very same beat does not count: it
        // has to be later.
        double guh = red.Entries.Single(e => e.EventName == StageEventNames.Guh).Beat;

        Assert.Contains(red.Playable, e => e.Kind!.Type == BeatTypes.BlueVoice && e.Beat > guh);
    }

    private static string StageFile(string stage)
    {
        string? folder = AppContext.BaseDirectory;
        // Climbs from the test's output folder to the one holding the solution file.
        // GetDirectoryName gives null above the root, which ends the loop and leads to the
        // exception below.
        while (folder is not null && !File.Exists(Path.Combine(folder, "Skylane.slnx")))
        {
            folder = Path.GetDirectoryName(folder);
        }

        return Path.Combine(folder ?? throw new DirectoryNotFoundException("no Skylane.slnx above the test folder"), "assets", "stages", $"{stage}.json");
    }
}
