using Skylane.Engine.Storage;

namespace Skylane.Engine.Diagnostics;

/// <summary>
/// The engine log: error, warning and info lines with the name of a context object, written to the
/// console and to every log file opened. Tests read <see cref="Entries"/>.
/// </summary>
public sealed class Log : IDisposable
{
    public const string DefaultFileName = "skylane.log";

    private readonly Lock mLock = new();
    private readonly List<LogEntry> mEntries = [];
    private readonly List<(string Path, TextWriter Writer)> mFiles = [];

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

    /// <summary>The log file of a normal run: <c>skylane.log</c> in the user's data folder.</summary>
    public static string DefaultFilePath => Path.Combine(UserFolders.Data, DefaultFileName);

    /// <summary>
    /// Starts a fresh <see cref="DefaultFilePath"/> for this run; the previous run's file is kept as
    /// <c>skylane.previous.log</c>. Returns the path.
    /// </summary>
    public string OpenDefaultFile(string? folder = null)
    {
        string path = Path.Combine(folder ?? UserFolders.Data, DefaultFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path))
        {
            File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
        }

        OpenFile(path);
        return path;
    }

    /// <summary>
    /// Appends every following line to <paramref name="path"/> as well (created with its folder). Any
    /// number of files can be open; opening the same file again does nothing.
    /// </summary>
    public void OpenFile(string path)
    {
        string full = Path.GetFullPath(path);
        lock (mLock)
        {
            if (mFiles.Exists(f => f.Path == full))
            {
                return;
            }
        }

        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var writer = new StreamWriter(new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
        {
            AutoFlush = true,
        };
        lock (mLock)
        {
            mFiles.Add((full, writer));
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

            if (mFiles.Count > 0)
            {
                // Files get the wall-clock time, so a run's events can be lined up afterwards.
                string stamped = $"{DateTime.Now:HH:mm:ss.fff} {line}";
                foreach ((_, TextWriter writer) in mFiles)
                {
                    writer.WriteLine(stamped);
                }
            }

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
            foreach ((_, TextWriter writer) in mFiles)
            {
                writer.Dispose();
            }

            mFiles.Clear();
        }
    }
}
