using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// A named group of sprites that are painted together and packed into the same atlas pages, so a
/// screen that uses them draws from few textures. Sizes and pivots are in design units (pixels of
/// a 1920x1080 screen, y down from the cell's top-left); <see cref="Scale"/> paints a sheet at a
/// lower or higher resolution while keeping its sprites' world size.
/// </summary>
public sealed class SpriteSheet
{
    private readonly List<SheetCell> mCells = [];
    private readonly List<(string Name, string[] Frames)> mSequences = [];
    private readonly List<(string Name, string Target)> mAliases = [];

    /// <param name="name">Sheet name, the first part of its atlas pages' names.</param>
    /// <param name="scale">Pixels painted per design unit (0.5 for soft backgrounds).</param>
    /// <param name="pixelsPerUnit">Design units per world unit.</param>
    public SpriteSheet(string name, float scale = 1f, float pixelsPerUnit = ArtCatalog.DesignUnitsPerWorldUnit)
    {
        Name = name;
        Scale = scale;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    public float Scale { get; }

    public float PixelsPerUnit { get; }

    internal IReadOnlyList<SheetCell> Cells => mCells;

    internal IReadOnlyList<(string Name, string[] Frames)> Sequences => mSequences;

    internal IReadOnlyList<(string Name, string Target)> Aliases => mAliases;

    /// <summary>
    /// One sprite of <paramref name="width"/> x <paramref name="height"/> units, pivot at
    /// (<paramref name="pivotX"/>, <paramref name="pivotY"/>) units from the top-left (default: the centre).
    /// </summary>
    public SpriteSheet Add(string name, float width, float height, Action<Painter> paint, float pivotX = float.NaN, float pivotY = float.NaN, SpriteBorder border = default, bool keepWidth = false)
    {
        mCells.Add(new SheetCell(name, width, height, float.IsNaN(pivotX) ? width / 2 : pivotX, float.IsNaN(pivotY) ? height / 2 : pivotY, border, paint) { KeepWidth = keepWidth });
        return this;
    }

    /// <summary>
    /// A frame sequence <paramref name="name"/> of <paramref name="count"/> cells, each painted by
    /// <paramref name="paint"/> with its index; frame i is also the sprite "name/i".
    /// </summary>
    public SpriteSheet Frames(string name, int count, float width, float height, Action<Painter, int> paint, float pivotX = float.NaN, float pivotY = float.NaN)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            int frame = i;
            names[i] = $"{name}/{i}";
            Add(names[i], width, height, p => paint(p, frame), pivotX, pivotY);
        }

        mSequences.Add((name, names));
        return this;
    }

    /// <summary>A second name for a sprite drawn elsewhere (a kind's first frame as its plain sprite).</summary>
    public SpriteSheet Alias(string name, string target)
    {
        mAliases.Add((name, target));
        return this;
    }

    /// <summary>A sequence made of sprites added elsewhere (in any sheet), in the given order; names may repeat.</summary>
    public SpriteSheet Sequence(string name, params string[] spriteNames)
    {
        mSequences.Add((name, spriteNames));
        return this;
    }
}
