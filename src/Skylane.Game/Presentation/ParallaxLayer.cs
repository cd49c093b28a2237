using System.Numerics;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>
/// A background layer one screen wide that scrolls with the note field at its own depth and wraps:
/// two copies side by side, moved by <see cref="Factor"/> times the field's travel, plus a slow
/// drift of its own (clouds).
/// </summary>
public sealed class ParallaxLayer : SceneComponent
{
    /// <summary>What the layer follows: the note field's moving pivot.</summary>
    public Transform? Follow;

    /// <summary>The layer's share of the field's travel: 0 stands still, 1 moves with the beats.</summary>
    public float Factor = 0.5f;

    /// <summary>Its own travel per second of frame time, in world units (negative: to the left).</summary>
    public float DriftPerSecond;

    /// <summary>Width of one copy, in world units.</summary>
    public float Width = 19.2f;

    public Transform? First;

    public Transform? Second;

    private float mDrift;

    protected override void LateUpdate()
    {
        mDrift += DriftPerSecond * Clock.DeltaTime;
        if (MathF.Abs(mDrift) > Width * 1000f)
        {
            mDrift %= Width;
        }

        float travel = ((Follow?.LocalPosition.X ?? 0f) * Factor) + mDrift;
        float x = travel % Width;
        if (x > 0f)
        {
            x -= Width;
        }

        Place(First, x);
        Place(Second, x + Width);
    }

    private static void Place(Transform? t, float x)
    {
        if (t != null)
        {
            Vector3 p = t.LocalPosition;
            t.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }
}
