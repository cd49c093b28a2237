using Skylane.Engine.Rendering;

namespace Skylane.Engine.Services;

/// <summary>
/// How the offline advertising stand-in looks on screen: the game draws its rewarded videos and
/// passing notices in its own art and words. Called on the game thread once a frame while one
/// shows; must not allocate (it runs every frame of a video).
/// </summary>
public interface IAdvertisingLook
{
    /// <summary>
    /// A rewarded video for <paramref name="operation"/>: <paramref name="progress"/> runs from 0 to 1,
    /// <paramref name="secondsLeft"/> counts the whole seconds to the reward down to 0.
    /// </summary>
    void DrawVideo(DrawList list, string operation, float progress, int secondsLeft);

    /// <summary>
    /// An interstitial's passing notice for <paramref name="operation"/>: <paramref name="alpha"/>
    /// fades it in and out, <paramref name="remaining"/> runs from 1 down to 0 over its time.
    /// </summary>
    void DrawNotice(DrawList list, string operation, float alpha, float remaining);
}
