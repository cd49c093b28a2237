/*
 * Two runs through a complete GameRig, each with its own temporary home folder so that no stages
 * carry over. A test steps the game until the menu exists, drops a file through the host, steps
 * again, then reads the outcome from the StageSelect carousel and from the SongDropImporter
 * component on the start menu. The first test goes on to play the imported stage and drops the
 * same file a second time. The second covers a refusal, where the carousel keeps its length and
 * the reason reaches both panel and log.
 */
using Skylane.Engine.Input;
using Skylane.Game.Chart;
using Skylane.Game.Frontend;
using Skylane.Game.Tests.Content.Analysis;
using Skylane.Music;

namespace Skylane.Game.Tests.Frontend;

/// <summary>A song file dropped onto the window: imported, listed at the end of the carousel, selected, playable.</summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class SongDropTests
{
    /// <summary>Twenty seconds of a 120 BPM groove as a WAV file.</summary>
    private static string Groove(TempFolder folder, string name)
    {
        // Forty beats half a second apart: the first at 0.5 s, the last at 0.5 + 39 × 0.5 = 20 s.
        // The extra second below leaves room after the last beat.
        double[] beats = DrumTrack.Beats(0.5, 40, 120, 120);
        var track = new DrumTrack(beats[^1] + 1, 48000).Groove(beats);
        string path = folder.File(name);
        // Each mono sample is written twice, as an interleaved left and right pair.
        WavFile.Write(path, new RenderedAudio(name, [.. track.Samples.SelectMany(s => new[] { s, s })]));
        return path;
    }

    [Fact]
    public void A_dropped_song_becomes_a_stage_at_the_end_of_the_carousel_selected_and_playable()
    {
        using var home = new TempFolder();
        using var music = new TempFolder();
        string song = Groove(music, "Rooftop Run.wav");
        using var game = new GameRig(home.Path);
        game.Step(2);
        StageSelect select = game.FrontEnd.StageSelect;
        SongDropImporter importer = game.FrontEnd.StartMenu.GetComponent<SongDropImporter>()!;
        // The count before the drop is also the index the new stage gets, so it serves for both
        // the length and the selection checks.
        int before = select.StageList.Length;

        game.Host.DropFiles(song);
        game.Step(3);

        Assert.Equal(before + 1, select.StageList.Length);
        Assert.Equal(before, select.CurrentStage);
        ListedStage stage = select.StageList[^1].Listed!;
        Assert.Equal("Rooftop Run", stage.Title);
        Assert.Equal(Path.Combine(UserStagePaths.RootIn(home.Path), "Rooftop Run"), stage.Location);
        Assert.Equal(3, stage.Charts.Count);
        // Same object, not an equal one: the runner already holds the data of the stage on show.
        Assert.Same(stage.Data, game.Play.Runner.StageData);
        Assert.True(importer.ProgressPanel!.ActiveInHierarchy);
        Assert.Equal("已导入: Rooftop Run", importer.ProgressText!.Text);

        // It plays from the menu like any stage: started, heard, judged.
        game.FrontEnd.Autoplay.ToggleAutoplay();
        // Autoplay is toggled, confirmed and its pending ad granted before Return, so the run
        // needs no key presses.
        game.FrontEnd.Autoplay.YesBtn();
        game.Ads.GrantPending();
        game.Press(KeyCode.Return);
        Assert.True(game.RunUntil(() => game.Play.Runner.IsRunning, 10), "the song never started");
        Assert.True(game.RunUntil(() => game.Play.BeatManager.PerfectHits > 4, 20), "nothing was hit");
        Assert.Equal(0, game.Play.BeatManager.Misses);

        // The same song dropped again is not imported twice: its stage is selected.
        game.Press(KeyCode.Escape);
        Assert.True(game.RunUntil(() => game.FrontEnd.TitlePanel.ActiveSelf, 5));
        game.Run(1);
        // Moving off the imported stage first makes the later CurrentStage check mean something:
        // only the second drop can bring the selection back.
        select.MoveLeft();
        game.Run(1.5);
        game.Host.DropFiles(song);
        game.Step(3);
        Assert.Equal(before + 1, select.StageList.Length);
        Assert.Equal(before, select.CurrentStage);
        Assert.Equal("已导入过: Rooftop Run", importer.ProgressText.Text);
        Assert.DoesNotContain(game.Problems, p => p.Level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void A_dropped_file_that_is_no_song_says_why_and_the_carousel_stays()
    {
        using var home = new TempFolder();
        using var music = new TempFolder();
        string notes = music.File("notes.mp3");
        File.WriteAllText(notes, "not a song at all, just words");
        using var game = new GameRig(home.Path);
        game.Step(2);
        StageSelect select = game.FrontEnd.StageSelect;
        int before = select.StageList.Length;

        game.Host.DropFiles(notes);
        game.Step(3);

        SongDropImporter importer = game.FrontEnd.StartMenu.GetComponent<SongDropImporter>()!;
        Assert.Equal(before, select.StageList.Length);
        Assert.Equal($"无法导入: {notes}: not a WAV, Ogg Vorbis or MP3 file", importer.ProgressText!.Text);
        Assert.Contains(game.Problems, p => p.Message == $"Song not imported: {notes}: not a WAV, Ogg Vorbis or MP3 file");
        // The refusal stays up for a moment and is gone after four more seconds.
        game.Run(4);
        Assert.False(importer.ProgressPanel!.ActiveInHierarchy);
    }
}
