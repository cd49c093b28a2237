/*
 * Checks how StageSelectMusicPreview drives the AudioSource beside it, through PlayMusicPreview
 * (clip, offset, length, volume) and FadeOut. A cycle is a half-second fade-in, a hold for the
 * length less both fades, a half-second fade-out and a restart at the offset. The tests advance
 * frames of a fixed length and compare position and volume with what that timing gives, mostly as
 * ranges, because a step can land a frame early or late.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;
using Skylane.Game.Frontend;

namespace Skylane.Game.Tests.Frontend;

public sealed class MusicPreviewTests
{
    /// <summary>
    /// Used both as the rig's frame length and in the expected first fade step, so the two cannot
    /// drift apart.
    /// </summary>
    private const float cFrame = 1f / 60f;

    /// <summary>
    /// Silent samples will do, as only position and volume are read; two separate clips let
    /// Assert.Same tell which one is loaded.
    /// </summary>
    private static readonly AudioClip sSong = AudioClip.FromSamples("song", new float[48000 * 20]);
    private static readonly AudioClip sOtherSong = AudioClip.FromSamples("other", new float[48000 * 20]);

    private sealed class Rig : IDisposable
    {
        private readonly SceneRig mRig;

        public Rig()
        {
            mRig = new SceneRig(scene =>
            {
                var o = new SceneObject("Preview", scene);
                Source = o.AddComponent<AudioSource>();
                Preview = o.AddComponent<StageSelectMusicPreview>();
            }, cFrame);
            // One frame passes before a test touches the preview, so its components have already
            // been through their first update.
            mRig.Step();
        }

        public AudioSource Source { get; private set; } = null!;

        public StageSelectMusicPreview Preview { get; private set; } = null!;

        public SceneRig Scene => mRig;

        /// <summary>Runs frames until <paramref name="seconds"/> have passed since the call.</summary>
        public void Run(double seconds) => mRig.Host.RunFor(seconds);

        public void Dispose() => mRig.Dispose();
    }

    [Fact]
    public void A_cycle_fades_in_holds_fades_out_and_starts_again_from_its_offset()
    {
        using var rig = new Rig();
        rig.Preview.PlayMusicPreview(sSong, 3f, 2f, 0.8f);
        Assert.True(rig.Source.IsPlaying);
        Assert.Equal(3f, rig.Source.Time, 3);
        // The fade-in takes its first step in the same frame, from 0.
        Assert.Equal(0.8f * cFrame / 0.5f, rig.Source.Volume, 4);

        // Half of the fade-in gives about 0.4. The checks at 1 s and 1.5 s lie in the hold, which
        // lasts 2 - 2 × 0.5 = 1 s.
        rig.Run(0.25);
        Assert.InRange(rig.Source.Volume, 0.36f, 0.44f);
        rig.Run(0.75);
        Assert.Equal(0.8f, rig.Source.Volume);
        rig.Run(0.5);
        Assert.Equal(0.8f, rig.Source.Volume);
        // At 1.75 s the fade-out is half done, so the volume is near 0.4 again and the position
        // near 3 + 1.75 = 4.75.
        rig.Run(0.25);
        Assert.InRange(rig.Source.Volume, 0.3f, 0.5f);
        Assert.InRange(rig.Source.Time, 4.6f, 4.9f);

        // About 2 s in the excerpt starts over: at its offset, from silence.
        rig.Run(0.3);
        Assert.True(rig.Source.IsPlaying);
        Assert.InRange(rig.Source.Time, 3f, 3.3f);
        Assert.InRange(rig.Source.Volume, 0f, 0.4f);
        Assert.Same(sSong, rig.Source.Clip);
    }

    [Fact]
    public void An_excerpt_shorter_than_two_fades_only_fades_in_and_out()
    {
        using var rig = new Rig();
        // 0.4 s is less than the 1 s that two fades take, so no time is left to hold and the round
        // lasts about 1 s, not 0.4.
        rig.Preview.PlayMusicPreview(sSong, 0f, 0.4f, 1f);
        var volumes = new List<float>();
        // 66 frames are 1.1 s, enough to see one whole round and its restart.
        for (int i = 0; i < 66; i++)
        {
            rig.Scene.Step();
            volumes.Add(rig.Source.Volume);
        }

        // The half-second rise takes 30 frames, so full volume comes near index 29 and the return
        // to zero near 60.
        int peak = volumes.IndexOf(1f);
        Assert.InRange(peak, 28, 31);
        // One frame at full volume (the hold that is skipped), then straight down.
        Assert.True(volumes[peak + 2] < 1f);
        int restart = volumes.FindIndex(peak, v => v == 0f);
        Assert.InRange(restart, 58, 64);
    }

    [Fact]
    public void Fading_out_during_the_fade_in_starts_from_the_partial_volume_and_ends_sooner()
    {
        using var rig = new Rig();
        rig.Preview.PlayMusicPreview(sSong, 0f, 5f, 1f);
        rig.Run(0.2);
        float partial = rig.Source.Volume;
        Assert.InRange(partial, 0.35f, 0.45f);

        // The fall keeps the rate of a full fade, 1 per 0.5 s, so from about 0.4 it needs 0.2 s:
        // still playing at 0.15 s, stopped by 0.25 s.
        rig.Preview.FadeOut();
        rig.Run(0.15);
        Assert.True(rig.Source.Volume < partial);
        Assert.True(rig.Source.IsPlaying);
        rig.Run(0.1);
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(0f, rig.Source.Volume);

        // Nothing starts again.
        rig.Run(2);
        Assert.False(rig.Source.IsPlaying);
    }

    [Fact]
    public void Fading_out_a_silent_stopped_preview_only_ends_the_cycle()
    {
        using var rig = new Rig();
        rig.Preview.PlayMusicPreview(sSong, 0f, 1f, 0.5f);
        rig.Source.Stop();
        rig.Preview.FadeOut();
        // Three times the excerpt's length: a cycle still alive would have restarted the source by
        // then.
        rig.Run(3);
        Assert.False(rig.Source.IsPlaying);
    }

    [Fact]
    public void A_new_preview_during_a_fade_out_cuts_the_old_one_and_starts_from_silence_at_its_offset()
    {
        using var rig = new Rig();
        rig.Preview.PlayMusicPreview(sSong, 0f, 5f, 1f);
        rig.Run(1);
        rig.Preview.FadeOut();
        rig.Run(0.1);

        rig.Preview.PlayMusicPreview(sOtherSong, 7f, 5f, 0.6f);
        Assert.Same(sOtherSong, rig.Source.Clip);
        Assert.Equal(7f, rig.Source.Time, 3);
        // 0.6 / 30 = 0.02, one step up from zero, so nothing is carried over from the old preview,
        // which was still at about 0.8.
        Assert.Equal(0.6f * cFrame / 0.5f, rig.Source.Volume, 4);
        rig.Run(1);
        Assert.Equal(0.6f, rig.Source.Volume);
        Assert.True(rig.Source.IsPlaying);
    }

    [Fact]
    public void A_silent_preview_holds_for_its_hold_time_and_restarts()
    {
        using var rig = new Rig();
        rig.Preview.PlayMusicPreview(sSong, 2f, 2f, 0f);
        // With a target of 0 the fades take no time and only the hold of 2 - 1 = 1 s remains:
        // position about 2.9 here, and back near 2.2 once 1.2 s have passed.
        rig.Run(0.9);
        Assert.InRange(rig.Source.Time, 2.8f, 3f);
        rig.Run(0.3);
        Assert.InRange(rig.Source.Time, 2f, 2.25f);
        Assert.Equal(0f, rig.Source.Volume);
    }

    [Fact]
    public void Fades_stand_still_while_the_game_is_frozen_but_the_hold_runs_on()
    {
        using var rig = new Rig();
        rig.Preview.PlayMusicPreview(sSong, 0f, 3f, 1f);
        rig.Run(0.2);
        rig.Scene.Loop.Clock.TimeScale = 0f;
        float frozen = rig.Source.Volume;
        rig.Run(1);
        Assert.Equal(frozen, rig.Source.Volume);

        rig.Scene.Loop.Clock.TimeScale = 1f;
        // The 0.2 s before the freeze still count, so 0.4 s more completes the half-second fade-in
        // and enters the hold.
        rig.Run(0.4);
        Assert.Equal(1f, rig.Source.Volume);
        // The 2 s hold is real time: frozen or not, the fade-out starts about 2.5 s after the start of the hold.
        rig.Scene.Loop.Clock.TimeScale = 0f;
        rig.Run(2.2);
        rig.Scene.Loop.Clock.TimeScale = 1f;
        // Had the hold followed the frozen clock, only about 0.3 s of its 2 s would be over here
        // and the volume would still be 1.
        rig.Run(0.2);
        Assert.True(rig.Source.Volume < 1f);
    }
}
