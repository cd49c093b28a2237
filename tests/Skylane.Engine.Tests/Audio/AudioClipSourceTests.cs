using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Tests.Audio;

/// <summary>Clips whose samples come from a source (songs): known length at once, samples held only while someone holds them.</summary>
public sealed class AudioClipSourceTests
{
    /// <summary>A stereo ramp: frame f is (f, -f) / 1e6, so any read says where it came from.</summary>
    private sealed class RampSource(int frames, string? failWith = null) : IAudioClipSource
    {
        /// <summary>
        /// Counted before the failure check, so a read that throws is counted too; the increment is
        /// atomic because a load may run on another thread.
        /// </summary>
        public int Reads;

        public int Channels => 2;

        public int Frames => frames;

        /// <summary>
        /// Fixed at a half so it can be told apart from the 1 that the clip reports once loaded.
        /// </summary>
        public float Progress => 0.5f;

        public float[] Read(int start, int count, Log log)
        {
            Interlocked.Increment(ref Reads);
            if (failWith != null)
            {
                throw new InvalidOperationException(failWith);
            }

            var data = new float[count * 2];
            for (int i = 0; i < count; i++)
            {
                // Frame 96000 becomes 0.096 on the left and -0.096 on the right.
                data[2 * i] = (start + i) / 1e6f;
                data[(2 * i) + 1] = -(start + i) / 1e6f;
            }

            return data;
        }
    }

    private static readonly Log sLog = new() { WriteToConsole = false };

    [Fact]
    public async Task A_clip_knows_its_length_before_loading_holds_samples_while_held_and_lets_go_with_its_last_holder()
    {
        var source = new RampSource(48000);
        AudioClip clip = AudioClip.FromSource("song", source);
        object play = new(), results = new();

        // 48000 frames last 1.0 s at the mixer's 48 kHz, and the progress is the source's own 0.5.
        Assert.Equal((AudioDataLoadState.Unloaded, 48000, 1.0, 0.5f), (clip.LoadState, clip.Frames, clip.Duration, clip.Progress));
        Assert.Equal(0, source.Reads);

        clip.LoadAudioDataNow(play, sLog);
        await clip.LoadAudioData(results, sLog);
        // Two holders have loaded by now, yet the source was read once: the second shares the
        // first one's samples.
        Assert.Equal((AudioDataLoadState.Loaded, 1f, 1), (clip.LoadState, clip.Progress, source.Reads));
        Assert.Equal(48000 * 2, clip.Data.Length);

        clip.UnloadAudioData(play);
        Assert.True(clip.IsLoaded);
        clip.UnloadAudioData(results);
        Assert.Equal((AudioDataLoadState.Unloaded, 0), (clip.LoadState, clip.Data.Length));
        Assert.Equal(48000, clip.Frames);
    }

    [Fact]
    public async Task A_failing_source_leaves_the_clip_silent_with_its_reason_and_throws_nowhere()
    {
        AudioClip clip = AudioClip.FromSource("broken", new RampSource(100, failWith: "cache folder gone"));

        await clip.LoadAudioData(this, sLog);

        Assert.Equal(AudioDataLoadState.Failed, clip.LoadState);
        Assert.Contains("cache folder gone", clip.LoadError, StringComparison.Ordinal);
        Assert.Empty(clip.Data);
    }

    public static TheoryData<string, bool> ExcerptCases => new()
    {
        { "from the source, the song not held", false },
        { "from the song's held samples", true },
    };

    [Theory]
    [MemberData(nameof(ExcerptCases))]
    public void An_excerpt_holds_only_its_stretch_of_the_song(string way, bool songHeld)
    {
        var source = new RampSource(48000 * 10);
        AudioClip song = AudioClip.FromSource("song", source);
        if (songHeld)
        {
            song.LoadAudioDataNow(this, sLog);
        }

        AudioClip excerpt = song.Excerpt(2.0, 0.5);
        excerpt.LoadAudioDataNow(this, sLog);

        Assert.Equal(24000, excerpt.Frames);
        // 2.0 s is frame 96000, and 0.5 s is 24000 frames, so the last is 119999; its final value
        // is negative because it belongs to the right channel.
        Assert.True(excerpt.Data[0] == 96000 / 1e6f && excerpt.Data[^1] == -(96000 + 23999) / 1e6f, way);
        Assert.Equal(songHeld, song.IsLoaded);
        // Held, the excerpt is cut from the song's samples; not held, only the stretch is read.
        Assert.Equal(1, source.Reads);
    }

    [Fact]
    public void An_unloaded_clip_plays_as_silence_and_its_source_is_not_read_on_the_audio_thread()
    {
        var rig = new AudioRig();
        var source = new RampSource(48000);
        AudioSource player = rig.AddSource(AudioClip.FromSource("song", source));

        player.Play();
        rig.RunUntilClock(0.2);

        // The clip lasts 1 s and only 0.2 s have run, so the player stopped because there were no
        // samples, not because it reached the end.
        Assert.False(player.IsPlaying);
        Assert.Equal(0, source.Reads);
        Assert.All(rig.Left, s => Assert.Equal(0f, s));
    }
}
