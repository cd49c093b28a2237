using Skylane.Engine.Animation;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;

namespace Skylane.Game.Presentation;

/// <summary>
/// Puts a results dancer in time with the stage's results music each time it is shown: the
/// animator's "BPMMultiplier150Base" becomes the music's tempo over the 150 beats a minute the
/// dances are authored at.
/// </summary>
public sealed class ResultsDanceTempo : SceneComponent
{
    public const float cAuthoredBPM = 150f;

    private static readonly int sBPMMultiplierHash = Animator.StringToHash("BPMMultiplier150Base");

    public StageRunner? StageRunner;

    public Animator? Dancer;

    protected override void OnEnable()
    {
        if (Dancer != null && StageRunner?.StageData is { ResultsMusicBPM: > 0f } stage)
        {
            Dancer.SetFloat(sBPMMultiplierHash, stage.ResultsMusicBPM / cAuthoredBPM);
        }
    }
}
