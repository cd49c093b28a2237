using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;
using Skylane.Game.Presentation;
using Skylane.Game.Stages;

namespace Skylane.Game.Authoring;

/// <summary>
/// Mirel, the player, on the rooftops: her sprite, her shadow in the stage's colour ("ShadowID"),
/// and her animator: running, the jump (up, hang, fall, land), the air hit at the air row, the
/// ground hit, the double's slice with its slash, the punch at nothing, the hurt flinch, and the
/// hold poses ("HeightAir", "HeightDouble", "Hold" on the ground). Her jump and air hit set "InAir"
/// while they play, which is what carries her over obstacles. Her second layer flashes her cyan
/// ghost striking the air row ("BlueHit") while a ground hold keeps her down, until "BlueOff".
/// </summary>
public static class PlayPlayer
{
    /// <summary>Frames a second of her stepped animation.</summary>
    private const float cFps = 12f;

    private const float cJumpSeconds = 0.5f;
    private const float cAirHitSeconds = 0.36f;

    /// <summary>From her feet on the roof to the air row's height (and a step forward).</summary>
    private static readonly Vector3 sAir = new(0.4f, PlayfieldMetrics.RowGap, 0f);

    private static Vector3 Feet => PlayfieldMetrics.PlayerFeet;

    /// <summary>Builds her under the scene: returns her animator (its object carries her health) and the second layer's.</summary>
    public static (Animator Player, Animator Blue) Build(Scene scene, ArtCatalog art)
    {
        var player = new SceneObject("Mirel", scene);
        player.Transform.LocalPosition = Feet;
        // The shadow stays on the roof while she leaves it.
        var shadow = new SceneObject("Mirel Shadow", scene);
        shadow.Transform.LocalPosition = Feet;
        SpriteRenderer shade = shadow.AddComponent<SpriteRenderer>();
        shade.Sprite = art.Sprite("player/shadow/hinotori");
        shade.SortingOrder = PlayTemplates.cPlayerOrder - 2;

        SpriteRenderer body = PlayTemplates.Sprite(player.Transform, "Body", art.Frames("player/run")[0]);
        body.SortingOrder = PlayTemplates.cPlayerOrder;
        SpriteRenderer slash = PlayTemplates.Sprite(player.Transform, "Slash", art.Frames("fx/slice")[0]);
        slash.SortingOrder = PlayTemplates.cPlayerOrder + 2;
        slash.Transform.LocalPosition = new Vector3(PlayfieldMetrics.HitPointX - Feet.X, PlayfieldMetrics.GroundRowY - Feet.Y, 0f);
        slash.SceneObject.SetActive(false);

        Animator mirel = player.AddComponent<Animator>();
        mirel.Controller = Controller(art);
        ShadowByStage byStage = player.AddComponent<ShadowByStage>();
        byStage.Animator = mirel;
        byStage.Renderer = shade;
        // Indexed by stage id.
        byStage.Shadows = [.. Enumerable.Range(0, (int)StageCatalog.Worlds.Max(w => w.Id) + 1).Select(id => art.Sprite($"player/shadow/{StageCatalog.World((Chart.StageData.StageIDs)id).Key}"))];

        var blue = new SceneObject("Mirel Blue");
        blue.Transform.SetParent(player.Transform, keepWorld: false);
        SpriteRenderer ghost = PlayTemplates.Sprite(blue.Transform, "Ghost", art.Frames("player/blue-hit")[0]);
        ghost.SortingOrder = PlayTemplates.cPlayerOrder + 1;
        ghost.SceneObject.SetActive(false);
        Animator blueAnimator = blue.AddComponent<Animator>();
        blueAnimator.Controller = BlueController(art);
        return (mirel, blueAnimator);
    }

    private static AnimationClip Pose(string name, float seconds, bool loop = false) =>
        new(name, loop, seconds);

    private static AnimatorController Controller(ArtCatalog art)
    {
        Sprite[] F(string seq) => art.Frames($"player/{seq}");
        var c = new AnimatorController("Mirel")
            .AddTrigger("Air").AddTrigger("Ground").AddTrigger("Slice").AddTrigger("Jump").AddTrigger("Punch").AddTrigger("Hurt")
            .AddBool("Hold").AddBool("InAir").AddBool("HeightAir").AddBool("HeightDouble").AddInteger("ShadowID");

        Sprite[] run = F("run");
        AnimatorState running = c.AddState("Run", Pose("Run", run.Length / cFps, loop: true)
            .SpriteFrames("Body", cFps, run).Position("", (0f, Feet)).Active("Slash", (0f, false)));

        // Up in a fifth of a second, a hang, then down onto the roof with a landing crouch.
        Sprite[] jumpUp = F("jump"), fall = F("fall"), land = F("land");
        AnimatorState jump = c.AddState("Jump", Pose("Jump", cJumpSeconds)
            .Sprites("Body", (0f, jumpUp[0]), (0.08f, jumpUp[^1]), (0.28f, fall[0]), (0.42f, land[0]), (0.46f, land[^1]))
            .Position("", (0f, Feet), (0.18f, Feet + (sAir * 0.85f)), (0.3f, Feet + (sAir * 0.85f)), (0.42f, Feet))
            .Active("Slash", (0f, false)));

        Sprite[] airHit = F("air-hit");
        AnimatorState airStrike = c.AddState("Air Hit", Pose("Air Hit", cAirHitSeconds)
            .SpriteFrames("Body", cFps, airHit)
            .Position("", (0f, Feet + sAir), (0.22f, Feet + sAir), (cAirHitSeconds, Feet))
            .Active("Slash", (0f, false)));

        Sprite[] groundHit = F("ground-hit");
        AnimatorState groundStrike = c.AddState("Ground Hit", Pose("Ground Hit", groundHit.Length / cFps)
            .SpriteFrames("Body", cFps, groundHit)
            .Position("", (0f, Feet + new Vector3(0.45f, 0f, 0f)), (groundHit.Length / cFps, Feet))
            .Active("Slash", (0f, false)));

        // The slice cuts both rows at once: she rises halfway and the slash crosses the field.
        Sprite[] slice = F("slice"), slash = art.Frames("fx/slice");
        float sliceSeconds = Math.Max(slice.Length, slash.Length) / cFps;
        AnimatorState slicing = c.AddState("Slice", Pose("Slice", sliceSeconds)
            .SpriteFrames("Body", cFps, slice).SpriteFrames("Slash", cFps, slash)
            .Active("Slash", (0f, true), (sliceSeconds - 0.01f, false))
            .Position("", (0f, Feet + (sAir * 0.5f)), (sliceSeconds, Feet)));

        Sprite[] punch = F("punch");
        AnimatorState punching = c.AddState("Punch", Pose("Punch", punch.Length / cFps)
            .SpriteFrames("Body", cFps, punch).Position("", (0f, Feet)).Active("Slash", (0f, false)));

        Sprite[] hurt = F("hurt");
        AnimatorState hurting = c.AddState("Hurt", Pose("Hurt", 0.3f)
            .SpriteFrames("Body", cFps, hurt).Tint("Body", (0f, Color.FromHex("#ff9a9a")), (0.3f, Color.White))
            .Position("", (0f, Feet + new Vector3(-0.3f, 0f, 0f)), (0.3f, Feet)).Active("Slash", (0f, false)));

        AnimatorState holdAir = HoldPose(c, "Hold Air", F("hold-air"), Feet + sAir);
        AnimatorState holdDouble = HoldPose(c, "Hold Double", F("hold-double"), Feet + (sAir * 0.5f));
        AnimatorState holdGround = HoldPose(c, "Hold Ground", F("hold-ground"), Feet);

        foreach (AnimatorState airborne in new[] { jump, airStrike })
        {
            airborne.AddHook(new SetAnimatorBoolOnStateEnter { Parameter = "InAir", Value = true });
            airborne.AddHook(new SetAnimatorBoolOnStateExit { Parameter = "InAir", Value = false });
        }

        c.EntryState = running;
        c.AddAnyStateTransition(jump).If("Jump").ToSelf();
        c.AddAnyStateTransition(airStrike).If("Air").ToSelf();
        c.AddAnyStateTransition(groundStrike).If("Ground").ToSelf();
        c.AddAnyStateTransition(slicing).If("Slice").ToSelf();
        c.AddAnyStateTransition(punching).If("Punch").ToSelf();
        c.AddAnyStateTransition(hurting).If("Hurt");
        c.AddAnyStateTransition(holdDouble).If("HeightDouble");
        c.AddAnyStateTransition(holdAir).If("HeightAir").IfNot("HeightDouble");
        c.AddAnyStateTransition(holdGround).If("Hold").IfNot("HeightAir").IfNot("HeightDouble");
        holdAir.AddTransition(running).IfNot("HeightAir");
        holdDouble.AddTransition(running).IfNot("HeightDouble");
        holdGround.AddTransition(running).IfNot("Hold");
        foreach (AnimatorState s in new[] { jump, airStrike, groundStrike, slicing, punching, hurting })
        {
            s.AddTransition(running).AtExitTime(1f);
        }

        return c;
    }

    private static AnimatorState HoldPose(AnimatorController c, string name, Sprite[] frames, Vector3 at) =>
        c.AddState(name, Pose(name, frames.Length / cFps, loop: true)
            .SpriteFrames("Body", cFps, frames).Position("", (0f, at)).Active("Slash", (0f, false)));

    /// <summary>The second layer: her ghost strikes the air row while she holds on the ground.</summary>
    private static AnimatorController BlueController(ArtCatalog art)
    {
        Sprite[] frames = art.Frames("player/blue-hit");
        float seconds = frames.Length / cFps;
        var c = new AnimatorController("Mirel Blue").AddTrigger("BlueHit").AddTrigger("BlueOff");
        AnimatorState off = c.AddState("Off", new AnimationClip("Off", length: 0.01f).Active("Ghost", (0f, false)));
        AnimatorState hit = c.AddState("Hit", new AnimationClip("Hit", length: seconds)
            .Active("Ghost", (0f, true))
            .SpriteFrames("Ghost", cFps, frames)
            .Position("Ghost", (0f, sAir), (seconds, sAir))
            .Alpha("Ghost", (0f, 0.9f), (seconds, 0.2f)));
        c.EntryState = off;
        c.AddAnyStateTransition(hit).If("BlueHit").ToSelf();
        c.AddAnyStateTransition(off).If("BlueOff");
        hit.AddTransition(off).AtExitTime(1f);
        return c;
    }
}
