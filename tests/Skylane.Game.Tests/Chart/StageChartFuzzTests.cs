using System.Diagnostics;
using CsCheck;
using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Services;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Presentation;
using Skylane.Game.Services;
using Xunit.Abstractions;

namespace Skylane.Game.Tests.Chart;

/// <summary>
/// The four stage charts changed at random (bytes, texts, numbers, structure): each either loads and
/// plays or is refused with one short line naming its file; nothing else gets past the loader. Every
/// case is bounded by construction (its size, a fixed number of frames), so a hang shows as the run
/// not finishing within its guard.
/// </summary>
[Collection(SingleInstanceCollection.Name)]
public class StageChartFuzzTests(ITestOutputHelper output)
{
    /// <summary>Far above the whole run's time on a loaded machine: only a hang reaches it.</summary>
    private static readonly TimeSpan sHangGuard = TimeSpan.FromMinutes(5);

    [Fact]
    public void Every_changed_chart_loads_or_is_refused_in_one_line_naming_its_file()
    {
        var names = new StageChartNames();
        long slowest = 0;
        string slowestCase = string.Empty;
        int loaded = 0, refused = 0;
        RunGuarded(() => ChartMutation.Any.Sample(m =>
        {
            byte[] bytes = m.Apply();
            long start = Stopwatch.GetTimestamp();
            try
            {
                StageChartLoader.Parse(m.File, bytes, names);
                Interlocked.Increment(ref loaded);
            }
            catch (StageChartException e)
            {
                Interlocked.Increment(ref refused);
                Assert.StartsWith(m.File, e.Message, StringComparison.Ordinal);
                StageChartLoaderTests.AssertOneShortLine(e.Message);
            }

            long ticks = Stopwatch.GetTimestamp() - start;
            lock (names)
            {
                if (ticks > slowest)
                {
                    (slowest, slowestCase) = (ticks, m.ToString());
                }
            }
        }, iter: 4000));

        // Measured, not asserted: the note quotes it.
        output.WriteLine($"{loaded} loaded, {refused} refused; slowest {Stopwatch.GetElapsedTime(0, slowest).TotalMilliseconds:0.0} ms: {slowestCase}");
        Assert.True(loaded > 0 && refused > 0, "the changes both keep charts playable and break them");
    }

    [Fact]
    public void Every_changed_chart_that_loads_plays_without_a_fault()
    {
        using var folder = new TempFolder();
        var names = new StageChartNames();
        // The refused ones are skipped in the run rather than filtered out of the generator: a filter
        // that finds too few loading changes for some seed makes the generator give up, which is no
        // fault of the game. Reading a chart is cheap, playing one is not: up to 25 are played.
        int played = 0, refused = 0;
        try
        {
            RunGuarded(() => Gen.Select(ChartMutation.MostlyPlayable, Gen.Float[0f, 300f], Gen.Bool).Sample((m, startBeat, fromStart) =>
            {
                if (played >= 25)
                {
                    return;
                }

                byte[] bytes = m.Apply();
                try
                {
                    StageChartLoader.Parse(m.File, bytes, names);
                }
                catch (StageChartException)
                {
                    refused++;
                    return;
                }

                string file = folder.File(Path.GetFileName(m.File));
                File.WriteAllBytes(file, bytes);
                StageEditor.OverridePlayBeat = fromStart ? 0f : startBeat;
                Play(file);
                played++;
            }, iter: 600, threads: 1));
        }
        finally
        {
            StageEditor.OverridePlayBeat = 0f;
        }

        Assert.True(played > 0, $"none of the changed charts loaded ({refused} refused)");
        output.WriteLine($"{played} changed charts played");
    }

    /// <summary>Silent stand-ins for the songs the charts name: the fuzz is about the charts, not the synthesizer.</summary>
    private static readonly Dictionary<string, AudioClip> sSongs = new[] { "hinotori", "red", "violet", "king", "results", "red-results", "violet-results", "menu" }
        .ToDictionary(n => n, n => AudioClip.FromSamples(n, new float[20 * AudioFormat.SampleRate]));

    /// <summary>Builds the play scene on the chart file as the game does and plays four seconds of it.</summary>
    private static void Play(string chart)
    {
        var host = new HeadlessHost(new Log { WriteToConsole = false }, 1f / 30f);
        using GameLoop loop = host.Loop;
        loop.RethrowFaults = true;
        loop.Renderer.Enabled = false;
        AdvertisingOperations.Install(loop);
        PlayStage? stage = null;
        loop.Scenes.Register(0, "Play", s => stage = PlayScene.Build(s, new PlaySetup { ChartPath = chart, Clips = sSongs, Replay = false }), PlayScene.Content);
        loop.LoadSceneNow(0);
        Assert.NotNull(stage);
        Assert.Null(stage.LoadError);
        host.StepFrames(120);
        Assert.DoesNotContain(loop.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("threw", StringComparison.Ordinal));
    }

    private static void RunGuarded(Action run)
    {
        Task task = Task.Run(run);
        Assert.True(task.Wait(sHangGuard), "a changed chart hung the loader or the stage");
        task.GetAwaiter().GetResult();
    }
}
