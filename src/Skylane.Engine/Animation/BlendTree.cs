namespace Skylane.Engine.Animation;

/// <summary>
/// The motions of a 1D blend state: clips placed at thresholds along one float parameter (the King
/// hall's background at -1 left, 0 centre and +1 right of "LeftRight"). At a parameter value between
/// two thresholds the two clips around it are mixed by how near each is; beyond the ends the end
/// clip plays alone. The clips play in step, at the same normalized time, so their loops stay in
/// phase while the value moves. Clips in a blend fire no events.
/// </summary>
public sealed class BlendTree
{
    private readonly float[] mThresholds;
    private readonly AnimationClip[] mMotions;

    internal BlendTree(AnimatorParameter parameter, ReadOnlySpan<(float Threshold, AnimationClip Clip)> motions)
    {
        if (motions.IsEmpty)
        {
            throw new ArgumentException("A blend needs at least one motion.", nameof(motions));
        }

        Parameter = parameter;
        mThresholds = new float[motions.Length];
        mMotions = new AnimationClip[motions.Length];
        for (int i = 0; i < motions.Length; i++)
        {
            if (i > 0 && motions[i].Threshold <= motions[i - 1].Threshold)
            {
                throw new ArgumentException($"Blend on '{parameter.Name}': thresholds must rise, {motions[i].Threshold} follows {motions[i - 1].Threshold}.", nameof(motions));
            }

            mThresholds[i] = motions[i].Threshold;
            mMotions[i] = motions[i].Clip ?? throw new ArgumentException($"Blend on '{parameter.Name}': motion {i} has no clip.", nameof(motions));
        }
    }

    /// <summary>The float parameter the blend follows.</summary>
    public AnimatorParameter Parameter { get; }

    public IReadOnlyList<float> Thresholds => mThresholds;

    public IReadOnlyList<AnimationClip> Motions => mMotions;

    /// <summary>Wraps like its first motion: a blend of looping poses loops.</summary>
    public bool Loop => mMotions[0].Loop;

    /// <summary>The two motions around <paramref name="value"/> and how far from <paramref name="a"/> to <paramref name="b"/> it lies (0..1).</summary>
    internal void Locate(float value, out int a, out int b, out float t)
    {
        float[] th = mThresholds;
        int last = th.Length - 1;
        if (float.IsNaN(value) || value <= th[0])
        {
            a = b = 0;
            t = 0f;
            return;
        }

        if (value >= th[last])
        {
            a = b = last;
            t = 0f;
            return;
        }

        int hi = 1;
        while (th[hi] < value)
        {
            hi++;
        }

        a = hi - 1;
        b = hi;
        t = (value - th[a]) / (th[b] - th[a]);
    }

    /// <summary>Seconds one pass lasts at <paramref name="value"/>: the two motions' lengths mixed like the motions.</summary>
    internal double Length(float value)
    {
        Locate(value, out int a, out int b, out float t);
        return mMotions[a].Length + ((mMotions[b].Length - mMotions[a].Length) * t);
    }

    internal void Freeze()
    {
        foreach (AnimationClip clip in mMotions)
        {
            clip.Freeze();
        }
    }
}
