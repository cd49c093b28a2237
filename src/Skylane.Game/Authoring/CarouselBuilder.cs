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

namespace Skylane.Game.Authoring;

/// <summary>
/// The stage carousel: the stage select with its music preview, the two environments, and the two
/// arrows on the window's edges, each showing the neighbouring stage's card and badge and tinted
/// in that stage's colour through its "StageID".
/// </summary>
internal static class CarouselBuilder
{
    private const float cArrowWidth = 190f;
    private const float cArrowHeight = 300f;

    public static StageSelect Build(Scene scene, FrontendWidgets ui, Transform titlePanel, FrontEndLinks links, IReadOnlyList<StageData> stages)
    {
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
        select.StageList = [.. stages.Select(s => new StageSelect.StageDataStruct { StageData = s })];
        GiveArrowArt(scene, stages);

        RectF window = StageEnvironmentBuilder.WindowCanvasRect;
        float y = window.Y + ((window.Height - cArrowHeight) / 2f);
        select.LeftButton = Arrow(scene, ui, titlePanel, "Left Arrow", LevelSelectButton.ButtonTypes.Left, window.X - (cArrowWidth * 0.55f), y, select);
        select.RightButton = Arrow(scene, ui, titlePanel, "Right Arrow", LevelSelectButton.ButtonTypes.Right, window.Right - (cArrowWidth * 0.45f), y, select);
        return select;
    }

    /// <summary>What the carousel takes from the content store.</summary>
    public static IReadOnlyList<Engine.Content.ContentItem> Content => [.. StageEnvironmentBuilder.Content, .. FrontendPlaceholderArt.All];

    /// <summary>Stages whose charts name no selection art get the front end's cards and badges.</summary>
    private static void GiveArrowArt(Scene scene, IReadOnlyList<StageData> stages)
    {
        foreach (StageData stage in stages)
        {
            stage.LevelSelectBackLeft ??= scene.Use(FrontendPlaceholderArt.CardLeft(stage.StageID));
            stage.LevelSelectBackRight ??= scene.Use(FrontendPlaceholderArt.CardRight(stage.StageID));
            stage.LevelSelectLogoLeft ??= scene.Use(FrontendPlaceholderArt.Badge(stage.StageID));
            stage.LevelSelectLogoRight ??= scene.Use(FrontendPlaceholderArt.Badge(stage.StageID));
        }
    }

    private static LevelSelectButton Arrow(Scene scene, FrontendWidgets ui, Transform parent, string name, LevelSelectButton.ButtonTypes type, float x, float y, StageSelect select)
    {
        bool left = type == LevelSelectButton.ButtonTypes.Left;
        UIButton button = ui.Button(parent, name, string.Empty, FrontendWidgets.BodyText, Palette.Outline);
        FrontendWidgets.Place(button, x, y, cArrowWidth, cArrowHeight);
        button.OnClick.Add(select, left ? static s => s.MoveLeft() : static s => s.MoveRight());

        LevelSelectButton arrow = button.SceneObject.AddComponent<LevelSelectButton>();
        arrow.ButtonType = type;
        arrow.ButtonBack = FrontendWidgets.Place(UIImage.Create("Back", button.Transform), 14, 14, cArrowWidth - 28, cArrowHeight - 28);
        arrow.ButtonBack.RaycastTarget = false;
        arrow.ButtonLogo = FrontendWidgets.Place(UIImage.Create("Logo", button.Transform), (cArrowWidth - 110) / 2f, 22, 110, 110);
        arrow.ButtonLogo.PreserveAspect = true;
        arrow.ButtonLogo.RaycastTarget = false;

        // The chevron takes the neighbour's colour and jumps when its arrow key is pressed.
        RectTransform slot = FrontendWidgets.Place(RectTransform.Create("Chevron Slot", button.Transform), (cArrowWidth - 96) / 2f, 150, 96, 120);
        UIImage chevron = UIImage.Create("Chevron", slot.Transform, scene.Use(left ? FrontendPlaceholderArt.ChevronLeft : FrontendPlaceholderArt.ChevronRight));
        chevron.SceneObject.GetComponent<RectTransform>()!.Stretch();
        chevron.RaycastTarget = false;
        Animator press = chevron.SceneObject.AddComponent<Animator>();
        press.Controller = ChevronPress(left);
        SetAnimatorTrigger keys = chevron.SceneObject.AddComponent<SetAnimatorTrigger>();
        keys.Triggers = [new SetAnimatorTrigger.AnimatorTrigger { KeyCode = left ? KeyCode.LeftArrow : KeyCode.RightArrow, TriggerName = "Press" }];
        keys.Cooldown = FrontendAnimations.SlideSeconds;

        Animator tint = button.SceneObject.AddComponent<Animator>();
        tint.Controller = StageTint();
        arrow.ArrowAnimator = tint;
        return arrow;
    }

    /// <summary>Each neighbour's id tints the chevron in that stage's accent.</summary>
    private static AnimatorController StageTint()
    {
        var controller = new AnimatorController("Arrow Stage").AddInteger("StageID");
        foreach (StageData.StageIDs id in Enum.GetValues<StageData.StageIDs>())
        {
            Color accent = FrontendPlaceholderArt.Colours(id).Accent;
            AnimatorState state = controller.AddState(id.ToString(), new AnimationClip(id.ToString(), length: 0.1f).Tint("Chevron Slot/Chevron", (0f, accent)));
            controller.AddAnyStateTransition(state).IfEquals("StageID", (int)id);
        }

        return controller;
    }

    private static AnimatorController ChevronPress(bool left)
    {
        float dx = left ? -18f : 18f;
        var controller = new AnimatorController("Chevron").AddTrigger("Press");
        AnimatorState rest = controller.AddState("Rest");
        AnimatorState press = controller.AddState("Press", new AnimationClip("Press", length: 0.25f)
            .Scale("", (0f, Vector3.One), (0.06f, new Vector3(1.25f)), (0.25f, Vector3.One))
            .Position("", (0f, Vector3.Zero), (0.06f, new Vector3(dx, 0f, 0f)), (0.25f, Vector3.Zero)));
        controller.EntryState = rest;
        controller.AddAnyStateTransition(press).If("Press").ToSelf();
        press.AddTransition(rest).AtExitTime(1f);
        return controller;
    }
}
