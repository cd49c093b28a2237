namespace Skylane.Engine.Rendering;

/// <summary>One piece of a parsed label: a run of text, an inline sprite, or a line break.</summary>
public readonly record struct TextPiece(TextPieceKind Kind, string Text = "", int SpriteIndex = -1)
{
    public static TextPiece Run(string text) => new(TextPieceKind.Text, text);

    /// <summary>A sprite by index, or (index -1) by the name in <see cref="Text"/>.</summary>
    public static TextPiece SpriteTag(int index, string name) => new(TextPieceKind.Sprite, name, index);

    public static TextPiece LineBreak { get; } = new(TextPieceKind.LineBreak);
}
