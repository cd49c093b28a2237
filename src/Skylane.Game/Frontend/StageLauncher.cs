using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Notes;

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

    /// <summary>
    /// Brings every pooled copy to life once, before play: its components are created when it is first
    /// active, which allocates, so play itself only ever fetches copies that have been created.
    /// </summary>
    public void WarmPools()
    {
        if (ObjectPooler.Instance is not { } pooler)
        {
            return;
        }

        foreach (ObjectPooler.ObjectPool pool in pooler.Pools)
        {
            foreach (PoolableObject copy in pool.Instances)
            {
                copy.SceneObject.SetActive(true);
                foreach (Animator animator in copy.SceneObject.GetComponentsInChildren<Animator>())
                {
                    // An animator finds its clips' targets on its first step.
                    animator.StepAnimation(Clock);
                }

                copy.SceneObject.SetActive(false);
            }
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
        WarmPools();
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
