using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Frontend;
using Skylane.Game.Presentation;
using Skylane.Game.Stages;

namespace Skylane.Game.Authoring;

/// <summary>
/// The stage carousel: the stage select with its music preview, the two environments, and the two
/// arrows on the window's edges, each showing the neighbouring stage's card and badge and tinted
/// in that stage's colour through its "StageID".
/// </summary>
internal static class CarouselBuilder
{
    private const float cArrowWidth = 200f;
    private const float cArrowHeight = 250f;

    public static StageSelect Build(Scene scene, FrontendWidgets ui, Transform titlePanel, FrontEndLinks links, StageListing listing)
    {
        // One scenery per world: the player's songs play in the worlds of the stages they name.
        StageData[] stages = [.. listing.Worlds];
        var selectObject = new SceneObject("Stage Select", scene);
        StageSelect select = selectObject.AddComponent<StageSelect>();
        var previewObject = new SceneObject("Music Preview");
        previewObject.Transform.SetParent(selectObject.Transform, keepWorld: false);
        AudioSource preview = previewObject.AddComponent<AudioSource>();
        preview.OutputGroup = links.Music;
        previewObject.AddComponent<StageSelectMusicPreview>();

        select.StageRunner = links.Runner;
        select.StageSelectEnvironment1 = StageEnvironmentBuilder.Build(scene, "Stage Select Environment 1", stages, front: true, select.StageMoveComplete, links.Effects);
        select.StageSelectEnvironment2 = StageEnvironmentBuilder.Build(scene, "Stage Select Environment 2", stages, front: false, select.StageMoveComplete, links.Effects);
        select.MirelAnimator = links.Mirel;
        select.StageList = [.. listing.Stages.Select(s => new StageSelect.StageDataStruct { StageData = s.Data, Listed = s })];
        GiveArrowArt(ui, [.. listing.Charts]);

        RectF window = StageEnvironmentBuilder.WindowCanvasRect;
        // High on the window's edges, clear of the player standing in front of it.
        float y = window.Y + 70f;
        select.LeftButton = Arrow(scene, ui, titlePanel, "Left Arrow", LevelSelectButton.ButtonTypes.Left, window.X - (cArrowWidth * 0.4f), y, select);
        select.RightButton = Arrow(scene, ui, titlePanel, "Right Arrow", LevelSelectButton.ButtonTypes.Right, window.Right - (cArrowWidth * 0.6f), y, select);
        return select;
    }

    /// <summary>What the carousel takes from the content store.</summary>
    public static IReadOnlyList<Engine.Content.ContentItem> Content => [.. StageEnvironmentBuilder.Content, GameArt.Ui, GameArt.Frontend, FrontendPlaceholderArt.Glow, FrontendPlaceholderArt.FocusRing, FrontendPlaceholderArt.Backdrop];

    /// <summary>Stages whose charts name no selection art get the catalog's ("stage/NAME/back-left" and so on).</summary>
    private static void GiveArrowArt(FrontendWidgets ui, IReadOnlyList<StageData> stages)
    {
        foreach (StageData stage in stages)
        {
            string name = StageCatalog.World(stage.StageID).Key;
            stage.LevelSelectBackLeft ??= ui.Sprite($"stage/{name}/back-left");
            stage.LevelSelectBackRight ??= ui.Sprite($"stage/{name}/back-right");
            stage.LevelSelectLogoLeft ??= ui.Sprite($"stage/{name}/logo-left");
            stage.LevelSelectLogoRight ??= ui.Sprite($"stage/{name}/logo-right");
        }
    }

    /// <summary>
    /// An arrow: the neighbour's arrow-shaped card with its emblem, over a glow in the neighbour's
    /// colour (the "StageID" states); the card bumps when its arrow key is pressed.
    /// </summary>
    private static LevelSelectButton Arrow(Scene scene, FrontendWidgets ui, Transform parent, string name, LevelSelectButton.ButtonTypes type, float x, float y, StageSelect select)
    {
        bool left = type == LevelSelectButton.ButtonTypes.Left;
        // The button's own image is fully transparent; what the player sees are the glow, card and
        // logo added below.
        UIButton button = UIButton.Create(name, parent, Color.White.WithAlpha(0f));
        FrontendWidgets.Style(button);
        FrontendWidgets.Place(button, x, y, cArrowWidth, cArrowHeight);
        // The select is passed as the target, so the lambdas can be static and capture nothing.
        button.OnClick.Add(select, left ? static s => s.MoveLeft() : static s => s.MoveRight());

        UIImage glow = UIImage.Create("Glow", button.Transform, scene.Use(FrontendPlaceholderArt.Glow), Color.White.WithAlpha(0.5f));
        glow.SceneObject.GetComponent<RectTransform>()!.Stretch(-50, -40, -50, -40);
        // The glow, card and logo all decline raycasts, leaving the pointer to the button's own
        // rect.
        glow.RaycastTarget = false;
        // Card and logo sit in their own group so that the press animation scales them together,
        // without scaling the glow or the clickable button.
        RectTransform art = FrontendWidgets.Group(button.Transform, "Art");
        LevelSelectButton arrow = button.SceneObject.AddComponent<LevelSelectButton>();
        arrow.ButtonType = type;
        arrow.ButtonBack = UIImage.Create("Back", art.Transform);
        arrow.ButtonBack.SceneObject.GetComponent<RectTransform>()!.Stretch();
        arrow.ButtonBack.PreserveAspect = true;
        arrow.ButtonBack.RaycastTarget = false;
        button.TargetGraphic = arrow.ButtonBack;
        // Centres the 120-unit logo on the card: (200 - 120) / 2 = 40 across and (250 - 120) / 2 =
        // 65 down.
        arrow.ButtonLogo = FrontendWidgets.Place(UIImage.Create("Logo", art.Transform), (cArrowWidth - 120) / 2f, (cArrowHeight - 120) / 2f, 120, 120);
        arrow.ButtonLogo.PreserveAspect = true;
        arrow.ButtonLogo.RaycastTarget = false;

        Animator press = art.SceneObject.AddComponent<Animator>();
        press.Controller = ArrowPress();
        SetAnimatorTrigger keys = art.SceneObject.AddComponent<SetAnimatorTrigger>();
        // The trigger name must equal the one declared in ArrowPress, and the animator it fires is
        // the one on this same object.
        keys.Triggers = [new SetAnimatorTrigger.AnimatorTrigger { KeyCode = left ? KeyCode.LeftArrow : KeyCode.RightArrow, TriggerName = "Press" }];
        // Tied to the carousel's slide time, so changing that time changes the key cooldown with
        // it.
        keys.Cooldown = FrontendAnimations.SlideSeconds;

        // Sits on the button rather than the art group because the tint clip addresses "Glow",
        // which is the button's direct child.
        Animator tint = button.SceneObject.AddComponent<Animator>();
        tint.Controller = StageTint();
        arrow.ArrowAnimator = tint;
        return arrow;
    }

    /// <summary>Each neighbour's id tints the glow behind the arrow in that stage's accent.</summary>
    private static AnimatorController StageTint()
    {
        var controller = new AnimatorController("Arrow Stage").AddInteger("StageID");
        foreach (WorldDefinition world in StageCatalog.Worlds)
        {
            Color accent = world.Palette.Accent;
            AnimatorState state = controller.AddState(world.Name, new AnimationClip(world.Name, length: 0.1f).Tint("Glow", (0f, accent.WithAlpha(0.55f))));
            controller.AddAnyStateTransition(state).IfEquals("StageID", (int)world.Id);
        }

        return controller;
    }

    /// <summary>
    /// Rests with no clip until "Press" fires, then grows the art to 1.12 at 0.06 s and returns it
    /// to full size at 0.25 s.
    /// </summary>
    private static AnimatorController ArrowPress()
    {
        var controller = new AnimatorController("Arrow Press").AddTrigger("Press");
        AnimatorState rest = controller.AddState("Rest");
        AnimatorState press = controller.AddState("Press", new AnimationClip("Press", length: 0.25f)
            .Scale("", (0f, Vector3.One), (0.06f, new Vector3(1.12f)), (0.25f, Vector3.One)));
        controller.EntryState = rest;
        // ToSelf lets a new press restart the bump while it is still playing.
        controller.AddAnyStateTransition(press).If("Press").ToSelf();
        // Exit time 1 is the clip's end, so the scale is back at one before the rest state takes
        // over.
        press.AddTransition(rest).AtExitTime(1f);
        return controller;
    }
}
