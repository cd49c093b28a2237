/*
 * Checks the scene components that react to stage, mode and camera changes. Each test builds a
 * small scene through SceneRig, keeps references to what the scene callback created, calls a
 * component and then reads object activity, materials or animator values. Three helper rigs carry
 * the shared setups: a street with three object groups, a king background with known blend rates,
 * and a camera with a list of stage effects. Results that arise inside a frame need rig.Step()
 * before they are read, while direct switches are checked straight after the call. Rigs are
 * disposed at the end of each test, so scene state does not carry over.
 */
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Presentation;
using static Skylane.Game.Presentation.RedEnvironmentSetting;

namespace Skylane.Game.Tests.Presentation;

/// <summary>
/// KingBackgroundAnimator.Instance is static, so two rigs alive at once would compete for it. xUnit
/// runs the tests of one collection one after another, which keeps this class apart from others in
/// the same collection.
/// </summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class EnvironmentTests
{
    /// <summary>
    /// Declares only the float, with no states, so nothing is posed and the tests read the number
    /// itself. The name has to match the one the LeftRight helper asks for.
    /// </summary>
    private static readonly AnimatorController sKingBackground = new AnimatorController("King Background").AddFloat("LeftRight");

    /// <summary>
    /// Carries references out of the scene callback in StreetRig. The null! fields are filled only
    /// once the rig has been constructed, so a test must build the rig before touching them.
    /// </summary>
    private sealed class Street
    {
        public RedEnvironmentSetting Setting = null!;
        public ApplyRedSetting Switch = null!;
        public SceneObject[] Default = [];
        public SceneObject[] Ex = [];
        public SceneObject[] Ex2 = [];
        public List<string> Calls = [];
    }

    /// <summary>Lanterns for Default, banners for EX, fireworks for EX2; EX2's objects are left alone by other modes.</summary>
    private static SceneRig StreetRig(Street street, Modes defaultMode = Modes.Default) => new(scene =>
    {
        var root = new SceneObject("Red Street", scene);
        SceneObject[] Objects(string name, bool active) =>
        [
            .. Enumerable.Range(0, 2).Select(i =>
            {
                var o = new SceneObject($"{name} {i}", scene);
                o.SetActive(active);
                return o;
            }),
        ];

        street.Default = Objects("Lantern", false);
        street.Ex = Objects("Banner", false);
        // The fireworks start active, unlike the other two groups, so a mode that switched them
        // off by mistake would be noticed.
        street.Ex2 = Objects("Firework", true);
        street.Setting = root.AddComponent<RedEnvironmentSetting>();
        street.Setting.DefaultMode = defaultMode;
        street.Setting.Settings =
        [
            new ModeData { Mode = Modes.EX, EnableOnMode = street.Ex },
            new ModeData { Mode = Modes.Default, EnableOnMode = street.Default },
            new ModeData { Mode = Modes.EX2, EnableOnMode = street.Ex2, IgnoreOnNotActive = true },
        ];
        street.Switch = root.AddComponent<ApplyRedSetting>();
        street.Switch.RedEnvironmentSettings = street.Setting;
        // Only the default and EX lists get a recorder. What applying EX2 adds to Calls therefore
        // shows which of these two lists it runs.
        street.Switch.OnSettingDefault.Add(() => street.Calls.Add("default"));
        street.Switch.OnSettingEX.Add(() => street.Calls.Add("ex"));
    });

    private static bool[] Active(SceneObject[] objects) => [.. objects.Select(o => o.ActiveSelf)];

    [Fact]
    public void A_mode_switches_its_objects_on_and_the_others_off_except_those_that_ignore_it()
    {
        var street = new Street();
        using SceneRig rig = StreetRig(street);

        // Building the rig has already applied the Default mode, so the lanterns are lit here and
        // this call has to turn them off as well as turn the banners on.
        street.Setting.ApplyMode(Modes.EX);

        Assert.Equal([true, true], Active(street.Ex));
        Assert.Equal([false, false], Active(street.Default));
        Assert.Equal([true, true], Active(street.Ex2));
    }

    [Fact]
    public void Enabling_the_environment_applies_its_default_mode_again()
    {
        var street = new Street();
        using SceneRig rig = StreetRig(street, defaultMode: Modes.EX);
        // Nothing has called ApplyMode yet and the banners were created inactive, so finding them
        // on means that starting the scene applied DefaultMode.
        Assert.Equal([true, true], Active(street.Ex));

        street.Setting.ApplyMode(Modes.Default);
        // The banners and lanterns are not children of this object, so toggling it cannot change
        // their ActiveSelf directly. Only the component's reaction to being enabled again can undo
        // the Default mode applied above.
        street.Setting.SceneObject.SetActive(false);
        street.Setting.SceneObject.SetActive(true);

        Assert.Equal([true, true], Active(street.Ex));
        Assert.Equal([false, false], Active(street.Default));
    }

    [Fact]
    public void The_finale_switches_share_one_callback_list()
    {
        var street = new Street();
        using SceneRig rig = StreetRig(street);

        street.Switch.ApplyEX2Setting();
        Assert.Equal([true, true], Active(street.Ex2));
        street.Switch.ApplyEXSettings();
        street.Switch.ApplyDefaultSettings();

        // ApplyEX2Setting has no list of its own and runs the EX one, so the three calls EX2, EX,
        // Default record ex, ex, default.
        Assert.Equal(["ex", "ex", "default"], street.Calls);
        Assert.Equal([true, true], Active(street.Default));
        Assert.Equal([false, false], Active(street.Ex));
    }

    [Fact]
    public void The_camera_pass_follows_the_effect_material_and_passes_the_image_through_without_one()
    {
        var grey = new Material("Grey", "#version 330");
        CameraEffect? effect = null;
        using var rig = new SceneRig(scene =>
        {
            var camera = new SceneObject("Main Camera", scene);
            camera.AddComponent<Camera>().IsMain = true;
            effect = camera.AddComponent<CameraEffect>();
            effect.Material = grey;
        });
        Camera camera = effect!.GetComponent<Camera>()!;

        rig.Step();
        // Both ends of the hand-over are compared by reference: the camera's own property and the
        // effect in the frame the loop has just produced.
        Assert.Same(grey, camera.CameraEffect);
        Assert.Same(grey, rig.Loop.Frame.CameraEffect);

        // Clearing the material at run time must reach the next frame too. A stale reference would
        // keep the old effect on the image.
        effect.Material = null;
        rig.Step();
        Assert.Null(rig.Loop.Frame.CameraEffect);
    }

    private static SceneRig KingRig(out KingBackgroundAnimator king, float fast = 2f, float slow = 0.5f)
    {
        // A lambda cannot capture an out parameter, so the component goes into a local first and
        // is copied to king after the scene is built.
        KingBackgroundAnimator? k = null;
        var rig = new SceneRig(scene =>
        {
            var background = new SceneObject("King Background", scene);
            background.AddComponent<Animator>().Controller = sKingBackground;
            k = background.AddComponent<KingBackgroundAnimator>();
            k.BlendFast = fast;
            k.BlendSlow = slow;
        }, frameSeconds: 0.125f);
        king = k!;
        return rig;
    }

    /// <summary>
    /// Reads the value from the animator rather than from the component, so the tests see what
    /// would actually drive the animation.
    /// </summary>
    private static float LeftRight(KingBackgroundAnimator king) => king.GetComponent<Animator>()!.GetFloat("LeftRight");

    [Fact]
    public void The_king_background_eases_towards_its_target_by_rate_times_frame_time_of_the_distance_left()
    {
        using SceneRig rig = KingRig(out KingBackgroundAnimator king);
        Assert.Same(king, KingBackgroundAnimator.Instance);

        king.SetBlendImmediate(KingBackgroundAnimator.Blends.Centre);
        Assert.Equal(0f, LeftRight(king));
        // SetBlend only chooses the target, here -1, and the steps do the moving. With a share of
        // 2 × 0.125 = 0.25 the value goes from 0 to -0.25, then by 0.25 × 0.75 to -0.4375, then by
        // 0.25 × 0.5625 to -0.578125.
        king.SetBlend(KingBackgroundAnimator.Blends.LeftSide);
        var values = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            rig.Step();
            values.Add(LeftRight(king));
        }

        // A quarter of the remaining distance per frame (rate 2, frames of 1/8 s).
        Assert.Equal([-0.25f, -0.4375f, -0.578125f], values, (a, b) => MathF.Abs(a - b) < 1e-5f);

        king.SetBlend(KingBackgroundAnimator.Blends.RightSideSlow);
        rig.Step();
        // The slow variant has the same target of 1 as RightSide but uses BlendSlow. The distance
        // left is 1 + 0.578125 = 1.578125 and the share is 0.5 × 0.125 = 0.0625, starting from
        // wherever the previous blend had got to.
        Assert.Equal(-0.578125f + (1.578125f * 0.0625f), LeftRight(king), 5);
    }

    [Fact]
    public void A_rate_that_covers_the_distance_in_one_frame_lands_exactly_and_an_unknown_blend_changes_nothing()
    {
        using SceneRig rig = KingRig(out KingBackgroundAnimator king, fast: 20f);
        // Here rate times frame time is 20 × 0.125 = 2.5, more than the whole distance. The share
        // must be capped at 1, or the value would shoot past the target.
        king.SetBlend(KingBackgroundAnimator.Blends.RightSide);
        rig.Step();
        Assert.Equal(1f, LeftRight(king));

        // A value outside the named blends must keep the previous target. Falling back to another
        // target would move the float away from 1 in the next step.
        king.SetBlend((KingBackgroundAnimator.Blends)9);
        rig.Step();
        Assert.Equal(1f, LeftRight(king));

        // An immediate blend writes the float without a step, and the slow variant lands on the
        // same -1 as LeftSide, since the rate plays no part in it.
        king.SetBlendImmediate(KingBackgroundAnimator.Blends.LeftSideSlow);
        Assert.Equal(-1f, LeftRight(king));
    }

    [Fact]
    public void The_hall_swings_with_the_eased_float_through_its_blended_poses()
    {
        var hallSwing = new AnimatorController("King Hall").AddFloat("LeftRight");
        // Each pose has a single key at time 0, so the clip's play position does not matter and
        // the hall's x depends on the blend weights alone.
        AnimationClip Pose(string name, float x) => new AnimationClip(name, loop: true, length: 1f).Position("Hall", (0f, new Vector3(x, 0f, 0f)));
        // Between two thresholds the neighbouring poses are mixed linearly, which makes x four
        // times the float. At -0.25 the mix is a quarter of Left and three quarters of Centre, so
        // x is -1.
        hallSwing.AddBlendState("Swing", "LeftRight", (-1f, Pose("Left", -4f)), (0f, Pose("Centre", 0f)), (1f, Pose("Right", 4f)));
        KingBackgroundAnimator? king = null;
        Transform? hall = null;
        using var rig = new SceneRig(scene =>
        {
            var background = new SceneObject("King Background", scene);
            background.AddComponent<Animator>().Controller = hallSwing;
            hall = new SceneObject("Hall").Transform;
            // The clips address their target as Hall beneath the animator's object, so both the
            // name and this parenting are needed for the pose to reach it.
            hall.SetParent(background.Transform, keepWorld: false);
            king = background.AddComponent<KingBackgroundAnimator>();
            king.BlendFast = 2f;
            king.BlendSlow = 0.5f;
        }, frameSeconds: 0.125f);

        king!.SetBlend(KingBackgroundAnimator.Blends.LeftSide);
        var xs = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            // The hall's x already reflects the float eased in this same step. If the animator
            // were evaluated before the easing, each expected value would arrive one frame late.
            rig.Step();
            xs.Add(hall!.LocalPosition.X);
        }

        // A quarter of the way left each frame, four units a whole swing.
        Assert.Equal([-1f, -1.75f, -2.3125f], xs, (a, b) => MathF.Abs(a - b) < 1e-4f);

        king.SetBlendImmediate(KingBackgroundAnimator.Blends.Centre);
        // The float jumps at once, but the hall moves only when the animator next evaluates its
        // pose, hence the extra step.
        rig.Step();
        Assert.Equal(0f, hall!.LocalPosition.X, 4);
    }

    [Fact]
    public void The_walk_trigger_goes_to_the_animator_beside_it()
    {
        SetWrenAnimatorTrigger? wren = null;
        using var rig = new SceneRig(scene =>
        {
            var o = new SceneObject("Wren", scene);
            o.AddComponent<Animator>().Controller = new AnimatorController("Wren").AddTrigger("WrenWalk");
            wren = o.AddComponent<SetWrenAnimatorTrigger>();
        });

        wren!.SetWrenWalk();

        // No step runs between setting and reading, so the trigger is still pending on the
        // animator.
        Assert.True(wren.GetComponent<Animator>()!.IsTriggerSet(Animator.StringToHash("WrenWalk")));
    }

    /// <summary>
    /// The rigs and the calls share these three instances, so a stage passed to a component is the
    /// very object listed in its entries.
    /// </summary>
    private static readonly StageData sHinotori = new() { StageName = "Hinotori", StageID = StageData.StageIDs.Hinotori };
    private static readonly StageData sRed = new() { StageName = "Red", StageID = StageData.StageIDs.Red };
    private static readonly StageData sKing = new() { StageName = "King", StageID = StageData.StageIDs.King };

    [Fact]
    public void A_stage_shows_its_own_objects_restarted_and_hides_every_other_listed_one()
    {
        StageConfig? config = null;
        SceneObject[] rooftops = [];
        SceneObject[] market = [];
        SceneObject? shared = null;
        var restarts = new List<string>();
        using var rig = new SceneRig(scene =>
        {
            SceneObject Listed(string name)
            {
                var o = new SceneObject(name, scene);
                // Records a name each time the object goes from inactive to active, which is how
                // the test tells a restart from an object that was simply left on.
                o.AddComponent<CallbackOnEnable>().OnEnabled = () => restarts.Add(name);
                return o;
            }

            rooftops = [Listed("Rooftops"), Listed("Dawn Sky")];
            market = [Listed("Market"), Listed("Lanterns")];
            shared = Listed("Clouds");
            config = new SceneObject("Stage Config", scene).AddComponent<StageConfig>();
            config.StageConfigs =
            [
                new StageConfig.StageConfigData { StageData = sHinotori, EnableObjects = [.. rooftops, shared] },
                new StageConfig.StageConfigData { StageData = sRed, EnableObjects = [.. market, shared] },
            ];
        });
        // Drops whatever starting the scene recorded, so that only the restarts caused by
        // SetStageConfig are compared.
        restarts.Clear();

        config!.SetStageConfig(sHinotori);
        Assert.Equal([true, true], Active(rooftops));
        Assert.Equal([false, false], Active(market));
        // Listed under both stages, the last entry decides.
        Assert.False(shared!.ActiveSelf);
        // The rooftops were active already, and activating an active object raises no OnEnable, so
        // they must have been switched off and on again. Clouds appears because the first entry
        // restarts it before the second entry hides it.
        Assert.Equal(["Rooftops", "Dawn Sky", "Clouds"], restarts);

        // King has no entry, so every entry counts as another stage's and all listed objects end
        // up hidden.
        config.SetStageConfig(sKing);
        Assert.All([.. rooftops, .. market, shared], o => Assert.False(o.ActiveSelf));
    }

    private sealed class CallbackOnEnable : SceneComponent
    {
        /// <summary>
        /// Nullable because OnEnable can run while the component is being added, before the caller
        /// has assigned the callback.
        /// </summary>
        public Action? OnEnabled;

        protected override void OnEnable() => OnEnabled?.Invoke();
    }

    private static SceneRig EffectsRig(out StageCameraEffectsHandler handler, Material mono)
    {
        StageCameraEffectsHandler? h = null;
        var rig = new SceneRig(scene =>
        {
            var camera = new SceneObject("Main Camera", scene);
            camera.AddComponent<Camera>().IsMain = true;
            CameraEffect effect = camera.AddComponent<CameraEffect>();
            // The camera starts with a material in place, so there is something to clear before
            // the first stage is chosen.
            effect.Material = new Material("Left Over", "#version 330");
            h = new SceneObject("Stage", scene).AddComponent<StageCameraEffectsHandler>();
            h.CameraEffect = effect;
            // The entries cover distinct cases: a listed null effect, a real one, a second entry
            // for the same stage that must lose to the first, and an entry with no effects at all.
            h.StageCameraEffects =
            [
                new StageCameraEffectsHandler.StageCameraEffect { StageData = sHinotori, Effects = [null] },
                new StageCameraEffectsHandler.StageCameraEffect { StageData = sRed, Effects = [mono] },
                new StageCameraEffectsHandler.StageCameraEffect { StageData = sRed, Effects = [null] },
                new StageCameraEffectsHandler.StageCameraEffect { StageData = sKing, Effects = [] },
            ];
        });
        handler = h!;
        return rig;
    }

    [Fact]
    public void The_stage_effect_comes_from_the_first_matching_entry_and_survives_a_stage_without_one()
    {
        var mono = new Material("Monochrome", "#version 330");
        using SceneRig rig = EffectsRig(out StageCameraEffectsHandler handler, mono);
        Assert.Null(handler.CurrentEffect);

        // If the last match won, the second Red entry would give null here instead of the
        // material.
        handler.SetStageCameraEffect(sRed, 0);
        Assert.Same(mono, handler.CurrentEffect);

        handler.SetStageCameraEffect(new StageData { StageName = "Violet" }, 0);
        Assert.Same(mono, handler.CurrentEffect);

        // A null listed for a stage is a choice and clears the effect, unlike the unlisted stage
        // above, which leaves the current one alone.
        handler.SetStageCameraEffect(sHinotori, 0);
        Assert.Null(handler.CurrentEffect);
    }

    [Fact]
    public void A_cleared_effect_can_be_brought_back_and_a_missing_effect_index_is_an_error_not_a_crash()
    {
        var mono = new Material("Monochrome", "#version 330");
        using SceneRig rig = EffectsRig(out StageCameraEffectsHandler handler, mono);
        handler.SetStageCameraEffect(sRed, 0);

        handler.ClearStageCameraEffect();
        Assert.Null(handler.CurrentEffect);
        // Clearing must keep the last effect remembered separately from the current one, or there
        // would be nothing to restore here.
        handler.SetLastCameraEffect();
        Assert.Same(mono, handler.CurrentEffect);

        // King is listed but its array is empty, so index 0 is out of range. The call reports an
        // error to the rig and leaves the current effect untouched.
        handler.SetStageCameraEffect(sKing, 0);
        Assert.Same(mono, handler.CurrentEffect);
        Assert.Contains(rig.Errors, e => e.Message.Contains("'King' has no camera effect 0", StringComparison.Ordinal));
    }
}
