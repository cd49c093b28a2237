using Skylane.Engine.Scenes;

namespace Skylane.Engine.Animation;

/// <summary>
/// What one clip's tracks and events write and call on one animator's objects, resolved once. A
/// missing object or component is reported here and its track is then skipped silently.
/// </summary>
internal sealed class ClipBinding
{
    /// <summary>With <paramref name="quiet"/>, nothing missing is reported: <see cref="Complete"/> tells whether anything was.</summary>
    public ClipBinding(AnimationClip clip, Animator owner, bool quiet = false)
    {
        SceneObject root = owner.SceneObject;
        IReadOnlyList<AnimationTrack> tracks = clip.Tracks;
        Tracks = new object?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            AnimationTrack track = tracks[i];
            SceneObject? target = track.Path.Length == 0 ? root : root.Transform.Find(track.Path)?.SceneObject;
            if (target is null)
            {
                Complete = false;
                if (!quiet)
                {
                    owner.Loop?.Log.Warning($"Clip '{clip.Name}' animates '{track.Path}', which is not below '{root.Name}'", owner);
                }

                continue;
            }

            Tracks[i] = track.Resolve(target);
            if (Tracks[i] is null)
            {
                Complete = false;
                if (!quiet)
                {
                    owner.Loop?.Log.Warning($"Clip '{clip.Name}' animates '{target.Name}', which has no {track.TargetDescription}", owner);
                }
            }
        }

        IReadOnlyList<AnimationEvent> events = clip.Events;
        Events = new object?[events.Count];
        for (int i = 0; i < events.Count; i++)
        {
            Events[i] = events[i].Bind(root, out string? error);
            if (error != null)
            {
                Complete = false;
                if (!quiet)
                {
                    owner.Loop?.Log.Error($"Clip '{clip.Name}' event at {events[i].Time} s: {error}", owner);
                }
            }
        }
    }

    /// <summary>True when every track and event found what it works on.</summary>
    public bool Complete { get; } = true;

    /// <summary>Per track, what it writes (null: skipped).</summary>
    public object?[] Tracks { get; }

    /// <summary>Per event, what it calls.</summary>
    public object?[] Events { get; }

    /// <summary>Writes every bound track at <paramref name="stateTime"/> seconds into the state: wrapped on a loop, else held at the end.</summary>
    public void Sample(AnimationClip clip, double stateTime)
    {
        double length = clip.Length;
        float local = (float)(clip.Loop && length > 0 ? stateTime % length : Math.Min(stateTime, length));
        IReadOnlyList<AnimationTrack> tracks = clip.Tracks;
        object?[] targets = Tracks;
        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i] is { } target)
            {
                tracks[i].Apply(target, local);
            }
        }
    }
}
