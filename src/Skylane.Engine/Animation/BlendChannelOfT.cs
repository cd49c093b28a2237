namespace Skylane.Engine.Animation;

/// <summary>A <see cref="BlendChannel"/> for tracks of values of <typeparamref name="TValue"/>.</summary>
internal sealed class BlendChannel<TValue>(object target, int motions) : BlendChannel
{
    private readonly AnimationTrack<TValue>?[] mTracks = new AnimationTrack<TValue>?[motions];
    private AnimationTrack<TValue>? mAny;
    private TValue mRest = default!;

    public override void Set(int motion, AnimationTrack track)
    {
        var typed = (AnimationTrack<TValue>)track;
        if (mAny is null)
        {
            // What the property holds before the blend first writes it: the pose of motions that leave it alone.
            mAny = typed;
            mRest = typed.Read(target);
        }

        mTracks[motion] = typed;
    }

    public override void Write(int a, float timeA, int b, float timeB, float t)
    {
        AnimationTrack<TValue> writer = mAny!;
        TValue va = mTracks[a] is { } ta ? ta.Evaluate(timeA) : mRest;
        if (a == b || t <= 0f)
        {
            writer.Write(target, va);
            return;
        }

        TValue vb = mTracks[b] is { } tb ? tb.Evaluate(timeB) : mRest;
        writer.Write(target, writer.Mix(va, vb, t));
    }
}
