/*
 * Selects how label layout places a piece or ends a line.
 */
namespace Skylane.Engine.Rendering;

public enum TextPieceKind
{
    Text,
    Sprite,
    LineBreak,
}
