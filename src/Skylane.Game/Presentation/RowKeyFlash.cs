using Skylane.Engine.Animation;
using Skylane.Engine.Scenes;
using Skylane.Game.Judgement;

namespace Skylane.Game.Presentation;

/// <summary>
/// The hit-point marks answer the play keys as they are bound now: an air key flashes the air ring,
/// a ground key the ground ring, whether or not a beat was there.
/// </summary>
public sealed class RowKeyFlash : SceneComponent
{
    public Animator? AirRing;

    public Animator? GroundRing;

    private static readonly int sPressHash = Animator.StringToHash("Press");

    protected override void Update()
    {
        if (Keybinds.Instance is not { } keys || Loop is not { } loop)
        {
            return;
        }

        if (loop.Touch.GetKeyDown(keys.Air1) || loop.Touch.GetKeyDown(keys.Air2))
        {
            AirRing?.SetTrigger(sPressHash);
        }

        if (loop.Touch.GetKeyDown(keys.Ground1) || loop.Touch.GetKeyDown(keys.Ground2))
        {
            GroundRing?.SetTrigger(sPressHash);
        }
    }
}
