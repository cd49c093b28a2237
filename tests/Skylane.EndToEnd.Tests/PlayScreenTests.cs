using System.Text.Json;
using Skylane.EndToEnd.Tests.Audio;
using Xunit.Abstractions;

namespace Skylane.EndToEnd.Tests;

/// <summary>
/// Hinotori in the real window: played through by autoplay to the results screen, and played by
/// keys pressed as a player would, each run checked by the program's own "results {json}" line and
/// by what the screen showed. The autoplay run is recorded, and its hit sounds are timed against
/// their beats in the recording.
/// </summary>
[Collection(TimingCollection.Name)]
public sealed class PlayScreenTests(ITestOutputHelper output)
{
    private const string cResults = "results {";

    [RealWindowFact]
    public void Autoplay_plays_Hinotori_through_to_the_results_without_a_miss()
    {
        using VirtualScreen screen = VirtualScreen.Start();
        string recording = Path.Combine(Path.GetTempPath(), $"skylane-play-{Guid.NewGuid():N}.wav");
        using GameProcess game = GameProcess.Start(screen.Display, "--stage", "Hinotori", "--autoplay", "--stats", "--record-audio", recording);
        long? window = screen.WaitForWindow(60);
        Assert.True(window.HasValue, $"no window appeared; program output:\n{game.Output}");
        Assert.True(game.WaitForLog("Stage 'Hinotori' starts", 90), $"the stage never started; log:\n{game.ReadLog()}");
        Assert.Contains("Stage clock: the music is heard", game.ReadLog(), StringComparison.Ordinal);

        // The first shake, half a minute in: beats on both rows, the HUD counting.
        Assert.True(game.WaitForLog("Stage event 'Shake'", 120), $"the stage never got to its first shake; log:\n{game.ReadLog()}");
        string play = Path.Combine(game.Home, "play.png");
        screen.Screenshot(play);
        int playColours = VirtualScreen.ColourCount(play);
        Assert.True(playColours > 200, $"the play screen looks blank ({playColours} colours): {play}");

        Assert.True(game.WaitForLog(cResults, 150), $"the stage never ended; log:\n{game.ReadLog()}");
        using JsonDocument results = ResultsOf(game.ReadLog());
        JsonElement r = results.RootElement;
        Assert.Equal("Hinotori", r.GetProperty("stage").GetString());
        Assert.Equal(0, r.GetProperty("miss").GetInt32());
        Assert.True(r.GetProperty("autoplay").GetBoolean());
        Assert.False(r.GetProperty("died").GetBoolean());
        Assert.True(r.GetProperty("perfect").GetInt32() > 100, r.ToString());
        // Not a break in the combo: every judged hit (and each pummel hit) is in one unbroken run.
        Assert.True(r.GetProperty("maxCombo").GetInt32() >= r.GetProperty("perfect").GetInt32() + r.GetProperty("great").GetInt32(), r.ToString());
        Assert.Contains("StageEnd", r.GetProperty("events").EnumerateArray().Select(e => e.GetString()));

        // The full-combo presentation, then the results screen with its counts and rank.
        Assert.True(game.WaitForLog("Results shown", 60), $"the results never showed; log:\n{game.ReadLog()}");
        string shown = Path.Combine(game.Home, "results.png");
        screen.Screenshot(shown);
        int resultColours = VirtualScreen.ColourCount(shown);
        Assert.True(resultColours > 200, $"the results screen looks blank ({resultColours} colours): {shown}");

        Assert.True(X11.RequestClose(screen.Display, window!.Value), "could not send the close request");
        Assert.True(game.WaitForExit(30), "the program did not exit after its window was closed");
        float[] song = CachedSong.Mono("hinotori");
        HitSync.Report sync = HitSync.Measure(recording, song, Path.Combine(RepositoryFolder(), "assets", "stages", "Hinotori.json"));
        File.Delete(recording);
        output.WriteLine(sync.Describe());

        // A hit sounds when its frame runs: a frame after its beat at worst. Under a loaded machine a
        // frame can take long, so the tail is judged by the bulk of the hits, not the slowest one.
        Assert.True(sync.Hits.Count >= sync.Unheard.Count * 9, sync.Describe());
        Assert.True(sync.Percentile(0.9) <= 40, sync.Describe());
        Assert.True(sync.Percentile(0.5) >= -5, sync.Describe());
    }

    private static string RepositoryFolder()
    {
        for (string? dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(Path.Combine(dir, "assets", "stages")))
            {
                return dir;
            }
        }

        throw new DirectoryNotFoundException("assets/stages not found above the test's folder");
    }

    [RealWindowFact]
    public void Keys_pressed_in_the_window_are_judged()
    {
        using VirtualScreen screen = VirtualScreen.Start();
        using GameProcess game = GameProcess.Start(screen.Display, "--stage", "Hinotori");
        long? window = screen.WaitForWindow(60);
        Assert.True(window.HasValue, $"no window appeared; program output:\n{game.Output}");
        Assert.True(game.WaitForLog("Stage 'Hinotori' starts", 90), $"the stage never started; log:\n{game.ReadLog()}");

        // Both rows' keys in turn, eight presses a second, from the first beats on: many land inside
        // a beat's windows. Then Escape leaves the stage, which reports what was judged.
        string[] keys = ["d", "j", "f", "k"];
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; watch.Elapsed.TotalSeconds < 14; i++)
        {
            screen.Run("xdotool", $"keydown --window {window!.Value} {keys[i % keys.Length]} sleep 0.04 keyup --window {window.Value} {keys[i % keys.Length]}");
            Thread.Sleep(80);
        }

        screen.Run("xdotool", $"keydown --window {window!.Value} Escape sleep 0.05 keyup --window {window.Value} Escape");
        Assert.True(game.WaitForLog(cResults, 20), $"leaving the stage reported nothing; log:\n{game.ReadLog()}");
        using JsonDocument results = ResultsOf(game.ReadLog());
        JsonElement r = results.RootElement;
        Assert.True(r.GetProperty("quit").GetBoolean());
        Assert.False(r.GetProperty("autoplay").GetBoolean());
        int judged = r.GetProperty("perfect").GetInt32() + r.GetProperty("great").GetInt32();
        Assert.True(judged > 0, $"no press was judged: {r}");
        Assert.True(r.GetProperty("hitErrorMeanMs").ValueKind == JsonValueKind.Number, r.ToString());
        Assert.Contains("key down: D", game.ReadLog(), StringComparison.Ordinal);
    }

    private static JsonDocument ResultsOf(string log)
    {
        string line = log.Split('\n').Last(l => l.Contains(cResults, StringComparison.Ordinal));
        return JsonDocument.Parse(line[(line.IndexOf(cResults, StringComparison.Ordinal) + cResults.Length - 1)..]);
    }
}
