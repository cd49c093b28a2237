using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;

namespace Skylane.Game.Frontend;

/// <summary>
/// Stands in for the start menu until it exists: prepares and starts the runner's stage when the
/// scene opens, and when the return blackout covers the screen, stops the stage and starts it again.
/// </summary>
public sealed class StageLauncher : SceneComponent
{
    public StageRunner? StageRunner;

    /// <summary>Whether a stage left for the menu starts again at once.</summary>
    public bool Replay = true;

    /// <summary>The stage starts when the scene opens.</summary>
    public bool StartAtOnce = true;

    /// <summary>Camera effects the stages switch on, compiled before play so no frame waits for them.</summary>
    public Material[] PrepareMaterials = [];

    /// <summary>Bound to the return blackout's animation event, while the screen is black.</summary>
    public void OnReturnBlackout()
    {
        StageRunner?.StopStage();
        if (Replay)
        {
            Launch();
        }
    }

    public void Launch()
    {
        if (StageRunner?.StageData is null)
        {
            return;
        }

        StageRunner.SetStageData();
        StageRunner.StartStage();
    }

    protected override void Start()
    {
        foreach (Material material in PrepareMaterials)
        {
            Loop!.PrepareMaterial(material);
        }

        if (StartAtOnce)
        {
            Launch();
        }
    }
}
