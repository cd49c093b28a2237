using System.Numerics;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>
/// A background layer that tiles sideways (a copy a width to either side of its strip) and moves
/// with the note field at its own depth: <see cref="Factor"/> of the field's travel, plus a drift
/// of its own (clouds). With nothing to follow it drifts only, so the menu's scenery rests.
/// </summary>
public sealed class ScrollingLayer : SceneComponent
{
    /// <summary>What the layer follows: the note field's moving pivot (its travel is its x, growing negative).</summary>
    public Transform? Follow;

    /// <summary>The layer's share of the field's travel: 0 stands still, 1 moves with the beats.</summary>
    public float Factor = 0.5f;

    /// <summary>Its own travel, in world units a second of frame time (negative: to the left).</summary>
    public float DriftPerSecond;

    /// <summary>Width of one tile, in world units.</summary>
    public float Width = 19.2f;

    /// <summary>What moves: the strip holding the tile and its copies (by default this object).</summary>
    public Transform? Strip;

    private float mDrift;

    protected override void LateUpdate()
    {
        Transform strip = Strip ?? Transform;
        if (Width <= 0f)
        {
            return;
        }

        mDrift = (mDrift + (DriftPerSecond * Clock.DeltaTime)) % Width;
        float travel = ((Follow?.LocalPosition.X ?? 0f) * Factor) + mDrift;
        // Kept within half a tile either way, where the copies cover the screen.
        float x = travel - (Width * MathF.Round(travel / Width));
        Vector3 p = strip.LocalPosition;
        if (p.X != x)
        {
            strip.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }
}
