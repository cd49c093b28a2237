/*
 * Prints a song to the test output as text, one block per four-beat bar with a row for each track
 * that has notes in it; the SONG and TRACKS environment variables choose what is printed, and
 * nothing is asserted.
 */
using Skylane.Game.Content.Songs;
using Skylane.Music;
using Xunit.Abstractions;

namespace Skylane.Game.Tests.Content.Music;

public class ScratchDump(ITestOutputHelper output)
{
    [Fact]
    public void Dump()
    {
        string song = Environment.GetEnvironmentVariable("SONG") ?? "red";
        string[] tracks = (Environment.GetEnvironmentVariable("TRACKS") ?? "kick snare bass brass lead").Split(' ');
        Score score = SongCatalog.Create(song)!;
        var notes = tracks.ToDictionary(t => t, t => ScoreNotes.Of(score, t));
        int bars = (int)(score.LengthBeats!.Value / 4);
        for (int bar = 0; bar < bars; bar++)
        {
            output.WriteLine($"bar {bar}");
            foreach (string t in tracks)
            {
                // Positions count sixteenths from the start of the bar, so beat 1.5 prints as 6;
                // of notes that share a beat only the first is shown.
                var inBar = notes[t].Where(n => n.Bar(4) == bar).GroupBy(n => n.Beat).Select(g => g.First())
                    .Select(n => $"{n.BeatInBar(4) * 4:0.#}{(n.Length >= 1 ? $"({n.Length:0.#})" : "")}{(n.Velocity >= 0.9 ? "!" : n.Velocity < 0.6 ? "~" : "")}").ToArray();
                if (inBar.Length > 0) output.WriteLine($"   {t,-9} {string.Join(" ", inBar)}");
            }
        }
    }
}
