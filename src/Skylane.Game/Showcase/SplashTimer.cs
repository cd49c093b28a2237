using Skylane.Engine.Scenes;

namespace Skylane.Game.Showcase;

/// <summary>Leaves the splash for the next scene after a few seconds or on any key.</summary>
public sealed class SplashTimer : SceneComponent
{
    public float Seconds = 2.5f;
    public int NextScene = 1;

    private float mElapsed;
    private bool mLeaving;

    protected override void Update()
    {
        if (mLeaving)
        {
            return;
        }

        mElapsed += Clock.UnscaledDeltaTime;
        if (mElapsed >= Seconds || (mElapsed > 0.3f && Loop!.Keyboard.AnyKeyDown))
        {
            mLeaving = true;
            Loop!.LoadScene(NextScene);
        }
    }
}
