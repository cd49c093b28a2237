using System.Collections;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;

namespace Skylane.Game.Frontend;

/// <summary>
/// A full-screen fade for screen changes driven from code: the caller is called back once the screen
/// is black (after 1 second) and, for the in-and-out fade, once it is clear again. The darkening
/// itself is the fade object's own animation, which plays when the object is switched on. Waits are
/// in scaled time. The callbacks live in the component, so a routine calls whichever was set last.
/// </summary>
public sealed class FadeToBlack : SceneComponent
{
    /// <summary>Switch the fade object off once its fade has finished.</summary>
    public bool DisableOnComplete = true;

    private UIGroup? uiGroup;
    private Action? onFadeInComplete;
    private Action? onFadeOutComplete;

    /// <summary>Fades to black; <paramref name="onComplete"/> is called after 1 second.</summary>
    public void DoFade(Action onComplete)
    {
        SceneObject.SetActive(true);
        onFadeInComplete = onComplete;
        SetAlpha();
        StartRoutine(WaitFadeToBlack());
    }

    /// <summary>
    /// Fades to black, holds and clears: <paramref name="fadeInComplete"/> after 1 second,
    /// <paramref name="fadeOutComplete"/> a further <paramref name="waitFadeOut"/> + <paramref name="fadeOutTime"/> seconds later.
    /// </summary>
    public void DoFadeInOut(Action fadeInComplete, Action fadeOutComplete, float waitFadeOut, float fadeOutTime)
    {
        SceneObject.SetActive(true);
        onFadeInComplete = fadeInComplete;
        onFadeOutComplete = fadeOutComplete;
        SetAlpha();
        StartRoutine(WaitFadeInOut(waitFadeOut, fadeOutTime));
    }

    public IEnumerator WaitFadeToBlack()
    {
        yield return new WaitSeconds(1f);
        onFadeInComplete?.Invoke();
        Finish();
    }

    public IEnumerator WaitFadeInOut(float waitFadeOut, float fadeOutTime)
    {
        yield return new WaitSeconds(1f);
        onFadeInComplete?.Invoke();
        yield return new WaitSeconds(waitFadeOut);
        yield return new WaitSeconds(fadeOutTime);
        onFadeOutComplete?.Invoke();
        Finish();
    }

    protected override void Awake() => uiGroup = GetComponent<UIGroup>();

    private void SetAlpha()
    {
        if (uiGroup != null)
        {
            uiGroup.Alpha = 0f;
        }
    }

    private void Finish()
    {
        if (DisableOnComplete)
        {
            SceneObject.SetActive(false);
        }
    }
}
