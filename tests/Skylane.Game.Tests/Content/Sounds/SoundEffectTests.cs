/*
 * Renders the game's sound effects and measures the clips: when the sound starts, how long it
 * lasts, how loud it is and whether it ends in silence. Effects for which StartsAtOnset is true
 * carry half a second of silence before the strike at frame cOnset, and the others are measured
 * from frame 0. Samples are interleaved stereo at 48 kHz, so frame f begins at index 2f.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Content;
using Skylane.Engine.Diagnostics;
using Skylane.Music;
using Skylane.Music.Analysis;
using Skylane.Game.Content.Sounds;

namespace Skylane.Game.Tests.Content.Sounds;

public class SoundEffectTests
{
    private const int cOnset = 24000; // 0.5 s at 48 kHz

    /// <summary>
    /// Taken from the enum, so a newly added effect is held to the level and silence rules without
    /// a change here.
    /// </summary>
    public static TheoryData<SoundEffect> All => [.. Enum.GetValues<SoundEffect>()];

    public static TheoryData<SoundEffect> PlayedFromHalfASecond =>
        [SoundEffect.Hit1, SoundEffect.Hit2, SoundEffect.Hit3, SoundEffect.Hit4, SoundEffect.Hold];

    public static TheoryData<SoundEffect> HeardOverTheMusic => [.. Enum.GetValues<SoundEffect>().Where(SoundEffects.IsShort)];

    [Theory]
    [MemberData(nameof(PlayedFromHalfASecond))]
    public void StrikesExactlyHalfASecondInAndIsGoneWithin80Milliseconds(SoundEffect effect)
    {
        RenderedAudio audio = SoundEffects.Render(effect);
        float[] s = audio.Samples;
        float peak = s.Max(MathF.Abs);

        Assert.True(SoundEffects.StartsAtOnset(effect));
        // The lead-in has to be exact zeros, not just quiet, up to index 48000, which is the first
        // sample of frame 24000.
        Assert.All(s[..(2 * cOnset)], x => Assert.Equal(0f, x));
        Assert.True(MathF.Abs(s[2 * cOnset]) > 0f, "the onset sample itself sounds");
        Assert.True(s[(2 * cOnset)..(2 * (cOnset + 48))].Max(MathF.Abs) > 0.25f * peak, "full within a millisecond");
        Assert.InRange(audio.Frames - cOnset, 0.03 * 48000, 0.08 * 48000);
        double[] onsets = OnsetDetector.Detect(audio);
        Assert.Single(onsets);
        // The detector gives an estimate, so it is allowed 0.5 ms before the strike and 1.5 ms
        // after it; the checks above pin down the exact sample.
        Assert.InRange(onsets[0], 0.4995, 0.5015);
    }

    [Theory]
    [MemberData(nameof(HeardOverTheMusic))]
    public void WhatPlaysOverTheMusicIsOverWithin80Milliseconds(SoundEffect effect)
    {
        RenderedAudio audio = SoundEffects.Render(effect);
        int start = SoundEffects.StartsAtOnset(effect) ? cOnset : 0;

        Assert.InRange(audio.Frames - start, 0.03 * 48000, 0.08 * 48000);
        // A waveform may start on its zero crossing, so sound anywhere in the first 48 frames, one
        // millisecond, is accepted as well.
        Assert.True(MathF.Abs(audio.Samples[2 * start]) > 0f || audio.Samples[(2 * start)..(2 * start + 96)].Any(x => x != 0f), "it sounds at once");
    }

    [Fact]
    public void TheHitTakesDifferButMatchInLoudness()
    {
        RenderedAudio[] takes = [.. SoundEffects.HitTakes.Select(SoundEffects.Render)];
        float[] rms = [.. takes.Select(t => t.RmsDb())];

        Assert.Equal(SoundEffect.Hit1, SoundEffects.HitTakes[0]);
        // Joined into strings, the samples are compared by value, where arrays would count as
        // distinct by reference. The stretch reaches 1000 frames past the silence, since the
        // lead-in alone is the same in each take.
        Assert.Equal(4, takes.Select(t => string.Join(",", t.Samples.Take(2 * cOnset + 2000))).Distinct().Count());
        Assert.InRange(rms.Max() - rms.Min(), 0f, 3f);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void SitsUnderTheMusicAndEndsInSilence(SoundEffect effect)
    {
        RenderedAudio audio = SoundEffects.Render(effect);

        Assert.InRange(audio.PeakDb(), -30f, -7.9f);
        // The last two samples are both channels of the final frame; a clip that stopped at any
        // other level would end with a click.
        Assert.Equal(0f, audio.Samples[^1]);
        Assert.Equal(0f, audio.Samples[^2]);
    }

    [Theory]
    [InlineData(true, 120.0)]
    [InlineData(false, 120.0)]
    [InlineData(true, 90.0)]
    public void TheMetronomeClipIsOneBeatWithItsClickAtTheStart(bool accent, double bpm)
    {
        RenderedAudio audio = SoundEffects.Metronome(accent, bpm);

        // One beat is 60 / bpm seconds: 24000 frames at 120 BPM and 32000 at 90.
        Assert.Equal((int)Math.Round(60.0 / bpm * 48000), audio.Frames);
        Assert.True(audio.Samples[0] > 0.25f * audio.Samples.Max(MathF.Abs), "the click starts on sample 0");
    }

    [Fact]
    public void TheCalibrationClickIsLoudOnItsFirstSampleAndLoopsEveryBeat()
    {
        RenderedAudio audio = SoundEffects.Render(SoundEffect.CalibrationClick);

        // The length alone sets the tempo when the clip loops, so one frame too many would put
        // each click later than the last.
        Assert.Equal((int)Math.Round(60.0 / SoundEffects.cCalibrationBpm * 48000), audio.Frames);
        Assert.True(audio.Samples[0] > 0.5f * audio.Samples.Max(MathF.Abs), "the click is on sample 0");
        Assert.Equal([0.0], OnsetDetector.Detect(audio).Select(t => Math.Round(t, 3)));
    }

    [Fact]
    public void TheEngineReadsTheClipsAndTheWavFiles()
    {
        RenderedAudio audio = SoundEffects.Render(SoundEffect.Hit1);
        var store = new ContentStore(new Log { WriteToConsole = false });
        AudioClip clip = store.Get(SoundEffects.Item(SoundEffect.Hit1), this);
        // Rendered once: every later request is the same clip.
        Assert.Same(clip, store.Get(SoundEffects.Item(SoundEffect.Hit1), "another scene"));
        Assert.Equal(1, store.MadeCount);
        using var wav = new MemoryStream();
        WavFile.Write(wav, audio);
        // Shows that the engine's decoder reads what WavFile writes; the comparison below covers
        // channels and length, not the samples.
        AudioClip decoded = AudioClip.Decode("hit1.wav", wav.ToArray());

        Assert.Equal("hit1", clip.Name);
        Assert.Equal((2, audio.Frames), (clip.Channels, clip.Frames));
        Assert.Equal((2, audio.Frames), (decoded.Channels, decoded.Frames));
        Assert.Equal(0.5, cOnset / 48000.0, 9);
    }
}
