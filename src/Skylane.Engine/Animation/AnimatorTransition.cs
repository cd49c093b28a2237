namespace Skylane.Engine.Animation;

/// <summary>
/// A move from a state (or from any state) to <see cref="Destination"/>, taken when every condition
/// holds and, with an exit time, once the source's normalized time has reached it. Triggers tested
/// here are cleared when the transition is taken. Changes are immediate: <see cref="Duration"/> is
/// kept for scene parity but nothing blends.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController mController;
    private readonly List<AnimatorCondition> mConditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        mController = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state this leaves; null for an any-state transition.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => mConditions;

    public bool HasExitTime { get; set; }

    /// <summary>
    /// Normalized time of the source at which it may leave. On a looping source the transition is
    /// only taken in the frame after a pass over that point (each loop); otherwise any time after it.
    /// </summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Blend time in seconds, not blended: the change is immediate.</summary>
    public float Duration { get; set; }

    /// <summary>Any-state transitions only: whether it may restart the state it leads to. Off by default.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>The bool is true or the trigger is set.</summary>
    public AnimatorTransition If(string parameter) => When(AnimatorConditionMode.If, parameter, 0f);

    /// <summary>The bool is false.</summary>
    public AnimatorTransition IfNot(string parameter) => When(AnimatorConditionMode.IfNot, parameter, 0f);

    public AnimatorTransition IfGreater(string parameter, float threshold) => When(AnimatorConditionMode.Greater, parameter, threshold);

    public AnimatorTransition IfLess(string parameter, float threshold) => When(AnimatorConditionMode.Less, parameter, threshold);

    public AnimatorTransition IfEquals(string parameter, int value) => When(AnimatorConditionMode.Equals, parameter, value);

    public AnimatorTransition IfNotEquals(string parameter, int value) => When(AnimatorConditionMode.NotEquals, parameter, value);

    /// <summary>Adds a condition on a parameter already declared on the controller; throws otherwise.</summary>
    public AnimatorTransition When(AnimatorConditionMode mode, string parameter, float threshold)
    {
        AnimatorParameter p = mController.GetParameter(parameter);
        AnimatorCondition.Check(mode, p);
        mConditions.Add(new AnimatorCondition(mode, p, threshold));
        return this;
    }

    /// <summary>Leave once the source reaches <paramref name="normalizedTime"/> (1 = its end).</summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        CanTransitionToSelf = allowed;
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "Any"} -> {Destination.Name}";
}
