/*
 * Builds Vesna's figure, her props and the animator controller that drives her. Build makes the
 * root and calls Controller, which adds Enter, runs Moves once for each form, puts Transform
 * between the two and lets Route wire the triggers. The forms share their clip code and differ in
 * state-name prefix, tint and art. The bool Blaze picks between them, Transforming holds moves
 * back during the change, and Charging tells Hit where to return. Each clip passes through
 * Dressed, which gives the props and the body's tilt a value, so nothing lingers from a move that
 * was cut off.
 */
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Content.Art;
using Skylane.Game.Presentation;

namespace Skylane.Game.Stages.Red;

/// <summary>
/// Vesna, the Red market's gunslinger and the first opponent. She walks in on "VesnaSpawn", draws
/// ("DrawGun"), fires ("Shoot"), glares and smirks, and for the finale turns to flame
/// ("Transform": the street takes its finale dressing at the flash). Her charge ("PreCharge",
/// "Charge") is the pummel on her charge dummy: every hit makes her flinch ("Pummel") and the last
/// knocks her back ("Knockback"). After the transformation every move plays in her blaze form.
/// </summary>
internal static class VesnaCast
{
    /// <summary>
    /// The root's clips key positions built from Spot, not steps from where she stands, so each
    /// move starts from a known place.
    /// </summary>
    public static readonly Vector3 Spot = new(6.6f, PlayfieldMetrics.PlayerFeet.Y, 0f);

    private const float cScale = 1f;
    private const float cTransformSeconds = 1.2f;
    /// <summary>
    /// The flash has to fall inside the transformation with room around it: the flare runs from 0.7
    /// s to 1.1 s of the 1.2 s.
    /// </summary>
    private const float cFlareAt = 0.8f;

    private static readonly Color sCoat = Color.FromHex("#e0506a");
    private static readonly Color sBlaze = Color.FromHex("#ffa24a");

    /// <summary>
    /// Matched by text with the conditions in Controller and Route, so a rename has to be made in
    /// both places.
    /// </summary>
    private static readonly string[] sTriggers = ["DrawGun", "Shoot", "Glare", "Smug", "Transform", "Charge", "PreCharge", "Pummel", "Knockback", "Fail"];

    /// <summary>Vesna's animator on her root (inactive); her root carries the street's finale switch.</summary>
    public static Animator Build(Scene scene, StageSprites art)
    {
        StageSprites.Look idle = art.Cast("vesna/idle", "idle", sCoat);
        SceneObject root = CastRig.Figure(scene, "Vesna", Spot, cScale, idle, faceLeft: true);
        // The Transform clip's event calls ApplyEXSettings on this component.
        root.AddComponent<ApplyRedSetting>();
        Transform t = root.Transform;
        int order = CastRig.cCastOrder;
        // Her own frames carry the revolver, the flash, the aura and the orb; the stand-in shows them as props.
        bool props = !idle.Drawn;
        // The prop names are the paths the clips key. The orders layer them: the aura behind her,
        // the gun in front, the flash, glint and charge glow over the gun, and the flare on top.
        CastRig.Prop(t, "Aura", art.Prop("fx/particle/dot", scene.Use(PlaceholderArt.Disc), sBlaze.WithAlpha(0.45f)), new Vector3(0f, 2f, 0f), 3.6f, order - 1, drawn: props);
        CastRig.Prop(t, "Gun", art.Prop("vesna/gun", scene.Use(PlaceholderArt.Block), Palette.Gold), new Vector3(-1f, 2.1f, 0f), 0.5f, order + 1, drawn: props);
        CastRig.Prop(t, "Flash", art.Prop("fx/particle/spark", scene.Use(PlaceholderArt.Spark), Palette.Warning), new Vector3(-1.7f, 2.1f, 0f), 1.1f, order + 2, drawn: props);
        CastRig.Prop(t, "Glint", art.Prop("fx/particle/star", scene.Use(PlaceholderArt.Star), Palette.Cream), new Vector3(-0.35f, 3.5f, 0f), 0.6f, order + 2, drawn: props);
        CastRig.Prop(t, "Charge Glow", art.Prop("fx/particle/ember", scene.Use(PlaceholderArt.Disc), sBlaze.WithAlpha(0.9f)), new Vector3(-1.1f, 1.8f, 0f), 1.2f, order + 2, drawn: props);
        CastRig.Prop(t, "Flare", art.Prop("fx/particle/spark", scene.Use(PlaceholderArt.Spark), Palette.Cream), new Vector3(0f, 2f, 0f), 5f, order + 3, drawn: props);

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = Controller(art);
        return animator;
    }

    private static AnimatorController Controller(StageSprites art)
    {
        var c = new AnimatorController("Vesna").AddBool("Blaze").AddBool("Charging").AddBool("Transforming");
        foreach (string trigger in sTriggers)
        {
            c.AddTrigger(trigger);
        }

        StageSprites.Look walk = art.Cast("vesna/walk", "run", sCoat);
        // She comes in from 4.5 to the right of Spot and reaches it as the clip ends at 0.6 s.
        AnimatorState enter = c.AddState("Enter", Dressed(CastRig.Frames("Enter", walk with { Frames = CastRig.Cycle(walk.Frames, 0.6f) }, cScale, minLength: 0.6f), aura: false)
            .Position("", (0f, Spot + new Vector3(4.5f, 0f, 0f)), (0.6f, Spot)));
        c.EntryState = enter;

        // Both forms are built before the transitions below, since Enter leaves for the normal
        // Idle and Transform for the blaze one.
        Form normal = Moves(c, art, blaze: false);
        Form blaze = Moves(c, art, blaze: true);
        enter.AddTransition(normal.Idle).AtExitTime();

        // Her frames end on the white flash; the street changes under it. Moves asked for meanwhile wait for the change to finish.
        StageSprites.Look rising = art.Cast("vesna/transform", "jump", sCoat);
        // The frame rate is worked out so the frames fill the 1.2 s: three frames run at 2.5 a
        // second, and the third starts at 0.8 s, on the flash. Tint and scale are keyed here
        // because keyLook is off; the tint goes through white and ends on the blaze colour.
        AnimationClip flare = CastRig.Frames("Transform", rising, cScale, minLength: cTransformSeconds, fps: rising.Frames.Length / cTransformSeconds, keyLook: false)
            .Tint(CastRig.cBody, (0f, rising.Tint), (cFlareAt, Color.White), (cTransformSeconds, art.Cast("vesna/blaze", "idle", sBlaze).Tint))
            .Scale(CastRig.cBody, (0f, CastRig.Facing(rising, cScale)))
            .Position("", (0f, Spot), (cFlareAt, Spot + new Vector3(0f, 0.5f, 0f)), (cTransformSeconds, Spot))
            .Active("Flare", (0f, false), (cFlareAt - 0.1f, true), (cFlareAt + 0.3f, false))
            .Scale("Flare", (cFlareAt - 0.1f, Vector3.One * 0.3f), (cFlareAt, Vector3.One * 1.6f), (cFlareAt + 0.3f, Vector3.One * 0.4f))
            .Active("Aura", (0f, false), (cFlareAt, true))
            .Scale("Aura", (0f, Vector3.One * 0.2f), (cTransformSeconds, Vector3.One))
            .Event<ApplyRedSetting>(cFlareAt, static s => s.ApplyEXSettings());
        // Blaze is already true while she transforms, so a move that waited for the end goes to
        // the blaze form. The hook clears Transforming however the state is left; if it stayed
        // true, Route's transitions would remain shut.
        AnimatorState transform = c.AddState("Transform", Dressed(flare, aura: false)).Sets("Blaze", true).Sets("Transforming", true)
            .AddHook(new SetAnimatorBoolOnStateExit { Parameter = "Transforming", Value = false });
        // No state clears Blaze, so the condition lets the transformation play once until the bool
        // is reset from elsewhere.
        c.AddAnyStateTransition(transform).If("Transform").IfNot("Blaze");
        transform.AddTransition(blaze.Idle).AtExitTime();

        Route(c, normal, blaze);
        return c;
    }

    /// <summary>
    /// One form's moves; its loops are Idle, Aim, PreCharge and Charge. Her charge is drawn in her
    /// blaze, so it looks the same in both forms; in her blaze the gun play keeps her blazing pose.
    /// </summary>
    private static Form Moves(AnimatorController c, StageSprites art, bool blaze)
    {
        string p = blaze ? "Blaze " : string.Empty;
        Color tint = blaze ? sBlaze : sCoat;
        // The order of the cases matters. The four charge moves come first and ignore the form;
        // then, in her blaze, the single blaze look serves the other moves if its art exists.
        // Without that art, "shoot" in her blaze falls to the last case: "vesna/shoot" with the
        // blaze tint.
        StageSprites.Look Look(string move, string standIn) => move switch
        {
            "pre-charge" or "charge" or "hit" or "knockback" => art.Cast($"vesna/{move}", standIn, sBlaze),
            _ when blaze && art.Has("vesna/blaze") => art.Cast("vesna/blaze", standIn, sBlaze),
            _ => art.Cast($"vesna/{move}", standIn, tint),
        };
        // The prefix keeps the two forms' states apart in one controller, as "Idle" and "Blaze
        // Idle". Dressed comes last because it has to see which props the finished clip already
        // keys.
        AnimatorState State(string name, AnimationClip clip) => c.AddState(p + name, Dressed(clip, blaze));

        AnimatorState idle = State("Idle", CastRig.Breathing("Idle", Look("idle", "idle"), cScale).Position("", (0f, Spot)));
        AnimatorState aim = State("Aim", Gun(CastRig.Breathing("Aim", Look("aim", "hold-ground"), cScale, depth: 0.015f).Position("", (0f, Spot))));
        // The gun appears 0.15 s into the draw, once her hand has had time to reach it.
        AnimatorState draw = State("Draw Gun", Gun(CastRig.Frames("Draw Gun", Look("draw-gun", "punch"), cScale, minLength: 0.35f).Position("", (0f, Spot)), from: 0.15f));
        // The recoil puts her 0.25 back, away from the player, and she slides home over the clip;
        // the muzzle flash shrinks and is gone after 0.08 s.
        AnimatorState shoot = State("Shoot", Gun(CastRig.Frames("Shoot", Look("shoot", "ground-hit"), cScale, minLength: 0.3f))
            .Position("", (0f, Spot + new Vector3(0.25f, 0f, 0f)), (0.3f, Spot))
            .Active("Flash", (0f, true), (0.08f, false))
            .Scale("Flash", (0f, Vector3.One * 1.3f), (0.08f, Vector3.One * 0.6f)));
        AnimatorState glare = State("Glare", CastRig.Frames("Glare", Look("glare", "land"), cScale, minLength: 0.8f).Position("", (0f, Spot))
            .Active("Glint", (0.1f, true), (0.45f, false))
            .Angle("Glint", (0.1f, 0f), (0.45f, 90f)));
        AnimatorState smug = State("Smug", CastRig.Frames("Smug", Look("smug", "idle"), cScale, minLength: 0.9f)
            .Position("", (0f, Spot), (0.2f, Spot + new Vector3(0f, 0.12f, 0f)), (0.4f, Spot), (0.6f, Spot + new Vector3(0f, 0.12f, 0f)), (0.9f, Spot)));
        AnimatorState preCharge = State("PreCharge", CastRig.Breathing("PreCharge", Look("pre-charge", "hold-ground"), cScale, 0.5f, 0.04f).Position("", (0f, Spot))
            .Active("Charge Glow", (0f, true))
            .Scale("Charge Glow", (0f, Vector3.One * 0.5f), (0.25f, Vector3.One * 0.8f), (0.5f, Vector3.One * 0.5f)));
        // She leans 0.5 towards the player for as long as she charges. Charging stays true through
        // the hits that interrupt this state, so Hit can come back here.
        AnimatorState charge = State("Charge", CastRig.Breathing("Charge", Look("charge", "slice"), cScale, 0.34f, 0.05f)
            .Position("", (0f, Spot + new Vector3(-0.5f, 0f, 0f)))
            .Active("Charge Glow", (0f, true))
            .Scale("Charge Glow", (0f, Vector3.One * 1.2f), (0.17f, Vector3.One * 1.5f), (0.34f, Vector3.One * 1.2f))).Sets("Charging", true);
        // A hit throws her from the charge's -0.5 back to -0.2, then she presses on to -0.45,
        // close to where Charge takes over again. The white tint fades to the look's own within
        // 0.16 s.
        AnimatorState hit = State("Hit", CastRig.Frames("Hit", Look("hit", "hurt"), cScale, minLength: 0.16f, keyLook: false)
            .Position("", (0f, Spot + new Vector3(-0.2f, 0f, 0f)), (0.16f, Spot + new Vector3(-0.45f, 0f, 0f)))
            .Tint(CastRig.cBody, (0f, Color.White), (0.16f, Look("hit", "hurt").Tint))
            .Scale(CastRig.cBody, (0f, CastRig.Facing(Look("hit", "hurt"), cScale))));
        // She flies 2.2 back, tilting on the way, and returns to Spot by 0.9 s. Clearing Charging
        // here means a later Hit ends in Idle.
        AnimatorState knockback = State("Knockback", CastRig.Frames("Knockback", Look("knockback", "fall"), cScale, minLength: 0.9f)
            .Position("", (0f, Spot), (0.25f, Spot + new Vector3(1.6f, 0.6f, 0f)), (0.45f, Spot + new Vector3(2.2f, 0f, 0f)), (0.9f, Spot))
            .Angle(CastRig.cBody, (0f, 0f), (0.25f, -25f), (0.45f, 0f))).Sets("Charging", false);

        // Draw Gun and Shoot end in Aim rather than Idle, so the gun stays out between shots.
        draw.AddTransition(aim).AtExitTime();
        shoot.AddTransition(aim).AtExitTime();
        glare.AddTransition(idle).AtExitTime();
        smug.AddTransition(idle).AtExitTime();
        // The conditional way back to Charge is added ahead of the plain one to Idle, which serves
        // when Charging is false.
        hit.AddTransition(charge).AtExitTime().If("Charging");
        hit.AddTransition(idle).AtExitTime();
        knockback.AddTransition(idle).AtExitTime();
        return new Form(idle, draw, shoot, glare, smug, preCharge, charge, hit, knockback);
    }

    /// <summary>Every trigger goes to the move of the form she is in.</summary>
    private static void Route(AnimatorController c, Form normal, Form blaze)
    {
        // Each trigger gets two transitions, one for each form, with opposite tests on Blaze:
        // "Shoot" leads to "Shoot" while it is false and to "Blaze Shoot" once it is true.
        foreach ((Form form, bool isBlaze) in new[] { (normal, false), (blaze, true) })
        {
            (string Trigger, AnimatorState To)[] moves =
            [
                ("DrawGun", form.DrawGun), ("Shoot", form.Shoot), ("Glare", form.Glare), ("Smug", form.Smug),
                ("PreCharge", form.PreCharge), ("Charge", form.Charge), ("Pummel", form.Hit), ("Knockback", form.Knockback),
            ];
            foreach ((string trigger, AnimatorState to) in moves)
            {
                // Without this test a move could cut the transformation short, before the event at
                // the flash has changed the street.
                AnimatorTransition go = CastRig.On(c, to, trigger).IfNot("Transforming");
                _ = isBlaze ? go.If("Blaze") : go.IfNot("Blaze");
            }
        }
    }

    /// <summary>Keys every prop's visibility: the aura in the blaze form, the rest off unless the move shows it.</summary>
    private static AnimationClip Dressed(AnimationClip clip, bool aura)
    {
        // Every clip keys these, even the ones it does not use: if Shoot is interrupted at 0.05 s
        // its flash is still on, and the next clip has to turn it off.
        foreach (string prop in new[] { "Gun", "Flash", "Glint", "Charge Glow", "Flare" })
        {
            clip.Shows(prop, false);
        }

        clip.Shows("Aura", aura);
        // Transform grows the aura itself from 0.2; other clips set it to full size, so a
        // half-grown one is not carried over.
        if (!clip.Keys<ScaleTrack>("Aura"))
        {
            clip.Scale("Aura", (0f, Vector3.One));
        }

        // Knockback tilts the body; a clip without its own tilt sets it to zero, which straightens
        // her if Knockback was cut off.
        return clip.Keys<AngleTrack>(CastRig.cBody) ? clip : clip.Angle(CastRig.cBody, (0f, 0f));
    }

    /// <summary>
    /// With a positive start the gun is keyed off first and on at that time; otherwise it is out
    /// from the first frame.
    /// </summary>
    private static AnimationClip Gun(AnimationClip clip, float from = 0f) =>
        from > 0f ? clip.Active("Gun", (0f, false), (from, true)) : clip.Active("Gun", (0f, true));

    /// <summary>
    /// The states that Controller and Route need to reach. Aim is left out because it is entered
    /// only from Draw Gun and Shoot, inside Moves.
    /// </summary>
    private sealed record Form(AnimatorState Idle, AnimatorState DrawGun, AnimatorState Shoot, AnimatorState Glare, AnimatorState Smug,
        AnimatorState PreCharge, AnimatorState Charge, AnimatorState Hit, AnimatorState Knockback);
}
