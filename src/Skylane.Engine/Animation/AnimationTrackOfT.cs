namespace Skylane.Engine.Animation;

/// <summary>Keys of one value type, sampled by time with linear or constant interpolation.</summary>
public abstract class AnimationTrack<TValue> : AnimationTrack
{
    private readonly float[] mTimes;
    private readonly TValue[] mValues;

    /// <summary>Keys are (time in seconds, value), times ascending; at least one key.</summary>
    protected AnimationTrack(string path, ReadOnlySpan<(float Time, TValue Value)> keys, KeyInterpolation interpolation)
        : base(path)
    {
        if (keys.IsEmpty)
        {
            throw new ArgumentException($"Track '{path}' needs at least one key.", nameof(keys));
        }

        mTimes = new float[keys.Length];
        mValues = new TValue[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException($"Track '{path}': key {i} at {keys[i].Time} s comes before key {i - 1} at {keys[i - 1].Time} s.", nameof(keys));
            }

            mTimes[i] = keys[i].Time;
            mValues[i] = keys[i].Value;
        }

        Interpolation = interpolation;
    }

    public KeyInterpolation Interpolation { get; }

    public int KeyCount => mTimes.Length;

    public override float Duration => mTimes[^1];

    public float TimeAt(int key) => mTimes[key];

    public TValue ValueAt(int key) => mValues[key];

    /// <summary>The value at <paramref name="time"/> seconds; before the first key the first value, after the last the last.</summary>
    public TValue Evaluate(float time)
    {
        float[] times = mTimes;
        if (time <= times[0])
        {
            return mValues[0];
        }

        int last = times.Length - 1;
        if (time >= times[last])
        {
            return mValues[last];
        }

        // Last key at or before time.
        int lo = 0;
        int hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        if (Interpolation == KeyInterpolation.Constant)
        {
            return mValues[lo];
        }

        float span = times[hi] - times[lo];
        float t = span > 0f ? (time - times[lo]) / span : 1f;
        return Lerp(mValues[lo], mValues[hi], t);
    }

    /// <summary>Writes the value at <paramref name="time"/> seconds.</summary>
    protected internal sealed override void Apply(object target, float time) => Write(target, Evaluate(time));

    /// <summary>Writes <paramref name="value"/> into what <see cref="AnimationTrack.Resolve"/> found.</summary>
    protected internal abstract void Write(object target, TValue value);

    /// <summary>The value the target holds now (a blend's rest pose for motions that leave the property alone).</summary>
    protected internal abstract TValue Read(object target);

    /// <summary>
    /// Mixes the values of two motions of a blend state, <paramref name="t"/> of the way from
    /// <paramref name="a"/> to <paramref name="b"/>; values that cannot be in between (sprites, active
    /// flags) take the heavier side.
    /// </summary>
    protected internal virtual TValue Mix(TValue a, TValue b, float t) => Lerp(a, b, t);

    /// <summary>A blend state's channel for this kind of track on <paramref name="target"/>.</summary>
    internal override BlendChannel CreateChannel(object target, int motions) => new BlendChannel<TValue>(target, motions);

    protected abstract TValue Lerp(TValue a, TValue b, float t);
}
