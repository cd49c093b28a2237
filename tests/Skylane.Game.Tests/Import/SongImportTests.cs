/*
 * Exercises SongImport from an audio file to a finished stage folder, and the cases where no
 * folder may appear. Most tests synthesise a drum groove with GrooveWav, import it into the Stages
 * path inside a temporary folder, then inspect the result and the disk. Since an import is
 * recognised by its audio, tests that need two separate songs give them different tempos. Refused
 * and cancelled imports are checked for what they leave behind as well as for their exception.
 */
using Skylane.Engine.Audio;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Import;
using Skylane.Game.Tests.Content.Analysis;
using Skylane.Music;
using Skylane.Music.Analysis;

namespace Skylane.Game.Tests.Import;

public sealed class SongImportTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// folder, removed by Dispose.
    /// </summary>
    private readonly TempFolder mTemp = new();

    /// <summary>
    /// Only a path: the folder may not exist until an import creates it, which is why the checks
    /// below test for it first.
    /// </summary>
    private string Stages => mTemp.File("stages");

    public void Dispose() => mTemp.Dispose();

    /// <summary>Twenty seconds of a 120 BPM groove as a 48 kHz float WAV file.</summary>
    private string GrooveWav(string name, double bpm = 120, float gain = 1f)
    {
        // The count follows the tempo to keep the length near twenty seconds: 40 beats at 120 BPM,
        // 33 at 100 (33.3 cut down), 44 at 132.
        double[] beats = DrumTrack.Beats(0.5, (int)(20 * bpm / 60), bpm, bpm);
        DrumTrack track = new DrumTrack(beats[^1] + 1, 48000).Groove(beats);
        float[] stereo = [.. track.Samples.SelectMany(s => new[] { s * gain, s * gain })];
        string path = mTemp.File(name);
        WavFile.Write(path, new RenderedAudio(name, stereo));
        return path;
    }

    /// <summary>
    /// Folders whose name starts with a dot count as unfinished work. A missing stages folder gives
    /// an empty list, since GetDirectories would throw.
    /// </summary>
    private string[] Leftovers() => Directory.Exists(Stages) ? [.. Directory.GetDirectories(Stages).Select(Path.GetFileName).Where(n => n!.StartsWith('.'))!] : [];

    [Fact]
    public void An_import_makes_a_stage_folder_whose_three_charts_load_and_play_its_audio()
    {
        string wav = GrooveWav("Rooftop Run.wav");
        var steps = new List<(double, string)>();

        SongImportResult result = SongImport.Import(wav, new SongImportOptions { StagesFolder = Stages, World = StageData.StageIDs.Violet }, (p, s) => steps.Add((p, s)));

        Assert.False(result.AlreadyImported);
        Assert.Equal(Path.Combine(Stages, "Rooftop Run"), result.Folder);
        // Ordinal order puts capitals before small letters, so the charts come before the music
        // and the hash file.
        Assert.Equal(
            ["Easy.json", "Hard.json", "Normal.json", "music.wav", "source.sha256"],
            Directory.GetFiles(result.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The audio is copied byte for byte, not encoded again.
        Assert.Equal(File.ReadAllBytes(wav), File.ReadAllBytes(Path.Combine(result.Folder, "music.wav")));
        Assert.Empty(Leftovers());
        // Equal to its own sorted copy, so the reported progress never goes back; repeated values
        // are allowed.
        Assert.Equal(steps.Select(s => s.Item1).Order(), steps.Select(s => s.Item1));
        Assert.Equal((1.0, "done"), steps[^1]);

        var media = new StageChartNames(["music.wav"]);
        int presses = 0;
        foreach (ChartDifficulty difficulty in UserStagePaths.Difficulties)
        {
            StageData data = StageChartLoader.Load(result.ChartPath(difficulty), media);
            Assert.Equal("Rooftop Run", data.StageName);
            Assert.Equal(StageData.StageIDs.Violet, data.StageID);
            Assert.InRange(data.BPM, 119.4f, 120.6f);
            Assert.Equal("Empty", data.Beats[0].EventName);
            // The first beat is the "Empty" entry checked above, so it is left out of the count.
            // The variable holds the previous difficulty's count, starting from zero: each chart
            // needs strictly more entries than the one before, and the first needs at least one.
            // This relies on Difficulties running from easy to hard.
            Assert.True(data.Beats.Length - 1 > presses, $"{difficulty} has {data.Beats.Length - 1} entries");
            presses = data.Beats.Length - 1;
        }
    }

    [Fact]
    public void The_same_audio_imported_again_is_recognised_and_not_written_twice()
    {
        string wav = GrooveWav("a.wav");
        SongImportResult first = SongImport.Import(wav, new SongImportOptions { StagesFolder = Stages });
        string copy = mTemp.File("renamed copy.wav");
        File.Copy(wav, copy);

        // File name and title both differ from the first import, so only the content can give the
        // match away. The new title is ignored and the existing folder is returned.
        SongImportResult again = SongImport.Import(copy, new SongImportOptions { StagesFolder = Stages, Title = "Something else" });

        Assert.True(again.AlreadyImported);
        Assert.Equal(first.Folder, again.Folder);
        Assert.Single(Directory.GetDirectories(Stages));
    }

    [Fact]
    public void Two_songs_of_one_title_get_two_folders()
    {
        SongImportResult one = SongImport.Import(GrooveWav("one.wav"), new SongImportOptions { StagesFolder = Stages, Title = "Same" });
        // The other tempo makes this different audio. The same groove would be recognised as
        // already imported and would never reach the naming of a second folder.
        SongImportResult two = SongImport.Import(GrooveWav("two.wav", bpm: 100), new SongImportOptions { StagesFolder = Stages, Title = "Same" });

        Assert.Equal(["Same", "Same (2)"], Directory.GetDirectories(Stages).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.NotEqual(one.Folder, two.Folder);
    }

    /// <summary>
    /// The data is static but each file is made by a function taking the test instance, so it lands
    /// in the running case's own folder. Each row stops at a different check: the cut WAV keeps
    /// only 30 bytes, the blip is 48000 interleaved stereo samples or half a second, and the silent
    /// one lasts twelve seconds so that it gets past the length check.
    /// </summary>
    public static TheoryData<string, Func<SongImportTests, string>, string> Refusals => new()
    {
        { "no such file", t => t.mTemp.File("missing.ogg"), "no such file" },
        { "text", t => { string p = t.mTemp.File("notes.mp3"); File.WriteAllText(p, "not a song at all, just words"); return p; }, "not a WAV, Ogg Vorbis or MP3 file" },
        { "broken WAV", t => { string p = t.mTemp.File("cut.wav"); File.WriteAllBytes(p, [.. File.ReadAllBytes(t.GrooveWav("whole.wav"))[..30]]); return p; }, "fmt chunk" },
        { "too short", t => { string p = t.mTemp.File("blip.wav"); WavFile.Write(p, new RenderedAudio("blip", new float[48000])); return p; }, "too short" },
        { "silent", t => { string p = t.mTemp.File("hush.wav"); WavFile.Write(p, new RenderedAudio("hush", new float[2 * 48000 * 12])); return p; }, "no rhythm" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_file_that_cannot_be_imported_is_refused_in_one_line_naming_it_and_nothing_is_left(string what, Func<SongImportTests, string> make, string reason)
    {
        string file = make(this);

        var e = Assert.Throws<SongImportException>(() => SongImport.Import(file, new SongImportOptions { StagesFolder = Stages }));

        Assert.StartsWith(file, e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        // Either the stages folder was never created or it is empty, hidden working folders
        // included.
        Assert.True(!Directory.Exists(Stages) || Directory.GetFileSystemEntries(Stages).Length == 0, what);
    }

    [Fact]
    public void A_cancelled_import_leaves_nothing_behind()
    {
        string wav = GrooveWav("b.wav");
        using var cancel = new CancellationTokenSource();

        // The token is cancelled from inside the progress callback when writing is announced,
        // after the analysis, so this covers the stage where files could be left over. ThrowsAny
        // also accepts exceptions derived from OperationCanceledException.
        Assert.ThrowsAny<OperationCanceledException>(() => SongImport.Import(wav, new SongImportOptions { StagesFolder = Stages },
            (p, step) => { if (step == "writing") { cancel.Cancel(); } }, cancel.Token));

        Assert.True(!Directory.Exists(Stages) || Directory.GetFileSystemEntries(Stages).Length == 0);
    }

    [Fact]
    public void The_title_comes_from_the_option_then_the_tags_then_the_file_name()
    {
        SongImportResult named = SongImport.Import(GrooveWav("file name.wav"), new SongImportOptions { StagesFolder = Stages });
        // No World is given, so the import picks one from the tempo. The title option wins over
        // the file name and loses its outer spaces.
        SongImportResult titled = SongImport.Import(GrooveWav("other.wav", bpm: 132), new SongImportOptions { StagesFolder = Stages, Title = "  Given  " });

        Assert.Equal("file name", named.Title);
        Assert.Equal("Given", titled.Title);
        Assert.Equal(StageData.StageIDs.Red, titled.World); // 132 BPM: the market street's tempo
    }

    /// <summary>
    /// Characters not allowed in file names become spaces, runs of spaces shrink to one, and dots
    /// and spaces at the start go: "AC/DC: Live?" gives "AC DC Live". Names Windows reserves for
    /// devices get "Song " in front, even with an extension. A title with nothing left becomes
    /// "Song", and 80 characters are cut to 60.
    /// </summary>
    public static TheoryData<string, string> FolderNames => new()
    {
        { "Plain Title", "Plain Title" },
        { "AC/DC: Live?", "AC DC Live" },
        { "..hidden", "hidden" },
        { "  spaced   out  ", "spaced out" },
        { "con", "Song con" },
        { "COM1.txt", "Song COM1.txt" },
        { "///", "Song" },
        { new string('x', 80), new string('x', 60) },
        { "tab\there", "tab here" },
    };

    [Theory]
    [MemberData(nameof(FolderNames))]
    public void A_title_becomes_a_folder_name_safe_everywhere(string title, string folder) =>
        Assert.Equal(folder, SongImport.FolderNameOf(title));

    [SkippableFact]
    public void A_real_ogg_imports_with_its_tags_title()
    {
        const string ogg = "/usr/share/games/supertux2/music/forest/forest.ogg";
        // The track comes from a system package, so the test is skipped where that is not
        // installed.
        Skip.IfNot(File.Exists(ogg), "needs Debian's Ogg Vorbis music: sudo apt-get install supertux-data");

        SongImportResult result = SongImport.Import(ogg, new SongImportOptions { StagesFolder = Stages });

        Assert.Equal("Forest Dance", result.Title);
        Assert.Equal("Wansti", result.Artist);
        Assert.True(File.Exists(Path.Combine(result.Folder, "music.ogg")));
        // The names list holds music.ogg: the copy keeps the source's extension, and the chart
        // must refer to it by that name.
        StageData hard = StageChartLoader.Load(result.ChartPath(ChartDifficulty.Hard), new StageChartNames(["music.ogg"]));
        Assert.True(hard.Beats.Length > 200);
        // The copied file must also decode as a clip, not merely exist.
        Assert.NotNull(AudioClip.Load(Path.Combine(result.Folder, "music.ogg")));
    }
}
