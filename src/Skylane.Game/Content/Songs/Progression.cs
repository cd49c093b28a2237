using Skylane.Music;
namespace Skylane.Game.Content.Songs;

/// <summary>
/// Writes the chord-following parts of a song (pads, bass lines, arpeggios), one chord a bar, into
/// patterns of a <see cref="Score"/>.
/// </summary>
public static class Progression
{
    /// <summary>Held pad chords, each a bar long.</summary>
    public static Pattern Pad(Score score, string name, string chords, float velocity = 0.7f)
    {
        string[] names = Split(chords);
        Pattern p = score.Pattern(name, names.Length);
        for (int bar = 0; bar < names.Length; bar++)
        {
            p.Chord(bar * score.BeatsPerBar, score.BeatsPerBar, Chord.Named(names[bar]).Voicing, velocity);
        }

        return p;
    }

    /// <summary>
    /// A bass line: <paramref name="rhythm"/> is a 16-step bar ('X'/'x' the root, 'O'/'o' the octave
    /// above, others rest); each note holds until the next step that sounds, at most <paramref name="hold"/> beats.
    /// </summary>
    public static Pattern Bass(Score score, string name, string chords, string rhythm, double hold = 0.45)
    {
        string[] names = Split(chords);
        Pattern p = score.Pattern(name, names.Length);
        string steps = rhythm.Replace(" ", "", StringComparison.Ordinal);
        for (int bar = 0; bar < names.Length; bar++)
        {
            Pitch.TryParse(Chord.Named(names[bar]).Bass, out int root);
            for (int s = 0; s < steps.Length; s++)
            {
                char c = steps[s];
                if (c is not ('X' or 'x' or 'O' or 'o'))
                {
                    continue;
                }

                int next = s + 1;
                while (next < steps.Length && steps[next] is '.' or '-')
                {
                    next++;
                }

                double length = Math.Min(hold, (next - s) * 0.25 - 0.05);
                int midi = root + (c is 'O' or 'o' ? 12 : 0);
                float velocity = char.IsUpper(c) ? 0.95f : 0.75f;
                p.Add(bar * score.BeatsPerBar + s * 0.25, length, midi.ToString(System.Globalization.CultureInfo.InvariantCulture), velocity);
            }
        }

        return p;
    }

    /// <summary>An eighth-note arpeggio over each bar's chord, up and back down its tones.</summary>
    public static Pattern Arp(Score score, string name, string chords, float velocity = 0.7f, double step = 0.5)
    {
        int[] order = [0, 1, 2, 3, 2, 1, 2, 3];
        string[] names = Split(chords);
        Pattern p = score.Pattern(name, names.Length);
        int perBar = (int)(score.BeatsPerBar / step);
        for (int bar = 0; bar < names.Length; bar++)
        {
            string[] tones = Chord.Named(names[bar]).Arp;
            for (int i = 0; i < perBar; i++)
            {
                float accent = i % 4 == 0 ? 1f : 0.8f;
                p.Add(bar * score.BeatsPerBar + i * step, step * 0.9, tones[order[i % order.Length]], velocity * accent);
            }
        }

        return p;
    }

    private static string[] Split(string chords) => chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
