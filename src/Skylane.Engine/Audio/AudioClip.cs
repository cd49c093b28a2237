using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Audio;

/// <summary>
/// Decoded sound, held as interleaved float frames at the mixer rate (mono stays mono, stereo stays
/// stereo; other rates are resampled when the clip is made). The samples never change once read, so
/// the audio thread reads them without locks. A clip made from an <see cref="IAudioClipSource"/> (a
/// song) knows its length at once and holds its samples only between <see cref="LoadAudioData"/>
/// and <see cref="UnloadAudioData"/>; unloaded, it plays as silence.
/// </summary>
public sealed class AudioClip
{
    private readonly IAudioClipSource? mSource;
    private readonly Lock mGate = new();
    private volatile float[] mData;
    private volatile AudioDataLoadState mState;
    private readonly HashSet<object> mHolders = new(ReferenceEqualityComparer.Instance);
    private Task? mLoad;
    private int mGeneration;

    private AudioClip(string name, float[] data, int channels)
    {
        Name = name;
        mData = data;
        Channels = channels;
        Frames = data.Length / channels;
        mState = AudioDataLoadState.Loaded;
    }

    private AudioClip(string name, IAudioClipSource source)
    {
        if (source.Channels is not (1 or 2))
        {
            throw new AudioClipException(name, "channels", $"{source.Channels} channels; only mono or stereo clips are played");
        }

        Name = name;
        mSource = source;
        mData = [];
        Channels = source.Channels;
        Frames = Math.Max(0, source.Frames);
        mState = AudioDataLoadState.Unloaded;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Length in frames at <see cref="AudioFormat.SampleRate"/>.</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)AudioFormat.SampleRate;

    /// <summary>Length in seconds, full precision.</summary>
    public double Duration => Frames / (double)AudioFormat.SampleRate;

    /// <summary>The samples held now: empty while unloaded.</summary>
    internal float[] Data => mData;

    /// <summary>Whether the samples are in memory; a clip made from samples is always loaded.</summary>
    public AudioDataLoadState LoadState => mState;

    public bool IsLoaded => mState == AudioDataLoadState.Loaded;

    /// <summary>True for a clip whose samples come from a source and can be let go.</summary>
    public bool IsFromSource => mSource != null;

    /// <summary>Where the samples come from; null for a clip made from samples.</summary>
    public IAudioClipSource? Source => mSource;

    /// <summary>Why loading failed; null otherwise.</summary>
    public string? LoadError { get; private set; }

    /// <summary>How far the sound is towards playing, 0 to 1: its making (a song being rendered), then 1 once loaded.</summary>
    public float Progress => IsLoaded ? 1f : Math.Clamp(mSource?.Progress ?? 1f, 0f, 1f);

    /// <summary>
    /// A clip of the sound file at <paramref name="path"/>: its length from the file's headers now,
    /// its samples decoded when it is loaded (<see cref="SoundFileSource"/>). Throws
    /// <see cref="AudioClipException"/> when the file is no sound the game plays.
    /// </summary>
    public static AudioClip FromFile(string path) => FromSource(System.IO.Path.GetFileNameWithoutExtension(path), SoundFileSource.Open(path));

    /// <summary>A clip as long as <paramref name="source"/> says, whose samples it reads when loaded.</summary>
    public static AudioClip FromSource(string name, IAudioClipSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new AudioClip(name, source);
    }

    /// <summary>
    /// Starts reading the samples on a worker for <paramref name="holder"/> (nothing to read for a
    /// clip that holds them, or one being read); they are kept until every holder has let go. The
    /// task ends when the clip is loaded or has failed; it never faults.
    /// </summary>
    public Task LoadAudioData(object holder, Log log)
    {
        ArgumentNullException.ThrowIfNull(holder);
        lock (mGate)
        {
            mHolders.Add(holder);
            if (mSource is null || mState == AudioDataLoadState.Loaded)
            {
                return Task.CompletedTask;
            }

            if (mLoad is { } running)
            {
                return running;
            }

            mState = AudioDataLoadState.Loading;
            int generation = mGeneration;
            mLoad = Task.Run(() => Read(generation, log));
            return mLoad;
        }
    }

    /// <summary>Like <see cref="LoadAudioData"/>, but reads on this thread, or waits for the worker reading them (headless runs, tools).</summary>
    public void LoadAudioDataNow(object holder, Log log)
    {
        ArgumentNullException.ThrowIfNull(holder);
        Task? running;
        TaskCompletionSource? mine = null;
        int generation;
        lock (mGate)
        {
            mHolders.Add(holder);
            if (mSource is null || mState == AudioDataLoadState.Loaded)
            {
                return;
            }

            running = mLoad;
            generation = mGeneration;
            if (running is null)
            {
                mine = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                mLoad = mine.Task;
                mState = AudioDataLoadState.Loading;
            }
        }

        if (mine is null)
        {
            running!.Wait();
            return;
        }

        try
        {
            Read(generation, log);
        }
        finally
        {
            mine.SetResult();
        }
    }

    /// <summary>
    /// <paramref name="holder"/> lets go of the samples; once nobody holds them, a clip made from a
    /// source drops them (a voice still playing it goes silent). Clips made from samples keep theirs.
    /// </summary>
    public void UnloadAudioData(object holder)
    {
        lock (mGate)
        {
            mHolders.Remove(holder);
            if (mSource is null || mHolders.Count > 0)
            {
                return;
            }

            mGeneration++;
            mLoad = null;
            mData = [];
            mState = AudioDataLoadState.Unloaded;
            LoadError = null;
        }
    }

    /// <summary>
    /// A clip of this one's frames from <paramref name="startSeconds"/> for <paramref name="seconds"/>
    /// (clamped to the clip), read when it is loaded: from this clip's samples when they are held,
    /// else from its source, so a preview needs no whole song in memory.
    /// </summary>
    public AudioClip Excerpt(double startSeconds, double seconds)
    {
        int start = (int)Math.Clamp(Math.Round(startSeconds * AudioFormat.SampleRate), 0, Frames);
        int count = (int)Math.Clamp(Math.Round(seconds * AudioFormat.SampleRate), 0, Frames - start);
        return new AudioClip($"{Name} excerpt", new ExcerptSource(this, start, count));
    }

    private void Read(int generation, Log log)
    {
        float[]? data = null;
        string? error = null;
        try
        {
            data = mSource!.Read(0, Frames, log);
            if (data.Length != Frames * Channels)
            {
                error = $"{Name}: the source gave {data.Length / Channels} frames where the clip has {Frames}";
                data = null;
            }
        }
        catch (AudioClipException e)
        {
            error = e.Message;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A source that breaks leaves its clip silent and says why; it never takes the game down.
            error = $"{Name}: {e.GetType().Name}: {e.Message}";
        }

        lock (mGate)
        {
            if (generation != mGeneration)
            {
                return;
            }

            if (data != null)
            {
                mData = data;
                mState = AudioDataLoadState.Loaded;
            }
            else
            {
                LoadError = error;
                mState = AudioDataLoadState.Failed;
            }
        }
    }

    /// <summary>Frames of another clip: its held samples when loaded, else read from its source.</summary>
    private sealed class ExcerptSource(AudioClip whole, int start, int count) : IAudioClipSource
    {
        public int Channels => whole.Channels;

        public int Frames => count;

        public float Progress => whole.Progress;

        public float[] Read(int from, int frames, Log log)
        {
            from = Math.Clamp(from, 0, count);
            frames = Math.Clamp(frames, 0, count - from);
            float[] held = whole.mData;
            if (held.Length == whole.Frames * whole.Channels && held.Length > 0)
            {
                return held.AsSpan((start + from) * Channels, frames * Channels).ToArray();
            }

            return whole.mSource is { } source ? source.Read(start + from, frames, log) : new float[frames * Channels];
        }
    }

    /// <summary>A clip from generated samples (interleaved when stereo) at any rate.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> interleaved, int channels = 1, int sampleRate = AudioFormat.SampleRate)
    {
        if (channels is not (1 or 2))
        {
            throw new AudioClipException(name, "channels", $"{channels} channels; only mono or stereo clips are played");
        }

        if (sampleRate <= 0)
        {
            throw new AudioClipException(name, "sampleRate", $"{sampleRate} Hz is not a sample rate");
        }

        int frames = interleaved.Length / channels;
        float[] data = interleaved[..(frames * channels)].ToArray();
        if (sampleRate != AudioFormat.SampleRate)
        {
            data = Resampler.Resample(data, channels, sampleRate, AudioFormat.SampleRate);
        }

        return new AudioClip(name, data, channels);
    }

    /// <summary>Reads a WAV, Ogg Vorbis or MP3 file; throws <see cref="AudioClipException"/> naming the file and field when it is broken.</summary>
    public static AudioClip Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AudioClipException(path, "file", e.Message, e);
        }

        return Decode(path, bytes);
    }

    /// <summary>Like <see cref="Load"/>, but a broken or missing file is one error in the log and null.</summary>
    public static AudioClip? TryLoad(string path, Log log)
    {
        try
        {
            return Load(path);
        }
        catch (AudioClipException e)
        {
            log.Error($"Sound not loaded: {e.Message}", path);
            return null;
        }
    }

    /// <summary>Decodes file contents (WAV, Ogg Vorbis or MP3); <paramref name="name"/> is used in errors and as the clip name.</summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> bytes) =>
        FromDecoded(Path.GetFileNameWithoutExtension(name), SoundFile.Decode(name, bytes));

    internal static AudioClip FromDecoded(string clipName, SoundFile sound)
    {
        float[] data = sound.SampleRate == AudioFormat.SampleRate
            ? sound.Samples
            : Resampler.Resample(sound.Samples, sound.Channels, sound.SampleRate, AudioFormat.SampleRate);
        return new AudioClip(clipName, data, sound.Channels);
    }

    public override string ToString() => $"{Name} ({Channels} ch, {Duration:0.###} s)";
}
