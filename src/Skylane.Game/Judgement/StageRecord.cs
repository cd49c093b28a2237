namespace Skylane.Game.Judgement;

/// <summary>The best on one chart: the best score with the rank and accuracy of that run, the longest combo, a clear without a miss, and the finished runs.</summary>
public readonly record struct StageRecord(int Score, string? Rank, float Accuracy, int MaxCombo, bool FullCombo, int Plays);
