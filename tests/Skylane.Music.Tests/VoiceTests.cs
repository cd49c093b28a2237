/*
 * Renders short scores and measures the sound itself: pitch by autocorrelation, overtones by the
 * Goertzel filter, loudness by RMS. OneNote or a local helper builds a score at 60 beats a minute,
 * so beats equal seconds, and Mono folds the result into the array that the measuring helpers
 * read. Times in seconds become sample positions through cRate, which has to match the renderer's
 * rate. The bounds are ranges and ratios, so a voice may change a little without failing.
 */
using Skylane.Music;
using Skylane.Music.Dsp;

namespace Skylane.Music.Tests;

/// <summary>The voices the stage songs lean on: strings plucked in tune, glides, drive and sung vowels.</summary>
public class VoiceTests
{
    private const int cRate = 48000;

    /// <summary>
    /// Rounding A6's period of 27.3 samples to 27 would sound about 17 cents sharp, far outside the
    /// 3 cents allowed below.
    /// </summary>
    [Theory]
    [InlineData("E2")]
    [InlineData("A4")]
    [InlineData("A6")] // a period of 27.3 samples: the fraction must be read, not rounded
    public void APluckedStringRingsInTuneAndFadesOverItsDecay(string pitch)
    {
        var harp = new Instrument { Name = "harp", Kind = VoiceKind.Pluck, Decay = 1.5f, NoiseCutoffHz = 6000f, Amp = new(0f, 0f, 1f, 0.05f) };
        RenderedAudio audio = OneNote(harp, pitch, beats: 4);
        float[] mono = Mono(audio);
        Pitch.TryParse(pitch, out int midi);

        double hz = PitchOf(mono, (int)(0.3 * cRate), 8192);
        // There are 1200 cents to an octave. If PitchOf finds nothing it returns 0, whose
        // logarithm is minus infinity, so the check fails as it should.
        Assert.InRange(1200 * Math.Log2(hz / Pitch.ToHz(midi)), -3, 3);
        // Still ringing a quarter of its decay in, faded by the end of it (high strings fade sooner, as real ones do).
        double Level(double seconds) => 20 * Math.Log10(Rms(mono, (int)(seconds * cRate), 2400) / Rms(mono, (int)(0.05 * cRate), 2400));
        // Levels are in dB relative to 50 ms of sound starting at 0.05 s, just after the pluck.
        Assert.InRange(Level(0.375), -40, -5);
        Assert.InRange(Level(1.5), -100, -55);
    }

    [Fact]
    public void ALegatoNoteGlidesFromTheOneBeforeButAChordDoesNot()
    {
        var lead = new Instrument { Name = "lead", Wave = Waveform.Sine, GlideSeconds = 0.2f, Amp = new(0.001f, 0f, 1f, 0.01f) };
        float[] Line(Action<Pattern> write)
        {
            var score = new Score("glide", 60) { Tail = 0.1, PeakDb = null, LengthBeats = 4 };
            score.Add(lead);
            write(score.Pattern("line"));
            score.Track("lead").Place(0, "line");
            return Mono(ScoreRenderer.Render(score));
        }

        float[] line = Line(p => p.Add(0, 1, "A4").Add(1, 1, "A5").Add(2, 1, "E5").Add(2, 1, "C#5"));
        // The same chord with nothing before it is the reference for notes that do not glide.
        float[] chordAlone = Line(p => p.Add(2, 1, "E5").Add(2, 1, "C#5"));

        // A 10 ms window just after the note starts, short enough that the pitch hardly moves
        // within it while the 0.2 s glide from 440 to 880 Hz is under way.
        Assert.InRange(PitchOf(line, (int)(1.02 * cRate), 480), 480, 700); // on its way from A4
        Assert.InRange(PitchOf(line, (int)(1.6 * cRate), 4096), 875, 885); // arrived at A5
        // Struck together straight out of the A5, the chord's notes start on their own pitches.
        int after = (int)(2.05 * cRate);
        // By 2.05 s the A5's 0.01 s release is over, but a 0.2 s glide would still be running, so
        // a chord that glided would differ here.
        Assert.All(Enumerable.Range(after, 4800), i => Assert.Equal(chordAlone[i], line[i], 4));
    }

    [Fact]
    public void DriveAddsOvertonesToATonePastItsFilterless()
    {
        var clean = new Instrument { Name = "sine", Wave = Waveform.Sine, Amp = new(0f, 0f, 1f, 0.01f) };
        float[] plain = Mono(OneNote(clean, "A3", beats: 1));
        float[] driven = Mono(OneNote(clean with { Drive = 3f }, "A3", beats: 1));
        int from = cRate / 4;

        // Dividing by the fundamental at 220 Hz cancels loudness, leaving the share of the
        // overtone at 660 Hz.
        double third(float[] x) => Goertzel(x, from, 8192, 3 * 220.0) / Goertzel(x, from, 8192, 220.0);
        Assert.True(third(plain) < 0.01, $"a clean sine has no third harmonic ({third(plain):0.000})");
        Assert.True(third(driven) > 0.1, $"a driven sine has a strong third harmonic ({third(driven):0.000})");
        // Drive must change the tone without changing the peak by more than about a fifth.
        Assert.InRange(driven.Max(MathF.Abs) / plain.Max(MathF.Abs), 0.8f, 1.2f);
    }

    [Fact]
    public void AVoiceSingsItsVowelAndTurnsIntoTheNext()
    {
        var choir = new Instrument { Name = "choir", Wave = Waveform.Saw, Vowel = Vowel.A, Amp = new(0f, 0f, 1f, 0.01f) };
        float[] ah = Mono(OneNote(choir, "C3", beats: 2));
        float[] oo = Mono(OneNote(choir with { Vowel = Vowel.U }, "C3", beats: 2));
        float[] ahToOo = Mono(OneNote(choir with { Vowel2 = Vowel.U }, "C3", beats: 2));

        // "ah" opens at 800 Hz (C3's sixth harmonic); "oo" stays low, at 325 Hz (between its second and third).
        double Open(float[] x, int at) => Goertzel(x, at, 4096, 6 * 130.81) / (Goertzel(x, at, 4096, 2 * 130.81) + Goertzel(x, at, 4096, 3 * 130.81));
        Assert.True(Open(ah, cRate / 2) > 10 * Open(oo, cRate / 2), $"ah {Open(ah, cRate / 2):0.00} against oo {Open(oo, cRate / 2):0.00}");
        // The first window opens at 0.1 s; the second runs from 1.85 s to about 1.94 s, just
        // before the two-second note ends.
        Assert.True(Open(ahToOo, cRate / 10) > 5 * Open(ahToOo, (int)(1.85 * cRate)), "the vowel turns by the end of the note");
    }

    private static RenderedAudio OneNote(Instrument instrument, string pitch, double beats)
    {
        // The score lasts at least one beat, however short the note.
        var score = new Score(instrument.Name, 60) { Tail = 0.2, PeakDb = null, LengthBeats = Math.Max(beats, 1) };
        score.Add(instrument);
        score.Pattern("note").Add(0, beats, pitch);
        score.Track(instrument.Name).Place(0, "note");
        return ScoreRenderer.Render(score);
    }

    private static float[] Mono(RenderedAudio audio)
    {
        var mono = new float[audio.Frames];
        for (int i = 0; i < mono.Length; i++)
        {
            mono[i] = 0.5f * (audio.Samples[2 * i] + audio.Samples[2 * i + 1]);
        }

        return mono;
    }

    /// <summary>
    /// Near the end of the array it averages the samples that remain; a start past the end throws,
    /// as there is nothing to average.
    /// </summary>
    private static double Rms(float[] x, int from, int count) =>
        Math.Sqrt(x.Skip(from).Take(count).Select(v => (double)v * v).Average());

    // The first lag at which the window nearly repeats itself (autocorrelation), refined between lags: its pitch in Hz.
    private static double PitchOf(float[] x, int from, int count)
    {
        // The search runs from 24 samples (2000 Hz) to at most 800 (60 Hz). A short window narrows
        // it: 480 samples allow lags below 240, so nothing under 200 Hz is found.
        int minLag = cRate / 2000;
        int maxLag = Math.Min(cRate / 60, count / 2);
        // The same number of products for every lag keeps the sums comparable, and leaves room to
        // read one lag past the last one tried.
        int n = count - maxLag - 1;
        double Correlation(int lag)
        {
            double sum = 0;
            for (int i = 0; i < n; i++)
            {
                sum += x[from + i] * (double)x[from + i + lag];
            }

            return sum;
        }

        double energy = Correlation(0);
        for (int lag = minLag; lag < maxLag; lag++)
        {
            double a = Correlation(lag - 1), b = Correlation(lag), c = Correlation(lag + 1);
            // Taking the first strong peak avoids reporting an octave too low, since a tone also
            // repeats at twice its period. Requiring b to be no less than its neighbours rejects
            // the falling slope next to lag 0.
            if (b > 0.8 * energy && b >= a && b >= c)
            {
                // Fits a parabola through the three sums and takes its top. With a = 0.9, b = 1
                // and c = 0.95 at lag 27, the top lies at 27.17, giving about 1767 Hz.
                return cRate / (lag + 0.5 * (a - c) / (a - 2 * b + c));
            }
        }

        return 0;
    }

    /// <summary>
    /// Strength of one frequency over count samples. The result is not scaled for count, so compare
    /// only results taken with the same count.
    /// </summary>
    private static double Goertzel(float[] x, int from, int count, double hz)
    {
        double w = 2 * Math.PI * hz / cRate;
        double coefficient = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        for (int i = 0; i < count; i++)
        {
            // A Hann window fades both ends, so strong partials spill less into the frequency
            // being measured.
            double window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / count);
            double s = x[from + i] * window + coefficient * s1 - s2;
            s2 = s1;
            s1 = s;
        }

        return Math.Sqrt(s1 * s1 + s2 * s2 - coefficient * s1 * s2);
    }
}
