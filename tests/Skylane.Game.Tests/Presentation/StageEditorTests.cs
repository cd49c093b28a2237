/*
 * Checks how the stage editor previews a chart: PlayMusic seeks the song to a given beat and picks
 * the next chart entry for the metronome, and stepped frames then move that index on. Rig builds a
 * scene for each test, with the song's AudioSource on the editor's object and the metronome's on
 * another.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Presentation;

namespace Skylane.Game.Tests.Presentation;

public sealed class StageEditorTests
{
    private static readonly AudioClip sSong = AudioClip.FromSamples("song", new float[48_000 * 20]);
    private static readonly AudioClip sTick = AudioClip.FromSamples("tick", new float[4800]);

    private static StageData Chart(params float[] beats) => new()
    {
        BPM = 120f,
        StartDelay = 0.2f,
        MusicVolume = 0.7f,
        MusicClip = sSong,
        Beats = [.. beats.Select(b => new StageData.BeatData { BeatType = BeatTypes.BlueBird, Beat = b })],
    };

    private static SceneRig Rig(StageData? chart, out StageEditor editor, float frameSeconds = 1f / 60f)
    {
        // A lambda cannot capture an out parameter, so the editor passes through a local; SceneRig
        // runs the callback inside its constructor, so the local is set before it is copied out.
        StageEditor? e = null;
        var rig = new SceneRig(scene =>
        {
            var o = new SceneObject("Editor", scene);
            o.AddComponent<AudioSource>();
            e = o.AddComponent<StageEditor>();
            e.StageData = chart;
            var tick = new SceneObject("Tick", scene).AddComponent<AudioSource>();
            tick.Clip = sTick;
            e.MetronomeAudioSource = tick;
        }, frameSeconds);
        editor = e!;
        return rig;
    }

    [Fact]
    public void Playing_from_beat_eight_starts_the_music_at_its_time_and_ticks_from_the_entry_after_it()
    {
        using SceneRig rig = Rig(Chart(0f, 4f, 8f, 8.5f, 12f), out StageEditor editor);
        AudioSource music = editor.GetComponent<AudioSource>()!;

        editor.PlayMusic(8f);

        Assert.True(music.IsPlaying);
        Assert.Same(sSong, music.Clip);
        Assert.Equal(0.7f, music.Volume);
        // Beat 8 at 120 BPM is 8 * 0.5 s = 4 s, plus the 0.2 s start delay. Index 3 is the entry
        // at 8.5: the one at 8 itself counts as passed.
        Assert.Equal(4.2f, music.Time, 3);
        Assert.Equal(3, editor.CurrentBeatIndex);
    }

    [Fact]
    public void A_start_beyond_the_chart_keeps_the_old_tick_index_and_stop_keeps_it_too()
    {
        using SceneRig rig = Rig(Chart(0f, 4f, 8f), out StageEditor editor);
        editor.PlayMusic(1f);
        Assert.Equal(1, editor.CurrentBeatIndex);

        // No entry lies after beat 50, so index 1, set by the start at beat 1, stays.
        editor.PlayMusic(50f);
        editor.StopMusic();

        Assert.Equal(1, editor.CurrentBeatIndex);
        Assert.False(editor.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Entries_that_share_a_beat_tick_on_consecutive_frames()
    {
        using SceneRig rig = Rig(Chart(0.5f, 1f, 1f, 3f), out StageEditor editor, frameSeconds: 1f / 120f);
        editor.PlayMetronome = true;
        editor.PlayMusic(0f);

        var indices = new List<int>();
        bool ticking = false;
        for (int frame = 0; frame < 120; frame++)
        {
            rig.Step();
            ticking |= indices.Count > 0 && editor.CurrentBeatIndex != indices[^1] && editor.MetronomeAudioSource!.IsPlaying;
            indices.Add(editor.CurrentBeatIndex);
        }

        // IndexOf gives -1 if index 2 was never seen. Beat 1 falls at 0.7 s, near frame 84 of 120;
        // beat 3 falls at 1.7 s, past the run, so the index must end on 3.
        int first = indices.IndexOf(2);
        Assert.True(first > 0, "the shared beat never ticked");
        Assert.Equal(3, indices[first + 1]);
        Assert.True(ticking);
        Assert.Equal(3, indices[^1]);
    }

    [Fact]
    public void Without_a_chart_nothing_plays()
    {
        using SceneRig rig = Rig(null, out StageEditor editor);

        editor.PlayMusic(4f);
        rig.Step();

        Assert.False(editor.GetComponent<AudioSource>()!.IsPlaying);
    }
}
