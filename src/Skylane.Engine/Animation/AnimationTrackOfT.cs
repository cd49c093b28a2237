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

    protected abstract TValue Lerp(TValue a, TValue b, float t);
}
