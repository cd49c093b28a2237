namespace Skylane.Engine.Animation;

/// <summary>
/// What an animator is playing: the state's name hash, its normalized time (0 at the start, 1 at the
/// clip's end, growing past 1 as it loops or holds its last frame), the clip length in seconds and the
/// effective playback speed.
/// </summary>
public readonly record struct AnimatorStateInfo(int NameHash, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => Animator.StringToHash(name) == NameHash;
}
