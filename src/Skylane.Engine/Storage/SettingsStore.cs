using System.Text.Json;
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Storage;

/// <summary>
/// Integer values by string key, kept in <c>settings.json</c> in the user's config folder. A missing
/// key reads as 0. Every change is written at once and atomically (temp file, flush to disk, rename
/// over the old file), so a crash leaves the old or the new file, never half of one. A file that
/// cannot be read is renamed aside (<c>settings.json.corrupt-&lt;UTC time&gt;</c>) with a warning and
/// play goes on from defaults; the aside file is never touched again.
/// </summary>
/// <remarks>
/// Keys are data: they live inside the file as JSON names and never take part in a path. Failures
/// are logged, never thrown: the game keeps its values in memory for the rest of the run.
/// </remarks>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>A settings file is a handful of keys; anything bigger is not ours.</summary>
    internal const long MaxFileBytes = 1 << 20;

    private readonly SortedDictionary<string, int> mValues = new(StringComparer.Ordinal);
    private readonly Log mLog;
    private readonly TimeProvider mTime;

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (default: <see cref="UserFolders.Config"/>, which
    /// <c>SKYLANE_CONFIG_DIR</c> overrides) and reads its file if there is one.
    /// </summary>
    public SettingsStore(Log log, string? folder = null, TimeProvider? time = null)
    {
        mLog = log;
        mTime = time ?? TimeProvider.System;
        FilePath = Path.Combine(Path.GetFullPath(folder ?? UserFolders.Config), FileName);
        Load();
    }

    private SettingsStore(Log log)
    {
        mLog = log;
        mTime = TimeProvider.System;
    }

    /// <summary>The settings file; null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>False when the file must not be written (a broken file could not be moved aside).</summary>
    public bool CanWrite { get; private set; } = true;

    /// <summary>Keys present, in ordinal order.</summary>
    public IReadOnlyCollection<string> Keys => mValues.Keys;

    /// <summary>A store without a file, for headless runs and tests.</summary>
    public static SettingsStore InMemory(Log log) => new(log);

    public int GetInt(string key, int defaultValue = 0)
    {
        CheckKey(key);
        return mValues.TryGetValue(key, out int value) ? value : defaultValue;
    }

    /// <summary>Sets <paramref name="key"/> and writes the file when the value changed.</summary>
    public void SetInt(string key, int value)
    {
        CheckKey(key);
        if (mValues.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        mValues[key] = value;
        Save();
    }

    public bool HasKey(string key)
    {
        CheckKey(key);
        return mValues.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        CheckKey(key);
        if (mValues.Remove(key))
        {
            Save();
        }
    }

    /// <summary>Writes every value to the file atomically. False (and an error in the log) when it failed.</summary>
    public bool Save()
    {
        if (FilePath is null)
        {
            return true;
        }

        if (!CanWrite)
        {
            mLog.Warning($"settings: not saved: '{FilePath}' is kept as it is (see the earlier warning)", nameof(SettingsStore));
            return false;
        }

        try
        {
            using var stream = new MemoryStream();
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach ((string key, int value) in mValues)
                {
                    writer.WriteNumber(key, value);
                }

                writer.WriteEndObject();
            }

            StoredFile.WriteAtomically(FilePath, stream.ToArray());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            mLog.Error($"settings: could not write '{FilePath}': {e.Message}; the values stay in memory for this run", nameof(SettingsStore));
            return false;
        }
    }

    /// <summary>Reads the file; a missing file is an empty store, a broken one is moved aside.</summary>
    private void Load()
    {
        string path = FilePath!;
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                // Not ours to move or overwrite: play on defaults, keep the values in memory.
                CanWrite = false;
                mLog.Warning($"settings: '{path}' is a folder, not a settings file; playing on defaults without saving and leaving it as it is", nameof(SettingsStore));
                return;
            }

            if (!File.Exists(path))
            {
                return;
            }

            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes)
            {
                SetAside(path, $"the file is {info.Length} bytes, more than a settings file can be");
                return;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not broken: leave the file alone and do not write over it either.
            CanWrite = false;
            mLog.Warning($"settings: could not read '{path}': {e.Message}; playing on defaults and leaving the file as it is", nameof(SettingsStore));
            return;
        }

        string? problem = SettingsFileFormat.Parse(bytes, mValues);
        if (problem != null)
        {
            mValues.Clear();
            SetAside(path, problem);
        }
    }

    private void SetAside(string path, string problem)
    {
        try
        {
            string aside = StoredFile.SetAside(path, mTime);
            mLog.Warning($"settings: '{path}' is broken ({problem}); kept it as '{aside}' and started from defaults", nameof(SettingsStore));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanWrite = false;
            mLog.Warning($"settings: '{path}' is broken ({problem}) and could not be moved aside ({e.Message}); playing on defaults without saving, so the file stays as it is", nameof(SettingsStore));
        }
    }

    private static void CheckKey(string key) => ArgumentException.ThrowIfNullOrEmpty(key);
}
