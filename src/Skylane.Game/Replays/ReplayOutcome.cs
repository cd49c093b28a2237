using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Skylane.Game.Replays;

/// <summary>
/// What a run came to, as its replay keeps it: the counts, the longest combo, the score, health at
/// the end, whether the runner died, the stage's events in order, and a digest of every graded press
/// (grade and offset, exactly). Judging the replay again must come to the same.
/// </summary>
public sealed record ReplayOutcome
{
    public int Perfect { get; init; }

    public int Great { get; init; }

    public int Pass { get; init; }

    public int Miss { get; init; }

    public int MaxCombo { get; init; }

    public int Score { get; init; }

    public int Health { get; init; }

    public bool Died { get; init; }

    public IReadOnlyList<string> Events { get; init; } = [];

    /// <summary>Graded presses and releases.</summary>
    public int Presses { get; init; }

    /// <summary>SHA-256 (hex, first 32 digits) of the graded presses in order (<see cref="DigestOf"/>).</summary>
    public string PressDigest { get; init; } = string.Empty;

    /// <summary>What the run reported at its end, with every graded press.</summary>
    public static ReplayOutcome Of(Judgement.StageResult run) => new()
    {
        Perfect = run.Perfect,
        Great = run.Great,
        Pass = run.Pass,
        Miss = run.Miss,
        MaxCombo = run.MaxCombo,
        Score = run.Score,
        Health = run.Health,
        Died = run.Died,
        Events = [.. run.Events],
        Presses = run.Judgements.Count,
        PressDigest = DigestOf(run.Judgements),
    };

    /// <summary>The digest of graded presses: each one's grade, offset and due beat (bit for bit), row and whether it was a release.</summary>
    public static string DigestOf(IReadOnlyList<Judgement.JudgedPress> presses)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> one = stackalloc byte[11];
        foreach (Judgement.JudgedPress p in presses)
        {
            one[0] = (byte)p.Grade;
            BinaryPrimitives.WriteSingleLittleEndian(one[1..], p.OffsetBeats);
            BinaryPrimitives.WriteSingleLittleEndian(one[5..], p.DueBeat);
            one[9] = (byte)p.Row;
            one[10] = p.Release ? (byte)1 : (byte)0;
            hash.AppendData(one);
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset())[..32];
    }

    /// <summary>Where <paramref name="again"/> (a re-judging) differs from this one, the recorded run, in words; empty when they agree.</summary>
    public IReadOnlyList<string> DifferencesFrom(ReplayOutcome again)
    {
        var differences = new List<string>();
        void Compare<T>(string name, T recorded, T now)
        {
            if (!EqualityComparer<T>.Default.Equals(recorded, now))
            {
                differences.Add($"{name} {now} (recorded {recorded})");
            }
        }

        Compare("perfect", Perfect, again.Perfect);
        Compare("great", Great, again.Great);
        Compare("pass", Pass, again.Pass);
        Compare("miss", Miss, again.Miss);
        Compare("max combo", MaxCombo, again.MaxCombo);
        Compare("score", Score, again.Score);
        Compare("health", Health, again.Health);
        Compare("died", Died, again.Died);
        Compare("graded presses", Presses, again.Presses);
        if (!Events.SequenceEqual(again.Events, StringComparer.Ordinal))
        {
            differences.Add($"events {string.Join(' ', again.Events)} (recorded {string.Join(' ', Events)})");
        }

        if (differences.Count == 0 && !string.Equals(PressDigest, again.PressDigest, StringComparison.Ordinal))
        {
            differences.Add("the presses' grades or offsets");
        }

        return differences;
    }
}
