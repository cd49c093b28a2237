/*
 * Renders whole scores and measures what the master bus leaves of them. Loud builds a mix far over
 * the ceiling, with or without a target peak, while the last test sends a lone blip through to
 * show that quiet sound is not altered.
 */
using Skylane.Music;
using Skylane.Music.Dsp;

namespace Skylane.Music.Tests;

public class MasterBusTests
{
    // Stacked detuned saws and a driven kick, far too hot for the bus on purpose.
    private static Score Loud(float? peakDb)
    {
        // With a null PeakDb the limiter alone sets the peak; a value asks for levelling to that
        // target.
        var score = new Score("Loud", 128) { PeakDb = peakDb, Tail = 0.3, LengthBeats = 8 };
        score.Add(new Instrument { Name = "wall", Wave = Waveform.Saw, Unison = 4, DetuneCents = 30, GainDb = 18f, ReverbSend = 0.5f, DelaySend = 0.5f });
        score.Add(new Instrument { Name = "kick", Kind = VoiceKind.Kick, GainDb = 20f, Drive = 1f });
        score.Pattern("chords", 2).Chord(0, 8, "C3 G3 C4 E4 G4", 1f);
        score.Pattern("four", 2).Steps("X...X...X...X...X...X...X...X...");
        score.Track("wall").Place(0, "chords");
        score.Track("kick").Place(0, "four");
        return score;
    }

    [Fact]
    public void TheLimiterHoldsAnOverdrivenMixUnderTheCeiling()
    {
        RenderedAudio audio = ScoreRenderer.Render(Loud(null));

        // The lower bound matters too: a limiter that crushed the mix or silenced it would fail.
        Assert.InRange(audio.PeakDb(), -3f, Score.cCeilingDb);
    }

    [Theory]
    [InlineData(-6f)]
    [InlineData(-12f)]
    public void ALevelledScorePeaksAtItsTarget(float peakDb)
    {
        RenderedAudio audio = ScoreRenderer.Render(Loud(peakDb));

        Assert.InRange(audio.PeakDb(), peakDb - 0.1f, peakDb);
    }

    [Fact]
    public void QuietPassagesPassTheLimiterUntouched()
    {
        // A -6 dBFS blip stays under the ceiling: its samples come out as the voice made them.
        Score score = ScoreFixtures.Dry("quiet", 120, p => p.Add(0, 1, "", velocity: 1f));
        RenderedAudio audio = ScoreRenderer.Render(score);

        long start = ScoreRenderer.SampleOf(score, 0);
        // The blip starts at its crest, so its first left sample equals its gain, about 0.501.
        Assert.Equal(Decibels.ToGain(-6f), audio.Samples[2 * start], 5);
    }
}
