using System.Text;
using System.Text.Json;

namespace Skylane.Game.Judgement;

/// <summary>
/// One played stage as the program reports it: the results screen's figures, how the run went
/// (frames, time, allocations, clock error) and what it asked of the host. The window logs it as
/// "results {json}" at every stage end; the headless simulation prints the same JSON.
/// </summary>
public sealed record StageResults
{
    public required string Stage { get; init; }

    public int Perfect { get; init; }

    public int Great { get; init; }

    public int Pass { get; init; }

    public int Miss { get; init; }

    public int MaxCombo { get; init; }

    public int Score { get; init; }

    /// <summary>Percent, as the results screen computes it.</summary>
    public float Accuracy { get; init; }

    /// <summary>The rank's name, or null when no rank qualified.</summary>
    public string? Rank { get; init; }

    /// <summary>Health left at the end.</summary>
    public int Health { get; init; }

    /// <summary>Health reached 0 at some point (the revive panel came up).</summary>
    public bool Died { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>The player left the stage before its end (Escape, or giving up at the revive panel).</summary>
    public bool Quit { get; init; }

    /// <summary>Frames from the start of the stage to its end.</summary>
    public long Frames { get; init; }

    /// <summary>Seconds of game time from the start of the stage to its end.</summary>
    public double Seconds { get; init; }

    /// <summary>Game seconds per second of wall clock: 1 in the window, far more headless.</summary>
    public double RealtimeFactor { get; init; }

    /// <summary>Managed bytes allocated per frame on the game thread in steady play.</summary>
    public double AllocatedBytesPerFrame { get; init; }

    /// <summary>Advertising operations asked for during the stage, in order.</summary>
    public IReadOnlyList<string> AdRequests { get; init; } = [];

    /// <summary>Event names in the order they fired (chart, spawn and clock events alike).</summary>
    public IReadOnlyList<string> Events { get; init; } = [];

    /// <summary>Judged presses against their beats: mean and standard deviation in milliseconds (null without presses).</summary>
    public double? HitErrorMeanMs { get; init; }

    public double? HitErrorSdMs { get; init; }

    /// <summary>The stage clock against the music's heard position while it played, in milliseconds.</summary>
    public double? ClockErrorRmsMs { get; init; }

    public double? ClockErrorMaxMs { get; init; }

    /// <summary>One line of JSON, fields in this record's order.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("stage", Stage);
            w.WriteNumber("perfect", Perfect);
            w.WriteNumber("great", Great);
            w.WriteNumber("pass", Pass);
            w.WriteNumber("miss", Miss);
            w.WriteNumber("maxCombo", MaxCombo);
            w.WriteNumber("score", Score);
            w.WriteNumber("accuracy", Math.Round(Accuracy, 3));
            Nullable(w, "rank", Rank);
            w.WriteNumber("health", Health);
            w.WriteBoolean("died", Died);
            w.WriteBoolean("autoplay", Autoplay);
            w.WriteBoolean("quit", Quit);
            w.WriteNumber("frames", Frames);
            w.WriteNumber("seconds", Math.Round(Seconds, 3));
            w.WriteNumber("realtimeFactor", Math.Round(RealtimeFactor, 2));
            w.WriteNumber("allocatedBytesPerFrame", Math.Round(AllocatedBytesPerFrame, 2));
            Strings(w, "adRequests", AdRequests);
            Strings(w, "events", Events);
            Nullable(w, "hitErrorMeanMs", HitErrorMeanMs);
            Nullable(w, "hitErrorSdMs", HitErrorSdMs);
            Nullable(w, "clockErrorRmsMs", ClockErrorRmsMs);
            Nullable(w, "clockErrorMaxMs", ClockErrorMaxMs);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Strings(Utf8JsonWriter w, string name, IReadOnlyList<string> values)
    {
        w.WriteStartArray(name);
        foreach (string v in values)
        {
            w.WriteStringValue(v);
        }

        w.WriteEndArray();
    }

    private static void Nullable(Utf8JsonWriter w, string name, string? value)
    {
        if (value is null)
        {
            w.WriteNull(name);
        }
        else
        {
            w.WriteString(name, value);
        }
    }

    private static void Nullable(Utf8JsonWriter w, string name, double? value)
    {
        if (value is { } v)
        {
            w.WriteNumber(name, Math.Round(v, 3));
        }
        else
        {
            w.WriteNull(name);
        }
    }
}
