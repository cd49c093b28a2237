/*
 * Plays one chart through StageSimulation, by autoplay or with scripted presses, and checks the
 * result, its JSON and its judgements. LatePlayer writes the presses from the chart's own entries,
 * each late by a fixed time, so the expected hit error is known beforehand.
 * PerfectsFromHoldsAndPummels and Pummels count, from the same chart, the Perfects that no press
 * earns. All three get the chart from Load, which builds the play scene to have its beat
 * templates.
 */
using System.Globalization;
using System.Text.Json;
using Skylane.Engine.Diagnostics;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Notes;
using Skylane.Game.Simulation;

namespace Skylane.Game.Tests.Simulation;

/// <summary>Hinotori played through the simulation, as the simulate command plays it.</summary>
[Collection(SingleInstanceCollection.Name)]
public class HinotoriSimulationTests
{
    private static string Chart => Path.Combine(PlayScene.StagesFolder(), "Hinotori.json");

    [Fact]
    public void Autoplay_clears_hinotori_with_a_full_combo_and_the_top_rank()
    {
        SimulationResult r = StageSimulation.Run(new SimulationOptions { ChartPath = Chart, Autoplay = true, Fps = 60 }, Quiet());

        Assert.Equal(0, r.Miss);
        Assert.Equal("SS", r.Rank);
        Assert.False(r.Died);
        Assert.Equal(StageEventNames.StageEnd, r.Events[^1]);
        Assert.Equal(["ShowDie"], r.AdRequests);
        // The stage clock follows the sample leaving the speaker, whatever the device's pulls.
        Assert.True(r.ClockErrorRmsMs < 1.0, r.ToJson());

        using JsonDocument json = JsonDocument.Parse(r.ToJson());
        // The names readers of the report look up; a renamed or dropped field fails with its name
        // as the message.
        foreach (string field in new[] { "stage", "perfect", "great", "pass", "miss", "maxCombo", "score", "accuracy", "rank", "health", "died", "frames", "seconds", "realtimeFactor", "allocatedBytesPerFrame", "adRequests", "events", "hitErrorMeanMs", "hitErrorSdMs", "clockErrorRmsMs", "clockErrorMaxMs", "audioUnderruns", "audioLatencyMs" })
        {
            Assert.True(json.RootElement.TryGetProperty(field, out _), field);
        }
    }

    [Fact]
    public void The_simulation_reports_the_stages_own_result_and_adds_only_its_measures()
    {
        Log log = Quiet();

        SimulationResult r = StageSimulation.Run(new SimulationOptions { ChartPath = Chart, Presses = LatePlayer(0.03), Fps = 60 }, log);

        // The recorder's "results" line, as a window logs it, says the same of the stage; only the
        // run's measures are the simulation's own.
        string line = log.Entries.Last(e => e.Message.StartsWith("results {", StringComparison.Ordinal)).Message;
        using JsonDocument recorded = JsonDocument.Parse(line["results ".Length..]);
        using JsonDocument simulated = JsonDocument.Parse(r.ToJson());
        // These describe the simulation run and not the stage, so they are left out of the
        // comparison.
        string[] measures = ["frames", "seconds", "realtimeFactor", "allocatedBytesPerFrame", "clockErrorRmsMs", "clockErrorMaxMs", "audioUnderruns", "audioLatencyMs"];
        foreach (JsonProperty field in simulated.RootElement.EnumerateObject().Where(f => !measures.Contains(f.Name)))
        {
            // The walk goes over the simulation's fields, so a field missing from the recorded
            // line throws here, while one found only in the recorded line goes unnoticed.
            Assert.Equal(field.Value.ToString(), recorded.RootElement.GetProperty(field.Name).ToString());
        }

        // Every graded press and release is kept with the result (a double counts twice), the hit error made of them.
        Assert.Equal(r.Perfect + r.Great, r.Judgements.Sum(j => j.Row == Beat.BeatRow.Double ? 2 : 1) + Pummels());
        // The presses come 30 ms late, so the mean has to lie near 30.
        Assert.InRange(r.HitErrorMeanMs!.Value, 0, 40);
    }

    [Fact]
    public void Every_press_80_ms_late_is_great_on_plain_beats()
    {
        SimulationResult r = StageSimulation.Run(new SimulationOptions { ChartPath = Chart, Presses = LatePlayer(0.08), Fps = 240 }, Quiet());

        // Without a single Great the limit on Perfects below would prove little.
        Assert.True(r.Great > 0, r.ToJson());
        // Perfects come only from holds kept down past their end and from pummels' ends, never from a press.
        Assert.True(r.Perfect <= PerfectsFromHoldsAndPummels(), r.ToJson());
        // Ten milliseconds either side of the 80; at 240 frames a second one frame lasts about 4
        // ms.
        Assert.InRange(r.HitErrorMeanMs!.Value, 70, 90);
    }

    [Fact]
    public void The_same_presses_are_judged_the_same_at_half_and_double_the_scroll_speed()
    {
        PressScript late = LatePlayer(0.08);
        // The script and the seed are the same for each run, so the scroll speed is the only thing
        // that can make the results differ.
        SimulationResult At(int percent) => StageSimulation.Run(new SimulationOptions { ChartPath = Chart, Presses = late, Fps = 60, Seed = 7, ScrollSpeedPercent = percent }, Quiet());

        SimulationResult normal = At(100);
        // Makes sure the presses really hit, as runs with nothing judged would also be equal to
        // each other.
        Assert.True(normal.Great > 0 && normal.Judgements.Count > 100, normal.ToJson());
        foreach (SimulationResult other in new[] { At(50), At(200) })
        {
            Assert.Equal(normal.Judgements, other.Judgements);
            Assert.Equal((normal.Perfect, normal.Great, normal.Pass, normal.Miss, normal.MaxCombo, normal.Score, normal.Health), (other.Perfect, other.Great, other.Pass, other.Miss, other.MaxCombo, other.Score, other.Health));
            Assert.Equal(normal.Events, other.Events);
        }
    }

    /// <summary>A player who presses every playable entry of Hinotori <paramref name="late"/> seconds after it sounds.</summary>
    internal static PressScript LatePlayer(double late)
    {
        StageData chart = Load();
        double s = chart.SecondsPerBeat;
        var lines = new List<string>();
        // Writes a press and its release as two script lines: 1.25 with "D" gives "1.25 down D"
        // and "1.3 up D". The invariant culture keeps the decimal point whatever the machine's
        // language.
        void Tap(double at, string key, double length = 0.05)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{at:0.####} down {key}"));
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{at + length:0.####} up {key}"));
        }

        // The first entry gets no press; PerfectsFromHoldsAndPummels skips it too, and the two
        // must stay in step.
        foreach (StageData.BeatData b in chart.Beats.Skip(1))
        {
            if (b.BeatType == BeatTypes.Event || Array.Find(chart.BeatLookup, l => l.BeatType == b.BeatType)?.Template?.GetComponent<Beat>() is not { } kind)
            {
                continue;
            }

            // Beats become seconds after the start delay: with a delay of 2, 0.5 seconds per beat
            // and 0.08 late, beat 8 is pressed at 2 + 4 + 0.08 = 6.08.
            double at = chart.StartDelay + (b.Beat * s) + late;
            // The release is late by the same amount, so a hold is kept down past its end, which
            // is what completes it as a Perfect.
            double end = chart.StartDelay + (b.HoldEndBeat * s) + late;
            string[] keys = kind.Row switch { Beat.BeatRow.Top => ["D"], Beat.BeatRow.Bottom => ["J"], Beat.BeatRow.Double => ["D", "J"], _ => [] };
            switch (kind.Type)
            {
                case Beat.BeatType.Normal:
                    foreach (string k in keys)
                    {
                        Tap(at, k);
                    }

                    break;
                case Beat.BeatType.Hold:
                    foreach (string k in keys)
                    {
                        Tap(at, k, end - at);
                    }

                    break;
                case Beat.BeatType.Pummel:
                    // A press every 0.1 seconds, held for 0.04 so that the key is up again before
                    // the next one; a pummel of 0.45 seconds gets five.
                    for (double t = at; t < end; t += 0.1)
                    {
                        Tap(t, "K", 0.04);
                    }

                    break;
                case Beat.BeatType.JumpObstacle:
                    Tap(at, "F");
                    break;
            }
        }

        // The lines stand in chart order, not time order: a hold's release comes before the
        // presses of later beats that fall inside it.
        return PressScript.Parse("late", lines);
    }

    /// <summary>A hold kept down past its end completes Perfect (twice for a double hold); a pummel's end is a Perfect.</summary>
    private static int PerfectsFromHoldsAndPummels()
    {
        StageData chart = Load();
        int perfects = 0;
        foreach (StageData.BeatData b in chart.Beats.Skip(1))
        {
            if (b.BeatType != BeatTypes.Event && Array.Find(chart.BeatLookup, l => l.BeatType == b.BeatType)?.Template?.GetComponent<Beat>() is { } kind)
            {
                // An upper limit, as if each hold and pummel succeeded: two double holds, three
                // single ones and a pummel make 2 × 2 + 3 + 1 = 8.
                perfects += kind.Type switch
                {
                    Beat.BeatType.Hold => kind.Row == Beat.BeatRow.Double ? 2 : 1,
                    Beat.BeatType.Pummel => 1,
                    _ => 0,
                };
            }
        }

        return perfects;
    }

    private static StageData Load()
    {
        var host = new Engine.Hosting.HeadlessHost();
        using Engine.Hosting.GameLoop loop = host.Loop;
        PlayStage? stage = null;
        // Registering only stores the callback; stage is set when LoadSceneNow runs it, so the
        // order of these two calls matters. StartAtOnce is off because only the chart data is
        // wanted.
        host.Loop.Scenes.Register(0, "Play", sc => stage = PlayScene.Build(sc, new PlaySetup { ChartPath = Chart, StartAtOnce = false }), PlayScene.Content);
        host.Loop.LoadSceneNow(0);
        // Callers use the data after the loop is disposed, and read the Beat components of its
        // templates then.
        return stage!.StageData!;
    }

    /// <summary>
    /// Only the console output is off; entries are still kept, and one test reads its "results"
    /// line from them.
    /// </summary>
    private static Log Quiet() => new() { WriteToConsole = false };

    /// <summary>Hinotori's pummels: each one hit ends with a Perfect that is no press.</summary>
    private static int Pummels()
    {
        StageData chart = Load();
        return chart.Beats.Count(b => b.BeatType != BeatTypes.Event
            && Array.Find(chart.BeatLookup, l => l.BeatType == b.BeatType)?.Template?.GetComponent<Beat>() is { Type: Beat.BeatType.Pummel });
    }
}
