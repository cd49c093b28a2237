using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Content.Art;
using Skylane.Game.Frontend;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// The title screen: the framed carousel window with the logo above it, the play-energy meter with
/// its video button, the selected stage's name, START and the settings button, the key hints, and
/// the out-of-energy panel. Return starts, the arrow keys move the carousel, S opens the settings.
/// </summary>
internal static class StartMenuBuilder
{
    public sealed record Title(Canvas Canvas, SceneObject Panel, UIImage EnergyBar, UIText EnergyLabel, Animator EnergyAnimator,
        UIButton Start, UIButton Settings, UIButton EnergyVideo, UIText StageName, UIText StageIndex, SceneObject Hint);

    public static Title BuildTitle(Scene scene, FrontendWidgets ui)
    {
        Canvas canvas = Canvas.Create(scene, "Start Menu Canvas", 10);
        SceneObject panel = FrontendWidgets.Group(canvas.Transform, "Start Menu").SceneObject;
        UINavigation keys = panel.AddComponent<UINavigation>();
        // Left and right belong to the carousel on this screen.
        keys.SubmitKeys = [KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Space];
        keys.IncreaseKeys = [];
        keys.DecreaseKeys = [];

        RectF w = StageEnvironmentBuilder.WindowCanvasRect;
        UIImage frame = FrontendWidgets.Place(UIImage.Create("Window Frame", panel.Transform, scene.Use(FrontendPlaceholderArt.WindowFrame)), w.X - 12, w.Y - 12, w.Width + 24, w.Height + 24);
        frame.Sliced = true;
        frame.RaycastTarget = false;
        FrontendWidgets.ShadowedLabel(panel.Transform, "Logo", "Skylane", 96f, TextAlign.Left, w.X + 8, 24, 700, 110, Palette.Cream);

        (UIImage bar, UIText label, Animator meter, UIButton video) = EnergyMeter(scene, ui, panel.Transform);

        UIImage card = FrontendWidgets.Place(ui.Panel(panel.Transform, "Stage Card", FrontendWidgets.PanelColour), 1500, 300, 380, 300);
        FrontendWidgets.Place(FrontendWidgets.Label(card.Transform, "Caption", "关卡", FrontendWidgets.SmallText, TextAlign.Center, FrontendWidgets.DimTextColour), 0, 26, 380, 40);
        UIText stageName = FrontendWidgets.Place(FrontendWidgets.Label(card.Transform, "Stage Name", string.Empty, 64f, TextAlign.Center), 0, 90, 380, 90);
        UIText stageIndex = FrontendWidgets.Place(FrontendWidgets.Label(card.Transform, "Stage Index", string.Empty, FrontendWidgets.BodyText, TextAlign.Center, Palette.Gold), 0, 196, 380, 60);

        UIButton start = FrontendWidgets.Place(ui.Button(panel.Transform, "Start Button", "START", 72f, Palette.Gold), 1500, 660, 380, 150);
        UIButton settings = FrontendWidgets.Place(ui.Button(panel.Transform, "Settings Button", "设置", HeadingText(), Palette.Cream), 1500, 830, 380, 100);

        SceneObject hint = FrontendWidgets.Place(FrontendWidgets.Label(panel.Transform, "Key Hint", "Return 开始     ← →  选择关卡     S  设置", FrontendWidgets.SmallText, TextAlign.Center, Palette.Cream), w.X, w.Bottom + 40, w.Width, 50).SceneObject;
        return new Title(canvas, panel, bar, label, meter, start, settings, video, stageName, stageIndex, hint);
    }

    /// <summary>The modal "out of energy" offer: a video for five points, or not.</summary>
    public static (SceneObject Panel, UIButton Yes, UIButton No) OutOfEnergy(Scene scene, FrontendWidgets ui)
    {
        Canvas canvas = Canvas.Create(scene, "Out Of Energy", 30);
        UIImage dim = UIImage.Create("Dim", canvas.Transform, null, Palette.Ink.WithAlpha(0.6f));
        dim.SceneObject.GetComponent<RectTransform>()!.Stretch();
        UIImage box = FrontendWidgets.Centre(ui.Panel(canvas.Transform, "Panel", FrontendWidgets.PanelColour), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 460));
        FrontendWidgets.Place(FrontendWidgets.Label(box.Transform, "Title", "体力不足", 64f, TextAlign.Center, Palette.Gold), 0, 50, 900, 90);
        FrontendWidgets.Place(FrontendWidgets.Label(box.Transform, "Offer", "观看视频可恢复 5 点体力", FrontendWidgets.BodyText, TextAlign.Center), 0, 160, 900, 60);
        UIButton yes = FrontendWidgets.Place(ui.Button(box.Transform, "Yes", "观看视频", FrontendWidgets.BodyText, Palette.Health), 110, 300, 320, 110);
        UIButton no = FrontendWidgets.Place(ui.Button(box.Transform, "No", "取消", FrontendWidgets.BodyText, Palette.Cream), 470, 300, 320, 110);
        UINavigation keys = canvas.SceneObject.AddComponent<UINavigation>();
        keys.FirstSelected = yes;
        keys.NextKeys = [KeyCode.DownArrow, KeyCode.RightArrow];
        keys.PreviousKeys = [KeyCode.UpArrow, KeyCode.LeftArrow];
        canvas.SceneObject.SetActive(false);
        _ = scene;
        return (canvas.SceneObject, yes, no);
    }

    /// <summary>The title's keys: the carousel's arrows and the settings; a responder on the hint, so it is off while a panel covers the title.</summary>
    public static void TitleKeys(SceneObject hint, LevelSelectButton left, LevelSelectButton right, SettingsScreen settings)
    {
        KeyboardEventResponder keys = hint.AddComponent<KeyboardEventResponder>();
        UIButton leftButton = left.GetComponent<UIButton>()!;
        UIButton rightButton = right.GetComponent<UIButton>()!;
        keys.Events =
        [
            Key(KeyCode.LeftArrow, new CallbackList().Add(leftButton, static b => b.Click())),
            Key(KeyCode.RightArrow, new CallbackList().Add(rightButton, static b => b.Click())),
            Key(KeyCode.S, new CallbackList().Add(settings, static s => s.Open())),
        ];
    }

    /// <summary>Escape on a modal offer is its "no".</summary>
    public static void EscapeCloses(SceneObject panel, UIButton no)
    {
        KeyboardEventResponder keys = panel.AddComponent<KeyboardEventResponder>();
        keys.Events = [Key(KeyCode.Escape, new CallbackList().Add(no, static b => b.Click()))];
    }

    private static KeyboardEventResponder.KeyEventData Key(KeyCode key, CallbackList call) =>
        new() { KeyCode = key, KeyEvent = KeyboardEventResponder.KeyEvent.KeyDown, Event = call };

    private static float HeadingText() => FrontendWidgets.HeadingText;

    private static (UIImage Bar, UIText Label, Animator Meter, UIButton Video) EnergyMeter(Scene scene, FrontendWidgets ui, Transform parent)
    {
        UIImage box = FrontendWidgets.Place(ui.Panel(parent, "Energy Meter", FrontendWidgets.PanelColour), 1160, 30, 720, 150);
        UIText label = FrontendWidgets.Place(FrontendWidgets.Label(box.Transform, "Energy Label", "体力值15/15", FrontendWidgets.HeadingText), 36, 16, 480, 64);
        UIImage back = FrontendWidgets.Place(UIImage.Create("Bar Back", box.Transform, null, Palette.Ink), 36, 90, 500, 34);
        UIImage bar = UIImage.Create("Bar", back.Transform, null, Palette.Health);
        bar.SceneObject.GetComponent<RectTransform>()!.Stretch(4, 4, 4, 4);
        bar.RaycastTarget = false;
        UIImage glow = UIImage.Create("Glow", back.Transform, scene.Use(FrontendPlaceholderArt.Glow), Palette.Health.WithAlpha(0f));
        glow.SceneObject.GetComponent<RectTransform>()!.Stretch(-40, -40, -40, -40);
        glow.RaycastTarget = false;
        UIButton video = FrontendWidgets.Place(ui.Button(box.Transform, "Energy Video", "+5 ▶", FrontendWidgets.BodyText, Palette.Gold), 560, 30, 136, 90);

        var controller = new AnimatorController("Energy").AddTrigger("Gain");
        AnimatorState rest = controller.AddState("Rest");
        AnimatorState gain = controller.AddState("Gain", new AnimationClip("Gain", length: 0.6f)
            .Alpha("Bar Back/Glow", (0f, 0.9f), (0.6f, 0f))
            .Scale("Energy Label", (0f, new Vector3(1.15f)), (0.25f, Vector3.One)));
        controller.EntryState = rest;
        controller.AddAnyStateTransition(gain).If("Gain").ToSelf();
        gain.AddTransition(rest).AtExitTime(1f);
        Animator meter = box.SceneObject.AddComponent<Animator>();
        meter.Controller = controller;
        return (bar, label, meter, video);
    }
}
