using System.Numerics;

namespace Skylane.Engine.Rendering;

/// <summary>What a <see cref="DrawCommand"/> draws.</summary>
public enum DrawKind
{
    /// <summary>A textured (or, without texture, solid) quad given by four corners.</summary>
    Quad,

    /// <summary>A line of text at a position.</summary>
    Text,
}

/// <summary>
/// One thing to draw, in the reference canvas's pixels (origin top-left, y down). Backends scale the
/// canvas to the window; the engine does the camera projection and sorting.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    /// <summary>Quad: the texture, or null for a solid colour.</summary>
    public Texture? Texture;

    /// <summary>Quad: source region in texture pixels (top-left origin).</summary>
    public RectF Source;

    /// <summary>Quad corners: top-left, top-right, bottom-right, bottom-left of the source region.</summary>
    public Vector2 P0, P1, P2, P3;

    /// <summary>Tint (multiplied with the texture) or text colour.</summary>
    public Color Color;

    /// <summary>
    /// Text: the characters (a string, or a label's own buffer, valid for this frame), their font and
    /// size in canvas pixels; P0 is its top-left (a string gives it with AsMemory()).
    /// </summary>
    public ReadOnlyMemory<char> Text;

    public Font? Font;

    public float FontSize;

    /// <summary>Clip rectangle in canvas pixels (a sprite mask or a UI mask); null = none.</summary>
    public RectF? Clip;
}

/// <summary>
/// A frame's draw commands in order: the world pass (drawn into the frame target, then through the
/// camera effect) and the UI pass above it. Reused frame to frame without allocating.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] mWorld = new DrawCommand[256];
    private DrawCommand[] mUi = new DrawCommand[128];

    /// <summary>Size of the reference canvas in pixels; 16:9.</summary>
    public static Vector2 CanvasSize { get; } = new(1920f, 1080f);

    public int WorldCount { get; private set; }

    public int UiCount { get; private set; }

    /// <summary>Background colour of the world pass.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Full-frame effect applied to the world pass; null = plain copy.</summary>
    public Material? CameraEffect { get; set; }

    public ReadOnlySpan<DrawCommand> World => mWorld.AsSpan(0, WorldCount);

    public ReadOnlySpan<DrawCommand> Ui => mUi.AsSpan(0, UiCount);

    public void Clear()
    {
        WorldCount = 0;
        UiCount = 0;
        CameraEffect = null;
    }

    public ref DrawCommand AddWorld() => ref Add(ref mWorld, WorldCount++);

    public ref DrawCommand AddUi() => ref Add(ref mUi, UiCount++);

    private static ref DrawCommand Add(ref DrawCommand[] array, int index)
    {
        if (index >= array.Length)
        {
            Array.Resize(ref array, array.Length * 2);
        }

        array[index] = default;
        return ref array[index];
    }
}
