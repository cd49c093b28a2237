namespace Skylane.Music;

/// <summary>
/// Every note a track plays, in song beats: what a chart is written from, so its entries sit exactly
/// where the music strikes. The same placement rules as the renderer: patterns repeat back to back
/// from their bar, and notes past the song's end are not heard.
/// </summary>
public static class ScoreNotes
{
    /// <summary>The notes of track <paramref name="trackName"/> by start (then pitch); throws <see cref="ScoreException"/> for an unknown track or pattern.</summary>
    public static IReadOnlyList<PlacedNote> Of(Score score, string trackName)
    {
        Track track = score.Tracks.FirstOrDefault(t => t.Name == trackName)
            ?? throw new ScoreException($"Score '{score.Name}' has no track '{trackName}'");
        Instrument instrument = score.Instruments.FirstOrDefault(i => i.Name == track.Instrument)
            ?? throw new ScoreException($"Score '{score.Name}', track '{trackName}': no instrument named '{track.Instrument}'");
        Pitch.TryParse(instrument.Root, out int root);
        double end = score.LengthBeats ?? double.PositiveInfinity;
        var notes = new List<PlacedNote>();
        foreach (Placement placement in track.Placements)
        {
            Pattern pattern = score.Patterns.FirstOrDefault(p => p.Name == placement.Pattern)
                ?? throw new ScoreException($"Score '{score.Name}', track '{trackName}': no pattern named '{placement.Pattern}'");
            for (int r = 0; r < Math.Max(1, placement.Repeat); r++)
            {
                double origin = placement.Bar * (double)score.BeatsPerBar + r * pattern.Length;
                foreach (Note n in pattern.Notes)
                {
                    double beat = origin + n.Start;
                    if (beat >= end)
                    {
                        continue;
                    }

                    int midi = n.Pitch.Length == 0 ? root : Pitch.TryParse(n.Pitch, out int m) ? m : root;
                    notes.Add(new PlacedNote(beat, n.Length, Math.Clamp(midi + instrument.Transpose, 0, 127), n.Velocity));
                }
            }
        }

        notes.Sort((a, b) => a.Beat != b.Beat ? a.Beat.CompareTo(b.Beat) : a.Midi.CompareTo(b.Midi));
        return notes;
    }
}
