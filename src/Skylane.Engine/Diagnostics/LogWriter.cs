namespace Skylane.Engine.Diagnostics;

/// <summary>
/// Writes a log's lines to its files and the console on a background thread, so the game thread
/// never waits for a disk or a full pipe. Memory is bounded: at most <see cref="Capacity"/> lines
/// wait; beyond that lines are dropped and counted, and the count is written once there is room.
/// The thread starts with the first line and ends after a quiet spell; <see cref="Flush"/> waits
/// until everything queued so far is written.
/// </summary>
internal sealed class LogWriter : IDisposable
{
    public const int Capacity = 4096;

    private const int cIdleMilliseconds = 2000;

    private readonly object mLock = new();
    private readonly Queue<Line> mQueue = new();
    private readonly List<(string Path, TextWriter Writer)> mFiles = [];
    private long mQueued;
    private long mWritten;
    private int mDropped;
    private bool mRunning;
    private bool mDisposed;

    /// <summary>A line as the game thread handed it over; formatted on the writer thread.</summary>
    public readonly record struct Line(LogEntry Entry, DateTime Time, bool ToFiles, bool ToConsole);

    /// <summary>Lines dropped because the queue was full, since the start.</summary>
    public long DroppedTotal { get; private set; }

    public bool HasFiles
    {
        get
        {
            lock (mLock)
            {
                return mFiles.Count > 0;
            }
        }
    }

    /// <summary>Adds a file; false when it is open already. The file is opened by the caller.</summary>
    public bool AddFile(string fullPath, Func<TextWriter> open)
    {
        lock (mLock)
        {
            if (mFiles.Exists(f => f.Path == fullPath))
            {
                return false;
            }

            mFiles.Add((fullPath, open()));
            return true;
        }
    }

    public void Enqueue(in Line line)
    {
        lock (mLock)
        {
            if (mDisposed)
            {
                return;
            }

            if (mQueue.Count >= Capacity)
            {
                mDropped++;
                DroppedTotal++;
                return;
            }

            mQueue.Enqueue(line);
            mQueued++;
            if (!mRunning)
            {
                mRunning = true;
                new Thread(Run) { IsBackground = true, Name = "Log writer" }.Start();
            }
            else
            {
                Monitor.PulseAll(mLock);
            }
        }
    }

    /// <summary>Blocks until every line queued before the call is written, or the timeout passes.</summary>
    public bool Flush(TimeSpan timeout)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (mLock)
        {
            long target = mQueued;
            while (mWritten < target && mRunning)
            {
                int left = (int)Math.Max(0, deadline - Environment.TickCount64);
                if (left == 0 || !Monitor.Wait(mLock, left))
                {
                    return mWritten >= target;
                }
            }

            return mWritten >= target;
        }
    }

    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(5));
        lock (mLock)
        {
            mDisposed = true;
            foreach ((_, TextWriter writer) in mFiles)
            {
                try
                {
                    writer.Dispose();
                }
                catch (IOException)
                {
                }
            }

            mFiles.Clear();
            Monitor.PulseAll(mLock);
        }
    }

    private void Run()
    {
        var batch = new List<Line>(64);
        (string Path, TextWriter Writer)[] files = [];
        while (true)
        {
            int dropped;
            lock (mLock)
            {
                if (mQueue.Count == 0 && mDropped == 0)
                {
                    if (mDisposed || !Monitor.Wait(mLock, cIdleMilliseconds) || (mQueue.Count == 0 && mDropped == 0))
                    {
                        mRunning = false;
                        Monitor.PulseAll(mLock);
                        return;
                    }
                }

                while (mQueue.TryDequeue(out Line line))
                {
                    batch.Add(line);
                }

                dropped = mDropped;
                mDropped = 0;
                if (files.Length != mFiles.Count)
                {
                    files = [.. mFiles];
                }
            }

            Write(batch, dropped, files);
            lock (mLock)
            {
                mWritten += batch.Count;
                Monitor.PulseAll(mLock);
            }

            batch.Clear();
        }
    }

    private static void Write(List<Line> batch, int dropped, (string Path, TextWriter Writer)[] files)
    {
        foreach (Line line in batch)
        {
            string text = Log.Format(line.Entry);
            if (line.ToConsole)
            {
                (line.Entry.Level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(text);
            }

            if (line.ToFiles)
            {
                // Files get the wall-clock time, so a run's events can be lined up afterwards.
                string stamped = $"{line.Time:HH:mm:ss.fff} {text}";
                foreach ((_, TextWriter writer) in files)
                {
                    Try(() => writer.WriteLine(stamped));
                }
            }
        }

        if (dropped > 0)
        {
            string note = $"[warning] log: {dropped} lines dropped, the log could not keep up";
            Console.Error.WriteLine(note);
            foreach ((_, TextWriter writer) in files)
            {
                Try(() => writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {note}"));
            }
        }

        foreach ((_, TextWriter writer) in files)
        {
            Try(writer.Flush);
        }
    }

    // A full disk must not end the writer: the line is lost, the game goes on.
    private static void Try(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }
}
