using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// How the stages' people are painted: facing the player (left), one frame sequence per animator
/// state, all on one cell with the pivot at the feet. Each stage paints its own opponent ("vesna/STATE",
/// "tamsin/FORM/STATE", "wren/STATE") and crew with this in its folder. The charge dummies' animator
/// triggers play on the opponents, so each opponent with a charge also has "hit" and "knockback".
/// </summary>
public static class OpponentArt
{
    /// <summary>
    /// Size of a frame in design units, shared by all sequences, so poses and props have to fit
    /// inside it.
    /// </summary>
    public const float CellWidth = 520, CellHeight = 600;
    /// <summary>
    /// The feet sit at half the cell's width and 20 units above its bottom edge. The point is used
    /// both to place the figure and as the pivot given to the sheet, so the two have to stay equal.
    /// </summary>
    public const float FeetX = 260, FeetY = 580;

    /// <summary>What a frame adds behind and in front of the figure, given its joints.</summary>
    internal delegate void Props(Painter p, FigureJoints j, int frame);

    /// <summary>A sequence of <paramref name="poses"/> of <paramref name="costume"/> facing left, with props.</summary>
    internal static void Cast(SpriteSheet sheet, string name, Costume costume, FigurePose[] poses, Props? behind = null, Props? front = null, Action<Painter, int>? after = null)
    {
        // One frame is registered per pose, and the frame index also picks the pose.
        sheet.Frames(name, poses.Length, CellWidth, CellHeight, (p, i) =>
        {
            // Solved with the same costume, pose, feet and facing as the Draw call below; if the
            // two differed, props would come away from the hands and body.
            FigureJoints j = Figure.Solve(costume, poses[i], FeetX, FeetY, facingLeft: true);
            behind?.Invoke(p, j, i);
            Figure.Draw(p, costume, poses[i], FeetX, FeetY, facingLeft: true);
            front?.Invoke(p, j, i);
            // Runs last because effects such as Ghost and Desaturate change everything painted so
            // far, props included.
            after?.Invoke(p, i);
        }, FeetX, FeetY);
    }
}
