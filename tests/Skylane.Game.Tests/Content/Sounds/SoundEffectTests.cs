using Skylane.Engine.Audio;
using Skylane.Engine.Content;
using Skylane.Engine.Diagnostics;
using Skylane.Music;
using Skylane.Game.Content.Sounds;

namespace Skylane.Game.Tests.Content.Sounds;

public class SoundEffectTests
{
    private const int cOnset = 24000; // 0.5 s at 48 kHz

    public static TheoryData<SoundEffect> All => [.. Enum.GetValues<SoundEffect>()];

    public static TheoryData<SoundEffect> PlayedFromHalfASecond =>
        [SoundEffect.HitAir, SoundEffect.HitGround, SoundEffect.HoldTick, SoundEffect.HoldRelease, SoundEffect.PummelHit];

    [Theory]
    [MemberData(nameof(PlayedFromHalfASecond))]
    public void StrikesExactlyHalfASecondInAndIsGoneWithin80Milliseconds(SoundEffect effect)
    {
        RenderedAudio audio = SoundEffects.Render(effect);
        float[] s = audio.Samples;
        float peak = s.Max(MathF.Abs);

        Assert.True(SoundEffects.StartsAtOnset(effect));
        Assert.All(s[..(2 * cOnset)], x => Assert.Equal(0f, x));
        Assert.True(MathF.Abs(s[2 * cOnset]) > 0f, "the onset sample itself sounds");
        Assert.True(s[(2 * cOnset)..(2 * (cOnset + 48))].Max(MathF.Abs) > 0.25f * peak, "full within a millisecond");
        Assert.InRange(audio.Frames - cOnset, 0.03 * 48000, 0.08 * 48000);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void SitsUnderTheMusicAndEndsInSilence(SoundEffect effect)
    {
        RenderedAudio audio = SoundEffects.Render(effect);

        Assert.InRange(audio.PeakDb(), -30f, -7.9f);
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

        Assert.Equal((int)Math.Round(60.0 / bpm * 48000), audio.Frames);
        Assert.True(audio.Samples[0] > 0.25f * audio.Samples.Max(MathF.Abs), "the click starts on sample 0");
    }

    [Fact]
    public void TheEngineReadsTheClipsAndTheWavFiles()
    {
        RenderedAudio audio = SoundEffects.Render(SoundEffect.HitAir);
        var store = new ContentStore(new Log { WriteToConsole = false });
        AudioClip clip = store.Get(SoundEffects.Item(SoundEffect.HitAir), this);
        // Rendered once: every later request is the same clip.
        Assert.Same(clip, store.Get(SoundEffects.Item(SoundEffect.HitAir), "another scene"));
        Assert.Equal(1, store.MadeCount);
        using var wav = new MemoryStream();
        WavFile.Write(wav, audio);
        AudioClip decoded = AudioClip.Decode("hit-air.wav", wav.ToArray());

        Assert.Equal("hit-air", clip.Name);
        Assert.Equal((2, audio.Frames), (clip.Channels, clip.Frames));
        Assert.Equal((2, audio.Frames), (decoded.Channels, decoded.Frames));
        Assert.Equal(0.5, cOnset / 48000.0, 9);
    }
}
