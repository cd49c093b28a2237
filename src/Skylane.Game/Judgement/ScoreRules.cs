namespace Skylane.Game.Judgement;

/// <summary>What a stage's score is made of: base scores, the fever meter's size and a fever's length, and the song's tempo that times it.</summary>
public sealed record ScoreRules
{
    public int PerfectBaseScore { get; init; } = 300;

    public int GreatBaseScore { get; init; } = 150;

    /// <summary>Score that fills the fever meter.</summary>
    public int FeverMax { get; init; }

    /// <summary>Length of a fever, in seconds of the song.</summary>
    public float FeverSeconds { get; init; } = 5f;

    public float SecondsPerBeat { get; init; } = 0.5f;
}
