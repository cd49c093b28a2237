/*
 * Measures the onset detector against scores whose note times are known, then the alignment check
 * that is built on its results. Build writes a named fixture and returns the score with its
 * distinct note beats; a test renders the score, detects onsets and compares them in seconds.
 * Separate tests cover sounds with few or no onsets: a held chord, silence and steady noise. The
 * last shifts cues against detected drum hits to see which ones OnsetAlignment accepts.
 */
using Skylane.Game.Content.Songs;
using Skylane.Music;
using Skylane.Music.Analysis;
using Skylane.Music.Dsp;
using Xunit.Abstractions;

namespace Skylane.Game.Tests.Content.Music;

public class OnsetDetectorTests(ITestOutputHelper output)
{
    // Dry copies of the songs' instruments: an echo is an onset too, and these fixtures count notes.
    private static Instrument Dry(Instrument i) => i with { DelaySend = 0f, ReverbSend = 0f };

    // Steep attacks are placed within a couple of milliseconds; the lead swells in over 6 ms and
    // opens its filter over 10, and a legato note is heard once it outgrows the one before.
    public static TheoryData<string, double, double> Fixtures => new()
    {
        { "drums", -2, 2.5 },
        { "snare roll", -2, 2 },
        { "fast repeats", -2, 2 },
        { "bass", -2, 8 }, // an octave leap out of the note below is heard at the new saw's first edge, a cycle in
        { "bell and pluck", -2, 2 },
        { "soft and loud", -2, 2 },
        { "lead legato", 0, 10 },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void EveryNoteIsFoundAtItsStartAndNothingElse(string fixture, double earliestMs, double latestMs)
    {
        (Score score, double[] beats) = Build(fixture);
        RenderedAudio audio = ScoreRenderer.Render(score);
        // Beats become sample positions and then seconds at 48000 a second: with the 0.5 s lead-in
        // at 120 BPM, beat 1 is expected at 1.0 s.
        double[] expected = [.. beats.Select(b => ScoreRenderer.SampleOf(score, b) / 48000.0)];

        double[] found = OnsetDetector.Detect(audio);

        output.WriteLine($"{fixture}: {found.Length} onsets for {expected.Length} notes");
        foreach (double t in expected)
        {
            // Nearest gives null when nothing was found, printed as NaN. The list is written
            // before the assertions so that a failing run still shows each note's error.
            double? near = OnsetAlignment.Nearest(found, t);
            output.WriteLine($"  {t:0.0000} s: {((near ?? double.NaN) - t) * 1000:+0.00;-0.00} ms");
        }

        // The count must be checked first: Zip stops at the shorter list, so a missed last note or
        // an extra onset at the end would go unnoticed below.
        Assert.Equal(expected.Length, found.Length);
        Assert.All(expected.Zip(found), p => Assert.InRange((p.Second - p.First) * 1000, earliestMs, latestMs));
    }

    [Fact]
    public void AHeldChorusedChordHasOnsetsOnlyWhereItSwellsIn()
    {
        (Score score, _) = Build("pad");

        double[] found = OnsetDetector.Detect(ScoreRenderer.Render(score));

        // Its 0.3 s swell may be heard in two steps; the eight seconds of shimmer after it are not onsets.
        output.WriteLine(string.Join(", ", found.Select(t => $"{t:0.000}")));
        Assert.InRange(found.Length, 1, 2);
        // The chord starts at 0.5 s, after the lead-in, and holds 16 beats to 8.5 s. Both
        // permitted onsets must fall in its first 100 ms.
        Assert.All(found, t => Assert.InRange(t, 0.5, 0.6));
    }

    [Fact]
    public void SilenceAndSteadyNoiseHaveNoOnsetsButTheNoisesStart()
    {
        var steady = new Instrument { Name = "hiss", Wave = Waveform.Noise, Amp = new(0.05f, 0f, 1f, 0.05f), GainDb = -12f };
        var score = new Score("hiss", 120) { LeadIn = 0.5, Tail = 0.5, PeakDb = null };
        score.Add(steady);
        // Twelve beats last 6 s, so the noise runs from 0.5 s to 6.5 s and then stops. A single
        // onset means that neither its grain nor its end is taken for a start.
        score.Pattern("held", 4).Add(0, 12, "");
        score.Track("hiss").Place(0, "held");

        // Two floats make a stereo frame, so this is one second of silence.
        Assert.Empty(OnsetDetector.Detect(new RenderedAudio("silence", new float[2 * 48000])));
        double[] found = OnsetDetector.Detect(ScoreRenderer.Render(score));
        Assert.Single(found);
        Assert.InRange(found[0], 0.495, 0.52);
    }

    [Fact]
    public void CuesOnTheNotesPassAndCuesOffThemFail()
    {
        (Score score, double[] beats) = Build("drums");
        var onsets = new Dictionary<string, double[]> { ["drums"] = OnsetDetector.Detect(ScoreRenderer.Render(score)) };
        // Cues are built from the score's beats, not the detected times, so the unshifted case
        // also includes the detector's own error.
        OnsetCue[] Cues(double shift) => [.. beats.Select((b, i) => new OnsetCue(ScoreRenderer.SampleOf(score, b) / 48000.0 + shift, "drums", $"entry {i}"))];

        OnsetReport onTime = OnsetAlignment.Check(Cues(0), onsets, 0.015);
        OnsetReport late = OnsetAlignment.Check(Cues(0.03), onsets, 0.015);
        OnsetReport slightlyEarly = OnsetAlignment.Check(Cues(-0.01), onsets, 0.015);

        output.WriteLine(late.Describe(3));
        Assert.Equal(1.0, onTime.Fraction);
        Assert.InRange(onTime.MeanAbsErrorSeconds, 0, 0.002);
        // Drum hits are at least a quarter beat, 125 ms, apart. A cue 30 ms late is still 95 ms
        // short of the next hit, so it cannot match a neighbour by accident.
        Assert.Equal(0.0, late.Fraction);
        Assert.Equal(1.0, slightlyEarly.Fraction);
        Assert.Contains("entry 0 at", late.Describe(), StringComparison.Ordinal);
        // A cue on a stem with no onset list is an error by the caller and throws, where a cue
        // that merely misses lowers the fraction.
        Assert.Throws<ArgumentException>(() => OnsetAlignment.Check([new OnsetCue(1, "lead", "entry 0")], onsets, 0.015));
    }

    private static (Score Score, double[] Beats) Build(string fixture)
    {
        var score = new Score(fixture, 120) { LeadIn = 0.5, Tail = 1.0, PeakDb = null };
        var beats = new List<double>();
        // The instrument's name also names its pattern and track, so a fixture needs a different
        // instrument for each call. Placement at bar 0 is what makes a note's Start a beat of the
        // song. Distinct merges the notes of a chord, which begin together.
        void Track(Instrument instrument, Action<Pattern> write)
        {
            score.Add(instrument);
            Pattern p = score.Pattern(instrument.Name, 4);
            write(p);
            score.Track(instrument.Name).Place(0, instrument.Name);
            beats.AddRange(p.Notes.Select(n => n.Start).Distinct());
        }

        switch (fixture)
        {
            case "drums":
                Track(Dry(Kit.Kick), p => p.Steps("X... ..x. X... .... X..x .... X... ..x."));
                Track(Dry(Kit.Snare), p => p.Steps(".... X... .... X... .... X... .... X.xx"));
                Track(Dry(Kit.Hat), p => p.Steps(".x.x .x.x .x.x .x.x .x.x .x.x .x.x .x..", start: 0));
                break;
            case "snare roll":
                // Sixteenths at 120 BPM swelling from soft to loud, as before a chorus.
                Track(Dry(Kit.Snare), p =>
                {
                    for (int i = 0; i < 16; i++)
                    {
                        // Velocity climbs evenly from 0.35 at the first note to 0.35 + 0.65 = 1 at
                        // the sixteenth.
                        p.Add(i * 0.25, 0.25, "", 0.35f + 0.65f * i / 15f);
                    }
                });
                break;
            case "fast repeats":
                // One pitch in thirty-seconds (62.5 ms apart), then a trill.
                Track(Dry(Synths.Pluck), p => p.Line(0, string.Concat(Enumerable.Repeat("A5/0.125 ", 16)) + "A5/0.125 B5/0.125 A5/0.125 B5/0.125 A5/0.125 B5/0.125 A5/0.125 B5/0.125"));
                break;
            case "lead legato":
                // The notes follow one another without rests, so the detector has no silence to go
                // by until the closing one.
                Track(Dry(Synths.Lead), p => p.Line(0, "A4/0.5 D5/0.5 E5/0.5 F#5/1 E5/0.5 D5/0.5 F#5/1.5 E5/0.5 D5/1 B4/1 E5/4 r/4"));
                break;
            case "bass":
                Track(Dry(Synths.Bass), p => p.Line(0, "D2/0.45 r/0.3 D2/0.2 D3/0.45 r/0.05 D2/0.5 B1/1 G1/0.45 r/0.05 G1/0.45 r/0.05 A1/2 D2/4 r/8"));
                break;
            case "bell and pluck":
                Track(Dry(Synths.Bell), p => p.Line(0, "A5/1.5 F#5/0.5 D5/2 B5/1.5 A5/0.5 F#5/2 r/8"));
                // The pluck enters at beat 9, one beat after the bell's last note ends at 8, so no
                // two notes of the pair share a start.
                Track(Dry(Synths.Pluck), p => p.Line(9, "D4/0.5 A4/0.5 D5/0.5 F#5/0.5 D5/0.5 A4/0.5 D5/0.5 F#5/0.5"));
                break;
            case "soft and loud":
                Track(Dry(Synths.Pluck), p =>
                {
                    for (int i = 0; i < 16; i++)
                    {
                        // Loud and soft notes alternate a beat apart, so each soft one, at 0.12,
                        // must be found between two at full velocity.
                        p.Add(i, 0.5, "E5", i % 2 == 0 ? 1f : 0.12f);
                    }
                });
                break;
            // "pad" has no case of its own; any name not listed above ends up here.
            default:
                // A chorused chord held for four bars, swelling in over 0.3 s.
                Track(Dry(Synths.Pad), p => p.Chord(0, 16, "D4 F#4 A4"));
                break;
        }

        // Instruments that strike together are heard as one onset, so their shared beat must count
        // once: in the drums, kick and snare both hit beat 7.5. Sorting lets the result be paired
        // with the detected times in order.
        return (score, [.. beats.Distinct().Order()]);
    }
}
