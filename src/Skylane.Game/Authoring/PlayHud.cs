using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Frontend;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// What sits over the note field: health and fever bars, score, combo and the pummel counter, the
/// fever glow, the ready-go, the blackout, the revive prompt, the full-combo celebration and the
/// results screen.
/// </summary>
public static class PlayHud
{
    public static void Build(Scene scene, BeatManager beats, StageRunner runner, StageLauncher launcher, Shake cameraShake)
    {
        beats.CameraShake = cameraShake;
        Health health = beats.MirelAnimator!.GetComponent<Health>()!;
        health.HealthBar = Bar(scene, "Health Bar", new Vector3(-9f, 4.8f, 0f), 4.2f, Palette.Health, label: true);
        beats.FeverBar = Bar(scene, "Fever Bar", new Vector3(-9f, 4.15f, 0f), 4.2f, Palette.Gold, label: false);

        (beats.ScoreCounter, _) = Number(scene, "Score", new Vector3(9.2f, 4.8f, 0f), 0.6f, Palette.Cream, TextAnchor.Right);
        (beats.ComboHitCounter, beats.ComboHitObject) = Number(scene, "Combo", new Vector3(0f, 3.6f, 0f), 0.9f, Palette.Gold, TextAnchor.Center);
        beats.ComboHitObject.SetActive(false);
        (beats.PummelHitsCounter, beats.PummelHitsObject) = Number(scene, "Pummel Hits", new Vector3(PlayScene.cHitX, 2.9f, 0f), 0.8f, Palette.Scarf, TextAnchor.Center);
        Shake counterShake = beats.PummelHitsObject.AddComponent<Shake>();
        counterShake.ShakeDuration = 0.15f;
        counterShake.ShakeIntensity = 0.1f;
        counterShake.FPS = 15;
        beats.PummelHitsShake = counterShake;
        beats.PummelHitsObject.SetActive(false);

        beats.FeverBackgroundAnimator = FeverGlow(scene);
        runner.ReadyGoAnimator = ReadyGo(scene);
        Animator blackout = Blackout(scene, launcher);
        runner.BlackoutAnimator = blackout;
        beats.BlackoutAnimator = blackout;

        beats.obj = RevivePanel(scene, beats);
        (beats.ResultsScreen, beats.ResultsScreenComponent) = Results(scene, runner);
        beats.FullComboObject = FullComboCelebration(scene, beats);
    }

    private static UIBar Bar(Scene scene, string name, Vector3 at, float width, Color tint, bool label)
    {
        const float height = 0.36f;
        var root = new SceneObject(name, scene);
        root.Transform.LocalPosition = at;
        SpriteRenderer back = PlainRect(scene, root.Transform, "Back", Palette.Outline, new Vector3(width / 2f, 0f, 0f), new Vector2(width + 0.12f, height + 0.12f));
        back.SortingOrder = PlayTemplates.cHudOrder;
        SpriteRenderer fill = PlainRect(scene, root.Transform, "Fill", tint, new Vector3(width / 2f, 0f, 0f), new Vector2(width, height));
        fill.SortingOrder = PlayTemplates.cHudOrder + 1;
        fill.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;

        // The mask slides from one bar's width left of the fill (empty) over it (full).
        var mask = new SceneObject("Mask");
        mask.Transform.SetParent(root.Transform, keepWorld: false);
        SpriteMask m = mask.AddComponent<SpriteMask>();
        m.Size = new Vector2(width, height + 0.2f);
        UIBar bar = root.AddComponent<UIBar>();
        bar.Masks = [mask.Transform];
        bar.MaskPositionMin = Marker(root.Transform, "Empty", -width / 2f);
        bar.MaskPositionMax = Marker(root.Transform, "Full", width / 2f);
        bar.MoveSpeed = width * 1.5f;
        mask.Transform.LocalPosition = new Vector3(-width / 2f, 0f, 0f);
        if (label)
        {
            var text = new SceneObject("Value");
            text.Transform.SetParent(root.Transform, keepWorld: false);
            text.Transform.LocalPosition = new Vector3(width + 0.25f, 0f, 0f);
            WorldText t = text.AddComponent<WorldText>();
            t.FontSize = 0.32f;
            t.Anchor = TextAnchor.Left;
            t.Color = Palette.Cream;
            t.SortingOrder = PlayTemplates.cHudOrder + 2;
            bar.UIText = t;
        }

        return bar;
    }

    private static Transform Marker(Transform parent, string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return o.Transform;
    }

    private static SpriteRenderer PlainRect(Scene scene, Transform parent, string name, Color tint, Vector3 at, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = at;
        SpriteRenderer r = o.AddComponent<SpriteRenderer>();
        r.Sprite = scene.Use(PlaceholderArt.Square);
        r.Color = tint;
        o.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        return r;
    }

    private static (SpriteTextSetter Setter, SceneObject Root) Number(Scene scene, string name, Vector3 at, float size, Color tint, TextAnchor anchor)
    {
        var o = new SceneObject(name, scene);
        o.Transform.LocalPosition = at;
        WorldText t = o.AddComponent<WorldText>();
        t.FontSize = size;
        t.Anchor = anchor;
        t.SpriteSheet = scene.Use(DigitArt.Sprites(tint));
        t.SortingOrder = PlayTemplates.cHudOrder + 3;
        SpriteTextSetter setter = o.AddComponent<SpriteTextSetter>();
        return (setter, o);
    }

    private static Animator FeverGlow(Scene scene)
    {
        SpriteRenderer glow = PlainRect(scene, new SceneObject("Fever Glow", scene).Transform, "Glow", Palette.Gold.WithAlpha(0f), Vector3.Zero, new Vector2(19.6f, 11f));
        glow.SortingOrder = -900;
        var c = new AnimatorController("Fever Glow").AddTrigger("FadeIn").AddTrigger("FadeOut").AddTrigger("StopFever");
        AnimatorState off = c.AddState("Off", new AnimationClip("Off", length: 0.01f).Alpha("Glow", (0f, 0f)));
        AnimatorState fadeIn = c.AddState("Fade In", new AnimationClip("Fade In", length: 0.4f).Alpha("Glow", (0f, 0f), (0.4f, 0.35f)));
        AnimatorState fadeOut = c.AddState("Fade Out", new AnimationClip("Fade Out", length: 0.4f).Alpha("Glow", (0f, 0.35f), (0.4f, 0f)));
        c.EntryState = off;
        c.AddAnyStateTransition(fadeIn).If("FadeIn");
        c.AddAnyStateTransition(fadeOut).If("FadeOut");
        c.AddAnyStateTransition(off).If("StopFever");
        fadeOut.AddTransition(off).AtExitTime(1f);
        Animator a = glow.SceneObject.Transform.Parent!.SceneObject.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    /// <summary>"READY" then "GO!"; the animation clears "ReadyGoActive" as it ends, which starts the music.</summary>
    private static Animator ReadyGo(Scene scene)
    {
        var root = new SceneObject("Ready Go", scene);
        root.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        foreach ((string name, string text) in new[] { ("Ready", "READY"), ("Go", "GO!") })
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(root.Transform, keepWorld: false);
            WorldText t = o.AddComponent<WorldText>();
            t.Text = text;
            t.FontSize = 1.3f;
            t.Anchor = TextAnchor.Center;
            t.Color = Palette.Cream;
            t.SortingOrder = PlayTemplates.cHudOrder + 10;
            o.SetActive(false);
        }

        var c = new AnimatorController("Ready Go").AddTrigger("ReadyGo").AddBool("ReadyGoActive");
        AnimatorState hidden = c.AddState("Hidden");
        AnimatorState play = c.AddState("Ready Go", new AnimationClip("Ready Go", length: 1.6f)
            .Active("Ready", (0f, true), (0.9f, false))
            .Active("Go", (0f, false), (0.9f, true), (1.55f, false))
            .Event<Animator>(1.6f, static a => a.SetBool("ReadyGoActive", false)));
        c.EntryState = hidden;
        c.AddAnyStateTransition(play).If("ReadyGo").ToSelf();
        play.AddTransition(hidden).AtExitTime(1f);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = c;
        return animator;
    }

    /// <summary>The full-screen blackout: the return to the menu (whose middle stops the stage) and the fade after a charge.</summary>
    private static Animator Blackout(Scene scene, StageLauncher launcher)
    {
        var root = new SceneObject("Blackout", scene);
        SpriteRenderer black = PlainRect(scene, root.Transform, "Black", Palette.Outline.WithAlpha(0f), Vector3.Zero, new Vector2(19.6f, 11f));
        black.SortingOrder = PlayTemplates.cHudOrder + 20;
        var c = new AnimatorController("Blackout").AddTrigger("ReturnStartInOut").AddTrigger("FadeOut").AddTrigger("StartInOut").AddBool("StartInOutActive");
        AnimatorState clear = c.AddState("Clear", new AnimationClip("Clear", length: 0.01f).Alpha("Black", (0f, 0f)));
        AnimatorState back = c.AddState("Return", new AnimationClip("Return", length: 0.8f)
            .Alpha("Black", (0f, 0f), (0.35f, 1f), (0.45f, 1f), (0.8f, 0f))
            .Event(0.4f, launcher.OnReturnBlackout));
        AnimatorState fade = c.AddState("Fade Out", new AnimationClip("Fade Out", length: 1.2f)
            .Alpha("Black", (0f, 0f), (0.4f, 1f), (0.8f, 1f), (1.2f, 0f)));
        c.EntryState = clear;
        c.AddAnyStateTransition(back).If("ReturnStartInOut");
        c.AddAnyStateTransition(fade).If("FadeOut");
        back.AddTransition(clear).AtExitTime(1f);
        fade.AddTransition(clear).AtExitTime(1f);
        Animator a = root.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    private static SceneObject RevivePanel(Scene scene, BeatManager beats)
    {
        Canvas canvas = Canvas.Create(scene, "Revive", 50);
        UIImage panel = UIImage.Create("Panel", canvas.Transform, null, Palette.Outline.WithAlpha(0.9f));
        panel.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 420));
        UIText title = UIText.Create("Title", panel.Transform, "复活？", 64f, TextAlign.Center);
        title.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -110), new Vector2(800, 90));
        title.Color = Palette.Cream;
        UIButton yes = UIButton.Create("Yes", panel.Transform, Palette.Health, null, "看视频复活", 40f);
        yes.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(-200, 80), new Vector2(340, 110));
        yes.OnClick.Add(beats, static b => b.YesBtn());
        UIButton no = UIButton.Create("No", panel.Transform, Palette.Ground, null, "放弃", 40f);
        no.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 80), new Vector2(340, 110));
        no.OnClick.Add(beats, static b => b.NoBtn());
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    private static (SceneObject Root, ResultsScreen Screen) Results(Scene scene, StageRunner runner)
    {
        var root = new SceneObject("Results", scene);
        SpriteRenderer back = PlainRect(scene, root.Transform, "Back", Palette.Outline.WithAlpha(0.88f), Vector3.Zero, new Vector2(19.6f, 11f));
        back.SortingOrder = PlayTemplates.cHudOrder + 5;
        ResultsScreen screen = root.AddComponent<ResultsScreen>();
        root.AddComponent<Engine.Audio.AudioSource>();
        screen.StageRunner = runner;
        screen.ComboColor = Palette.Cream;
        screen.FullComboColor = Palette.Gold;
        screen.StageName = Label(root, "Stage Name", new Vector3(0f, 4.2f, 0f), 0.8f, TextAnchor.Center, string.Empty);
        string[] names = ["最大连击", "完美", "很好", "跳过", "失误", "分数", "准确率"];
        var values = new WorldText[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            float y = 2.8f - (i * 0.8f);
            Label(root, names[i], new Vector3(-3.2f, y, 0f), 0.5f, TextAnchor.Left, names[i]);
            values[i] = Label(root, names[i] + " Value", new Vector3(2.4f, y, 0f), 0.5f, TextAnchor.Right, "0");
        }

        (screen.MaxCombo, screen.PerfectCount, screen.GreatCount, screen.PassCount, screen.MissCount, screen.Score, screen.Accuracy) =
            (values[0], values[1], values[2], values[3], values[4], values[5], values[6]);
        SpriteRenderer rank = PlainRect(scene, root.Transform, "Rank", Palette.Gold, new Vector3(5.5f, 0.5f, 0f), new Vector2(1f, 1f));
        rank.Sprite = scene.Use(PlaceholderArt.Star);
        rank.Transform.LocalScale = new Vector3(3f);
        rank.SortingOrder = PlayTemplates.cHudOrder + 7;
        screen.Rank = rank;
        Sprite star = scene.Use(PlaceholderArt.Star);
        screen.Ranks = ResultsRankTable.Build(_ => star);
        var autoplay = new SceneObject("Autoplay");
        autoplay.Transform.SetParent(root.Transform, keepWorld: false);
        Label(autoplay, "Autoplay Mark", new Vector3(5.5f, -2.5f, 0f), 0.45f, TextAnchor.Center, "自动模式");
        screen.Autoplay = autoplay;
        root.SetActive(false);
        return (root, screen);
    }

    private static WorldText Label(SceneObject parent, string name, Vector3 at, float size, TextAnchor anchor, string text)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.Transform.LocalPosition = at;
        WorldText t = o.AddComponent<WorldText>();
        t.Text = text;
        t.FontSize = size;
        t.Anchor = anchor;
        t.Color = Palette.Cream;
        t.SortingOrder = PlayTemplates.cHudOrder + 6;
        return t;
    }

    private static SceneObject FullComboCelebration(Scene scene, BeatManager beats)
    {
        var root = new SceneObject("Full Combo", scene);
        var text = new SceneObject("Text");
        text.Transform.SetParent(root.Transform, keepWorld: false);
        WorldText t = text.AddComponent<WorldText>();
        t.Text = "FULL COMBO";
        t.FontSize = 1.4f;
        t.Anchor = TextAnchor.Center;
        t.Color = Palette.Gold;
        t.SortingOrder = PlayTemplates.cHudOrder + 8;
        FullCombo fullCombo = root.AddComponent<FullCombo>();
        fullCombo.BeatManager = beats;
        var c = new AnimatorController("Full Combo");
        c.AddState("Celebrate", new AnimationClip("Celebrate", length: 2f)
            .Scale("Text", (0f, new Vector3(0.4f)), (0.3f, new Vector3(1.1f)), (0.5f, Vector3.One))
            .Event<FullCombo>(2f, static f => f.FullComboComplete()));
        root.AddComponent<Animator>().Controller = c;
        root.SetActive(false);
        return root;
    }
}
