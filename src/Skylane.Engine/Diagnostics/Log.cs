using Skylane.Engine.Storage;

namespace Skylane.Engine.Diagnostics;

/// <summary>
/// The engine log: error, warning and info lines with the name of a context object, kept in memory
/// (tests read <see cref="Entries"/>) and written to the console and every log file opened. Files and
/// the console are written on a background writer with a bounded queue, never on the game thread.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly Lock mLock = new();
    private readonly LogWriter mWriter = new();
    private LogEntry[] mRing = new LogEntry[10_000];
    private int mStart;
    private int mCount;

    /// <summary>Whether lines also go to standard output (errors to standard error).</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>
    /// The least severe line the console shows (with <see cref="WriteToConsole"/>); the files and
    /// memory get every line whatever this says. A player's console wants warnings and errors only.
    /// </summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Keep at most this many entries in memory (oldest dropped first).</summary>
    public int MaxEntries
    {
        get => mRing.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            lock (mLock)
            {
                LogEntry[] kept = Snapshot();
                mRing = new LogEntry[value];
                mStart = 0;
                mCount = 0;
                foreach (LogEntry e in kept.AsSpan(Math.Max(0, kept.Length - value)))
                {
                    Store(e);
                }
            }
        }
    }

    /// <summary>Lines that never reached the console or a file because the writer fell too far behind.</summary>
    public long DroppedLines => mWriter.DroppedTotal;

    /// <summary>Raised for every line, after it is stored, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>A snapshot of the lines kept in memory, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (mLock)
            {
                return Snapshot();
            }
        }
    }

    /// <summary>
    /// Starts this run's log file in <paramref name="folder"/> (default: the user data folder), named
    /// by the start time, and deletes the oldest run logs beyond <see cref="RunLogFiles.Kept"/>, so a
    /// few failed starts never erase the last good run's log. Returns the path.
    /// </summary>
    public string OpenDefaultFile(string? folder = null, DateTime? startedAt = null)
    {
        string path = RunLogFiles.Create(folder ?? UserFolders.Data, startedAt ?? DateTime.Now);
        OpenFile(path);
        return path;
    }

    /// <summary>
    /// Appends every following line to <paramref name="path"/> as well (created with its folder). Any
    /// number of files can be open; opening the same file again does nothing. Throws when the file
    /// cannot be opened (a folder, no right to write): the caller decides how to tell the player.
    /// </summary>
    public void OpenFile(string path)
    {
        string full = Path.GetFullPath(path);
        mWriter.AddFile(full, () =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return new StreamWriter(new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        });
    }

    /// <summary>Adds a writer that gets every following line as a file does (tests stall or watch it).</summary>
    internal void OpenWriter(string name, TextWriter writer) => mWriter.AddFile(name, () => writer);

    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public void Write(LogLevel level, string message, object? context) => Write(level, message, context, ShowsOnConsole(level));

    /// <summary>Whether a line at <paramref name="level"/> written without a console choice of its own reaches the console.</summary>
    public bool ShowsOnConsole(LogLevel level) => WriteToConsole && level >= ConsoleLevel;

    /// <summary>
    /// Writes a line; with <paramref name="toConsole"/> false it goes to memory and the files only
    /// (native libraries' chatter, which the player need not see).
    /// </summary>
    public void Write(LogLevel level, string message, object? context, bool toConsole)
    {
        string? contextName = context switch
        {
            null => null,
            string s => s,
            Scenes.SceneObject o => o.Name,
            // A component not (yet) attached to an object still names its type rather than failing the log line.
            Scenes.SceneComponent c => c.SceneObject is null ? c.GetType().Name : $"{c.SceneObject.Name} ({c.GetType().Name})",
            _ => context.ToString(),
        };
        var entry = new LogEntry(level, message, contextName);
        lock (mLock)
        {
            Store(entry);
        }

        bool files = mWriter.HasFiles;
        if (files || toConsole)
        {
            mWriter.Enqueue(new LogWriter.Line(entry, DateTime.Now, files, toConsole));
        }

        Written?.Invoke(entry);
    }

    /// <summary>Waits until the lines written so far are on the console and in the files (at most <paramref name="timeout"/>, default 5 s).</summary>
    public bool Flush(TimeSpan? timeout = null) => mWriter.Flush(timeout ?? TimeSpan.FromSeconds(5));

    /// <summary>True when a line at <paramref name="level"/> contains <paramref name="text"/>.</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (mLock)
        {
            for (int i = 0; i < mCount; i++)
            {
                LogEntry e = mRing[(mStart + i) % mRing.Length];
                if (e.Level == level && e.Message.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void Clear()
    {
        lock (mLock)
        {
            Array.Clear(mRing);
            mStart = 0;
            mCount = 0;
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

    /// <summary>Writes what is queued, then closes the files.</summary>
    public void Dispose() => mWriter.Dispose();

    private void Store(in LogEntry entry)
    {
        if (mCount < mRing.Length)
        {
            mRing[(mStart + mCount) % mRing.Length] = entry;
            mCount++;
        }
        else
        {
            mRing[mStart] = entry;
            mStart = (mStart + 1) % mRing.Length;
        }
    }

    private LogEntry[] Snapshot()
    {
        var copy = new LogEntry[mCount];
        for (int i = 0; i < mCount; i++)
        {
            copy[i] = mRing[(mStart + i) % mRing.Length];
        }

        return copy;
    }
}
