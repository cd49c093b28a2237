using System.Diagnostics;
using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Content;

/// <summary>
/// The loop's shared content. Each <see cref="ContentItem"/> is made once and the same instance goes
/// to everyone who asks for its key: every scene, every pooled copy. Whoever asks is an owner (a
/// scene, the loop itself, or content made from this content); content is kept while any owner holds
/// it. A scene lets go of its holdings when it unloads, and <see cref="Sweep"/>, which the loop runs
/// once the next scene is built and loaded, releases what nobody holds any more: content that both
/// scenes use survives the switch, and what the splash prepared is still there when the game scene
/// takes it.
/// <para>
/// Thread-safe: <see cref="Prepare"/> makes content on workers while the game thread carries on, and a
/// request for content still being made waits for it rather than making it twice.
/// </para>
/// </summary>
public sealed class ContentStore
{
    /// <summary>Content made on the game thread that takes longer than this is logged: it froze a frame.</summary>
    private const double cSlowMakeMilliseconds = 20;

    private readonly Lock mLock = new();
    private readonly Dictionary<string, Entry> mEntries = new(StringComparer.Ordinal);
    private readonly int mGameThread = Environment.CurrentManagedThreadId;
    private int mMade;
    private int mPending;
    private long mSettled;

    public ContentStore(Log log)
    {
        Log = log;
        Memo = SharedAcrossLoops;
    }

    /// <summary>
    /// The memo every new store consults (null: none, the game's case). A test assembly sets it once,
    /// so its many headless loops paint and render each piece of content once.
    /// </summary>
    public static ContentMemo? SharedAcrossLoops { get; set; }

    public Log Log { get; }

    /// <summary>Made content shared with other stores of this process; null makes everything here.</summary>
    public ContentMemo? Memo { get; set; }

    /// <summary>
    /// Raised on the game thread by <see cref="Sweep"/> and <see cref="Clear"/> for every made
    /// instance let go, so the host can free what it holds for it (GPU textures).
    /// </summary>
    public event Action<object>? Released;

    /// <summary>Items kept now.</summary>
    public int Count
    {
        get
        {
            lock (mLock)
            {
                return mEntries.Count;
            }
        }
    }

    /// <summary>Instances made so far; the same key made twice means it was released in between.</summary>
    public int MadeCount => Volatile.Read(ref mMade);

    /// <summary>Background work (prepares, clip loads, tracked tasks) not finished yet.</summary>
    public int PendingWork => Volatile.Read(ref mPending);

    /// <summary>How many times the background work has all finished; the loop collects the garbage loading left each time.</summary>
    public long SettledCount => Interlocked.Read(ref mSettled);

    /// <summary>Counts <paramref name="work"/> as the store's background work until it ends (songs made ahead, for one).</summary>
    public Task Track(Task work)
    {
        Interlocked.Increment(ref mPending);
        work.ContinueWith(_ => Finished(), TaskScheduler.Default);
        return work;
    }

    private void Finished()
    {
        if (Interlocked.Decrement(ref mPending) == 0)
        {
            Interlocked.Increment(ref mSettled);
        }
    }

    /// <summary>Whether the store keeps <paramref name="item"/> (made, or being made).</summary>
    public bool Contains(ContentItem item)
    {
        lock (mLock)
        {
            return mEntries.ContainsKey(item.Key);
        }
    }

    /// <summary>
    /// The shared instance of <paramref name="item"/>, held for <paramref name="owner"/> from now on.
    /// Made here and now when nobody has yet; waits when a worker is making it. A maker that fails is
    /// logged once and every request for it throws <see cref="InvalidOperationException"/>.
    /// </summary>
    public T Get<T>(ContentItem<T> item, object owner)
        where T : class?
    {
        Entry e = Acquire(item, owner);
        return (T)e.GetValue(this)!;
    }

    /// <summary>
    /// When set (headless hosts), <see cref="Prepare"/> returns only once everything is made: frames of
    /// simulated time would otherwise race ahead of real-time workers, and a run would play out
    /// differently on a faster machine.
    /// </summary>
    public bool PrepareAtOnce { get; set; }

    /// <summary>
    /// Holds every item for <paramref name="owner"/> and makes the missing ones on worker threads.
    /// The task ends when all are made (a failed one is logged); it never faults. With
    /// <see cref="PrepareAtOnce"/> it has ended when this returns.
    /// </summary>
    public Task Prepare(IEnumerable<ContentItem> items, object owner)
    {
        List<Task>? work = null;
        foreach (ContentItem item in items)
        {
            Entry e = Acquire(item, owner);
            if (!e.IsDone)
            {
                (work ??= []).Add(Task.Run(() => e.TryMake(this)));
            }
        }

        if (work is null)
        {
            return Task.CompletedTask;
        }

        Task all = Task.WhenAll(work);
        if (PrepareAtOnce)
        {
            all.Wait();
            return all;
        }

        return Track(all);
    }

    /// <summary>
    /// Has <paramref name="clip"/>'s samples read (a song from its source) on a worker, or now on
    /// this thread with <see cref="PrepareAtOnce"/>, and kept for <paramref name="holder"/> until it
    /// calls <see cref="AudioClip.UnloadAudioData"/>; a failure is logged. Null is done at once. The
    /// task never faults.
    /// </summary>
    public Task Load(AudioClip? clip, object holder)
    {
        if (clip is null)
        {
            return Task.CompletedTask;
        }

        if (clip.IsLoaded)
        {
            return clip.LoadAudioData(holder, Log);
        }

        if (PrepareAtOnce)
        {
            long start = Stopwatch.GetTimestamp();
            clip.LoadAudioDataNow(holder, Log);
            ReportLoad(clip, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            return Task.CompletedTask;
        }

        long begun = Stopwatch.GetTimestamp();
        return Track(clip.LoadAudioData(holder, Log)).ContinueWith(_ => ReportLoad(clip, Stopwatch.GetElapsedTime(begun).TotalMilliseconds), TaskScheduler.Default);
    }

    private void ReportLoad(AudioClip clip, double milliseconds)
    {
        if (clip.LoadState == AudioDataLoadState.Failed)
        {
            Log.Error($"Sound '{clip.Name}' could not be loaded: {clip.LoadError}", clip.Name);
        }
        else if (clip.IsLoaded && milliseconds >= cSlowMakeMilliseconds)
        {
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Sound '{clip.Name}' loaded ({clip.Duration:0.0} s of audio in {milliseconds:0} ms)"));
        }
    }

    /// <summary>
    /// False for hosts that show no pixels (headless): pixel loads (<see cref="LoadPixels"/>) do
    /// nothing, since nothing would ever look at them.
    /// </summary>
    public bool LoadsPixels { get; set; } = true;

    /// <summary>
    /// True for a loop that draws nothing at all (a simulation): art is made as sprites of the right
    /// names with no pixels and no painting. Such content is kept apart from painted content in a
    /// shared <see cref="Memo"/>.
    /// </summary>
    public bool SketchesArt { get; set; }

    /// <summary>
    /// Has <paramref name="content"/>'s pixels painted for <paramref name="holder"/> on a worker (now,
    /// with <see cref="PrepareAtOnce"/>), kept until it calls <see cref="UnloadPixels"/>. Nothing
    /// happens when the host shows no pixels. The task never faults (a failure is logged).
    /// </summary>
    public Task LoadPixels(IPixelContent content, object holder)
    {
        if (!LoadsPixels)
        {
            return Task.CompletedTask;
        }

        if (PrepareAtOnce)
        {
            PaintLogged(content, holder);
            return Task.CompletedTask;
        }

        return Track(Task.Run(() => PaintLogged(content, holder)));
    }

    /// <summary>Lets go of <paramref name="content"/>'s pixels for <paramref name="holder"/>; when nobody holds them, the host frees its copies (game thread).</summary>
    public void UnloadPixels(IPixelContent content, object holder)
    {
        if (content.LetGo(holder))
        {
            Released?.Invoke(content);
        }
    }

    private void PaintLogged(IPixelContent content, object holder)
    {
        try
        {
            content.Paint(holder, Log);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Pixels of '{content}' could not be painted: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Lets go of everything <paramref name="owner"/> holds; <see cref="Sweep"/> then releases what nobody else holds.</summary>
    public void Release(object owner)
    {
        lock (mLock)
        {
            foreach (Entry e in mEntries.Values)
            {
                e.Owners.Remove(owner);
            }
        }
    }

    /// <summary>Releases every made item that nobody holds (and, in turn, what only those held). Returns how many.</summary>
    public int Sweep()
    {
        List<object> released = [];
        int count = 0;
        lock (mLock)
        {
            List<Entry> dead = [];
            do
            {
                dead.Clear();
                foreach (Entry e in mEntries.Values)
                {
                    // Content still being made is kept: its maker may be holding other content for it.
                    if (e.Owners.Count == 0 && e.IsDone)
                    {
                        dead.Add(e);
                    }
                }

                foreach (Entry d in dead)
                {
                    mEntries.Remove(d.Key);
                    foreach (Entry other in mEntries.Values)
                    {
                        other.Owners.Remove(d);
                    }

                    if (d.Value is { } value)
                    {
                        released.Add(value);
                    }
                }

                count += dead.Count;
            }
            while (dead.Count > 0);
        }

        Raise(released);
        return count;
    }

    /// <summary>Releases everything (the loop closing).</summary>
    public void Clear()
    {
        List<object> released = [];
        lock (mLock)
        {
            foreach (Entry e in mEntries.Values)
            {
                if (e.IsDone && e.Value is { } value)
                {
                    released.Add(value);
                }
            }

            mEntries.Clear();
        }

        Raise(released);
    }

    private void Raise(List<object> released)
    {
        foreach (object value in released)
        {
            Released?.Invoke(value);
        }
    }

    private Entry Acquire(ContentItem item, object owner)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(owner);
        lock (mLock)
        {
            if (!mEntries.TryGetValue(item.Key, out Entry? e))
            {
                e = new Entry(item);
                mEntries[item.Key] = e;
            }

            e.Owners.Add(owner);
            return e;
        }
    }

    /// <summary>One key's content: who holds it and, once made, the instance or the maker's failure.</summary>
    private sealed class Entry(ContentItem item)
    {
        private readonly Lock mGate = new();
        private volatile bool mDone;
        private int mMakingThread;
        private Exception? mError;

        public ContentItem Item { get; } = item;

        public string Key => Item.Key;

        /// <summary>Guarded by the store's lock.</summary>
        public HashSet<object> Owners { get; } = new(ReferenceEqualityComparer.Instance);

        public bool IsDone => mDone;

        public object? Value { get; private set; }

        public object? GetValue(ContentStore store)
        {
            Make(store);
            return mError is null
                ? Value
                : throw new InvalidOperationException($"Content '{Key}' could not be made: {mError.Message}", mError);
        }

        /// <summary>For workers: makes it if nobody has; a failure is already logged.</summary>
        public void TryMake(ContentStore store) => Make(store);

        private void Make(ContentStore store)
        {
            if (mDone)
            {
                return;
            }

            lock (mGate)
            {
                if (mDone)
                {
                    return;
                }

                int thread = Environment.CurrentManagedThreadId;
                if (mMakingThread == thread)
                {
                    throw new InvalidOperationException($"Content '{Key}' is made from itself.");
                }

                mMakingThread = thread;
                long start = Stopwatch.GetTimestamp();
                try
                {
                    var use = new ContentUse(store, this);
                    // Sketched art is not the painted art of the same key.
                    string memoKey = store.SketchesArt ? "sketch:" + Key : Key;
                    Value = store.Memo is { } memo ? memo.GetOrMake(memoKey, () => Item.Make(use)) : Item.Make(use);
                    Interlocked.Increment(ref store.mMade);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    mError = e;
                    store.Log.Error($"Content '{Key}' could not be made: {e.GetType().Name}: {e.Message}", Key);
                }
                finally
                {
                    mMakingThread = 0;
                    mDone = true;
                }

                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (thread == store.mGameThread && ms >= cSlowMakeMilliseconds && mError is null)
                {
                    store.Log.Info($"Content '{Key}' was made on the game thread ({ms:0} ms); prepare it ahead to keep frames smooth");
                }
            }
        }
    }
}
