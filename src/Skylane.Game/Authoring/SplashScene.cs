using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Content;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Content.Art;
using Skylane.Game.Showcase;

namespace Skylane.Game.Authoring;

/// <summary>Scene 0: the title card fades in over the dawn sky while the game scene's content is prepared, then the game scene loads.</summary>
public static class SplashScene
{
    public static readonly IReadOnlyList<ContentItem> Content = [ShowcaseArt.SkySprite];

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
        title.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(1400, 240));
        var tagline = UIText.Create("Tagline", canvas.Transform, "air · ground · rhythm", 48f, TextAlign.Center);
        tagline.Color = Palette.Outline.WithAlpha(0.8f);
        tagline.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(1200, 80));

        // Fades in from the sky's own colour, so the first frame is never a black flash.
        UIImage fader = UIImage.Create("Fader", canvas.Transform, null, Palette.Peach);
        fader.SceneObject.GetComponent<RectTransform>()!.Stretch();
        fader.RaycastTarget = false;
        var fadeIn = new AnimatorController("Splash");
        fadeIn.AddState("FadeIn", new AnimationClip("FadeIn", length: 0.8f).Alpha("Fader", (0f, 1f), (0.8f, 0f)));
        Animator animator = canvas.SceneObject.AddComponent<Animator>();
        animator.Controller = fadeIn;
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;

        // The game scene's art, sounds and song are made on workers while the title shows.
        Task prepared = scene.Loop.PrepareScene(GameScenes.Game);
        new SceneObject("Splash Timer", scene).AddComponent<SplashTimer>().Ready = () => prepared.IsCompleted;
        new SceneObject("Key Log", scene).AddComponent<KeyLog>();
    }
}
