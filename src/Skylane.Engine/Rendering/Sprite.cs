using System.Numerics;

namespace Skylane.Engine.Rendering;

/// <summary>
/// A region of a <see cref="Texture"/> drawn in the world: <see cref="Region"/> in texture pixels
/// (top-left origin), <see cref="Pivot"/> as a fraction of the region (0,0 bottom-left, 0.5,0.5
/// centre), and <see cref="PixelsPerUnit"/> texture pixels per world unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF region, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
    }

    /// <summary>The whole texture, centred pivot.</summary>
    public Sprite(string name, Texture texture, float pixelsPerUnit = 100f)
        : this(name, texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit)
    {
    }

    public string Name { get; }

    public Texture Texture { get; }

    public RectF Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Edges in texture pixels that a sliced UI image keeps unstretched (rounded panels, buttons).</summary>
    public SpriteBorder Border { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
