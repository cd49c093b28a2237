namespace Skylane.Engine.Animation;

/// <summary>
/// A state of an <see cref="AnimatorController"/>: the clip it plays (none = an empty state of length
/// 0) or the <see cref="Blend"/> of clips it mixes, its playback speed, its outgoing transitions in
/// priority order and its hooks.
/// </summary>
public sealed class AnimatorState
{
    private readonly AnimatorController mController;
    private readonly List<AnimatorTransition> mTransitions = [];
    private readonly List<StateHook> mHooks = [];
    private AnimatorParameter? mSpeedParameter;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, BlendTree? blend, int index)
    {
        mController = controller;
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Blend = blend;
        Index = index;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimationClip? Clip { get; }

    /// <summary>A blend state's motions along a float parameter; null for a state that plays <see cref="Clip"/>.</summary>
    public BlendTree? Blend { get; }

    /// <summary>Playback speed of the clip; negative counts as 0 (clips do not play backwards).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// A float parameter that multiplies <see cref="Speed"/> (for example a tempo ratio); null for none.
    /// Must be declared on the controller first.
    /// </summary>
    public string? SpeedParameter
    {
        get => mSpeedParameter?.Name;
        set
        {
            if (value is null)
            {
                mSpeedParameter = null;
                return;
            }

            AnimatorParameter p = mController.GetParameter(value);
            if (p.Type != AnimatorParameterType.Float)
            {
                throw new InvalidOperationException($"State '{Name}': speed parameter '{value}' is a {p.Type}, not a Float.");
            }

            mSpeedParameter = p;
        }
    }

    public IReadOnlyList<AnimatorTransition> Transitions => mTransitions;

    public IReadOnlyList<StateHook> Hooks => mHooks;

    internal int Index { get; }

    internal int SpeedParameterIndex => mSpeedParameter?.Index ?? -1;

    /// <summary>Adds a transition to <paramref name="destination"/>, tried after the ones added before it.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        mController.CheckOwns(destination);
        var t = new AnimatorTransition(mController, this, destination);
        mTransitions.Add(t);
        return t;
    }

    public AnimatorState AddHook(StateHook hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        mHooks.Add(hook);
        return this;
    }

    public AnimatorState WithSpeed(float speed, string? speedParameter = null)
    {
        Speed = speed;
        SpeedParameter = speedParameter;
        return this;
    }

    public override string ToString() => Name;
}
