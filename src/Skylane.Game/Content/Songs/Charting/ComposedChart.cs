using Skylane.Music;

namespace Skylane.Game.Content.Songs.Charting;

/// <summary>A finished chart: its stage fields, its entries in chart order and the song it was written for.</summary>
public sealed record ComposedChart(string Name, Score Song, ChartStage Stage, IReadOnlyList<ChartEntry> Entries, IReadOnlyList<(int Bar, string Name)> Sections)
{
    public double Bpm => Song.Bpm;

    /// <summary>Seconds of music before beat 0: the song's lead-in.</summary>
    public double StartDelay => Song.LeadIn;

    /// <summary>Seconds into the rendered song where <paramref name="beat"/> sounds.</summary>
    public double SecondsOf(double beat) => StartDelay + beat * 60.0 / Bpm;

    public IEnumerable<ChartEntry> Playable => Entries.Where(e => !e.IsEvent);

    /// <summary>The chart as its stage file (assets/stages/NAME.json).</summary>
    public string ToJson() => ChartJson.Write(this);

    public ChartStats Stats() => ChartStats.Of(this);
}
