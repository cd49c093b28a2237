namespace Skylane.Engine.Diagnostics;

/// <summary>Severity of a <see cref="LogEntry"/>.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context);

/// <summary>
/// The engine log: error, warning and info lines with the name of a context object, written to the
/// console and, when opened, to a log file. Tests read <see cref="Entries"/>.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly Lock mLock = new();
    private readonly List<LogEntry> mEntries = [];
    private TextWriter? mFile;

    /// <summary>Whether lines also go to standard output.</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Keep at most this many entries in memory (oldest dropped first).</summary>
    public int MaxEntries { get; set; } = 10_000;

    /// <summary>Raised for every line, after it is stored.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>A snapshot of the lines kept in memory.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (mLock)
            {
                return [.. mEntries];
            }
        }
    }

    /// <summary>Appends every following line to <paramref name="path"/> (created with its folder).</summary>
    public void OpenFile(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null)
        {
            Directory.CreateDirectory(dir);
        }

        var writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
        {
            AutoFlush = true,
        };
        lock (mLock)
        {
            mFile?.Dispose();
            mFile = writer;
        }
    }

    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public void Write(LogLevel level, string message, object? context)
    {
        string? contextName = context switch
        {
            null => null,
            string s => s,
            Scenes.SceneObject o => o.Name,
            Scenes.SceneComponent c => $"{c.SceneObject.Name} ({c.GetType().Name})",
            _ => context.ToString(),
        };
        var entry = new LogEntry(level, message, contextName);
        string line = Format(entry);
        lock (mLock)
        {
            mEntries.Add(entry);
            if (mEntries.Count > MaxEntries)
            {
                mEntries.RemoveRange(0, mEntries.Count - MaxEntries);
            }

            mFile?.WriteLine(line);
            if (WriteToConsole)
            {
                (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
            }
        }

        Written?.Invoke(entry);
    }

    /// <summary>True when a line at <paramref name="level"/> contains <paramref name="text"/>.</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (mLock)
        {
            return mEntries.Exists(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));
        }
    }

    public void Clear()
    {
        lock (mLock)
        {
            mEntries.Clear();
        }
    }

    public static string Format(LogEntry entry)
    {
        string level = entry.Level switch
        {
            LogLevel.Error => "error",
            LogLevel.Warning => "warning",
            _ => "info",
        };
        return entry.Context is null ? $"[{level}] {entry.Message}" : $"[{level}] {entry.Message} ({entry.Context})";
    }

    public void Dispose()
    {
        lock (mLock)
        {
            mFile?.Dispose();
            mFile = null;
        }
    }
}
