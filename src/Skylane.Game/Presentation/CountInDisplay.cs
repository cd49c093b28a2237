namespace Skylane.Game.Presentation;

/// <summary>
/// The count-in before a held stage goes on: the beats left, large over the field, each one
/// swelling in as it is counted. Runs on real time, since time stands still until the music is back.
/// </summary>
public sealed class CountInDisplay : Swell
{
    public SpriteTextSetter? Digits;

    /// <summary>Shows <paramref name="beatsLeft"/>, swelling in.</summary>
    public void Show(int beatsLeft)
    {
        SceneObject.SetActive(true);
        Digits?.SetNumberText(beatsLeft);
        Pop();
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void LateUpdate() => StepPop(Clock.UnscaledDeltaTime);
}
