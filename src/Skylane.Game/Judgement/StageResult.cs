using System.Text;
using System.Text.Json;

namespace Skylane.Game.Judgement;

/// <summary>
/// What a played stage comes to: its counts, score, accuracy and rank (the last two only for a
/// stage that reached its end), health, whether the player died or left, the events that fired,
/// the advertising asked for, and the hit error of its graded presses and releases. Made by the
/// stage's recorder; written out with a run's measures as the one-line "results" JSON.
/// </summary>
public record StageResult
{
    public required string Stage { get; init; }

    public int Perfect { get; init; }

    public int Great { get; init; }

    public int Pass { get; init; }

    public int Miss { get; init; }

    public int MaxCombo { get; init; }

    public int Score { get; init; }

    /// <summary>Percent, as the results screen computes it; null when the stage did not reach its end.</summary>
    public float? Accuracy { get; init; }

    public string? Rank { get; init; }

    public int Health { get; init; }

    public bool Died { get; init; }

    /// <summary>The game played by itself.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The player left the stage before its end (Escape, or giving up at the revive panel).</summary>
    public bool Quit { get; init; }

    public required IReadOnlyList<string> AdRequests { get; init; }

    public required IReadOnlyList<string> Events { get; init; }

    /// <summary>Graded presses and releases against their beats, in milliseconds (positive: late).</summary>
    public double? HitErrorMeanMs { get; init; }

    public double? HitErrorSdMs { get; init; }

    /// <summary>Every graded press and release of the stage, in order (kept out of the JSON).</summary>
    public IReadOnlyList<JudgedPress> Judgements { get; init; } = [];

    /// <summary>
    /// Mean and sample standard deviation of <paramref name="offsetSeconds"/>, in milliseconds; the
    /// mean needs one offset, the deviation two.
    /// </summary>
    public static (double? MeanMs, double? SdMs) HitError(ReadOnlySpan<float> offsetSeconds)
    {
        if (offsetSeconds.Length == 0)
        {
            return (null, null);
        }

        double sum = 0;
        foreach (float o in offsetSeconds)
        {
            sum += o;
        }

        // The mean of single-precision offsets, kept in single precision as it always was reported.
        float mean = (float)(sum / offsetSeconds.Length);
        if (offsetSeconds.Length < 2)
        {
            return (mean * 1000, null);
        }

        double squares = 0;
        foreach (float o in offsetSeconds)
        {
            squares += (o - (double)mean) * (o - (double)mean);
        }

        return (mean * 1000, Math.Sqrt(squares / (offsetSeconds.Length - 1)) * 1000);
    }

    /// <summary>The result with <paramref name="measures"/> as one line of JSON (camelCase names).</summary>
    public string ToJson(in RunMeasures measures)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("stage", Stage);
            w.WriteNumber("perfect", Perfect);
            w.WriteNumber("great", Great);
            w.WriteNumber("pass", Pass);
            w.WriteNumber("miss", Miss);
            w.WriteNumber("maxCombo", MaxCombo);
            w.WriteNumber("score", Score);
            Number(w, "accuracy", Accuracy);
            if (Rank is null)
            {
                w.WriteNull("rank");
            }
            else
            {
                w.WriteString("rank", Rank);
            }

            w.WriteNumber("health", Health);
            w.WriteBoolean("died", Died);
            w.WriteBoolean("autoplay", Autoplay);
            w.WriteBoolean("quit", Quit);
            w.WriteNumber("frames", measures.Frames);
            w.WriteNumber("seconds", Math.Round(measures.Seconds, 3));
            w.WriteNumber("realtimeFactor", Math.Round(measures.RealtimeFactor, 1));
            w.WriteNumber("allocatedBytesPerFrame", Math.Round(measures.AllocatedBytesPerFrame, 2));
            Strings(w, "adRequests", AdRequests);
            Strings(w, "events", Events);
            Number(w, "hitErrorMeanMs", HitErrorMeanMs);
            Number(w, "hitErrorSdMs", HitErrorSdMs);
            Number(w, "clockErrorRmsMs", measures.ClockErrorRmsMs);
            Number(w, "clockErrorMaxMs", measures.ClockErrorMaxMs);
            w.WriteNumber("audioUnderruns", measures.AudioUnderruns);
            w.WriteNumber("audioLatencyMs", Math.Round(measures.AudioLatencyMs, 1));
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Number(Utf8JsonWriter w, string name, double? value)
    {
        if (value is { } v && double.IsFinite(v))
        {
            w.WriteNumber(name, Math.Round(v, 3));
        }
        else
        {
            w.WriteNull(name);
        }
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
}
