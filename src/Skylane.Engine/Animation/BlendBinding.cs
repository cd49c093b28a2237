using Skylane.Engine.Scenes;

namespace Skylane.Engine.Animation;

/// <summary>
/// What a blend state writes on one animator's objects, resolved once: one channel per animated
/// property (a track kind on a target object), fed by whichever motions animate it.
/// </summary>
internal sealed class BlendBinding
{
    private readonly BlendChannel[] mChannels;

    public BlendBinding(BlendTree tree, Animator owner, bool quiet = false)
    {
        var channels = new Dictionary<(object Target, Type Track), BlendChannel>();
        var order = new List<BlendChannel>();
        IReadOnlyList<AnimationClip> motions = tree.Motions;
        for (int m = 0; m < motions.Count; m++)
        {
            // The clip's own binding resolves (and reports missing) targets as a plain state would.
            var resolved = new ClipBinding(motions[m], owner, quiet);
            Complete &= resolved.Complete;
            IReadOnlyList<AnimationTrack> tracks = motions[m].Tracks;
            for (int i = 0; i < tracks.Count; i++)
            {
                if (resolved.Tracks[i] is not { } target)
                {
                    continue;
                }

                (object, Type) key = (target, tracks[i].GetType());
                if (!channels.TryGetValue(key, out BlendChannel? channel))
                {
                    channel = tracks[i].CreateChannel(target, motions.Count);
                    channels[key] = channel;
                    order.Add(channel);
                }

                channel.Set(m, tracks[i]);
            }
        }

        mChannels = [.. order];
    }

    /// <summary>True when every motion's tracks and events found what they work on.</summary>
    public bool Complete { get; } = true;

    /// <summary>Writes the blend at <paramref name="normalizedTime"/> (passes through the motions) for the parameter <paramref name="value"/>.</summary>
    public void Sample(BlendTree tree, double normalizedTime, float value)
    {
        tree.Locate(value, out int a, out int b, out float t);
        IReadOnlyList<AnimationClip> motions = tree.Motions;
        float timeA = LocalTime(motions[a], normalizedTime);
        float timeB = LocalTime(motions[b], normalizedTime);
        BlendChannel[] channels = mChannels;
        for (int i = 0; i < channels.Length; i++)
        {
            channels[i].Write(a, timeA, b, timeB, t);
        }
    }

    private static float LocalTime(AnimationClip clip, double normalizedTime)
    {
        double length = clip.Length;
        double n = clip.Loop ? normalizedTime - Math.Floor(normalizedTime) : Math.Min(normalizedTime, 1.0);
        return (float)(n * length);
    }
}
