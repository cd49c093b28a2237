/*
 * Builds in code the scene that the stage carousel is tested in, and exposes its parts as
 * properties. Everything happens in the constructor, where order matters: the stages come first
 * because both environments read them, and the references of Select are assigned last, once the
 * objects they point to exist. Stage data, scenery and art share one numbering from zero, so
 * Scenery and Art can name the piece that belongs to a stage. A finished slide reports back to
 * Select through the callback given to the animations.
 */
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Frontend;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Tests.Frontend;

/// <summary>
/// A carousel of <c>count</c> stages: two environment roots with one scenery object per stage, the
/// authored slide animations, anchors one screen width to either side, a mask window, two arrows
/// and the player in front, a preview source and a stage clock.
/// </summary>
internal sealed class CarouselFixture
{
    /// <summary>
    /// Distance from an environment's root to each of its anchors; the slide animations are built
    /// with the same value, so the two agree on how far a slide goes.
    /// </summary>
    public const float Width = 19.2f;

    /// <summary>
    /// Position of the mask window inside its environment, also handed to the slide animations so
    /// that both work from the same point.
    /// </summary>
    public static readonly Vector3 Window = new(0f, 1f, 0f);

    /// <summary>
    /// One texture serves all the sprites made here, so they are told apart by name and not by
    /// picture.
    /// </summary>
    private static readonly Texture sTexture = new("t", 4, 4);

    public CarouselFixture(Scene scene, int count)
    {
        Stages = [.. Enumerable.Range(0, count).Select(MakeStage)];
        var selectObject = new SceneObject("Stage Select", scene);
        var preview = new SceneObject("Preview");
        preview.Transform.SetParent(selectObject.Transform, keepWorld: false);
        Preview = preview.AddComponent<AudioSource>();
        // The preview source and its player sit on a child of the select object and are attached
        // before StageSelect, so they are already there when that component is added.
        Preview.SceneObject.AddComponent<StageSelectMusicPreview>();
        Select = selectObject.AddComponent<StageSelect>();
        Env1 = Environment(scene, "Environment 1");
        Env2 = Environment(scene, "Environment 2");
        var stage = new SceneObject("Stage Runner", scene);
        // The audio source and the clock go onto the object before StageRunner, which shares it
        // with them.
        stage.AddComponent<AudioSource>();
        Beats = stage.AddComponent<BeatManager>();
        Runner = stage.AddComponent<StageRunner>();
        Mirel = Animated(new SceneObject("Mirel", scene), "ShadowID");

        Canvas canvas = Canvas.Create(scene, "Menu");
        Left = Arrow(canvas, "Left Arrow", LevelSelectButton.ButtonTypes.Left);
        Right = Arrow(canvas, "Right Arrow", LevelSelectButton.ButtonTypes.Right);

        // StageSelect was attached before most of these objects existed, so the scene must not be
        // stepped until the constructor has finished the wiring.
        Select.StageRunner = Runner;
        Select.StageSelectEnvironment1 = Env1;
        Select.StageSelectEnvironment2 = Env2;
        Select.MirelAnimator = Mirel;
        Select.LeftButton = Left;
        Select.RightButton = Right;
        // Keeps the order of Stages, so an index means the same stage in both lists.
        Select.StageList = [.. Stages.Select(s => new StageSelect.StageDataStruct { StageData = s })];
    }

    public StageData[] Stages { get; }

    public StageSelect Select { get; }

    public SceneObject Env1 { get; }

    public SceneObject Env2 { get; }

    public StageRunner Runner { get; }

    public BeatManager Beats { get; }

    public Animator Mirel { get; }

    public LevelSelectButton Left { get; }

    public LevelSelectButton Right { get; }

    public AudioSource Preview { get; }

    /// <summary>The scenery object of <paramref name="stage"/> inside an environment.</summary>
    public static SceneObject Scenery(SceneObject environment, int stage) =>
        environment.Transform.Find($"Scenery {stage}")!.SceneObject;

    /// <summary>
    /// Makes a new sprite on each call, named by side and stage: Art(2, "logo left") is called
    /// "logo left 2".
    /// </summary>
    public static Sprite Art(int stage, string side) => new($"{side} {stage}", sTexture);

    /// <summary>
    /// Offset, volume, names and art vary with the index so that a mix-up between stages shows:
    /// stage 2 previews from 12 at volume 0.7, stage 0 from 10 at 0.5. Tempo and preview duration
    /// are the same for all.
    /// </summary>
    private static StageData MakeStage(int i) => new()
    {
        StageName = $"Stage {i}",
        StageID = (StageData.StageIDs)i,
        BPM = 120f,
        MusicClip = AudioClip.FromSamples($"song {i}", new float[48000 * 30]),
        MusicPreviewOffset = 10f + i,
        MusicPreviewDuration = 4f,
        MusicVolume = 0.5f + (0.1f * i),
        LevelSelectBackLeft = Art(i, "back left"),
        LevelSelectBackRight = Art(i, "back right"),
        LevelSelectLogoLeft = Art(i, "logo left"),
        LevelSelectLogoRight = Art(i, "logo right"),
        Beats = [new StageData.BeatData { BeatType = BeatTypes.Event, Beat = 8f, EventName = StageEventNames.Empty }],
    };

    /// <summary>
    /// Builds one environment root with scenery for every stage, so either of the two can show any
    /// stage. Stages has to be filled before this is called.
    /// </summary>
    private SceneObject Environment(Scene scene, string name)
    {
        var root = new SceneObject(name, scene);
        StageConfig config = root.AddComponent<StageConfig>();
        var entries = new List<StageConfig.StageConfigData>();
        for (int i = 0; i < Stages.Length; i++)
        {
            // Scenery looks the object up by this name, and the entry for stage i lists only this
            // object, which ties each piece to a single stage.
            var scenery = new SceneObject($"Scenery {i}");
            scenery.Transform.SetParent(root.Transform, keepWorld: false);
            scenery.AddComponent<SpriteRenderer>().Sprite = new Sprite($"scenery {i}", sTexture);
            entries.Add(new StageConfig.StageConfigData { StageData = Stages[i], EnableObjects = [scenery] });
        }

        config.StageConfigs = [.. entries];
        // Named after the path the animations use to reach it from the environment root, so it has
        // to stay a direct child.
        var window = new SceneObject(FrontendAnimations.WindowPath);
        window.Transform.SetParent(root.Transform, keepWorld: false);
        window.Transform.LocalPosition = Window;
        window.AddComponent<SpriteMask>().Size = new Vector2(10f, 5f);

        StageEnvironmentAnchors anchors = root.AddComponent<StageEnvironmentAnchors>();
        anchors.LeftAnchor = Anchor(root, "Left Anchor", -Width);
        anchors.RightAnchor = Anchor(root, "Right Anchor", Width);
        root.AddComponent<PlayOffsetAudioClip>();
        // The callback reads Select when it runs, not when it is created; it is the link by which
        // a finished slide reaches the carousel.
        root.AddComponent<Animator>().Controller = FrontendAnimations.Carousel(Width, Window, () => Select.StageMoveComplete());
        return root;
    }

    /// <summary>
    /// The position is local to the root, so an anchor moves with its environment: with x = 19.2
    /// and an unscaled root at 5 it stands at 24.2.
    /// </summary>
    private static Transform Anchor(SceneObject root, string name, float x)
    {
        var anchor = new SceneObject(name);
        anchor.Transform.SetParent(root.Transform, keepWorld: false);
        anchor.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return anchor.Transform;
    }

    /// <summary>
    /// Gives the object a controller with one integer parameter and a single state without
    /// transitions, enough to take the value set on it. The name passed in has to be the one the
    /// game code sets.
    /// </summary>
    private static Animator Animated(SceneObject o, string integer)
    {
        Animator animator = o.AddComponent<Animator>();
        var controller = new AnimatorController(o.Name).AddInteger(integer);
        controller.AddState("Idle");
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Back and logo start without a sprite, so any stage art seen on an arrow was put there by the
    /// code under test.
    /// </summary>
    private static LevelSelectButton Arrow(Canvas canvas, string name, LevelSelectButton.ButtonTypes type)
    {
        UIButton button = UIButton.Create(name, canvas.Transform, Color.White);
        LevelSelectButton arrow = button.SceneObject.AddComponent<LevelSelectButton>();
        arrow.ButtonType = type;
        arrow.ButtonBack = UIImage.Create("Back", button.Transform);
        arrow.ButtonLogo = UIImage.Create("Logo", button.Transform);
        arrow.ArrowAnimator = Animated(button.SceneObject, "StageID");
        return arrow;
    }
}
