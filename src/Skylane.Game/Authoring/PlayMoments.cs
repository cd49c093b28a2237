using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.Services;
using Skylane.Game.Content.Art;
using Skylane.Game.Content.Sounds;
using Skylane.Game.Frontend;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// The play screen's full-screen moments: the ready-go before the music (its state clears
/// "ReadyGoActive" as it is left, which starts the stage), the blackout that sweeps across to the
/// menu and back (and after a charge's knockout), and the full-combo presentation that hands over
/// to the results.
/// </summary>
public static class PlayMoments
{
    private const int cOrder = PlayTemplates.cHudOrder + 20;

    /// <summary>
    /// The count-in of a held stage going on (after a revive): the beats left, large on a burst over
    /// the field, with a tick on each, scheduled on the beat by the stage runner.
    /// </summary>
    public static (CountInDisplay Display, AudioSource Tick) CountIn(Scene scene, ArtCatalog art, AudioMixerGroup effects)
    {
        var root = new SceneObject("Count In", scene);
        root.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var look = new SceneObject("Look");
        look.Transform.SetParent(root.Transform, keepWorld: false);
        PlayHud.Plate(art, look.Transform, "hud/combo/burst", Vector3.Zero, 1.2f, cOrder);
        (SpriteTextSetter digits, WorldText text) = PlayHud.Number(art, look.Transform, "Digits", "combo", new Vector3(0f, 0.1f, 0f), 1.6f, TextAnchor.Center);
        text.SortingOrder = cOrder + 1;
        CountInDisplay display = root.AddComponent<CountInDisplay>();
        display.Digits = digits;
        display.Target = look.Transform;
        display.Amount = 0.5f;
        display.Seconds = 0.18f;
        // Beside the display, which is off between counts: a source on it could not be scheduled.
        AudioSource tick = PlayHud.Sound(scene, new SceneObject("Count In Sound", scene), "Tick", SoundEffect.MetronomeAccent, effects);
        root.SetActive(false);
        return (display, tick);
    }

    /// <summary>A banner slides in with "READY", "GO!" bursts out, each with its count sound.</summary>
    public static Animator ReadyGo(Scene scene, ArtCatalog art, AudioMixerGroup effects)
    {
        var root = new SceneObject("Ready Go", scene);
        root.Transform.LocalPosition = new Vector3(0f, 1.0f, 0f);
        SpriteRenderer banner = PlayHud.Plate(art, root.Transform, "hud/ready/banner", Vector3.Zero, 1f, cOrder);
        SpriteRenderer ready = PlayHud.Plate(art, root.Transform, "word/ready", Vector3.Zero, 1f, cOrder + 1);
        SpriteRenderer go = PlayHud.Plate(art, root.Transform, "word/go", Vector3.Zero, 1f, cOrder + 1);
        foreach (SpriteRenderer r in new[] { banner, ready, go })
        {
            r.SceneObject.SetActive(false);
        }

        AudioSource readySound = PlayHud.Sound(scene, root, "Ready Sound", SoundEffect.CountdownReady, effects);
        AudioSource goSound = PlayHud.Sound(scene, root, "Go Sound", SoundEffect.CountdownGo, effects);
        var c = new AnimatorController("Ready Go").AddTrigger("ReadyGo").AddBool("ReadyGoActive");
        AnimatorState hidden = c.AddState("Hidden", new AnimationClip("Hidden", length: 0.01f)
            .Active("banner", (0f, false)).Active("ready", (0f, false)).Active("go", (0f, false)));
        AnimatorState play = c.AddState("Ready Go", new AnimationClip("Ready Go", length: 1.7f)
            .Active("banner", (0f, true), (1.62f, false))
            .Position("banner", (0f, new Vector3(20f, 0f, 0f)), (0.18f, Vector3.Zero), (1.45f, Vector3.Zero), (1.62f, new Vector3(-20f, 0f, 0f)))
            .Active("ready", (0f, true), (0.9f, false))
            .Scale("ready", (0f, new Vector3(1.6f)), (0.16f, new Vector3(0.95f)), (0.24f, Vector3.One), (0.9f, Vector3.One))
            .Alpha("ready", (0f, 0f), (0.12f, 1f))
            .Active("go", (0f, false), (0.9f, true), (1.6f, false))
            .Scale("go", (0.9f, new Vector3(0.3f)), (1.02f, new Vector3(1.2f)), (1.12f, Vector3.One), (1.45f, Vector3.One), (1.6f, new Vector3(1.5f)))
            .Alpha("go", (0.9f, 1f), (1.45f, 1f), (1.6f, 0f))
            .Event(0.02f, () => readySound.Play())
            .Event(0.9f, () => goSound.Play()));

        // Leaving the sequence is what tells the stage clock to start the music.
        play.AddHook(new SetAnimatorBoolOnStateExit { Parameter = "ReadyGoActive", Value = false });
        c.EntryState = hidden;
        c.AddAnyStateTransition(play).If("ReadyGo").ToSelf();
        play.AddTransition(hidden).AtExitTime(1f);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = c;
        return animator;
    }

    /// <summary>
    /// The blackout: a dark sheet sweeps in from the right, covers the screen (the return to the
    /// menu stops the stage then, through <see cref="StageLauncher.OnReturnBlackout"/>) and sweeps on
    /// out to the left. "FadeOut" is the same sweep after a charge dummy's knockout.
    /// </summary>
    public static Animator Blackout(Scene scene, ArtCatalog art, StageLauncher launcher)
    {
        var root = new SceneObject("Blackout", scene);
        var sheet = new SceneObject("Sheet");
        sheet.Transform.SetParent(root.Transform, keepWorld: false);
        SpriteRenderer black = PlayHud.Plate(art, sheet.Transform, "hud/dim", Vector3.Zero, 1f, cOrder + 10);
        Vector2 dim = art.Sprite("hud/dim").Size;
        black.Transform.LocalScale = new Vector3(21f / dim.X, 12f / dim.Y, 1f);
        black.Color = Palette.Ink;
        Sprite wipe = art.Sprite("hud/blackout/wipe");
        float wipeScale = 12f / wipe.Size.Y;
        SpriteRenderer edge = PlayHud.Plate(art, sheet.Transform, "hud/blackout/wipe", new Vector3(-10.5f - (wipe.Size.X * wipeScale * 0.35f), 0f, 0f), wipeScale, cOrder + 11);
        edge.Transform.LocalScale = new Vector3(wipeScale, wipeScale, 1f);
        var away = new Vector3(40f, 0f, 0f);
        sheet.Transform.LocalPosition = away;

        var c = new AnimatorController("Blackout").AddTrigger("ReturnStartInOut").AddTrigger("FadeOut").AddTrigger("StartInOut").AddBool("StartInOutActive");
        AnimatorState clear = c.AddState("Clear", new AnimationClip("Clear", length: 0.01f).Position("Sheet", (0f, away)));
        AnimatorState back = c.AddState("Return", Sweep("Return", 0.9f).Event(0.42f, launcher.OnReturnBlackout));
        AnimatorState fade = c.AddState("Fade Out", Sweep("Fade Out", 1.3f));
        c.EntryState = clear;
        c.AddAnyStateTransition(back).If("ReturnStartInOut");
        c.AddAnyStateTransition(fade).If("FadeOut");
        back.AddTransition(clear).AtExitTime(1f);
        fade.AddTransition(clear).AtExitTime(1f);
        Animator a = root.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    private static AnimationClip Sweep(string name, float seconds) => new AnimationClip(name, length: seconds)
        .Position("Sheet", (0f, new Vector3(32f, 0f, 0f)), (seconds * 0.35f, Vector3.Zero), (seconds * 0.6f, Vector3.Zero), (seconds, new Vector3(-32f, 0f, 0f)));

    /// <summary>
    /// The full combo: the field dims, a starburst turns behind a ribbon with "FULL COMBO" (or "ALL
    /// PERFECT"), then the results follow through <see cref="FullCombo.FullComboComplete"/>.
    /// </summary>
    public static SceneObject FullComboPresentation(Scene scene, ArtCatalog art, BeatManager beats, AudioMixerGroup effects)
    {
        var root = new SceneObject("Full Combo", scene);
        // The player's moment: the advertising stand-in's notices keep off it.
        root.AddComponent<NoticeFreeScreen>();
        SpriteRenderer dim = PlayHud.Plate(art, root.Transform, "hud/dim", Vector3.Zero, 1f, cOrder);
        Vector2 size = art.Sprite("hud/dim").Size;
        dim.Transform.LocalScale = new Vector3(21f / size.X, 12f / size.Y, 1f);
        dim.Color = Palette.Ink.WithAlpha(0f);
        SpriteRenderer burst = PlayHud.Plate(art, root.Transform, "hud/full-combo/burst", new Vector3(0f, 0.6f, 0f), 0.9f, cOrder + 1);
        SpriteRenderer ribbon = PlayHud.Plate(art, root.Transform, "hud/full-combo/ribbon", new Vector3(0f, 0.3f, 0f), 1f, cOrder + 2);
        SpriteRenderer full = PlayHud.Plate(art, root.Transform, "word/full-combo", new Vector3(0f, 0.5f, 0f), 1f, cOrder + 3);
        SpriteRenderer perfect = PlayHud.Plate(art, root.Transform, "word/all-perfect", new Vector3(0f, 0.5f, 0f), 1f, cOrder + 3);
        var title = new SceneObject("Title");
        title.Transform.SetParent(root.Transform, keepWorld: false);
        full.Transform.SetParent(title.Transform, keepWorld: true);
        perfect.Transform.SetParent(title.Transform, keepWorld: true);
        FullComboTitle which = root.AddComponent<FullComboTitle>();
        which.BeatManager = beats;
        which.FullCombo = full.SceneObject;
        which.AllPerfect = perfect.SceneObject;
        AudioSource fanfare = PlayHud.Sound(scene, root, "Fanfare", SoundEffect.FeverStart, effects);

        FullCombo fullCombo = root.AddComponent<FullCombo>();
        fullCombo.BeatManager = beats;
        var c = new AnimatorController("Full Combo");
        // The results follow as the celebration folds away (it stays folded behind them).
        c.AddState("Celebrate", new AnimationClip("Celebrate", length: 2.6f)
            .Alpha("dim", (0f, 0f), (0.3f, 0.55f), (2.4f, 0.55f), (2.6f, 0f))
            .Scale("burst", (0f, new Vector3(0.2f)), (0.35f, new Vector3(1f)), (2.4f, new Vector3(1.1f)), (2.6f, Vector3.Zero))
            .Angle("burst", (0f, 0f), (2.4f, 90f))
            .Scale("ribbon", (0f, new Vector3(0f, 1f, 1f)), (0.25f, new Vector3(1.05f, 1f, 1f)), (0.35f, Vector3.One), (2.4f, Vector3.One), (2.6f, new Vector3(0f, 1f, 1f)))
            .Scale("Title", (0f, new Vector3(0.3f)), (0.3f, new Vector3(1.15f)), (0.45f, Vector3.One), (2.4f, new Vector3(1.04f)), (2.6f, Vector3.Zero))
            .Event(0.05f, () => fanfare.Play())
            .Event<FullCombo>(2.4f, static f => f.FullComboComplete()));
        root.AddComponent<Animator>().Controller = c;
        // Calmed: the starburst stands still and nothing grows past its size.
        root.AddComponent<CalmMotion>().Parts =
        [
            new CalmMotion.CalmedPart { Target = burst.Transform, HoldAngle = true, NoPop = true },
            new CalmMotion.CalmedPart { Target = ribbon.Transform, NoPop = true },
            new CalmMotion.CalmedPart { Target = title.Transform, NoPop = true },
        ];
        root.SetActive(false);
        return root;
    }
}
