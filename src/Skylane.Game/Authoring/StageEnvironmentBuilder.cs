using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Content.Sounds;
using Skylane.Game.Frontend;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// A carousel environment: a root at the world origin carrying every listed stage's scenery (one
/// object per stage, switched by its <see cref="StageConfig"/>), the slide animator, anchors one
/// screen width to either side and the mask window. At rest the scenery is exactly the play
/// background, so environment 1 can be released for play where it stands.
/// </summary>
public static class StageEnvironmentBuilder
{
    /// <summary>Distance between an environment and its anchored neighbour: one screen.</summary>
    public const float Width = PlayfieldMetrics.ScreenWidth;

    /// <summary>Sorting orders of the scenery layers: behind everything the play screen draws.</summary>
    public const int BackOrder = -2000;

    /// <summary>The window on the title screen, in canvas pixels (1920 x 1080, from the top left): the inside of the art's frame.</summary>
    public static readonly RectF WindowCanvasRect = new(140, 230, FrontendArt.WindowWidth, FrontendArt.WindowHeight);

    /// <summary>The window's centre in world units, as a child of a root at rest.</summary>
    public static Vector3 WindowCentre => new(
        (WindowCanvasRect.X + (WindowCanvasRect.Width / 2f) - 960f) / ArtCatalog.DesignUnitsPerWorldUnit,
        (540f - (WindowCanvasRect.Y + (WindowCanvasRect.Height / 2f))) / ArtCatalog.DesignUnitsPerWorldUnit,
        0f);

    public static Vector2 WindowSize => new(WindowCanvasRect.Width / ArtCatalog.DesignUnitsPerWorldUnit, WindowCanvasRect.Height / ArtCatalog.DesignUnitsPerWorldUnit);

    /// <summary>
    /// Builds one environment. Only the front environment's window clips: the incoming one's mask
    /// affects no renderer, since it travels with its environment and would let the scenery show
    /// outside the window during the slide.
    /// </summary>
    public static SceneObject Build(Scene scene, string name, IReadOnlyList<StageData> stages, bool front, Action moveComplete, AudioMixerGroup? effects)
    {
        var root = new SceneObject(name, scene);
        StageConfig config = root.AddComponent<StageConfig>();
        var entries = new List<StageConfig.StageConfigData>();
        foreach (StageData stage in stages)
        {
            entries.Add(new StageConfig.StageConfigData { StageData = stage, EnableObjects = [Scenery(scene, root.Transform, stage.StageID)] });
        }

        config.StageConfigs = [.. entries];

        var window = Child(root.Transform, FrontendAnimations.WindowPath, WindowCentre);
        SpriteMask mask = window.AddComponent<SpriteMask>();
        mask.Size = WindowSize;
        if (!front)
        {
            mask.UseCustomRange = true;
            mask.BackSortingOrder = mask.FrontSortingOrder = int.MinValue;
        }

        StageEnvironmentAnchors anchors = root.AddComponent<StageEnvironmentAnchors>();
        anchors.LeftAnchor = Child(root.Transform, "Left Anchor", new Vector3(-Width, 0f, 0f)).Transform;
        anchors.RightAnchor = Child(root.Transform, "Right Anchor", new Vector3(Width, 0f, 0f)).Transform;

        AudioSource slide = root.AddComponent<AudioSource>();
        slide.Clip = scene.Use(SoundEffects.Item(SoundEffect.CarouselSlide));
        slide.OutputGroup = effects;
        PlayOffsetAudioClip whoosh = root.AddComponent<PlayOffsetAudioClip>();
        whoosh.AudioSource = slide;
        whoosh.AudioOffset = 0f;

        root.AddComponent<Animator>().Controller = FrontendAnimations.Carousel(Width, WindowCentre, moveComplete);
        // Last, once the scenery is all there: it gathers the layers' side copies.
        CarouselScenery scenery = root.AddComponent<CarouselScenery>();
        scenery.Config = config;
        scenery.NeighbourDistance = Width;
        return root;
    }

    /// <summary>What the environments take from the content store.</summary>
    public static IReadOnlyList<Engine.Content.ContentItem> Content =>
        [.. Stages.StageScenery.Content, SoundEffects.Item(SoundEffect.CarouselSlide)];

    /// <summary>The stage's own scenery (its layers, dressings and, for King, the swinging hall).</summary>
    private static SceneObject Scenery(Scene scene, Transform root, StageData.StageIDs id) => Stages.StageScenery.Build(scene, root, Game.Stages.StageCatalog.World(id)).Root;

    private static SceneObject Child(Transform parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = at;
        return o;
    }
}
