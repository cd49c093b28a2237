using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Stages.King;

/// <summary>
/// Tamsin, the throne hall's knight who becomes a queen of the sky, the second opponent. She
/// drops in on "TamsinSpawn" and grows through four forms ("Tamsin1-2", "Tamsin2-3" with the hall
/// shaking, "Tamsin3-4", after which she floats). Her charge dummy's pummel makes her flinch in
/// whatever form she is in and hold her charge between the hits; its end knocks her back.
/// </summary>
internal static class TamsinCast
{
    public static readonly Vector3 Spot = new(6.7f, PlayfieldMetrics.PlayerFeet.Y, 0f);

    private const float cChangeSeconds = 1f;

    private static readonly float[] sScales = [1f, 1.08f, 1.16f, 1.3f];

    private static readonly Color[] sStandIns = [Color.FromHex("#8090ff"), Color.FromHex("#b4a4ff"), Color.FromHex("#ffd27a"), Color.FromHex("#f4f6ff")];

    /// <summary>How high the last form floats above the floor, in world units.</summary>
    private const float cFloat = 0.55f;

    public static Animator Build(Scene scene, StageSprites art)
    {
        StageSprites.Look first = Look(art, 1, "idle");
        SceneObject root = CastRig.Figure(scene, "Tamsin", Spot, Scale(first, 1), first, faceLeft: true);
        Transform t = root.Transform;
        int order = CastRig.cCastOrder;
        // Her own frames carry her sword, wings, halo, aura and the flash of each change.
        bool props = !first.Drawn;
        CastRig.Prop(t, "Aura", art.Prop("tamsin/aura", scene.Use(PlaceholderArt.Ring), Palette.Gold.WithAlpha(0.7f)), new Vector3(0f, 2.3f, 0f), 4.6f, order - 1, drawn: props);
        CastRig.Prop(t, "Wings", art.Prop("tamsin/wings", scene.Use(PlaceholderArt.Diamond), Palette.AirLight.WithAlpha(0.75f)), new Vector3(0.4f, 2.9f, 0f), 4.2f, order - 2, drawn: props);
        CastRig.Prop(t, "Flare", art.Prop("fx/particle/spark", scene.Use(PlaceholderArt.Spark), Palette.Cream), new Vector3(0f, 2.3f, 0f), 6f, order + 3, drawn: props);

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = Controller(art);
        return animator;
    }

    private static StageSprites.Look Look(StageSprites art, int form, string move, string standIn = "idle") =>
        art.Cast($"tamsin/{form}/{move}", standIn, sStandIns[form - 1]);

    /// <summary>Her drawn forms grow by themselves; the stand-in grows by its scale.</summary>
    private static float Scale(StageSprites.Look look, int form) => look.Drawn ? 1f : sScales[form - 1];

    private static AnimatorController Controller(StageSprites art)
    {
        var c = new AnimatorController("Tamsin").AddTrigger("Tamsin1-2").AddTrigger("Tamsin2-3").AddTrigger("Tamsin3-4")
            .AddTrigger("Pummel").AddTrigger("Knockback").AddTrigger("Fail");

        var idles = new AnimatorState[4];
        for (int form = 1; form <= 4; form++)
        {
            idles[form - 1] = Form(c, art, form);
        }

        StageSprites.Look landing = Look(art, 1, "idle", "land");
        AnimatorState enter = c.AddState("Enter", Dressed(CastRig.Frames("Enter", landing, Scale(landing, 1), minLength: 0.6f)
            .Position("", (0f, Spot + new Vector3(0f, 7f, 0f)), (0.35f, Spot), (0.6f, Spot)), 1));
        c.EntryState = enter;
        enter.AddTransition(idles[0]).AtExitTime();

        string[] changes = ["Tamsin1-2", "Tamsin2-3", "Tamsin3-4"];
        for (int i = 0; i < changes.Length; i++)
        {
            int from = i + 1, to = i + 2;
            StageSprites.Look rise = art.Cast($"tamsin/{from}-{to}", "jump", sStandIns[from - 1]);
            Vector3 lift = to == 4 ? new Vector3(0f, cFloat, 0f) : Vector3.Zero;
            float flare = to == 3 ? 2f : 1.4f;
            // Drawn, the change is three frames: glowing, the white flash, the new form; a stand-in grows.
            float before = rise.Drawn ? 1f : sScales[from - 1], after = rise.Drawn ? 1f : sScales[to - 1];
            AnimationClip clip = CastRig.Frames(changes[i], rise, before, minLength: cChangeSeconds, fps: rise.Frames.Length / cChangeSeconds, keyLook: false)
                .Tint(CastRig.cBody, (0f, rise.Tint), (0.45f, Color.White), (cChangeSeconds, Look(art, to, "idle").Tint))
                .Scale(CastRig.cBody, (0f, CastRig.Facing(rise, before)), (0.45f, CastRig.Facing(rise, after * 1.06f)), (cChangeSeconds, CastRig.Facing(rise, after)))
                .Position("", (0f, Spot), (0.45f, Spot + new Vector3(0f, 0.6f, 0f)), (cChangeSeconds, Spot + lift))
                .Active("Flare", (0.3f, true), (0.8f, false))
                .Scale("Flare", (0.3f, Vector3.One * 0.2f), (0.45f, Vector3.One * flare), (0.8f, Vector3.One * 0.3f))
                .Angle("Flare", (0.3f, 0f), (0.8f, 120f))
                .Active("Aura", (0f, from >= 3), (0.45f, to >= 3))
                .Active("Wings", (0f, false), (0.45f, to == 4));
            AnimatorState change = c.AddState(changes[i], Dressed(clip, to));
            c.AddAnyStateTransition(change).If(changes[i]);
            change.AddTransition(idles[to - 1]).AtExitTime();
        }

        return c;
    }

    /// <summary>One form's idle, flinch, held charge and knockback; returns the idle.</summary>
    private static AnimatorState Form(AnimatorController c, StageSprites art, int form)
    {
        float scale = Scale(Look(art, form, "idle"), form);
        Vector3 spot = form == 4 ? Spot + new Vector3(0f, cFloat, 0f) : Spot;
        AnimationClip idleClip = CastRig.Breathing($"Idle {form}", Look(art, form, "idle"), scale, 1.4f, 0.02f + (0.01f * form));
        idleClip = form == 4
            ? idleClip.Position("", (0f, spot), (idleClip.Length / 2f, spot + new Vector3(0f, 0.18f, 0f)), (idleClip.Length, spot))
            : idleClip.Position("", (0f, spot));
        AnimatorState idle = c.AddState($"Form {form}", Dressed(idleClip, form));

        StageSprites.Look flinch = Look(art, form, "hit", "hurt");
        AnimatorState hit = c.AddState($"Hit {form}", Dressed(CastRig.Frames($"Hit {form}", flinch, scale, minLength: 0.16f, keyLook: false)
            .Tint(CastRig.cBody, (0f, Color.White), (0.16f, flinch.Tint))
            .Scale(CastRig.cBody, (0f, CastRig.Facing(flinch, scale)))
            .Position("", (0f, spot + new Vector3(0.2f, 0f, 0f)), (0.16f, spot + new Vector3(0.35f, 0f, 0f))), form));
        AnimatorState charge = c.AddState($"Charge {form}", Dressed(CastRig.Breathing($"Charge {form}", Look(art, form, "charge", "hold-ground"), scale, 0.5f, 0.04f)
            .Position("", (0f, spot + new Vector3(-0.25f, 0f, 0f))), form));
        AnimatorState knockback = c.AddState($"Knockback {form}", Dressed(CastRig.Frames($"Knockback {form}", Look(art, form, "knockback", "fall"), scale, minLength: 0.9f)
            .Position("", (0f, spot), (0.25f, spot + new Vector3(1.4f, 0.8f, 0f)), (0.5f, spot + new Vector3(1.9f, 0f, 0f)), (0.9f, spot)), form));

        foreach (AnimatorState s in new[] { idle, hit, charge, knockback })
        {
            s.AddTransition(hit).If("Pummel").ToSelf();
            s.AddTransition(knockback).If("Knockback").ToSelf();
        }

        // Between the hits she holds her charge; left alone a moment she stands down.
        hit.AddTransition(charge).AtExitTime();
        charge.AddTransition(idle).AtExitTime(2f);
        knockback.AddTransition(idle).AtExitTime();
        return idle;
    }

    /// <summary>The aura shows from the third form, the wings in the fourth; the flare only while changing.</summary>
    private static AnimationClip Dressed(AnimationClip clip, int form)
    {
        clip.Shows("Flare", false).Shows("Aura", form >= 3).Shows("Wings", form == 4);
        if (!clip.Keys<ScaleTrack>("Aura"))
        {
            clip.Scale("Aura", (0f, Vector3.One * (form == 4 ? 1.15f : 1f)));
        }

        return clip;
    }
}
