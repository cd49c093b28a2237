using Skylane.Engine.Scenes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Frontend;

/// <summary>
/// Keeps a carousel environment's scenery to its own screen. The layers tile sideways for play (a
/// copy a screen to either side), and the carousel's anchors are a screen apart: off its place, an
/// environment's copies would reach into the window and mix with the stage shown there. So the
/// copies show only while the environment stands on the screen, and the stage slid away from is
/// hidden when the slide lands (the next selection or release for play shows a stage on it again).
/// </summary>
public sealed class CarouselScenery : SceneComponent
{
    /// <summary>Off the screen by less than this, in world units, an environment stands on it.</summary>
    private const float cOnScreen = 0.01f;

    /// <summary>The environment's stage switch: its objects are what a landed slide hides.</summary>
    public StageConfig? Config;

    private SceneObject[] mCopies = [];
    private bool mCopiesShown = true;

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

    /// <summary>Hides every stage's scenery on this environment: called as the slide away from it lands.</summary>
    public void HideLeftBehind()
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

    protected override void LateUpdate()
    {
        bool onScreen = MathF.Abs(Transform.Position.X) < cOnScreen;
        if (onScreen == mCopiesShown)
        {
            return;
        }

        mCopiesShown = onScreen;
        foreach (SceneObject copy in mCopies)
        {
            copy.SetActive(onScreen);
        }
    }

    /// <summary>The names the scenery gives a layer's side copies on its strip.</summary>
    private static readonly string[] sSides = ["Left", "Right"];
}
