namespace Skylane.Engine.Animation;

public enum KeyInterpolation
{
    /// <summary>Values blend in a straight line between keys.</summary>
    Linear,

    /// <summary>Each key's value holds until the next key (sprite frames, active flags, hand-drawn steps).</summary>
    Constant,
}
