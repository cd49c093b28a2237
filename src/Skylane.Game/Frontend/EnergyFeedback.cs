using Skylane.Engine.Animation;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Frontend;

/// <summary>Makes a gained energy point seen and heard: the meter pulses ("Gain") and chimes.</summary>
public sealed class EnergyFeedback : SceneComponent
{
    private static readonly int sGainHash = Animator.StringToHash("Gain");

    public StartMenu? StartMenu;

    public Animator? MeterAnimator;

    public FrontendSounds? Sounds;

    private int mLastEnergy = -1;

    protected override void Update()
    {
        if (StartMenu is null)
        {
            return;
        }

        int energy = StartMenu.CurrT;
        if (mLastEnergy >= 0 && energy > mLastEnergy)
        {
            MeterAnimator?.SetTrigger(sGainHash);
            Sounds?.PlayEnergyGained();
        }

        mLastEnergy = energy;
    }
}
