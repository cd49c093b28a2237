using Skylane.Engine.Animation;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Frontend;

/// <summary>
/// Makes a gained energy point seen and heard: the meter pulses ("Gain") and chimes. The meter's
/// label is written to the log at launch and on every change, the program's own record of it.
/// </summary>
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
        if (energy == mLastEnergy)
        {
            return;
        }

        if (mLastEnergy >= 0 && energy > mLastEnergy)
        {
            MeterAnimator?.SetTrigger(sGainHash);
            Sounds?.PlayEnergyGained();
        }

        mLastEnergy = energy;
        Loop?.Log.Info($"Play energy: {StartMenu.text?.Text}", this);
    }
}
