using Skylane.Engine.Scenes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Frontend;

/// <summary>
/// Keeps a carousel environment's scenery to its own screen. The layers tile sideways for play (a
/// copy a screen to either side), and the carousel's neighbours are a screen apart: off its place,
/// an environment's copies would reach into the window and mix with the stage shown there. So the
/// copies show only while the environment stands on the screen, and an environment whose slide
/// lands beside the window hides its stage (the next move, selection or release for play shows a
/// stage on it again through its <see cref="StageConfig"/>).
/// </summary>
public sealed class CarouselScenery : SceneComponent
{
    /// <summary>Within this many world units of a place, an environment stands at it.</summary>
    private const float cAt = 0.01f;

    /// <summary>The environment's stage switch: its objects are what a landed slide hides.</summary>
    public StageConfig? Config;

    /// <summary>How far beside the window a slide lands, in world units (the anchors' distance).</summary>
    public float NeighbourDistance;

    private static readonly string[] sSides = ["Left", "Right"];

    private SceneObject[] mCopies = [];
    private bool mCopiesShown = true;
    private Place mPlace = Place.Unknown;

    private enum Place
    {
        Unknown,
        OnScreen,
        Sliding,
        Beside,
    }

    protected override void Awake()
    {
        var copies = new List<SceneObject>();
        foreach (ScrollingLayer layer in SceneObject.GetComponentsInChildren<ScrollingLayer>(includeInactive: true))
        {
            Transform strip = layer.Strip ?? layer.Transform;
            foreach (string side in sSides)
            {
                if (strip.Find(side) is { } copy)
                {
                    copies.Add(copy.SceneObject);
                }
            }
        }

        mCopies = [.. copies];
    }

    protected override void OnEnable() => mPlace = Place.Unknown;

    protected override void LateUpdate()
    {
        float x = MathF.Abs(Transform.Position.X);
        Place place = x < cAt ? Place.OnScreen : MathF.Abs(x - NeighbourDistance) < cAt ? Place.Beside : Place.Sliding;
        if (place == Place.Beside && mPlace == Place.Sliding)
        {
            HideStages();
        }

        mPlace = place;
        bool show = place == Place.OnScreen;
        if (show == mCopiesShown)
        {
            return;
        }

        mCopiesShown = show;
        foreach (SceneObject copy in mCopies)
        {
            copy.SetActive(show);
        }
    }

    private void HideStages()
    {
        if (Config is null)
        {
            return;
        }

        foreach (StageConfig.StageConfigData entry in Config.StageConfigs)
        {
            foreach (SceneObject o in entry.EnableObjects)
            {
                o.SetActive(false);
            }
        }
    }
}
