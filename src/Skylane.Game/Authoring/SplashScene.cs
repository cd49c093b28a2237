using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Content;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Content.Art;
using Skylane.Game.Frontend;
using Skylane.Game.Languages;
using Skylane.Game.Presentation;
using Skylane.Game.Showcase;
using Skylane.Game.Content.Songs;

namespace Skylane.Game.Authoring;

/// <summary>
/// Scene 0: the title card over the dawn sky while the game scene's content is prepared; its
/// button (or Return) goes to the game scene. The menu music plays once made.
/// </summary>
public static class SplashScene
{
    /// <summary>
    /// Only what the title itself draws. The menu song is left out because Build prepares it
    /// separately, while the title is already showing.
    /// </summary>
    public static readonly IReadOnlyList<ContentItem> Content = [ShowcaseArt.SkySprite, GameArt.Ui];

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera", scene);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 5.4f;
        camera.Background = Palette.Peach;

        var sky = new SceneObject("Sky", scene);
        SpriteRenderer skyRenderer = sky.AddComponent<SpriteRenderer>();
        skyRenderer.Sprite = scene.Use(ShowcaseArt.SkySprite);
        skyRenderer.SortingOrder = -100;

        Canvas canvas = Canvas.Create(scene, "Title", 0);
        var title = UIText.Create("Logo", canvas.Transform, "Skylane", 180f, TextAlign.Center);
        title.VerticalAlign = TextVerticalAlign.Middle;
        title.Color = Palette.Outline;
        title.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(1400, 240));
        var tagline = UIText.Create("Tagline", canvas.Transform, "air · ground · rhythm", 48f, TextAlign.Center);
        tagline.Color = Palette.Outline.WithAlpha(0.8f);
        tagline.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 80));

        var ui = new FrontendWidgets(scene.Use(GameArt.Ui));
        UIButton start = FrontendWidgets.Centre(ui.Button(canvas.Transform, "Start", GameLanguage.Texts(canvas.SceneObject).SplashLoading, 56f, "gold"), new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(480, 140));
        UIText hint = FrontendWidgets.Centre(FrontendWidgets.Label(canvas.Transform, "Hint", static t => t.SplashHint, FrontendWidgets.BodyText, TextAlign.Center, Palette.Outline), new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(800, 60));
        _ = hint;
        // The menus' keys, and the pad standing in for them (south starts).
        canvas.SceneObject.AddComponent<UINavigation>();

        // Fades in from the sky's own colour, so the first frame is never a black flash.
        UIImage fader = UIImage.Create("Fader", canvas.Transform, null, Palette.Peach);
        fader.SceneObject.GetComponent<RectTransform>()!.Stretch();
        fader.RaycastTarget = false;
        var fadeIn = new AnimatorController("Splash");
        fadeIn.AddState("FadeIn", new AnimationClip("FadeIn", length: 0.8f).Alpha("Fader", (0f, 1f), (0.8f, 0f)).Active("Fader", (0.8f, false)));
        Animator animator = canvas.SceneObject.AddComponent<Animator>();
        animator.Controller = fadeIn;
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;

        // The game scene's art, sounds and songs are made on workers while the title shows.
        Task prepared = scene.Loop.PrepareScene(GameScenes.Game);
        ContentItem<AudioClip?> menuSong = StageSongs.Item("menu");
        Task music = scene.Prepare([menuSong]);

        // The songs take longest on a first launch: they are made on workers from now on, the menu's
        // own first, then the stages in the carousel's order; the menu does not wait for them.
        StageSongs.MakeInBackground(scene.Loop.Content, scene, ["menu", .. SongCatalog.StageSongs]);

        var splashObject = new SceneObject("Splash", scene);
        SplashScreen splash = splashObject.AddComponent<SplashScreen>();
        splash.Button = start;
        splash.ButtonText = FrontendWidgets.LabelOf(start);
        splash.MyScene = splashObject.AddComponent<MyScene>();
        // The menu's art is painted once its groups are laid out; the rest waits for a stage.
        PixelLoad? menuArt = null;
        splash.Ready = () => prepared.IsCompleted && (menuArt ??= ScreenArt.LoadMenu(scene.Loop, scene)).Ready(scene.Loop);
        splash.Music = splashObject.AddComponent<AudioSource>();
        splash.MusicClip = () => music.IsCompleted ? scene.Use(menuSong) : null;
        start.OnClick.Add(splash, static s => s.Continue());
        new SceneObject("Key Log", scene).AddComponent<KeyLog>();
    }
}
