namespace Skylane.Engine.Animation;

/// <summary>One animated property of one object in a blend state: each motion's track for it, if it has one.</summary>
internal abstract class BlendChannel
{
    /// <summary>
    /// Writes the mix of motion <paramref name="a"/> at <paramref name="timeA"/> seconds and motion
    /// <paramref name="b"/> at <paramref name="timeB"/>, <paramref name="t"/> of the way to b. A motion
    /// that does not animate the property leaves it to the other.
    /// </summary>
    public abstract void Write(int a, float timeA, int b, float timeB, float t);

    public abstract void Set(int motion, AnimationTrack track);
}
