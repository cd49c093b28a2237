using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Skylane.EndToEnd.Tests.Stages;

/// <summary>
/// The revive panel in the real window, driven by the game's log lines as a player would: the
/// runner dies (nothing pressed), the stage stands held while the player waits at the panel, a
/// revive (Return on the video button) counts in and goes on where it froze, and the next beats are
/// hit with key presses of our own; at the second death Escape gives up to the menu.
/// </summary>
[Collection(TimingCollection.Name)]
public sealed partial class ReviveWindowTests(ITestOutputHelper output)
{
    private const string cResults = "results {";

    [RealWindowFact]
    public void A_revive_goes_on_where_the_stage_froze_and_the_next_beats_take_the_players_presses()
    {
        (float Beat, string Key)[] plain = PlainBeats(out float secondsPerBeat);
        using VirtualScreen screen = VirtualScreen.Start();
        using GameProcess game = GameProcess.Start(screen.Display, "--stage", "hinotori");
        long? window = screen.WaitForWindow(60);
        Assert.True(window.HasValue, $"no window appeared; program output:\n{game.Output}");
        Assert.True(game.WaitForLog("Stage 'Hinotori' starts", 120), $"the stage never started; log:\n{game.ReadLog()}");

        Assert.True(game.WaitForLog("Stage paused at beat", 120), $"the runner never died; log:\n{game.ReadLog()}");
        // The player looks at the panel a while: the song waits (it used to play on to the results).
        Thread.Sleep(6_000);
        string panel = Path.Combine(game.Home, "revive-panel.png");
        screen.Screenshot(panel);
        output.WriteLine($"panel: {panel}");
        Assert.DoesNotContain(cResults, game.ReadLog(), StringComparison.Ordinal);

        screen.PressKey(window!.Value, "Return");
        (float resumed, Stopwatch sinceResume) = WaitForResume(game);
        Assert.True(resumed > 0, $"the revive never went on; log:\n{game.ReadLog()}");

        // The music goes on after the count-in (from the first whole beat three before where it
        // stopped, a twentieth of a second after the line), heard about 20 ms after it is mixed.
        double musicBack = 0.05 + ((resumed - MathF.Ceiling(resumed - 3)) * secondsPerBeat) + 0.02;
        screen.Run("xdotool", $"windowactivate --sync {window}");
        foreach ((float beat, string key) in plain.Where(b => b.Beat > resumed + 0.3f).Take(4))
        {
            double due = musicBack + ((beat - resumed) * secondsPerBeat);
            double wait = due - sinceResume.Elapsed.TotalSeconds - 0.02;
            if (wait > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }

            screen.Run("xdotool", $"keydown --window {window} {key} sleep 0.04 keyup --window {window} {key}");
        }

        string after = Path.Combine(game.Home, "after-revive.png");
        screen.Screenshot(after);
        output.WriteLine($"after the revive: {after}");

        // Nothing pressed any more: a second death, and Escape at the panel leaves for the menu.
        Assert.True(WaitForCount(game, "Stage paused at beat", 2, 120), $"no second death; log:\n{game.ReadLog()}");
        screen.PressKey(window.Value, "Escape");
        Assert.True(game.WaitForLog(cResults, 30), $"Escape at the panel did not leave the stage; log:\n{game.ReadLog()}");
        JsonElement r = ResultsOf(game.ReadLog()).RootElement;
        output.WriteLine(r.ToString());
        Assert.True(r.GetProperty("died").GetBoolean());
        Assert.True(r.GetProperty("quit").GetBoolean());
        string[] asked = [.. r.GetProperty("adRequests").EnumerateArray().Select(e => e.GetString() ?? string.Empty)];
        Assert.Equal(["AddHP", "ShowYS", "ShowDie"], asked);
        Assert.DoesNotContain("StageEnd", r.GetProperty("events").EnumerateArray().Select(e => e.GetString()));
        // Every hit came from a press after the revive; a loaded machine's late frame may cost one.
        int hits = r.GetProperty("perfect").GetInt32() + r.GetProperty("great").GetInt32();
        Assert.True(hits >= 3, $"{hits} of the four presses after the revive were hit: {r}");

        Assert.True(X11.RequestClose(screen.Display, window.Value), "could not send the close request");
        Assert.True(game.WaitForExit(30), "the program did not exit after its window was closed");
    }

    /// <summary>Hinotori's plain beats and the key that hits each (D for the air row, J for the ground row).</summary>
    private static (float Beat, string Key)[] PlainBeats(out float secondsPerBeat)
    {
        string chart = Path.Combine(CommandLineTests.ProgramFolderAssets(), "stages", "Hinotori.json");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(chart), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        secondsPerBeat = 60f / doc.RootElement.GetProperty("BPM").GetSingle();
        return [.. doc.RootElement.GetProperty("Beats").EnumerateArray()
            .Select(b => (Kind: b.GetProperty("BeatType").GetString(), Beat: b.GetProperty("Beat").GetSingle()))
            .Where(b => b.Kind is "BlueBird" or "RedBird")
            .Select(b => (b.Beat, b.Kind == "BlueBird" ? "d" : "j"))];
    }

    /// <summary>The beat the revived stage goes on from, and a watch started when its line was seen.</summary>
    private static (float Beat, Stopwatch Since) WaitForResume(GameProcess game)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < 60)
        {
            Match m = ResumeLine().Match(game.ReadLog());
            if (m.Success)
            {
                return (float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), Stopwatch.StartNew());
            }

            Thread.Sleep(5);
        }

        return (0f, watch);
    }

    private static bool WaitForCount(GameProcess game, string text, int count, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds && !game.HasExited)
        {
            if (Regex.Matches(game.ReadLog(), Regex.Escape(text)).Count >= count)
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return false;
    }

    private static JsonDocument ResultsOf(string log)
    {
        string line = log.Split('\n').Last(l => l.Contains(cResults, StringComparison.Ordinal));
        return JsonDocument.Parse(line[(line.IndexOf(cResults, StringComparison.Ordinal) + cResults.Length - 1)..]);
    }

    [GeneratedRegex(@"Stage resumes at beat ([\d.]+)")]
    private static partial Regex ResumeLine();
}
