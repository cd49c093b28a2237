using System.Text;
using System.Text.Json;

namespace Skylane.Game.Simulation;

/// <summary>
/// What a played stage reports: the judgement counts and results, what the run cost, and how well
/// the stage clock kept time. The simulation prints it; the window logs it as "results {json}" at
/// every stage end (<see cref="Judgement.StageResultsRecorder"/>).
/// </summary>
public sealed record SimulationResult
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

    public long Frames { get; init; }

    /// <summary>Simulated seconds.</summary>
    public double Seconds { get; init; }

    /// <summary>Simulated seconds per second of wall time.</summary>
    public double RealtimeFactor { get; init; }

    /// <summary>Managed bytes allocated per frame over steady play (music heard, no death).</summary>
    public double AllocatedBytesPerFrame { get; init; }

    public required IReadOnlyList<string> AdRequests { get; init; }

    public required IReadOnlyList<string> Events { get; init; }

    /// <summary>Judged presses against their beats, in milliseconds (positive: late).</summary>
    public double? HitErrorMeanMs { get; init; }

    public double? HitErrorSdMs { get; init; }

    /// <summary>The stage clock against the music's true heard position, in milliseconds, over steady play.</summary>
    public double? ClockErrorRmsMs { get; init; }

    public double? ClockErrorMaxMs { get; init; }

    /// <summary>Times the audio output ran dry during the stage (as the device counts them).</summary>
    public long AudioUnderruns { get; init; }

    /// <summary>The audio output's latency at the stage's end, mix to speaker, in milliseconds.</summary>
    public double AudioLatencyMs { get; init; }

    /// <summary>The report as one line of JSON (camelCase names).</summary>
    public string ToJson()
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
            w.WriteNumber("frames", Frames);
            w.WriteNumber("seconds", Math.Round(Seconds, 3));
            w.WriteNumber("realtimeFactor", Math.Round(RealtimeFactor, 1));
            w.WriteNumber("allocatedBytesPerFrame", Math.Round(AllocatedBytesPerFrame, 2));
            Strings(w, "adRequests", AdRequests);
            Strings(w, "events", Events);
            Number(w, "hitErrorMeanMs", HitErrorMeanMs);
            Number(w, "hitErrorSdMs", HitErrorSdMs);
            Number(w, "clockErrorRmsMs", ClockErrorRmsMs);
            Number(w, "clockErrorMaxMs", ClockErrorMaxMs);
            w.WriteNumber("audioUnderruns", AudioUnderruns);
            w.WriteNumber("audioLatencyMs", Math.Round(AudioLatencyMs, 1));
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
