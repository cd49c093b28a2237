/*
 * Checks that a clip opened with AudioClip.FromFile reports its channels and length while still
 * unloaded, then yields the same samples as AudioClip.Load of the same path. The inputs are WAV
 * bytes built around a generated sine, a fixture Ogg and an installed MP3 that may be absent.
 * Write puts made-up bytes into the test's own TempFolder and returns the path to open. Failure is
 * covered at two moments: a file with unusable content throws on opening, while one spoilt after
 * opening throws nothing and shows in the clip's load state.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Tests.Audio;

/// <summary>A sound file as a clip's source: its length from the headers alone, its samples those of a whole decode.</summary>
public sealed class SoundFileSourceTests
{
    private const string cDebianMp3 = "/usr/share/games/asc/music/frontiers.mp3";

    private static readonly Log sLog = new() { WriteToConsole = false };

    /// <summary>
    /// These are labels, not paths: the test's switch maps them, and a label without an arm of its
    /// own falls through to the MP3.
    /// </summary>
    public static TheoryData<string> Files => new() { "wav-44k-stereo", "wav-48k-mono", "ogg-44k-stereo", "mp3" };

    [SkippableTheory]
    [MemberData(nameof(Files))]
    public void A_file_clip_knows_its_length_before_decoding_and_loads_what_a_whole_decode_gives(string kind)
    {
        using var temp = new TempFolder();
        string path = kind switch
        {
            "wav-44k-stereo" => Write(temp, "a.wav", AudioDecoderTests.Wav(1, 16, 2, 44100, Tone(44100 * 3, 2, 44100))),
            "wav-48k-mono" => Write(temp, "b.wav", AudioDecoderTests.Wav(3, 32, 1, 48000, Tone(48000 * 2, 1, 48000))),
            "ogg-44k-stereo" => AudioDecoderTests.FixturePath("tone-44k-stereo.ogg"),
            _ => cDebianMp3,
        };
        Skip.IfNot(File.Exists(path), "needs Debian's MP3 music: apt-get install asc-music");

        AudioClip clip = AudioClip.FromFile(path);
        AudioClip whole = AudioClip.Load(path);

        Assert.False(clip.IsLoaded);
        Assert.Equal(whole.Channels, clip.Channels);
        // An MP3's headers count its encoder's padding frames; a decode may drop a few of them.
        Assert.InRange(clip.Frames, whole.Frames - 1, whole.Frames + (kind == "mp3" ? 4096 : 1));
        clip.LoadAudioDataNow(this, sLog);
        Assert.True(clip.IsLoaded, clip.LoadError);
        // The two lengths may differ within the range above, so only the frames both hold are
        // compared; frames times channels gives the count of interleaved samples.
        int same = Math.Min(clip.Frames, whole.Frames) * clip.Channels;
        Assert.Equal(whole.Data.AsSpan(0, same).ToArray(), clip.Data.AsSpan(0, same).ToArray());
        clip.UnloadAudioData(this);
        Assert.Empty(clip.Data);
    }

    /// <summary>
    /// Each row is a file name, its bytes and a fragment the message must contain. The six-channel
    /// row holds 60 samples, 10 whole frames, so only its channel count is at fault.
    /// </summary>
    public static TheoryData<string, byte[], string> NotSounds => new()
    {
        { "words.ogg", "just some words, no sound"u8.ToArray(), "header: not a WAV (RIFF), Ogg Vorbis (OggS) or MP3 file" },
        { "empty.wav", [], "header: not a WAV" },
        { "nodata.wav", AudioDecoderTests.Wav(1, 16, 2, 44100, [], withData: false), "data chunk: missing" },
        { "silence.wav", AudioDecoderTests.Wav(1, 16, 2, 44100, []), "length: the file holds no sound" },
        { "six.wav", AudioDecoderTests.Wav(1, 16, 6, 44100, new float[60]), "channels: 6 channels" },
        { "cut.ogg", [.. File.ReadAllBytes(AudioDecoderTests.FixturePath("tone-44k-stereo.ogg")).AsSpan(0, 40)], "Ogg Vorbis" },
    };

    [Theory]
    [MemberData(nameof(NotSounds))]
    public void A_file_that_is_no_sound_is_refused_when_opened_naming_it(string name, byte[] bytes, string problem)
    {
        using var temp = new TempFolder();
        string path = Write(temp, name, bytes);

        var e = Assert.Throws<AudioClipException>(() => AudioClip.FromFile(path));

        Assert.StartsWith(path, e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_broken_after_its_headers_leaves_its_clip_silent_and_says_why()
    {
        using var temp = new TempFolder();
        string path = Write(temp, "song.wav", AudioDecoderTests.Wav(1, 16, 2, 44100, Tone(44100, 2, 44100)));
        AudioClip clip = AudioClip.FromFile(path);
        // Overwritten between opening and loading: FromFile has already accepted good headers, so
        // only the load meets the words.
        File.WriteAllText(path, "replaced by words");

        clip.LoadAudioDataNow(this, sLog);

        Assert.Equal(AudioDataLoadState.Failed, clip.LoadState);
        Assert.Contains("song.wav", clip.LoadError, StringComparison.Ordinal);
    }

    private static string Write(TempFolder temp, string name, byte[] bytes)
    {
        string path = temp.File(name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static float[] Tone(int frames, int channels, int rate)
    {
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            // Integer division gives all channels of a frame the same value: in stereo, samples 0
            // and 1 are frame 0, samples 2 and 3 frame 1.
            samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * 440f * (i / channels) / rate);
        }

        return samples;
    }
}
