/*
 * Steps a small scene frame by frame while the AudioFadeOut routines run, and compares the
 * source's volume and IsPlaying after each step. Rig puts the source and the component that owns
 * the routine on one object and hands both back. StartRoutine already runs the routine up to its
 * first wait, so each list of samples begins with a value taken before any step. The last test
 * stands apart and checks the mute switch of AudioManager.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;

namespace Skylane.Game.Tests.Chart;

/// <summary>Fades in frames of 1/8 s (exact sums), run as routines on a component next to the source.</summary>
public sealed class AudioFadeTests
{
    private static readonly AudioClip sTone = AudioClip.FromSamples("tone", new float[48_000 * 4]);

    /// <summary>
    /// Empty because the tests need only StartRoutine from it.
    /// </summary>
    private sealed class Owner : SceneComponent
    {
    }

    private static SceneRig Rig(float volume, out AudioSource source, out Owner owner)
    {
        // A lambda can't capture out parameters, so the scene callback fills these locals.
        // SceneRig has to run the callback inside its constructor, or both would still be null
        // when they are copied out.
        AudioSource? s = null;
        Owner? o = null;
        var rig = new SceneRig(scene =>
        {
            var music = new SceneObject("Music", scene);
            s = music.AddComponent<AudioSource>();
            s.Clip = sTone;
            s.Volume = volume;
            o = music.AddComponent<Owner>();
        }, frameSeconds: 0.125f);
        source = s!;
        owner = o!;
        return rig;
    }

    [Fact]
    public void A_fade_out_takes_its_time_then_leaves_the_source_stopped_at_its_old_volume()
    {
        using SceneRig rig = Rig(0.5f, out AudioSource source, out Owner owner);
        source.Play();
        rig.Step();

        owner.StartRoutine(AudioFadeOut.FadeOut(source, 0.5f));
        // Already 0.375: the first cut of 0.5 * 0.125 / 0.5 = 0.125 falls inside StartRoutine. The
        // fourth sample is 0, and the stop and the restored volume show one frame later, in the
        // fifth.
        var volumes = new List<float> { source.Volume };
        for (int i = 0; i < 5; i++)
        {
            rig.Step();
            volumes.Add(source.Volume);
        }

        // A quarter of the start volume off per frame of 1/8 s: silent after 0.5 s, then stopped and restored.
        Assert.Equal([0.375f, 0.25f, 0.125f, 0f, 0.5f, 0.5f], volumes, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_fade_out_of_a_silent_source_stops_it_at_once()
    {
        using SceneRig rig = Rig(0f, out AudioSource source, out Owner owner);
        source.Play();

        owner.StartRoutine(AudioFadeOut.FadeOut(source, 0.5f));

        // No step comes before these checks, so the routine must stop the source within
        // StartRoutine itself.
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void A_fade_out_stands_still_while_time_is_frozen()
    {
        using SceneRig rig = Rig(1f, out AudioSource source, out Owner owner);
        source.Play();
        // A time scale of 0 makes each frame's share of the fade zero, so even the cut made at the
        // start takes nothing off, and ten steps leave the volume at exactly 1.
        rig.Loop.Clock.TimeScale = 0f;

        owner.StartRoutine(AudioFadeOut.FadeOut(source, 0.5f));
        rig.Step(10);

        Assert.Equal(1f, source.Volume);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_delayed_start_without_fade_plays_at_the_set_volume_after_the_delay()
    {
        using SceneRig rig = Rig(0.7f, out AudioSource source, out Owner owner);

        // The delay of 0.75 s is six frames of 0.125 s, so the sample at index 6 is the first to
        // be true. With a fade time of 0 the volume must come out unchanged, hence the comparison
        // without a tolerance.
        owner.StartRoutine(AudioFadeOut.FadeIn(source, 0f, 0.75f));
        var playing = new List<bool> { source.IsPlaying };
        for (int i = 0; i < 7; i++)
        {
            rig.Step();
            playing.Add(source.IsPlaying);
        }

        Assert.Equal([false, false, false, false, false, false, true, true], playing);
        Assert.Equal(0.7f, source.Volume);
    }

    [Fact]
    public void A_fade_in_without_delay_plays_at_once_from_silence_and_reaches_the_set_volume()
    {
        using SceneRig rig = Rig(0.5f, out AudioSource source, out Owner owner);
        rig.Step();

        owner.StartRoutine(AudioFadeOut.FadeIn(source, 0.5f, 0f));
        Assert.True(source.IsPlaying);
        // The first sample is one frame's share, 0.125, not 0. The fourth reaches 0.5 and the rest
        // must stay there without overshooting.
        var volumes = new List<float> { source.Volume };
        for (int i = 0; i < 5; i++)
        {
            rig.Step();
            volumes.Add(source.Volume);
        }

        Assert.Equal([0.125f, 0.25f, 0.375f, 0.5f, 0.5f, 0.5f], volumes, (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    [Fact]
    public void The_music_switch_sets_rather_than_flips()
    {
        AudioManager? manager = null;
        using var rig = new SceneRig(scene => manager = new SceneObject("Audio", scene).AddComponent<AudioManager>());

        manager!.ToggleMusicMuted(true);
        // A switch that flips would be back to unmuted after this second call.
        manager.ToggleMusicMuted(true);

        Assert.True(manager.MusicMuted);
        manager.ToggleMusicMuted(false);
        Assert.False(manager.MusicMuted);
    }
}
