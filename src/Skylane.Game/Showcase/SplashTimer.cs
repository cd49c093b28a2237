using Skylane.Engine.Scenes;

namespace Skylane.Game.Showcase;

/// <summary>
/// Leaves the splash for the next scene after a few seconds or on any key, but never before
/// <see cref="Ready"/> says the next scene's content is prepared (so the window never freezes).
/// </summary>
public sealed class SplashTimer : SceneComponent
{
    public float Seconds = 2.5f;
    public int NextScene = 1;
    public Func<bool>? Ready;

    private float mElapsed;
    private bool mLeaving;
    private bool mSkipped;

    protected override void Update()
    {
        if (mLeaving)
        {
            return;
        }

        mElapsed += Clock.UnscaledDeltaTime;
        mSkipped |= mElapsed > 0.3f && Loop!.Keyboard.AnyKeyDown;
        if ((mElapsed >= Seconds || mSkipped) && (Ready?.Invoke() ?? true))
        {
            mLeaving = true;
            Loop!.LoadScene(NextScene);
        }
    }
}
