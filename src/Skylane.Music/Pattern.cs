using System.Globalization;

namespace Skylane.Music;

/// <summary>
/// A phrase of notes on the beat grid, <see cref="Length"/> beats long, placed by tracks as often as
/// they like. Besides single notes it takes step strings for drums and token lines for melodies.
/// </summary>
public sealed class Pattern(string name, double length)
{
    private readonly List<Note> mNotes = [];

    public string Name { get; } = name;

    /// <summary>Length in beats: a repeat starts this many beats after the previous one.</summary>
    public double Length { get; } = length;

    public IReadOnlyList<Note> Notes => mNotes;

    public Pattern Add(double start, double length, string pitch, float velocity = 0.8f)
    {
        mNotes.Add(new Note(start, length, pitch, velocity));
        return this;
    }

    /// <summary>Several pitches struck together ("D4 F#4 A4").</summary>
    public Pattern Chord(double start, double length, string pitches, float velocity = 0.8f)
    {
        foreach (string p in pitches.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Add(start, length, p, velocity);
        }

        return this;
    }

    /// <summary>
    /// A step string, one character per step of <paramref name="step"/> beats: 'X' accent, 'x' normal,
    /// 'o' soft, anything else a rest. Each hit lasts one step. Spaces are ignored (group by beats).
    /// </summary>
    public Pattern Steps(string steps, double step = 0.25, string pitch = "", double start = 0)
    {
        int i = 0;
        foreach (char c in steps)
        {
            if (c == ' ')
            {
                continue;
            }

            float velocity = c switch { 'X' => 1f, 'x' => 0.78f, 'o' => 0.5f, _ => 0f };
            if (velocity > 0f)
            {
                Add(start + i * step, step, pitch, velocity);
            }

            i++;
        }

        return this;
    }

    /// <summary>
    /// A melody line from <paramref name="start"/>: tokens "pitch/beats" played one after another,
    /// "r/beats" a rest; a trailing '!' accents the note, a trailing '~' softens it. A
    /// <paramref name="gap"/> (in beats) lets go of every note that long before the next one starts,
    /// so a line played detached is heard note by note even where it steps by a semitone.
    /// </summary>
    public Pattern Line(double start, string tokens, float velocity = 0.75f, double gap = 0)
    {
        double at = start;
        foreach (string token in tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string t = token;
            float v = velocity;
            if (t.EndsWith('!'))
            {
                v = Math.Min(1f, velocity + 0.2f);
                t = t[..^1];
            }
            else if (t.EndsWith('~'))
            {
                v = velocity * 0.65f;
                t = t[..^1];
            }

            int slash = t.IndexOf('/', StringComparison.Ordinal);
            string pitch = slash < 0 ? t : t[..slash];
            double beats = slash < 0 ? 1.0 : ParseBeats(t[(slash + 1)..], token);
            if (!pitch.Equals("r", StringComparison.OrdinalIgnoreCase))
            {
                Add(at, beats > 2 * gap ? beats - gap : beats, pitch, v);
            }

            at += beats;
        }

        return this;
    }

    private double ParseBeats(string text, string token) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double beats)
            ? beats
            : throw new ScoreException($"Pattern '{Name}': token '{token}' has no length in beats after '/'");
}
