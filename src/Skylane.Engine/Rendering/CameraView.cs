using System.Numerics;

namespace Skylane.Engine.Rendering;

/// <summary>
/// A camera's projection frozen for one frame: world units to reference-canvas pixels (origin
/// top-left, y down), <see cref="PixelsPerUnit"/> canvas pixels per world unit.
/// </summary>
public readonly struct CameraView
{
    private readonly float mCos;
    private readonly float mSin;

    public CameraView(Vector2 center, float orthographicSize, float angleDegrees = 0f)
    {
        Center = center;
        float size = orthographicSize > 1e-6f ? orthographicSize : 1e-6f;
        PixelsPerUnit = DrawList.CanvasSize.Y * 0.5f / size;
        AngleDegrees = angleDegrees;
        float rad = angleDegrees * MathF.PI / 180f;
        mCos = MathF.Cos(rad);
        mSin = MathF.Sin(rad);
    }

    public Vector2 Center { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The camera's rotation about z; the world appears turned the other way.</summary>
    public float AngleDegrees { get; }

    /// <summary>Half the view size in world units.</summary>
    public Vector2 HalfExtent => DrawList.CanvasSize * (0.5f / PixelsPerUnit);

    public Vector2 ToCanvas(Vector3 world) => ToCanvas(world.X, world.Y);

    public Vector2 ToCanvas(float x, float y)
    {
        float dx = x - Center.X;
        float dy = y - Center.Y;
        float rx = (dx * mCos) + (dy * mSin);
        float ry = (dy * mCos) - (dx * mSin);
        return new Vector2((DrawList.CanvasSize.X * 0.5f) + (rx * PixelsPerUnit), (DrawList.CanvasSize.Y * 0.5f) - (ry * PixelsPerUnit));
    }

    /// <summary>Canvas pixels back to a world point at z = 0.</summary>
    public Vector3 ToWorld(Vector2 canvas)
    {
        float rx = (canvas.X - (DrawList.CanvasSize.X * 0.5f)) / PixelsPerUnit;
        float ry = ((DrawList.CanvasSize.Y * 0.5f) - canvas.Y) / PixelsPerUnit;
        return new Vector3(Center.X + (rx * mCos) - (ry * mSin), Center.Y + (rx * mSin) + (ry * mCos), 0f);
    }

    /// <summary>A world-space direction turned into canvas space (y flipped, camera rotation undone).</summary>
    public Vector2 ToCanvasDirection(float x, float y) =>
        new(((x * mCos) + (y * mSin)) * PixelsPerUnit, -((y * mCos) - (x * mSin)) * PixelsPerUnit);
}
