/*
 * Checks what an audio source tells the game against what the mixer renders for it, down to single
 * samples. The tests step a headless rig by hand, and those that look at timing note the audio
 * clock's frame just before a command, then use it as an index into the recorded output. State
 * such as IsPlaying is often read before the next step, because a source must answer for its own
 * commands before the mixer has seen them. Reading the rig's output ends its recording, so the
 * samples are fetched only after the last run.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void A_source_reports_its_own_changes_until_the_mixer_has_taken_them()
    {
        var rig = new AudioRig();
        AudioSource source = rig.AddSource(TestClips.Constant(48000));

        source.Time = 0.25f;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time);

        rig.Host.Step();
        Assert.True(source.IsPlaying);
        // One step has mixed one 480-frame buffer, which at 48000 frames a second is 0.01 s, so
        // the source stands at 0.26 s.
        Assert.Equal(0.25 + 0.01, source.Time, 1e-6);
    }

    /// <summary>
    /// A sound played again while it still plays starts over: from a position set since the last play
    /// (hit sounds set 0.499999 s, then play), else from the clip's start.
    /// </summary>
    [Theory]
    [InlineData(-1.0, 0L)]
    [InlineData(0.499999, 23999L)]
    [InlineData(0.0, 0L)]
    public void Play_on_a_playing_source_starts_it_over(double setBeforeReplay, long expectedFrame)
    {
        var rig = new AudioRig();
        // Each ramp frame holds a different value, so one output sample is enough to tell which
        // clip frame was playing.
        AudioClip ramp = TestClips.Ramp(48000);
        AudioSource source = rig.AddSource(ramp);
        source.Time = 0.25f;
        source.Play();
        rig.RunUntilClock(0.1);
        Assert.True(source.IsPlaying);

        long replayAt = rig.Engine.Clock.Frames;
        // A negative value stands for "no position set", which is a different case from setting 0
        // explicitly.
        if (setBeforeReplay >= 0)
        {
            source.Time = (float)setBeforeReplay;
        }

        source.Play();
        Assert.True(source.IsPlaying);
        // Read before any step, so this is the source's own answer. For 0.499999 s the position is
        // 23999.95 frames, which must be cut to 23999 and not rounded up to 24000.
        Assert.Equal(expectedFrame, source.TimeSamples);
        rig.RunUntilClock(0.2);

        float[] left = rig.Left;
        // The first play began at clock frame 0 from 0.25 s, so output frame n holds clip frame
        // 12000 + n right up to the replay.
        Assert.Equal(ramp.Data[12000 + replayAt - 1], left[replayAt - 1]);
        for (int k = 0; k < 1000; k++)
        {
            // A thousand frames span more than two buffers, so a restart that slips at a buffer
            // boundary would show here as well as a late one.
            Assert.Equal(ramp.Data[expectedFrame + k], left[replayAt + k]);
        }
    }

    [Fact]
    public void A_position_set_while_playing_is_where_the_next_play_starts_it_over()
    {
        var rig = new AudioRig();
        AudioClip ramp = TestClips.Ramp(48000);
        AudioSource source = rig.AddSource(ramp);
        source.Play();
        rig.RunUntilClock(0.05);
        source.Time = 0.5f;
        rig.RunUntilClock(0.1);
        long firstReplay = rig.Engine.Clock.Frames;
        // By now the clip has played on for about 0.05 s since the seek. Finding frame 24000 at
        // this replay therefore shows a jump back to the set position and not mere continued
        // playing.
        source.Play();
        rig.RunUntilClock(0.15);
        long secondReplay = rig.Engine.Clock.Frames;
        source.Play();
        rig.RunUntilClock(0.2);

        // The seek is where the first replay starts; the second, with nothing set since, starts from 0.
        float[] left = rig.Left;
        Assert.Equal(ramp.Data[24000], left[firstReplay]);
        Assert.Equal(ramp.Data[0], left[secondReplay]);
    }

    [Fact]
    public void Pause_holds_the_position_and_play_resumes_from_it()
    {
        var rig = new AudioRig();
        AudioClip ramp = TestClips.Ramp(48000);
        AudioSource source = rig.AddSource(ramp);
        source.Play();
        rig.RunUntilClock(0.1);
        source.Pause();
        rig.Host.Step();
        // Taken after a step so that the mixer has had its turn with the pause. The same value
        // must still stand 0.2 s of clock later.
        long held = source.TimeSamples;
        Assert.False(source.IsPlaying);
        rig.RunUntilClock(0.3);
        Assert.Equal(held, source.TimeSamples);

        long resumeAt = rig.Engine.Clock.Frames;
        source.Play();
        rig.RunUntilClock(0.4);

        float[] left = rig.Left;
        Assert.Equal(ramp.Data[held], left[resumeAt]);
        // The pause lasted about 9600 frames, so the last 2000 before the resume lie well inside
        // it and must hold pure silence.
        Assert.All(left[(int)(resumeAt - 2000)..(int)resumeAt], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_muted_source_plays_on_silently_and_is_heard_again_at_its_volume()
    {
        var rig = new AudioRig();
        AudioClip ramp = TestClips.Ramp(48000);
        AudioSource source = rig.AddSource(ramp);
        source.Volume = 0.5f;
        source.Mute = true;
        source.Play();
        // The one-shot lasts 4800 frames, or 0.1 s, and is over before the unmute at 0.2 s, so it
        // adds nothing to the sample checked after it.
        source.PlayOneShot(TestClips.Constant(4800, 0.25f));
        rig.RunUntilClock(0.2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Volume);
        long unmuteAt = rig.Engine.Clock.Frames;
        // Position and clock are read with no step between them, which lets clip frame position +
        // 100 be matched with output frame unmuteAt + 100.
        long position = source.TimeSamples;

        source.Mute = false;
        rig.RunUntilClock(0.3);

        // Silent while muted, the one-shot too; then the clip from where it had got to, at half volume
        // once the volume's de-click ramp is over.
        float[] left = rig.Left;
        Assert.Equal(-1, AudioRig.FirstNonZero(left[..(int)unmuteAt]));
        int settled = (int)unmuteAt + 100;
        Assert.Equal(ramp.Data[position + 100] * 0.5f, left[settled], 5);
    }

    [Fact]
    public void A_new_clip_stops_the_source_but_its_one_shots_play_on()
    {
        var rig = new AudioRig();
        AudioClip shot = TestClips.Ramp(9600);
        AudioSource source = rig.AddSource(TestClips.Constant(48000, 0.5f));
        // Looping rules out the clip simply running to its end, so the silence checked below can
        // only come from the change of clip.
        source.Looping = true;
        source.Play();
        rig.RunUntilClock(0.05);
        long shotAt = rig.Engine.Clock.Frames;
        source.PlayOneShot(shot);
        source.Clip = TestClips.Constant(100, 0.25f);
        Assert.False(source.IsPlaying);
        rig.RunUntilClock(0.4);

        float[] left = rig.Left;
        for (int k = 0; k < shot.Frames; k++)
        {
            // Exact equality also shows that the old clip is gone from the very frame the shot
            // starts; its 0.5 would otherwise be added to every sample.
            Assert.Equal(shot.Data[k], left[shotAt + k]);
        }

        Assert.Equal(-1, AudioRig.FirstNonZero(left, (int)shotAt + shot.Frames));
    }

    [Fact]
    public void One_shots_overlap_and_follow_the_source_volume_and_stop()
    {
        var rig = new AudioRig();
        AudioClip dc = TestClips.Constant(48000, 0.25f);
        AudioSource source = rig.AddSource();
        source.PlayOneShot(dc);
        source.PlayOneShot(dc, 0.5f);
        rig.RunUntilClock(0.1);
        source.Volume = 0.5f;
        rig.RunUntilClock(0.2);
        long stopAt = rig.Engine.Clock.Frames;
        source.Stop();
        rig.RunUntilClock(0.3);

        float[] left = rig.Left;
        // Both shots sound together: 0.25 + 0.25 * 0.5 = 0.375. Halving the source's volume later
        // brings the sum to 0.1875, so the volume reaches shots that are already playing.
        Assert.Equal(0.375f, left[100]);
        Assert.Equal(0.1875f, left[(int)stopAt - 10]);
        Assert.Equal(-1, AudioRig.FirstNonZero(left, (int)stopAt));
    }

    [Fact]
    public void Disabling_stops_the_source_and_play_on_awake_starts_it_when_enabled()
    {
        var rig = new AudioRig();
        var o = new SceneObject("music", rig.Scene);
        // The object is inactive before the component is added, so PlayOnAwake can be set without
        // starting anything and takes effect at the later activation.
        o.SetActive(false);
        var source = o.AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(48000);
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);

        o.SetActive(true);
        Assert.True(source.IsPlaying);
        rig.RunUntilClock(0.1);
        o.SetActive(false);
        Assert.False(source.IsPlaying);
        // The source answers "stopped" by itself at first; after this step the mixer's status has
        // to agree with it.
        rig.Host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Playing_a_disabled_source_or_one_without_a_clip_warns_and_does_nothing()
    {
        var rig = new AudioRig();
        AudioSource empty = rig.AddSource(null, "empty");
        AudioSource off = rig.AddSource(TestClips.Constant(100), "off");
        off.Enabled = false;

        empty.Play();
        off.Play();
        off.PlayOneShot(TestClips.Constant(100));
        rig.RunUntilClock(0.1);

        Assert.False(empty.IsPlaying);
        Assert.False(off.IsPlaying);
        Assert.Equal(-1, AudioRig.FirstNonZero(rig.Left));
        LogEntry[] warnings = [.. rig.Host.Loop.Log.Entries.Where(e => e.Level == LogLevel.Warning)];
        // One warning for each refused call: a play without a clip, then a play and a one-shot on
        // the disabled source.
        Assert.Equal(3, warnings.Length);
        Assert.Contains(warnings, w => w.Message.Contains("'empty'", StringComparison.Ordinal) && w.Message.Contains("no clip", StringComparison.Ordinal));
    }

    [Fact]
    public void Copies_of_a_template_get_voices_of_their_own()
    {
        var rig = new AudioRig();
        // The template is created without a scene and only its copies are placed in one, so just
        // those two are heard.
        var template = new SceneObject("hit");
        var t = template.AddComponent<AudioSource>();
        t.Clip = TestClips.Constant(48000, 0.25f);
        t.Volume = 0.5f;
        AudioSource a = Template.Instantiate(t, scene: rig.Scene);
        AudioSource b = Template.Instantiate(t, scene: rig.Scene);
        Assert.Equal(0.5f, b.Volume);

        a.Play();
        b.Play();
        rig.RunUntilClock(0.1);
        long stopAt = rig.Engine.Clock.Frames;
        a.Stop();
        rig.RunUntilClock(0.2);

        Assert.False(a.IsPlaying);
        Assert.True(b.IsPlaying);
        float[] left = rig.Left;
        // Two copies at 0.25 * 0.5 each add up to 0.25. After one stops, 0.125 remains, which
        // shows that the stop did not reach the other copy's voice.
        Assert.Equal(0.25f, left[100]);
        Assert.Equal(0.125f, left[(int)stopAt + 100]);
    }

    [Fact]
    public void A_destroyed_source_falls_silent_and_its_voice_is_reused()
    {
        var rig = new AudioRig();
        AudioSource first = rig.AddSource(TestClips.Constant(48000, 0.5f), "first");
        first.Looping = true;
        first.Play();
        rig.RunUntilClock(0.05);
        first.SceneObject.Destroy();
        AudioSource second = rig.AddSource(TestClips.Constant(48000, 0.25f), "second");
        // The new source must not take over the playing state left by the destroyed one.
        Assert.False(second.IsPlaying);
        long at = rig.Engine.Clock.Frames;
        second.Play();
        rig.RunUntilClock(0.15);

        // If the first source were still sounding, its looping 0.5 would make this 0.75.
        Assert.Equal(0.25f, rig.Left[at + 10]);
    }
}
