namespace Skylane.Music.Analysis;

/// <summary>A stretch of a song at one loudness: from <see cref="Start"/> to <see cref="End"/> seconds, its mean level in dB under the song's loud parts.</summary>
public sealed record SongSection(double Start, double End, SectionLevel Level, double Db)
{
    public double Seconds => End - Start;
}
