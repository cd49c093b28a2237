/*
 * Holds the integer keys by which the other parts of BeatManager address animator parameters, so
 * that no string is hashed during play. A key depends on the parameter's name alone, not on an
 * animator, so each string has to match the name in the animator that receives it.
 */
using Skylane.Engine.Animation;

namespace Skylane.Game.Notes;

// Animator parameters, hashed once when the class is first used and shared by every concern.
public sealed partial class BeatManager
{
    private static readonly int sShadowIDHash = Animator.StringToHash("ShadowID");
    private static readonly int sAirHash = Animator.StringToHash("Air");
    private static readonly int sGroundHash = Animator.StringToHash("Ground");
    private static readonly int sSliceHash = Animator.StringToHash("Slice");
    /// <summary>
    /// Used as a bool that stays true while at least one hold is held.
    /// </summary>
    private static readonly int sHoldHash = Animator.StringToHash("Hold");
    private static readonly int sJumpHash = Animator.StringToHash("Jump");
    private static readonly int sPunchHash = Animator.StringToHash("Punch");
    private static readonly int sInAirHash = Animator.StringToHash("InAir");
    /// <summary>
    /// HeightAir and HeightDouble are bools that IsInAir reads back, so setting either one also
    /// makes the character count as airborne.
    /// </summary>
    private static readonly int sHeightAirHash = Animator.StringToHash("HeightAir");
    private static readonly int sHeightDoubleHash = Animator.StringToHash("HeightDouble");
    /// <summary>
    /// BlueHit and BlueOff are sent to MirelBlueAnimator, not to MirelAnimator.
    /// </summary>
    private static readonly int sBlueHitHash = Animator.StringToHash("BlueHit");
    private static readonly int sBlueOffHash = Animator.StringToHash("BlueOff");
    /// <summary>
    /// The parameter lacks the character prefix of its event: "VesnaDrawGun" sets "DrawGun".
    /// </summary>
    private static readonly int sDrawGunHash = Animator.StringToHash("DrawGun");
    private static readonly int sShootHash = Animator.StringToHash("Shoot");
    private static readonly int sGlareHash = Animator.StringToHash("Glare");
    private static readonly int sSmugHash = Animator.StringToHash("Smug");
    private static readonly int sTransformHash = Animator.StringToHash("Transform");
    private static readonly int sChargeHash = Animator.StringToHash("Charge");
    private static readonly int sPreChargeHash = Animator.StringToHash("PreCharge");
    private static readonly int sBlackoutFadeOut = Animator.StringToHash("FadeOut");
    private static readonly int sFeverBackgroundFadeIn = Animator.StringToHash("FadeIn");
    /// <summary>
    /// Same name as sBlackoutFadeOut, hence the same number; the two fields differ only in the
    /// animator they are meant for.
    /// </summary>
    private static readonly int sFeverBackgroundFadeOut = Animator.StringToHash("FadeOut");
    private static readonly int sStopFeverHash = Animator.StringToHash("StopFever");
    /// <summary>
    /// The three Tamsin parameters are spelled like their events, but renaming one side does not
    /// rename the other.
    /// </summary>
    private static readonly int sTamsinTransform12Hash = Animator.StringToHash("Tamsin1-2");
    private static readonly int sTamsinTransform23Hash = Animator.StringToHash("Tamsin2-3");
    private static readonly int sTamsinTransform34Hash = Animator.StringToHash("Tamsin3-4");
    private static readonly int sWrenWalkTransitionHash = Animator.StringToHash("WrenWalkTransition");
    private static readonly int sWrenMonochromeTransitionHash = Animator.StringToHash("WrenMonochromeTransition");
    /// <summary>
    /// A bool set alongside the walk trigger, unlike the two Wren triggers above.
    /// </summary>
    private static readonly int sWrenNightTransitionHash = Animator.StringToHash("Night");
    private static readonly int sVioletStaffFullComboHash = Animator.StringToHash("FullCombo");
}
