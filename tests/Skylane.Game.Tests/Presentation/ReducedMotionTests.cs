/*
 * Plays charts through a PlayRig with the reduce-motion setting off and on, and compares what the
 * screen shows with what the run is judged to be. Rig passes the setting's value on to
 * PlayRig.With. Busy is the chart shared by the judgement test and the camera test, and Played
 * runs it with fixed presses so that two runs can be compared result for result. The remaining
 * tests step the scene and read transforms, colours, pool counts and the camera's material, mostly
 * as the largest value seen over many frames.
 */
using System.Numerics;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Frontend;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;
using Skylane.Game.Stages.Violet;
using Skylane.Game.Tests.Play;

namespace Skylane.Game.Tests.Presentation;

/// <summary>The "reduce motion" switch: shakes, the fever's rays, the drops' effects and camera effects calmed; play judged exactly the same.</summary>
[Collection(SingleInstanceCollection.Name)]
public class ReducedMotionTests
{
    private static PlayRig Rig(TestChart chart, bool reduced, bool autoplay = false) => PlayRig.With(chart, StoredSettings.ReduceMotion, reduced, autoplay);

    /// <summary>A run with the screen's every flourish in it: scripted shakes, a drop's effects, a pummel's shakes, fever.</summary>
    private static TestChart Busy() => new TestChart { StageId = "King", FeverMax = 600, MusicSeconds = 20f }
        .Beat("BlueBird", 2).Beat("BlueBird", 3).Beat("BlueBird", 4).Event("Shake", 4.5f).Event("SpawnLine", 5).Event("SpawnCircle", 5)
        .Hold("KDTD", 6, 7.5f).Beat("RedBird", 8).Beat("BlueBird", 9).Event("Shake", 9.5f).Event("StageEnd", 12);

    /// <summary>
    /// Plays Busy with the same presses whatever the setting is, so a difference between two calls
    /// can come only from the setting. The health is returned beside the result because both are
    /// compared.
    /// </summary>
    private static (StageResult Result, int Health) Played(bool reduced)
    {
        using PlayRig rig = Rig(Busy(), reduced);
        // The third argument is an offset from the beat in seconds. The presses are on the beat,
        // late and early on purpose, so that the run earns more than one grade.
        rig.PressAt(2, KeyCode.D).PressAt(3, KeyCode.D, 0.06f).PressAt(4, KeyCode.D, -0.03f);
        // Six presses, at beats 6, 6.25 and so on to 7.25, all inside the hold that ends at 7.5. A
        // quarter is exact in a float, so the count cannot drift.
        for (float b = 6f; b < 7.5f; b += 0.25f)
        {
            rig.PressAt(b, KeyCode.K);
        }

        // The RedBird at beat 8 gets no press, which gives the run the miss its caller requires.
        rig.PressAt(9, KeyCode.D, 0.09f).RunToEnd();
        Assert.Empty(rig.Errors);
        return (rig.Stage.Recorder.Last ?? throw new InvalidOperationException("no result"), rig.Stage.Health.CurrentHealth);
    }

    [Fact]
    public void A_run_played_at_the_same_times_is_judged_the_same_with_motion_reduced()
    {
        (StageResult Result, int Health) full = Played(false);
        // Guards the comparison: two runs of nothing but misses would agree without showing that
        // the timing of presses is graded alike.
        Assert.True(full.Result is { Perfect: > 0, Great: > 0, Miss: > 0 }, full.Result.ToString());

        // The drops' and shakes' events still fire too: only what they show is calmed.
        PlayRig.AssertJudgedAlike(full, Played(true));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_shakes_on_a_scripted_shake_and_a_pummel_hit_unless_motion_is_reduced(bool reduced)
    {
        using PlayRig rig = Rig(Busy(), reduced);
        Transform camera = rig.Beats.CameraShake!.Transform;
        // The rest position is taken at beat 1, before the first scripted shake at 4.5. Taken
        // later, it could be a position in the middle of a shake.
        rig.RunTo(1);
        Vector3 rest = camera.LocalPosition;
        float furthest = 0f;
        // Runs past the scripted shake at 4.5 and the hold from 6 to 7.5, and stops before the
        // second shake at 9.5. The check on IsRunning ends the loop if the stage stops before beat
        // 8.
        while (rig.Beat < 8f && rig.Stage.Runner.IsRunning)
        {
            if (rig.Beat is > 6f and < 7.5f)
            {
                rig.Press(KeyCode.K);
            }

            rig.Host.Step();
            // The maximum is kept because a shake returns to rest, so the last frame alone could
            // show no movement.
            furthest = MathF.Max(furthest, Vector3.Distance(camera.LocalPosition, rest));
        }

        if (reduced)
        {
            // Exactly zero, with no tolerance: with motion reduced the camera may not move in a
            // single stepped frame.
            Assert.Equal(0f, furthest);
        }
        else
        {
            Assert.True(furthest > 0.01f, $"the camera moved {furthest}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fevers_rays_turn_and_glow_unless_motion_is_reduced_then_they_rest_faint(bool reduced)
    {
        using PlayRig rig = Rig(new TestChart { FeverMax = 600 }.Beat("BlueBird", 2).Beat("BlueBird", 3).Beat("BlueBird", 4).Event("StageEnd", 16), reduced, autoplay: true);
        // Half a beat after the third bird. FeverMax is only 600, so three autoplayed hits are
        // enough to start the fever, which the next line confirms.
        rig.RunTo(4.5f);
        Assert.True(rig.Beats.Fever);
        Transform fever = rig.Beats.FeverBackgroundAnimator!.Transform;
        Transform rays = fever.Find("rays")!;
        Transform word = fever.Find("fever")!;
        float brightest = 0f, widest = 0f;
        bool turned = false;
        for (int i = 0; i < 480; i++)
        {
            rig.Host.Step();
            brightest = MathF.Max(brightest, rays.SceneObject.GetComponent<SpriteRenderer>()!.Color.A);
            widest = MathF.Max(widest, word.LocalScale.X);
            // One frame with a rotation is enough. Or-ing keeps that answer even if the rays later
            // pass through the identity again.
            turned |= rays.LocalRotation != Quaternion.Identity;
        }

        Assert.Equal(!reduced, turned);
        if (reduced)
        {
            // The lower bound matters as much as the upper one: reduced rays are faint but must
            // still be visible.
            Assert.InRange(brightest, 0.2f, 0.25f);
            Assert.True(widest <= 1f, $"FEVER! popped to {widest}");
        }
        else
        {
            Assert.True(brightest > 0.4f, $"the rays glowed at most {brightest}");
        }
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_drops_spawned_effects_are_left_out_when_motion_is_reduced(bool reduced, int shown)
    {
        using PlayRig rig = Rig(new TestChart { StageId = "King" }.Event("SpawnCircle", 2).Event("StageEnd", 6), reduced);
        // The pool is found through the template registered for the event's identifier, and Single
        // fails if there is not exactly one match.
        PoolableObject template = rig.Beats.GetComponent<SpawnPoolable>()!.Poolables.Single(p => p.Identifier == "SpawnCircle").Poolable!;
        ObjectPooler.ObjectPool pool = rig.Stage.Pooler.Pools.Single(p => p.Template == template);

        rig.RunTo(2.2f);

        // Instances holds the objects waiting in the pool, so the difference from Amount is the
        // number taken out. Beat 2.2 is a tenth of a second after the spawn, while the effect is
        // still out.
        Assert.Equal(shown, pool.Amount - pool.Instances.Count);
    }

    [Fact]
    public void A_stages_camera_effect_fades_in_and_out_when_motion_is_reduced_and_snaps_otherwise()
    {
        using PlayRig rig = Rig(new TestChart().Event("StageEnd", 30), reduced: true);
        CameraEffect effect = rig.Beats.GetComponent<StageCameraEffectsHandler>()!.CameraEffect!;
        Camera camera = effect.GetComponent<Camera>()!;
        Material mono = VioletMaterials.VioletMonochrome;
        rig.RunTo(1);

        effect.Material = mono;
        // The material is on the camera at once. Only its "amount" fades, so the checks below read
        // that value.
        Assert.Same(mono, camera.CameraEffect);
        rig.Seconds(0.75f);
        // About half after 0.75 s and exactly 1 after 1.75 s. The range leaves room for where the
        // frames fall.
        Assert.InRange(mono.GetFloat("amount"), 0.4f, 0.6f);
        rig.Seconds(1f);
        Assert.Equal(1f, mono.GetFloat("amount"));

        effect.Material = null;
        // Clearing the effect does not take it off the camera yet. The material must stay there
        // while its amount falls, or there would be nothing to fade.
        Assert.Same(mono, camera.CameraEffect);
        rig.Seconds(0.75f);
        Assert.InRange(mono.GetFloat("amount"), 0.4f, 0.6f);
        rig.Seconds(1f);
        Assert.Null(camera.CameraEffect);
        // The shared effect is left whole for its next use.
        Assert.Equal(1f, mono.GetFloat("amount"));

        // Changed on the live settings, so the same effect object must read the switch when it is
        // used and not only when the scene is built.
        StoredSettings.ReduceMotion.Set(rig.Host.Loop.Settings, false);
        effect.Material = mono;
        // No frame is stepped since the assignment, so the snap has to happen in the Material
        // setter itself.
        Assert.Equal(1f, mono.GetFloat("amount"));
        effect.Material = null;
        Assert.Null(camera.CameraEffect);
    }
}
