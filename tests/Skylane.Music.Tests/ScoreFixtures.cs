using Skylane.Music;
using Skylane.Music.Dsp;

namespace Skylane.Music.Tests;

/// <summary>Small scores whose sound is easy to measure: clicks that start at full level on their first sample.</summary>
internal static class ScoreFixtures
{
    /// <summary>A sine that starts at its crest, full on at once, cut off exactly at the note's end.</summary>
    public static Instrument Blip(string name = "blip") => new()
    {
        Name = name,
        Wave = Waveform.Sine,
        Phase = 0.25f,
        Amp = new Adsr(0f, 0f, 1f, 0f),
        GainDb = -6f,
        Root = "A5",
    };

    /// <summary>A dry score (no echo or room send) with one blip track playing <paramref name="pattern"/>.</summary>
    public static Score Dry(string name, double bpm, Action<Pattern> pattern, double? lengthBeats = null, double leadIn = 0.25)
    {
        var score = new Score(name, bpm) { LeadIn = leadIn, Tail = 0.1, PeakDb = null, LengthBeats = lengthBeats };
        score.Add(Blip());
        pattern(score.Pattern("clicks", 4));
        score.Track("blip").Place(0, "clicks");
        return score;
    }

    /// <summary>Sample indices where the left channel rises out of at least <paramref name="gap"/> quiet samples.</summary>
    public static List<long> Onsets(RenderedAudio audio, float threshold = 1e-3f, int gap = 480)
    {
        var onsets = new List<long>();
        int quiet = gap;
        for (int f = 0; f < audio.Frames; f++)
        {
            if (MathF.Abs(audio.Samples[2 * f]) <= threshold)
            {
                quiet++;
                continue;
            }

            if (quiet >= gap)
            {
                onsets.Add(f);
            }

            quiet = 0;
        }

        return onsets;
    }

    /// <summary>Index of the last frame louder than <paramref name="threshold"/> at or after <paramref name="from"/>, -1 when none.</summary>
    public static long LastSound(RenderedAudio audio, long from, float threshold = 1e-3f)
    {
        long last = -1;
        for (long f = from; f < audio.Frames; f++)
        {
            if (MathF.Abs(audio.Samples[2 * f]) > threshold)
            {
                last = f;
            }
        }

        return last;
    }
}
