using System.Globalization;
using Skylane.Music;

namespace Skylane.Game.Content.Songs;

/// <summary>Patterns made from patterns: a phrase moved to another key, so a song can lift its last chorus.</summary>
public static class PatternTools
{
    /// <summary>A new pattern <paramref name="name"/>: <paramref name="source"/> with every pitched note <paramref name="semitones"/> higher.</summary>
    public static Pattern Transposed(Score score, string name, string source, int semitones)
    {
        Pattern from = score.Patterns.FirstOrDefault(p => p.Name == source) ?? throw new ScoreException($"Score '{score.Name}': no pattern named '{source}'");
        Pattern to = score.Pattern(name, from.Length / score.BeatsPerBar);
        foreach (Note n in from.Notes)
        {
            string pitch = n.Pitch.Length == 0 || !Pitch.TryParse(n.Pitch, out int midi)
                ? n.Pitch
                : (midi + semitones).ToString(CultureInfo.InvariantCulture);
            to.Add(n.Start, n.Length, pitch, n.Velocity);
        }

        return to;
    }
}
