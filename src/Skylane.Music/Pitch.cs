using System.Globalization;

namespace Skylane.Music;

/// <summary>Pitch names and MIDI note numbers: "C4" is 60, "A4" is 69 (440 Hz), sharps '#', flats 'b'.</summary>
public static class Pitch
{
    private static readonly int[] sSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>Reads "C4", "F#3", "Bb-1" or a plain note number such as "60"; false when it is neither.</summary>
    public static bool TryParse(string text, out int midi)
    {
        midi = 0;
        string s = text.Trim();
        if (s.Length == 0)
        {
            return false;
        }

        if (char.IsAsciiDigit(s[0]))
        {
            return int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out midi) && midi <= 127;
        }

        char letter = char.ToUpperInvariant(s[0]);
        if (letter is < 'A' or > 'G')
        {
            return false;
        }

        int semitone = sSemitones[letter - 'A'];
        int i = 1;
        while (i < s.Length && s[i] is '#' or 'b')
        {
            semitone += s[i] == '#' ? 1 : -1;
            i++;
        }

        if (!int.TryParse(s.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
        {
            return false;
        }

        midi = (octave + 1) * 12 + semitone;
        return midi is >= 0 and <= 127;
    }

    public static double ToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);
}
