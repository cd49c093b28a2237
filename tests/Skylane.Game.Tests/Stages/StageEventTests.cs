/*
 * Plays small charts made of scripted events in the real play scene and looks at the result at
 * chosen beats. Each test builds a TestChart, hands it to a PlayRig, moves the rig forward with
 * RunTo, and then reads animator states, active flags, positions or the camera effect. Beats given
 * to RunTo only go up, and each is picked to fall between two events, so moving an event in a
 * chart means moving the checks around it. The scene leans on static instances, hence the shared
 * collection.
 */
using Skylane.Engine.Animation;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;
using Skylane.Game.Tests.Play;
using Skylane.Game.Stages.Violet;

namespace Skylane.Game.Tests.Stages;

/// <summary>
/// The stages' scripted moments in the real play scene: each event brings a character on, changes
/// its pose, dresses the scenery or spawns an effect the player sees. 120 BPM: a beat is 0.5 s.
/// </summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class StageEventTests
{
    /// <summary>
    /// Looks the current state's hash up among the controller's states to get a readable name; a
    /// hash that matches none gives "(none)", which then shows up in the failed assertion.
    /// </summary>
    private static string State(Animator a) =>
        a.Controller!.States.FirstOrDefault(s => a.GetCurrentStateInfo().NameHash == s.NameHash)?.Name ?? "(none)";

    /// <summary>
    /// The scenery of each stage is a child of one root object, named by the chart's StageId.
    /// </summary>
    private static SceneObject Scenery(PlayRig rig, string stage) =>
        rig.Host.Loop.Scene!.Roots.Single(r => r.Name == "Play Environment").Transform.Find(stage)!.SceneObject;

    /// <summary>
    /// Also false when a parent is hidden, where ActiveSelf would still be true.
    /// </summary>
    private static bool Shown(SceneObject o) => o.ActiveInHierarchy;

    /// <summary>Errors of the stages' own making (a chart of one pummel sizes the hit effects' pools for few hits).</summary>
    private static IEnumerable<Engine.Diagnostics.LogEntry> Faults(PlayRig rig) => rig.Errors.Where(e => !e.Message.Contains("pool of", StringComparison.Ordinal));

    [Fact]
    public void Vesna_draws_shoots_transforms_the_street_and_flinches_under_her_charge_dummys_pummel()
    {
        // The music lasts 28 beats (14 s at 0.5 s each), so the StageEnd at beat 20 comes while it
        // still plays.
        var chart = new TestChart { StageId = "Red", MusicSeconds = 14f }
            .Event("VesnaSpawn", 1).Event("VesnaDrawGun", 3).Event("VesnaShoot", 5).Event("VesnaTransform", 7)
            .Event("VesnaPreCharge", 10).Event("VesnaCharge", 11).Hold("VesnaChargeDummy", 13, 16).Event("StageEnd", 20);
        // Autoplay hits the hold from beat 13 to 16; its hits are what Vesna flinches under.
        using var rig = new PlayRig(chart, autoplay: true);
        Animator vesna = rig.Beats.VesnaAnimator!;
        SceneObject street = Scenery(rig, "Red");
        SceneObject finale = street.Transform.Find("ex-sky")!.SceneObject;

        // Half a beat before her spawn: the starting state, without which the later checks would
        // prove no change.
        rig.RunTo(0.5f);
        Assert.False(vesna.SceneObject.ActiveSelf);
        Assert.True(Shown(street));
        Assert.False(finale.ActiveSelf);

        rig.RunTo(2.5f);
        Assert.Equal("Idle", State(vesna));
        rig.RunTo(4.5f);
        Assert.Equal("Aim", State(vesna));
        Assert.True(vesna.Transform.Find("Gun")!.SceneObject.ActiveSelf);
        rig.RunTo(5.2f);
        Assert.Equal("Shoot", State(vesna));

        // Beat 7.3 is 0.15 s after the event and catches the passing pose; by 9.5, 1.25 s after
        // it, she must have settled in her blazing idle.
        rig.RunTo(7.3f);
        Assert.Equal("Transform", State(vesna));
        rig.RunTo(9.5f);
        Assert.True(finale.ActiveSelf);
        Assert.Equal("Blaze Idle", State(vesna));
        Assert.True(vesna.Transform.Find("Aura")!.SceneObject.ActiveSelf);

        rig.RunTo(10.5f);
        Assert.Equal("Blaze PreCharge", State(vesna));
        rig.RunTo(12f);
        Assert.Equal("Blaze Charge", State(vesna));

        // The body rests at local zero, so any other position counts as shaking.
        Transform body = vesna.Transform.Find(CastRig.cBody)!;
        bool flinched = false, shook = false;
        while (rig.Beat < 15.5f)
        {
            // Steps one frame at a time, because a flinch or a shake may be over before a later
            // RunTo stops to look. Seeing each once is enough.
            rig.Host.Step();
            flinched |= State(vesna) == "Blaze Hit";
            shook |= body.LocalPosition != System.Numerics.Vector3.Zero;
        }

        Assert.True(flinched, "the pummel's hits play on Vesna");
        Assert.True(shook, "her body shakes under the hits");
        // The hold ends at beat 16, so this is 0.15 s into the knockback; by beat 19 she is idle
        // again.
        rig.RunTo(16.3f);
        Assert.Equal("Blaze Knockback", State(vesna));
        rig.RunTo(19f);
        Assert.Equal("Blaze Idle", State(vesna));
        Assert.Empty(Faults(rig));
    }

    [Fact]
    public void Wren_walks_in_drains_the_garden_to_monochrome_then_night_brings_its_colour_back_and_the_florist_ends_the_stage()
    {
        // There is no StageEnd event: with CustomEnding set, the florist's events have to bring
        // the stage to its results.
        var chart = new TestChart { StageId = "Violet", MusicSeconds = 16f }
            .Event("WrenSpawn", 1).Event("WrenWalkTransition", 2).Event("WrenMonochromeTransition", 6)
            .Event("WrenWalkNightTransition", 10).Event("VioletStaff", 14).Event("VioletStaffFullCombo", 14.5f)
            .With("CustomEnding", "true");
        using var rig = new PlayRig(chart);
        Animator wren = rig.Beats.WrenAnimator!;
        StageCameraEffectsHandler camera = rig.Beats.GetComponent<StageCameraEffectsHandler>()!;
        SceneObject garden = Scenery(rig, "Violet");
        SceneObject bloom = garden.Transform.Find("ex-bloom")!.SceneObject;
        SceneObject night = garden.Transform.Find("night")!.SceneObject;

        // Just short of the walk event at beat 2, the last moment she may still stand idle.
        rig.RunTo(1.95f);
        Assert.Equal("Idle", State(wren));
        rig.RunTo(5f);
        Assert.Equal("Walk", State(wren));
        Assert.Null(camera.CurrentEffect);

        rig.RunTo(7.5f);
        // Same checks for the very material object, not merely one that looks alike.
        Assert.Same(VioletMaterials.VioletMonochrome, camera.CurrentEffect);
        Assert.True(bloom.ActiveSelf);
        Assert.False(night.ActiveSelf);
        rig.RunTo(9f);
        Assert.Equal("Monochrome Walk", State(wren));

        rig.RunTo(11.5f);
        // Night must undo the monochrome as well as show its own scenery; a leftover effect would
        // drain the night too.
        Assert.Null(camera.CurrentEffect);
        Assert.True(night.ActiveSelf);
        Assert.True(garden.Transform.Find("ex-bloom night")!.SceneObject.ActiveSelf);
        rig.RunTo(13f);
        Assert.Equal("Night Walk", State(wren));

        Animator florist = rig.Beats.VioletStaffAnimator!;
        rig.RunTo(15f);
        Assert.True(florist.SceneObject.ActiveSelf);
        // The full combo event fired at 14.5, yet at 15 she is still entering: its pose follows
        // only after the entrance.
        Assert.Equal("Enter", State(florist));
        rig.RunTo(16.5f);
        Assert.Equal("Full Combo", State(florist));
        rig.RunToEnd();
        Assert.True(rig.Stage.ResultsRoot.ActiveSelf);
        Assert.Empty(Faults(rig));
    }

    [Fact]
    public void A_new_stage_takes_the_garden_out_of_its_dark_dressing_and_the_camera_out_of_monochrome()
    {
        var chart = new TestChart { StageId = "Violet" }.Event("WrenSpawn", 1).Event("WrenMonochromeTransition", 2).Event("StageEnd", 30);
        using var rig = new PlayRig(chart);
        StageCameraEffectsHandler camera = rig.Beats.GetComponent<StageCameraEffectsHandler>()!;
        rig.RunTo(4f);
        // Makes sure there is something to undo; otherwise the checks after the reset would pass
        // on a stage that never went dark.
        Assert.NotNull(camera.CurrentEffect);

        // Leaves the stage at beat 4, far from its end at 30, and sets up the data again without
        // starting, so what is checked is the dressing of a stage not yet played.
        rig.Stage.Runner.StopStage();
        rig.Stage.Runner.SetStageData();

        Assert.Null(camera.CurrentEffect);
        Assert.False(rig.Beats.WrenAnimator!.SceneObject.ActiveSelf);
        Assert.False(Scenery(rig, "Violet").Transform.Find("ex-bloom")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Tamsin_grows_through_her_four_forms_while_the_hall_swings_and_the_drops_spawn_their_effects()
    {
        var chart = new TestChart { StageId = "King", MusicSeconds = 16f }
            .Event("TamsinSpawn", 0.5f).Event("Tamsin1-2", 2).Event("Tamsin2-3", 4.5f).Event("Tamsin3-4", 7)
            .Event("LeftSide", 10).Event("SpawnLine", 10).Event("SpawnRipple", 10).Event("SpawnCross", 10).Event("SpawnCircle", 10).Event("SpawnCircleGroup", 10)
            .Event("RightSideSlow", 13).Event("StageEnd", 22);
        using var rig = new PlayRig(chart);
        Animator tamsin = rig.Beats.TamsinAnimator!;

        (float Beat, string Form)[] forms = [(1.8f, "Form 1"), (4.3f, "Form 2"), (6.8f, "Form 3"), (9.3f, "Form 4")];
        // The first three looks come 0.2 beats before the next change, when the form has had
        // nearly all its time to settle; the last comes 2.3 beats after the change at 7.
        foreach ((float beat, string form) in forms)
        {
            rig.RunTo(beat);
            Assert.Equal(form, State(tamsin));
        }

        Assert.True(tamsin.Transform.Find("Wings")!.SceneObject.ActiveSelf);
        KingBackgroundAnimator king = KingBackgroundAnimator.Instance!;
        Animator swing = king.GetComponent<Animator>()!;
        Transform throne = king.Transform.Find("throne")!;
        // Taken at beat 9.3, before the LeftSide event at 10, so it is the throne's unswung
        // position.
        float rest = throne.LocalPosition.X;
        Assert.Equal(0f, swing.GetFloat("LeftRight"));

        // Only 0.15 s after the spawns, while the effects are still out.
        rig.RunTo(10.3f);
        foreach (string effect in SpawnedEffects.Names)
        {
            PoolableObject template = rig.Beats.GetComponent<SpawnPoolable>()!.Poolables.Single(p => p.Identifier == effect).Poolable!;
            ObjectPooler.ObjectPool pool = rig.Stage.Pooler.Pools.Single(p => p.Template == template);
            // A pool holding fewer instances than its Amount has lent at least one out.
            Assert.True(pool.Instances.Count < pool.Amount, $"{effect} is out of its pool");
        }

        rig.RunTo(12.5f);
        // 1.25 s after LeftSide the swing has all but reached its left end, -1.
        Assert.InRange(swing.GetFloat("LeftRight"), -1f, -0.95f);
        Assert.True(throne.LocalPosition.X < rest - 0.5f, "the throne swings left");
        rig.RunTo(14f);
        float slow = swing.GetFloat("LeftRight");
        // Half a second after RightSideSlow the value is still on its way between the ends; a
        // swing at full speed could already be outside this range.
        Assert.InRange(slow, -0.9f, 0.9f);
        Assert.Empty(Faults(rig));
    }

    [Fact]
    public void Hinotoris_guides_come_and_go_and_the_red_vendor_cheers_between_her_events()
    {
        var chart = new TestChart { MusicSeconds = 14f }
            .Event("StaffEnter", 1).Event("LumoTalk", 2).Event("StaffExit", 6).Event("StaffEnterRed", 8).Event("StaffExitRed", 12).Event("StageEnd", 20);
        using var rig = new PlayRig(chart);
        Animator staff = rig.Beats.StaffAnimator!;
        Animator lumo = rig.Beats.LumoTalkAnimator!;

        rig.RunTo(3f);
        Assert.True(staff.SceneObject.ActiveSelf);
        Assert.True(lumo.SceneObject.ActiveSelf);
        // She must be gone within 0.25 s of her exit event.
        rig.RunTo(6.5f);
        Assert.False(staff.SceneObject.ActiveSelf);

        rig.RunTo(9.6f);
        // Unlike the other cast members this one is a scene object, with its animator on a child.
        Assert.True(rig.Beats.StaffRedAnimator!.ActiveSelf);
        Assert.Equal("Cheer", State(rig.Beats.StaffRedAnimator.GetComponentInChildren<Animator>()!));
        rig.RunTo(12.5f);
        Assert.False(rig.Beats.StaffRedAnimator.ActiveSelf);
        Assert.Empty(Faults(rig));
    }

    [Fact]
    public void Guh_gives_the_next_air_voice_its_first_face()
    {
        using var rig = new PlayRig(new TestChart { StageId = "Red" }.Event("Guh", 0.5f).Beat("BlueVoice", 7).Event("StageEnd", 12));
        // A random pick after face 0 is never face 0 again: only the event can show it.
        SetRandomSprite.LastSprite = 0;
        // The voice is due at beat 7 but is already spawned by now, as the first child of the top
        // lane's parent, with its face chosen.
        rig.RunTo(1.5f);

        SetRandomSprite faces = rig.Beats.BeatParentTop!.GetChild(0).SceneObject.GetComponent<SetRandomSprite>()!;
        Assert.Same(faces.Sprites[0], faces.SpriteRenderer!.Sprite);
    }

    [Theory]
    [InlineData("Hinotori")]
    [InlineData("Red")]
    [InlineData("Violet")]
    [InlineData("King")]
    public void The_results_dancer_is_the_stages_own(string stage)
    {
        using var rig = new PlayRig(new TestChart { StageId = stage }.Event("StageEnd", 2));
        // The extra three seconds let the results screen bring its dancer into the pose named
        // after the stage.
        rig.RunToEnd().Seconds(3f);

        Animator dancer = rig.Beats.ResultsScreenComponent!.OpponentAnimator!;
        Assert.True(rig.Stage.ResultsRoot.ActiveSelf);
        Assert.Equal(stage, State(dancer));
    }
}
