using System.Buffers.Binary;
using System.Diagnostics;
using Skylane.Engine.Audio;
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;
using Skylane.Tests.Shared;

namespace Skylane.Engine.Tests.Audio;

public sealed class AudioRecordingTests
{
    /// <summary>
    /// A recording whose process dies (kill -9) never gets closed: what is on disk then must be a
    /// valid file. Read while the recording still runs, the header's sizes match the data behind it.
    /// </summary>
    [Fact]
    public void A_recording_that_is_never_closed_is_a_valid_file_up_to_its_last_second()
    {
        using var temp = new TempFolder();
        string path = temp.File("cut.wav");
        var host = new HeadlessHost();
        Scene scene = host.Loop.UseEmptyScene();
        AudioSource source = new SceneObject("tone", scene).AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(48000 * 4, 0.5f);
        source.Play();
        host.Loop.Audio.StartRecording(path);
        host.RunFor(3.0);

        // The writer updates the header about once a second of its own time.
        byte[] bytes = [];
        long frames = 0;
        var wait = Stopwatch.StartNew();
        while (frames < 48000 && wait.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(50);
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
            frames = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(54)) / 8;
        }

        uint riff = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4));
        uint data = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(54));
        Assert.InRange(frames, 48000, 3 * 48000);
        Assert.Equal(data + 50, riff);
        Assert.InRange(58 + data, 58L, bytes.Length);
        AudioClip clip = AudioClip.Decode("cut.wav", bytes.AsSpan(0, (int)(58 + data)).ToArray());
        Assert.Equal(frames, clip.Frames);
        Assert.Equal(0.5f, clip.Data[1000]);

        host.Loop.Audio.StopRecording();
        Assert.InRange(AudioClip.Decode("cut.wav", File.ReadAllBytes(path)).Frames, 3 * 48000 - 900, 3 * 48000);
    }
}
