namespace Skylane.Music.Analysis;

/// <summary>The three charts written for a player's song, from the sparsest to the densest.</summary>
public enum ChartDifficulty
{
    Easy,
    Normal,
    Hard,
}
