using Skylane.Music.Analysis;

namespace Skylane.Game.Chart;

/// <summary>One chart of a listed stage: its file, its difficulty (a player's stage), the stage it loads to or the loader's line, and the key its records are kept under.</summary>
public sealed record ListedChart(string File, ChartDifficulty? Difficulty, StageData? Data, string? Problem, string RecordKey);
