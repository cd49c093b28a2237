using System.Text.Json;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Storage;

namespace Skylane.Game.Judgement;

/// <summary>
/// The player's best on every chart, kept in <c>records.json</c> in the user data folder: per chart
/// (by its record key, "Hinotori.json" or "stages/My Song/Hard.json"), the best score with its rank
/// and accuracy, the longest combo, whether it was ever cleared without a miss, and how often it was
/// finished. Written whole and atomically after every finished run; a file that cannot be read is kept
/// aside (<c>records.json.corrupt-&lt;UTC time&gt;</c>) and the game starts a new one.
/// </summary>
public sealed class StageRecords
{
    public const string FileName = "records.json";

    /// <summary>Records of thousands of charts stay far below this; anything bigger is not ours.</summary>
    private const long cMaxFileBytes = 4 << 20;

    private const int cVersion = 1;

    private readonly Dictionary<string, StageRecord> mRecords = new(StringComparer.Ordinal);
    private readonly Log mLog;
    private readonly TimeProvider mTime;

    /// <summary>Opens the records in <paramref name="folder"/> (default: the user data folder) and reads them if there are any.</summary>
    public StageRecords(Log log, string? folder = null, TimeProvider? time = null)
    {
        mLog = log;
        mTime = time ?? TimeProvider.System;
        FilePath = Path.Combine(Path.GetFullPath(folder ?? UserFolders.Data), FileName);
        Load();
    }

    public string FilePath { get; }

    /// <summary>False when the file must not be written over (it could not be read, or moved aside).</summary>
    public bool CanWrite { get; private set; } = true;

    public IReadOnlyDictionary<string, StageRecord> All => mRecords;

    /// <summary>Goes up with every run added, so what shows a record knows to look again.</summary>
    public int Version { get; private set; }

    /// <summary>The best on the chart of <paramref name="key"/>; null when it was never finished.</summary>
    public StageRecord? Best(string key) => mRecords.TryGetValue(key, out StageRecord record) ? record : null;

    /// <summary>
    /// Counts a finished run of the chart of <paramref name="key"/> and keeps what it bettered; true
    /// when its score is a new best (the first finish is one).
    /// </summary>
    public bool Add(string key, StageRecord run)
    {
        bool newBest;
        if (mRecords.TryGetValue(key, out StageRecord old))
        {
            newBest = run.Score > old.Score;
            StageRecord best = newBest ? run : old;
            mRecords[key] = best with
            {
                MaxCombo = Math.Max(old.MaxCombo, run.MaxCombo),
                FullCombo = old.FullCombo || run.FullCombo,
                Plays = old.Plays + 1,
            };
        }
        else
        {
            newBest = true;
            mRecords[key] = run with { Plays = 1 };
        }

        Version++;
        Save();
        return newBest;
    }

    /// <summary>Writes every record; false (and a line in the log) when it could not.</summary>
    public bool Save()
    {
        if (!CanWrite)
        {
            mLog.Warning($"records: not saved: '{FilePath}' is kept as it is (see the earlier warning)", nameof(StageRecords));
            return false;
        }

        try
        {
            StoredFile.WriteAtomically(FilePath, Write());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            mLog.Error($"records: could not write '{FilePath}': {e.Message}; this run's records stay in memory", nameof(StageRecords));
            return false;
        }
    }

    private byte[] Write()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", cVersion);
            w.WriteStartObject("charts");
            foreach ((string key, StageRecord r) in mRecords.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                w.WriteNumber("score", r.Score);
                if (r.Rank is null)
                {
                    w.WriteNull("rank");
                }
                else
                {
                    w.WriteString("rank", r.Rank);
                }

                w.WriteNumber("accuracy", Math.Round(r.Accuracy, 2));
                w.WriteNumber("maxCombo", r.MaxCombo);
                w.WriteBoolean("fullCombo", r.FullCombo);
                w.WriteNumber("plays", r.Plays);
                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return stream.ToArray();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(FilePath))
            {
                CanWrite = false;
                mLog.Warning($"records: '{FilePath}' is a folder, not the records file; records are kept for this run only", nameof(StageRecords));
                return;
            }

            if (!File.Exists(FilePath))
            {
                return;
            }

            if (new FileInfo(FilePath).Length > cMaxFileBytes)
            {
                SetAside($"the file is larger than records can be ({cMaxFileBytes >> 20} MB)");
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanWrite = false;
            mLog.Warning($"records: could not read '{FilePath}': {e.Message}; records are kept for this run only and the file is left as it is", nameof(StageRecords));
            return;
        }

        if (Parse(bytes) is { } problem)
        {
            mRecords.Clear();
            SetAside(problem);
        }
    }

    /// <summary>Reads the file's records; the problem when it is not a records file.</summary>
    private string? Parse(byte[] bytes)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("charts", out JsonElement charts) || charts.ValueKind != JsonValueKind.Object)
            {
                return "no \"charts\" object";
            }

            foreach (JsonProperty chart in charts.EnumerateObject())
            {
                JsonElement r = chart.Value;
                if (r.ValueKind != JsonValueKind.Object)
                {
                    return $"the record of '{chart.Name}' is not an object";
                }

                mRecords[chart.Name] = new StageRecord(
                    Int(r, "score"),
                    r.TryGetProperty("rank", out JsonElement rank) && rank.ValueKind == JsonValueKind.String ? rank.GetString() : null,
                    r.TryGetProperty("accuracy", out JsonElement accuracy) && accuracy.TryGetSingle(out float a) && float.IsFinite(a) ? a : 0f,
                    Int(r, "maxCombo"),
                    r.TryGetProperty("fullCombo", out JsonElement full) && full.ValueKind == JsonValueKind.True,
                    Int(r, "plays"));
            }

            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return e.Message.Split(". ")[0];
        }
    }

    private static int Int(JsonElement record, string name) =>
        record.TryGetProperty(name, out JsonElement v) && v.TryGetInt32(out int i) ? Math.Max(0, i) : 0;

    private void SetAside(string problem)
    {
        try
        {
            string aside = StoredFile.SetAside(FilePath, mTime);
            mLog.Warning($"records: '{FilePath}' is broken ({problem}); kept it as '{aside}' and started new records", nameof(StageRecords));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanWrite = false;
            mLog.Warning($"records: '{FilePath}' is broken ({problem}) and could not be moved aside ({e.Message}); records are kept for this run only", nameof(StageRecords));
        }
    }
}
