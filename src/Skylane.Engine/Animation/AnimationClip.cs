using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Animation;

/// <summary>
/// Keyframed tracks and timed events, built in code. <see cref="Length"/> defaults to the last key or
/// event time. A clip is shared by every animator that plays it and is fixed once one of them binds it.
/// Events at the same time fire in the order they were added.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> mTracks = [];
    private readonly List<AnimationEvent> mEvents = [];
    private float? mLength;
    private bool mLoop;

    public AnimationClip(string name, bool loop = false, float? length = null)
    {
        Name = name;
        mLoop = loop;
        mLength = length;
    }

    public string Name { get; }

    /// <summary>Whether the clip wraps to its start at the end instead of holding its last frame.</summary>
    public bool Loop
    {
        get => mLoop;
        set
        {
            ThrowIfFrozen();
            mLoop = value;
        }
    }

    /// <summary>Length in seconds.</summary>
    public float Length
    {
        get => mLength ?? NaturalLength();
        set
        {
            ThrowIfFrozen();
            mLength = Math.Max(0f, value);
        }
    }

    public IReadOnlyList<AnimationTrack> Tracks => mTracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => mEvents;

    internal bool IsFrozen { get; private set; }

    public AnimationClip Add(AnimationTrack track)
    {
        ThrowIfFrozen();
        mTracks.Add(track);
        return this;
    }

    public AnimationClip Add(AnimationEvent animationEvent)
    {
        ThrowIfFrozen();
        int i = mEvents.Count;
        while (i > 0 && mEvents[i - 1].Time > animationEvent.Time)
        {
            i--;
        }

        mEvents.Insert(i, animationEvent);
        return this;
    }

    /// <summary>Local position keys, (seconds, position).</summary>
    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) => Add(new PositionTrack(path, keys));

    /// <summary>Local scale keys, (seconds, scale).</summary>
    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) => Add(new ScaleTrack(path, keys));

    /// <summary>Local z rotation keys, (seconds, degrees).</summary>
    public AnimationClip Angle(string path, params (float Time, float Degrees)[] keys) => Add(new AngleTrack(path, keys));

    /// <summary>Colour keys (alpha included) for the object's <see cref="IColorTarget"/>.</summary>
    public AnimationClip Tint(string path, params (float Time, Color Value)[] keys) => Add(new ColorTrack(path, keys));

    /// <summary>Alpha keys (0..1) for the object's <see cref="IColorTarget"/>; its RGB is left alone.</summary>
    public AnimationClip Alpha(string path, params (float Time, float Alpha)[] keys) => Add(new AlphaTrack(path, keys));

    /// <summary>Sprite keys for the object's <see cref="ISpriteTarget"/>; each holds until the next.</summary>
    public AnimationClip Sprites(string path, params (float Time, Sprite? Sprite)[] keys) => Add(new SpriteTrack(path, keys));

    /// <summary>Evenly spaced sprite frames from time 0 at <paramref name="framesPerSecond"/>; the clip lasts until the last frame has shown.</summary>
    public AnimationClip SpriteFrames(string path, float framesPerSecond, params Sprite[] frames)
    {
        if (frames.Length == 0 || framesPerSecond <= 0f)
        {
            throw new ArgumentException($"Clip '{Name}': sprite frames need at least one frame and a positive rate.", nameof(frames));
        }

        var keys = new (float, Sprite?)[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            keys[i] = (i / framesPerSecond, frames[i]);
        }

        if (mLength is null)
        {
            mLength = Math.Max(NaturalLength(), frames.Length / framesPerSecond);
        }

        return Add(new SpriteTrack(path, keys));
    }

    /// <summary>Active flag keys for the object at <paramref name="path"/>.</summary>
    public AnimationClip Active(string path, params (float Time, bool Active)[] keys) => Add(new ActiveTrack(path, keys));

    /// <summary>Calls <paramref name="action"/> when the clip reaches <paramref name="time"/> seconds.</summary>
    public AnimationClip Event(float time, Action action) => Add(new ActionEvent(time, action));

    /// <summary>Calls <paramref name="call"/> on the animator object's <typeparamref name="T"/> component at <paramref name="time"/> seconds.</summary>
    public AnimationClip Event<T>(float time, Action<T> call)
        where T : class => Add(new ComponentEvent<T>(time, call));

    /// <summary>Calls the public parameterless method <paramref name="methodName"/> of a component on the animator's object.</summary>
    public AnimationClip Event(float time, string methodName) => Add(new MethodNameEvent(time, methodName));

    public override string ToString() => Name;

    internal void Freeze()
    {
        mLength ??= NaturalLength();
        IsFrozen = true;
    }

    private float NaturalLength()
    {
        float length = 0f;
        foreach (AnimationTrack t in mTracks)
        {
            length = Math.Max(length, t.Duration);
        }

        if (mEvents.Count > 0)
        {
            length = Math.Max(length, mEvents[^1].Time);
        }

        return length;
    }

    private void ThrowIfFrozen()
    {
        if (IsFrozen)
        {
            throw new InvalidOperationException($"Clip '{Name}' is already played by an animator; finish building it first.");
        }
    }
}
