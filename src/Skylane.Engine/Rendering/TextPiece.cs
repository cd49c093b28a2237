namespace Skylane.Engine.Rendering;

/// <summary>
/// One piece of a parsed label: a run of text, an inline sprite, or a line break. <see cref="Chars"/>
/// points into the label's own text (no string is made per piece): the run's characters, or the name
/// a sprite tag gives.
/// </summary>
public readonly record struct TextPiece(TextPieceKind Kind, ReadOnlyMemory<char> Chars = default, int SpriteIndex = -1)
{
    public static TextPiece LineBreak { get; } = new(TextPieceKind.LineBreak);

    /// <summary>The characters as a new string (for tools and tests; drawing uses <see cref="Chars"/>).</summary>
    public string Text => Chars.ToString();

    public static TextPiece Run(ReadOnlyMemory<char> text) => new(TextPieceKind.Text, text);

    /// <summary>A sprite by index, or (index -1) by the name in <paramref name="name"/>.</summary>
    public static TextPiece SpriteTag(int index, ReadOnlyMemory<char> name) => new(TextPieceKind.Sprite, name, index);
}
