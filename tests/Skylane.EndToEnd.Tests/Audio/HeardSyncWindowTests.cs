using System.Diagnostics;
using System.Text.Json;
using Skylane.Game.Judgement;
using Xunit.Abstractions;

namespace Skylane.EndToEnd.Tests.Audio;

/// <summary>
/// Hinotori in a real window playing through a sound server of the test's own, measured against a
/// recording of that server's sink: where the stage clock puts the music against where the music
/// is heard, how soon a key's hit sound is heard, and what happens when the server goes away and
/// comes back. Figures go to the test output with the machine's load beside them.
/// </summary>
[Collection(TimingCollection.Name)]
public sealed class HeardSyncWindowTests(ITestOutputHelper output)
{
    private const int cRate = 48000;
    private const string cResults = "results {";

    [WindowWithSoundFact]
    public void Played_by_keys_the_clock_stays_on_the_music_heard_and_the_hit_sounds_come_soon_after_the_keys()
    {
        string chart = Path.Combine(RepositoryFolder(), "assets", "stages", "Hinotori.json");
        string trace = Path.Combine(Path.GetTempPath(), $"skylane-clock-{Guid.NewGuid():N}.bin");
        using PrivateSoundServer server = PrivateSoundServer.Start();
        using VirtualScreen screen = VirtualScreen.Start();
        // Recorded from before the stage, so the song's start is in the recording.
        using MonitorRecorder recorder = MonitorRecorder.Start(server.Address, PrivateSoundServer.Monitor);
        using GameProcess game = GameProcess.StartWith(screen.Display, psi => psi.Environment["PULSE_SERVER"] = server.Address, "--stage", "Hinotori", "--clock-trace", trace);
        long? window = screen.WaitForWindow(60);
        Assert.True(window.HasValue, $"no window appeared; program output:\n{game.Output}");
        Assert.True(game.WaitForLog("Stage 'Hinotori' starts", 90), $"the stage never started; log:\n{game.ReadLog()}");

        var player = new ChartPlayer(chart, trace);
        Assert.True(Poll.Until(() => player.MusicPast(player.StartDelay + 1), 60), $"the clock trace never showed the music; log:\n{game.ReadLog()}");
        List<(float Beat, long Ticks)> presses;
        using (XTestKeyboard keys = XTestKeyboard.Open(screen.Display, window!.Value))
        {
            // Beats 4 to 76: the intro's birds to the second verse, about 36 seconds of play.
            presses = player.Play(keys, 4, 76);
            keys.Send("Escape", true);
            keys.Send("Escape", false);
        }

        Assert.True(game.WaitForLog(cResults, 30), $"leaving the stage reported nothing; log:\n{game.ReadLog()}");
        MonitorRecorder.Recording recording = recorder.Stop();
        using JsonDocument results = ResultsOf(game.ReadLog());
        JsonElement r = results.RootElement;

        float[] song = CachedSong.Mono("hinotori");
        // Piece by piece: a gap where the output ran dry delays the song for the rest of the recording.
        var music = new SongAlignment(recording.Samples, song, HitSync.FindSong(recording.Samples, song));
        double[] effects = music.EffectsEnvelope();
        (long _, List<(long Ticks, double Clock, double Heard)> frames) = StageClockTrace.Read(trace);
        File.Delete(trace);

        // The clock against the music heard, from two seconds of music to the last press.
        var clock = new List<double>();
        var heard = new List<double>();
        long last = presses[^1].Ticks;
        foreach ((long ticks, double c, double h) in frames)
        {
            if (music.MusicAt(recording.FrameAt(ticks)) is { } at && at > player.StartDelay + 2 && ticks <= last)
            {
                clock.Add((c - at) * 1000);
                heard.Add((h - at) * 1000);
            }
        }

        // Each key's hit sound: the first jump in the effects after the key went down.
        var delays = new List<double>();
        foreach ((float _, long ticks) in presses)
        {
            double at = recording.FrameAt(ticks) / cRate;
            if (HitSync.Onset(effects, at) is { } onset)
            {
                delays.Add((onset - at) * 1000);
            }
        }

        (double p10, double p90) = recording.Spread();
        string figures = $"clock - heard music: {Describe(clock)}; the heard position it follows: {Describe(heard)}; key to hit sound: {Describe(delays)} " +
            $"({delays.Count} of {presses.Count} presses found); recording placed within {p10:0.00}..{p90:0.00} ms; song matched in {music.Pieces.Count} pieces, {music.Pieces.Select(p => p.Offset).Distinct().Count() - 1} shifts (gaps); " +
            $"judged {r.GetProperty("perfect")} perfect, {r.GetProperty("great")} great, {r.GetProperty("miss")} miss; output latency {r.GetProperty("audioLatencyMs")} ms, " +
            $"{r.GetProperty("audioUnderruns")} underruns; load {File.ReadAllText("/proc/loadavg").Trim()}";
        output.WriteLine(figures);

        Assert.True(clock.Count > 1000, figures);
        Assert.True(delays.Count >= presses.Count * 8 / 10, figures);
        Assert.True(Math.Abs(Percentile(clock, 0.5)) <= 2, figures);
        // The recording's own placement in time jitters too (how its pieces arrive from the server):
        // nine clock readings in ten fall within 5 ms, or within that jitter and a little more.
        double placement = Math.Max(Math.Abs(p10), Math.Abs(p90));
        Assert.True(Percentile([.. clock.Select(Math.Abs)], 0.9) <= Math.Max(5, placement + 1.5), figures);
        // A key's sound comes one output latency after the frame that reads it: 15 ms at the default
        // buffering; on a machine busy enough to have raised it or to slow the frames, that much more.
        double latency = r.GetProperty("audioLatencyMs").GetDouble();
        double frame = 1000 * r.GetProperty("seconds").GetDouble() / Math.Max(r.GetProperty("frames").GetDouble(), 1);
        double median = Percentile(delays, 0.5);
        Assert.True(median >= 0 && median <= Math.Max(15, latency + frame + 3), $"{figures}; frames of {frame:0.0} ms");
    }

    [WindowWithSoundFact]
    public void A_stage_plays_on_when_the_sound_server_goes_and_is_heard_again_when_it_comes_back()
    {
        string trace = Path.Combine(Path.GetTempPath(), $"skylane-clock-{Guid.NewGuid():N}.bin");
        using PrivateSoundServer server = PrivateSoundServer.Start();
        using VirtualScreen screen = VirtualScreen.Start();
        using GameProcess game = GameProcess.StartWith(screen.Display, psi => psi.Environment["PULSE_SERVER"] = server.Address, "--stage", "Hinotori", "--autoplay", "--clock-trace", trace);
        long? window = screen.WaitForWindow(60);
        Assert.True(window.HasValue, $"no window appeared; program output:\n{game.Output}");
        Assert.True(game.WaitForLog("Stage 'Hinotori' starts", 90), $"the stage never started; log:\n{game.ReadLog()}");
        var player = new ChartPlayer(Path.Combine(RepositoryFolder(), "assets", "stages", "Hinotori.json"), trace);
        Assert.True(Poll.Until(() => player.MusicPast(player.StartDelay + 3), 60), $"the clock trace never showed the music; log:\n{game.ReadLog()}");
        double before = Loudness(server, 1);
        Assert.True(before > 0.01, $"the stage is not heard before the server goes ({before:0.000} RMS)");

        server.Stop();
        Assert.True(game.WaitForLog("Audio output lost", 20), $"the game did not notice the server go; log:\n{game.ReadLog()}");
        server.Restart();
        Assert.True(game.WaitForLog("Audio output reopened", 30), $"the game did not find the server again; log:\n{game.ReadLog()}");

        // Heard again, and where the stage clock says the music is.
        using (MonitorRecorder recorder = MonitorRecorder.Start(server.Address, PrivateSoundServer.Monitor))
        {
            Assert.True(Poll.Until(() => recorder.Frames >= 3 * cRate, 30), "the recording after the server's return did not fill");
            MonitorRecorder.Recording back = recorder.Stop();
            double after = Rms(back.Samples);
            (double error, double match) = PlaceAgainstClock(back, CachedSong.Mono("hinotori"), trace);
            output.WriteLine($"before the loss {before:0.000} RMS, after the return {after:0.000} RMS; the music heard after the return is {error:0.0} ms from the stage clock (match {match:0.00}); load {File.ReadAllText("/proc/loadavg").Trim()}");
            Assert.True(after > 0.01, $"the stage is not heard after the server's return ({after:0.000} RMS)");
            Assert.True(match > 0.5, $"what is heard after the return is not the song where the clock is (match {match:0.00}, {error:0.0} ms)");
            Assert.InRange(error, -20, 20);
        }

        var close = Stopwatch.StartNew();
        Assert.True(X11.RequestClose(screen.Display, window!.Value), "could not send the close request");
        Assert.True(game.WaitForExit(30), $"the program did not exit after its window was closed; log:\n{game.ReadLog()}");
        output.WriteLine($"closed {close.Elapsed.TotalMilliseconds:0} ms after the close request");
        string log = game.ReadLog();
        File.Delete(trace);
        Assert.Contains("Audio output closed", log, StringComparison.Ordinal);
        Assert.DoesNotContain("did not close within a second", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Where a recording's music is against the stage clock: the song matched to the recording near
    /// where the trace puts the music at the recording's middle, as milliseconds the clock is ahead
    /// of what is heard there, and how well it matched (0..1).
    /// </summary>
    private static (double ErrorMs, double Match) PlaceAgainstClock(MonitorRecorder.Recording recording, float[] song, string trace)
    {
        (long rate, List<(long Ticks, double Clock, double Heard)> frames) = StageClockTrace.Read(trace);
        int middle = recording.Samples.Length / 2;
        long ticks = recording.TicksAt(middle);
        (long t, double c, double _) = frames.Last(f => f.Ticks <= ticks);
        double clock = c + ((ticks - t) / (double)rate);
        var music = new SongAlignment(recording.Samples, song, middle - (int)Math.Round(clock * cRate));
        SongAlignment.Piece? piece = music.Pieces.FirstOrDefault(p => middle >= p.Start && middle < p.Start + SongAlignment.PieceFrames);
        return piece == null ? (double.NaN, 0) : ((clock - music.MusicAt(middle)!.Value) * 1000, piece.Match);
    }

    private static double Loudness(PrivateSoundServer server, double seconds)
    {
        using MonitorRecorder recorder = MonitorRecorder.Start(server.Address, PrivateSoundServer.Monitor);
        Assert.True(Poll.Until(() => recorder.Frames >= seconds * cRate, 30), "the recording did not fill");
        return Rms(recorder.Stop().Samples);
    }

    private static double Rms(float[] s) => Math.Sqrt(s.Sum(v => v * (double)v) / Math.Max(s.Length, 1));

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        double[] d = [.. values.Order()];
        return d[Math.Clamp((int)Math.Ceiling(p * d.Length) - 1, 0, d.Length - 1)];
    }

    private static string Describe(List<double> values) => values.Count == 0 ? "none"
        : $"median {Percentile(values, 0.5):0.00} ms, p5 {Percentile(values, 0.05):0.00}, p95 {Percentile(values, 0.95):0.00}, |p99| {values.Select(Math.Abs).Order().ElementAt(Math.Min(values.Count - 1, (int)(values.Count * 0.99))):0.00} ({values.Count})";

    private static JsonDocument ResultsOf(string log)
    {
        string line = log.Split('\n').Last(l => l.Contains(cResults, StringComparison.Ordinal));
        return JsonDocument.Parse(line[(line.IndexOf(cResults, StringComparison.Ordinal) + cResults.Length - 1)..]);
    }

    /// <summary>The repository's folder: the one above the test's with the stages' charts in it.</summary>
    internal static string RepositoryFolder()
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
}
