using Skylane.Music;

namespace Skylane.Game.Content.Songs;

/// <summary>Guitar parts written as strums: every hit of a rhythm sounds a chord's strings a few milliseconds apart.</summary>
public static class Strums
{
    /// <summary>
    /// A strummed part, one chord a bar: <paramref name="rhythm"/> has one character a step of
    /// <paramref name="step"/> beats ('X' an open strum that rings <paramref name="ring"/> beats, 'x'
    /// a choked one, 'o' a soft choked one, anything else a rest). Down strums fall on the beat's
    /// steps, up strums between, each string <paramref name="spread"/> beats after the last.
    /// </summary>
    public static Pattern Part(Score score, string name, IReadOnlyList<string> chords, string rhythm, double step = 0.25, double ring = 0.6, double choke = 0.1, double spread = 0.012)
    {
        string steps = rhythm.Replace(" ", "", StringComparison.Ordinal);
        Pattern p = score.Pattern(name, chords.Count);
        for (int bar = 0; bar < chords.Count; bar++)
        {
            string[] strings = chords[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int i = 0; i < steps.Length && i * step < score.BeatsPerBar; i++)
            {
                char c = steps[i];
                if (c is not ('X' or 'x' or 'o'))
                {
                    continue;
                }

                bool down = Math.Abs(i * step % 0.5) < 1e-9;
                float velocity = c switch { 'X' => 1f, 'x' => 0.75f, _ => 0.45f };
                double length = c == 'X' ? ring : choke;
                for (int s = 0; s < strings.Length; s++)
                {
                    string pitch = strings[down ? s : strings.Length - 1 - s];
                    p.Add(bar * score.BeatsPerBar + i * step + s * spread, length, pitch, velocity * (1f - 0.06f * s));
                }
            }
        }

        return p;
    }
}
