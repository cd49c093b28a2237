/*
 * Builds a start menu by hand, without the real game scene, and exposes its parts for tests to
 * drive and inspect. The constructor creates the objects first, then wires them into StartMenu and
 * BlackoutEvents, and shares one runner and one blackout animator between the menu, the events and
 * the carousel. It has to run while a scene is at hand, because everything it makes is placed in
 * that scene.
 */
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Authoring;
using Skylane.Game.Frontend;
using Skylane.Game.Judgement;
using Skylane.Game.Presentation;

namespace Skylane.Game.Tests.Frontend;

/// <summary>
/// The start menu over a <see cref="CarouselFixture"/>: the energy bar and label, the out-of-energy
/// panel, the title panel, one play-screen object, the authored blackout with its events, a
/// calibration panel and a camera with its effect pass.
/// </summary>
internal sealed class MenuFixture
{
    /// <summary>
    /// The stage count goes to the carousel; configure receives the finished menu for changes that
    /// a single test needs.
    /// </summary>
    public MenuFixture(Scene scene, int stages = 2, Action<StartMenu>? configure = null)
    {
        // Comes first because the menu and the blackout events below take their runner and stage
        // selection from it.
        Carousel = new CarouselFixture(scene, stages);
        var cameraObject = new SceneObject("Main Camera", scene);
        cameraObject.AddComponent<Camera>().IsMain = true;
        Effect = cameraObject.AddComponent<CameraEffect>();
        Effect.Material = new Material("grey", "void main() {}");
        Effects = cameraObject.AddComponent<StageCameraEffectsHandler>();
        Effects.CameraEffect = Effect;

        Canvas canvas = Canvas.Create(scene, "Menu Canvas");
        Panel = RectTransform.Create("Start Menu", canvas.Transform).SceneObject;
        Bar = UIImage.Create("Energy Bar", Panel.Transform);
        Label = UIText.Create("Energy Label", Panel.Transform, "");
        StartButton = UIButton.Create("Start", Panel.Transform, Color.White, label: "START");
        OutOfEnergy = RectTransform.Create("Out Of Energy", canvas.Transform).SceneObject;
        // Starts hidden, so a test that finds it active knows the menu opened it.
        OutOfEnergy.SetActive(false);
        PlayScreen = new SceneObject("Play HUD", scene);
        Delay = new SceneObject("Calibration", scene).AddComponent<InputDelay>();

        Canvas blackoutCanvas = Canvas.Create(scene, "Blackout", 100);
        UIImage curtain = UIImage.Create("Curtain", blackoutCanvas.Transform, color: Color.Black);
        curtain.SceneObject.GetComponent<RectTransform>()!.Stretch();
        Blackout = blackoutCanvas.SceneObject.AddComponent<Animator>();
        // The controller is given the name of the curtain object created above; the two strings
        // have to stay the same for the animation to find its target.
        Blackout.Controller = FrontendAnimations.Blackout("Curtain");
        Events = blackoutCanvas.SceneObject.AddComponent<BlackoutEvents>();
        blackoutCanvas.SceneObject.AddComponent<FrontendSounds>();

        Menu = new SceneObject("Start Menu Logic", scene).AddComponent<StartMenu>();
        Menu.image = Bar;
        Menu.text = Label;
        Menu.obj = OutOfEnergy;
        Menu.StartMenuPanel = Panel;
        // Holds the one play-screen object, so a test can watch the menu switch it through
        // PlayScreen.
        Menu.DisableOnStartMenu = [PlayScreen];
        Menu.StageRunner = Carousel.Runner;
        Menu.BlackoutAnimator = Blackout;
        Menu.StageSelect = Carousel.Select;
        Menu.InputDelay = Delay;
        Menu.StageCameraEffectsHandler = Effects;
        Events.StartMenu = Menu;
        Events.StageRunner = Carousel.Runner;
        // The runner gets the same animator as the menu, so both drive one curtain.
        Carousel.Runner.BlackoutAnimator = Blackout;
        StartButton.OnClick.Add(Menu, static m => m.OnStartButton());
        // Runs after all the wiring, so whatever it sets wins over the defaults above.
        configure?.Invoke(Menu);
    }

    public CarouselFixture Carousel { get; }

    public StartMenu Menu { get; }

    public BlackoutEvents Events { get; }

    public Animator Blackout { get; }

    public SceneObject Panel { get; }

    public UIImage Bar { get; }

    public UIText Label { get; }

    public UIButton StartButton { get; }

    public SceneObject OutOfEnergy { get; }

    public SceneObject PlayScreen { get; }

    public InputDelay Delay { get; }

    public CameraEffect Effect { get; }

    public StageCameraEffectsHandler Effects { get; }
}
