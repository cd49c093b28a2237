using Skylane.Music;

namespace Skylane.Music.Tests;

public class SequencerTests
{
    [Theory]
    [InlineData(120.0)]
    [InlineData(137.0)] // 21021.9 samples a beat: rounding has to happen per note, not per step
    [InlineData(171.5)]
    public void EveryNoteStartsOnTheSampleOfItsBeat(double bpm)
    {
        double[] beats = [0, 0.5, 1.25, 2, 3.75];
        Score score = ScoreFixtures.Dry("grid", bpm, p =>
        {
            foreach (double b in beats)
            {
                p.Add(b, 0.125, "");
            }
        });

        RenderedAudio audio = ScoreRenderer.Render(score);

        long[] expected = [.. beats.Select(b => (long)Math.Round(0.25 * 48000) + (long)Math.Round(b * 60.0 / bpm * 48000))];
        Assert.Equal(expected, ScoreFixtures.Onsets(audio));
        Assert.Equal(expected, beats.Select(b => ScoreRenderer.SampleOf(score, b)));
    }

    [Fact]
    public void AMinuteInTheGridHasNotDrifted()
    {
        // Bar 34 of a 137 BPM song starts 59.6 s in; its note lands on the sample its beat names.
        var score = new Score("long", 137) { LeadIn = 0.5, Tail = 0.1, PeakDb = null };
        score.Add(ScoreFixtures.Blip());
        score.Pattern("one").Add(0, 0.25, "");
        score.Track("blip").Place(0, "one").Place(34, "one");

        RenderedAudio audio = ScoreRenderer.Render(score);

        long expected = 24000 + (long)Math.Round(34 * 4 * 60.0 / 137 * 48000);
        Assert.Equal([24000, expected], ScoreFixtures.Onsets(audio));
    }

    [Theory]
    [InlineData(120.0, 1.0)]
    [InlineData(120.0, 0.25)]
    [InlineData(137.0, 1.5)]
    public void ANoteLastsItsBeats(double bpm, double length)
    {
        Score score = ScoreFixtures.Dry("length", bpm, p => p.Add(1, length, ""));

        RenderedAudio audio = ScoreRenderer.Render(score);

        long start = ScoreRenderer.SampleOf(score, 1);
        long end = ScoreRenderer.SampleOf(score, 1 + length);
        Assert.Equal([start], ScoreFixtures.Onsets(audio));
        // The sine may sit near zero on the last sample; allow for its crossing.
        Assert.InRange(ScoreFixtures.LastSound(audio, start), end - 3, end - 1);
    }

    [Fact]
    public void RegionEdgesDoNotChangeTheSound()
    {
        // The same note once inside a render region and once straddling the edge at 2 s.
        Score inside = ScoreFixtures.Dry("inside", 120, p => p.Add(0, 2, "C5"), leadIn: 0);
        Score across = ScoreFixtures.Dry("across", 120, p => p.Add(2, 2, "C5"), leadIn: 0.5);

        float[] a = ScoreRenderer.Render(inside).Samples;
        float[] b = ScoreRenderer.Render(across).Samples;

        int shift = 2 * (int)ScoreRenderer.SampleOf(across, 2);
        int noteSamples = 2 * 48000; // one second of frames, interleaved
        Assert.Equal(a.AsSpan(0, noteSamples).ToArray(), b.AsSpan(shift, noteSamples).ToArray());
    }

    [Fact]
    public void ALoopIsExactlyItsBarsAndWrapsItsTail()
    {
        var score = new Score("loop", 120) { Loop = true, PeakDb = null, LeadIn = 3 };
        score.Add(ScoreFixtures.Blip() with { Amp = new(0f, 0f, 1f, 0.5f) });
        score.Pattern("end").Add(3.5, 0.5, "");
        score.Track("blip").Place(0, "end");

        RenderedAudio audio = ScoreRenderer.Render(score);

        Assert.Equal(4 * 24000, audio.Frames);
        // The note's release rings on over the loop point into the first samples.
        Assert.True(MathF.Abs(audio.Samples[2 * 100]) > 1e-3f);
    }
}
