/*
 * Checks how a chart's "MusicClip" value is turned into music by StageChartLoader. The constructor
 * fills a temporary stage folder with sounds, a text file, a directory and symbolic links, next to
 * an "elsewhere" folder that charts must not reach. Load writes a chart with the name under test
 * into the stage folder and loads it, and the Played and Refused tables feed names to the two
 * theories. xUnit builds a new instance per test case, so no case sees another's files.
 */
using System.Text;
using System.Text.Json.Nodes;
using Skylane.Game.Chart;
using Skylane.Music;

namespace Skylane.Game.Tests.Chart;

/// <summary>A chart's own music: a sound file beside it, named by its bare name; nothing that leaves the chart's folder.</summary>
public sealed class StageMusicFileTests : IDisposable
{
    private readonly TempFolder mRoot = new();
    private readonly string mStage;
    private readonly string mElsewhere;
    private readonly TestStageMedia mMedia = new();

    public StageMusicFileTests()
    {
        mStage = Directory.CreateDirectory(mRoot.File("My Song")).FullName;
        mElsewhere = Directory.CreateDirectory(mRoot.File("elsewhere")).FullName;
        WavFile.Write(Path.Combine(mStage, "music.wav"), new RenderedAudio("tone", Tone(), 44100));
        WavFile.Write(Path.Combine(mStage, "Loud.WAV"), new RenderedAudio("tone", Tone(), 44100));
        WavFile.Write(Path.Combine(mElsewhere, "secret.wav"), new RenderedAudio("tone", Tone(), 44100));
        // The extension passes but the content is text, so this name gets as far as the check of
        // the file's content.
        File.WriteAllText(Path.Combine(mStage, "notes.ogg"), "these are words");
        Directory.CreateDirectory(Path.Combine(mStage, "folder.mp3"));
        // A relative link target is resolved from the folder holding the link, so this one ends at
        // mStage's own music.wav.
        File.CreateSymbolicLink(Path.Combine(mStage, "inside.wav"), "music.wav");
        File.CreateSymbolicLink(Path.Combine(mStage, "outside.wav"), Path.Combine(mElsewhere, "secret.wav"));
        File.CreateSymbolicLink(Path.Combine(mStage, "upward.wav"), Path.Combine("..", "elsewhere", "secret.wav"));
        // The first hop stays in the folder and only the second leaves it, so a check that
        // followed a single link would accept this name.
        File.CreateSymbolicLink(Path.Combine(mStage, "chain.wav"), "outside.wav");
        File.CreateSymbolicLink(Path.Combine(mStage, "dangling.wav"), "gone.wav");
    }

    /// <summary>
    /// The second value is the expected file name in mStage. For inside.wav it is the link itself,
    /// not the music.wav it points to.
    /// </summary>
    public static TheoryData<string, string> Played => new()
    {
        { "music.wav", "music.wav" },
        { "Loud.WAV", "Loud.WAV" },
        { "inside.wav", "inside.wav" },
    };

    [Theory]
    [MemberData(nameof(Played))]
    public void A_sound_file_beside_the_chart_is_its_music_read_when_first_heard(string name, string file)
    {
        StageData d = Load(name);

        Assert.Equal(Path.Combine(mStage, file), d.MusicFile);
        Assert.NotNull(d.MusicClip);
        // Asserted before Duration is read, so nothing that reading Duration might do can affect
        // it. The second of sound comes from Tone's 88200 samples, two per frame at 44100 Hz.
        Assert.False(d.MusicClip.IsLoaded);
        Assert.InRange(d.MusicClip.Duration, 0.99, 1.01);
    }

    /// <summary>
    /// The second value is a part of the expected message. The line break in "music.wav\n" is
    /// expected back as a backslash and an n, which keeps the message on one line.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "../elsewhere/secret.wav", "\"../elsewhere/secret.wav\" must be the name of an audio file in the chart's own folder, with no folder in it" },
        { "..\\elsewhere\\secret.wav", "must be the name of an audio file in the chart's own folder" },
        { "/etc/passwd.wav", "must be the name of an audio file in the chart's own folder" },
        { "C:music.wav", "must be the name of an audio file in the chart's own folder" },
        { "sub/music.wav", "must be the name of an audio file in the chart's own folder" },
        { "..", "must be the name of an audio file in the chart's own folder" },
        { "music.wav\n", "\"music.wav\\n\" must be the name of an audio file in the chart's own folder" },
        { "song.flac", "\"song.flac\" is not an audio file the game plays (.ogg, .mp3, .wav)" },
        { "missing.ogg", "no audio file \"missing.ogg\" beside the chart" },
        { "notes.ogg", "\"notes.ogg\" is not a WAV, Ogg Vorbis or MP3 file" },
        { "folder.mp3", "\"folder.mp3\" is a folder, not an audio file" },
        { "outside.wav", "\"outside.wav\" is a link to a file outside the chart's folder" },
        { "upward.wav", "\"upward.wav\" is a link to a file outside the chart's folder" },
        { "chain.wav", "\"chain.wav\" is a link to a file outside the chart's folder" },
        { "dangling.wav", "no audio file \"dangling.wav\" beside the chart" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_music_name_that_leaves_the_folder_or_names_no_sound_is_refused_in_one_line(string name, string problem)
    {
        string chart = Path.Combine(mStage, "Normal.json");

        var e = Assert.Throws<StageChartException>(() => Load(name));

        Assert.StartsWith($"{chart}, MusicClip: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        StageChartLoaderTests.AssertOneShortLine(e.Message);
    }

    [Fact]
    public void A_song_of_the_game_keeps_its_name_and_a_name_that_is_neither_is_no_music()
    {
        // Same instance, not just an equal clip: a name known to the media is answered from its
        // own table, and MusicFile stays null.
        Assert.Same(mMedia.Clip("song"), Load("song").MusicClip);
        Assert.Null(Load("song").MusicFile);
        var e = Assert.Throws<StageChartException>(() => Load("nosuchsong"));
        Assert.EndsWith("MusicClip: no music named \"nosuchsong\"", e.Message, StringComparison.Ordinal);
    }

    public void Dispose() => mRoot.Dispose();

    /// <summary>
    /// Overwrites Normal.json on every call, so a test may load several names in turn.
    /// </summary>
    private StageData Load(string music)
    {
        // The options let the template contain comments and trailing commas; ToJsonString then
        // writes plain JSON without them.
        JsonObject chart = JsonNode.Parse(StageChartLoaderTests.ValidChart, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        chart["MusicClip"] = music;
        string path = Path.Combine(mStage, "Normal.json");
        File.WriteAllText(path, chart.ToJsonString(), Encoding.UTF8);
        return StageChartLoader.Load(path, mMedia);
    }

    private static float[] Tone()
    {
        var samples = new float[44100 * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.3f * MathF.Sin(i * 0.05f);
        }

        return samples;
    }
}
