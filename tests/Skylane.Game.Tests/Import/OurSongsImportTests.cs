/*
 * Uses songs whose notes are known as ground truth for the importer. Each score is rendered to a
 * WAV file and imported, and the tempo and chart entries that come back are compared with the
 * times computed from the score itself.
 */
using Skylane.Game.Content.Songs;
using Skylane.Game.Import;
using Skylane.Music;
using Skylane.Music.Analysis;
using Xunit.Abstractions;

namespace Skylane.Game.Tests.Import;

/// <summary>
/// The four stages' songs rendered to WAV files and imported as a player would: the score knows
/// every note exactly, so the automatic charts can be held to it.
/// </summary>
public class OurSongsImportTests(ITestOutputHelper output)
{
    public static TheoryData<string> Songs => new() { "hinotori", "red", "violet", "king" };

    [Theory]
    [MemberData(nameof(Songs))]
    public void An_imported_render_is_charted_at_its_tempo_with_every_entry_on_its_notes(string name)
    {
        using var temp = new TempFolder();
        Score score = SongCatalog.Create(name)!;
        string wav = temp.File(name + ".wav");
        WavFile.Write(wav, ScoreRenderer.Render(score));

        SongImportResult result = SongImport.Import(wav, new SongImportOptions { StagesFolder = temp.File("stages") });

        // Note times come from the renderer's own beat-to-sample mapping, divided by 48000 samples
        // per second. Notes sounding together on several tracks collapse into one time, and the
        // result is in ascending order.
        double[] notes = [.. score.Tracks.SelectMany(t => ScoreNotes.Of(score, t.Name)).Select(n => ScoreRenderer.SampleOf(score, n.Beat) / 48000.0).Distinct().Order()];
        output.WriteLine($"{name}: score {score.Bpm} BPM, found {result.Grid!.Bpm:0.000} ({(result.Grid.Steady ? "steady" : "drifting")})");
        // Within 0.2 % either way: a score at 120 BPM must be found between 119.76 and 120.24.
        Assert.InRange(result.Grid.Bpm, score.Bpm * 0.998, score.Bpm * 1.002);
        Assert.True(result.Grid.Steady);
        foreach (AutoChart chart in result.Charts)
        {
            // The strays: entries more than 15 ms from their nearest note.
            AutoEntry[] off = [.. chart.Entries.Where(e => Math.Abs(notes[OnsetAlignment.NearestIndex(notes, e.Seconds)] - e.Seconds) > 0.015)];
            double share = 1 - off.Length / (double)chart.Entries.Count;
            // The first eight stray times are printed, so a failure can be looked up in the song.
            output.WriteLine($"  {chart.Difficulty}: {chart.Entries.Count} entries, {chart.PressesPerSecond:0.00} presses/s, {share * 100:0.0} % on a note; off: {string.Join(", ", off.Take(8).Select(e => $"{e.Seconds:0.000}"))}");
            Assert.True(share >= 0.95, $"{name} {chart.Difficulty}: {share * 100:0.0} % of the entries on a note");
        }
    }
}
