namespace Skylane.Engine.Animation;

/// <summary>
/// A state machine built in code and shared by every animator that runs it: parameters with their
/// defaults, states with clips, transitions, and any-state transitions (tried before the current
/// state's own). The entry state is the first state added unless set. Declare parameters before the
/// conditions that test them; parameters and states are fixed once an animator runs the controller.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> mParameters = [];
    private readonly Dictionary<int, AnimatorParameter> mParametersByHash = [];
    private readonly List<AnimatorState> mStates = [];
    private readonly Dictionary<int, AnimatorState> mStatesByHash = [];
    private readonly List<AnimatorTransition> mAnyState = [];
    private AnimatorState? mEntry;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => mParameters;

    public IReadOnlyList<AnimatorState> States => mStates;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => mAnyState;

    /// <summary>Where an animator starts and restarts; the first state added unless set.</summary>
    public AnimatorState? EntryState
    {
        get => mEntry ?? (mStates.Count > 0 ? mStates[0] : null);
        set
        {
            if (value != null)
            {
                CheckOwns(value);
            }

            mEntry = value;
        }
    }

    internal bool IsFrozen { get; private set; }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, 0, false);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, 0f, 0, defaultValue);

    public AnimatorController AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, 0f, defaultValue, false);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue, 0, false);

    public AnimatorState AddState(string name, AnimationClip? clip = null) => NewState(name, clip, null);

    /// <summary>
    /// A state that mixes <paramref name="motions"/> by the float <paramref name="parameter"/> (declared
    /// before): at a value between two thresholds the two clips around it blend by nearness, so a
    /// value moving smoothly moves the pose smoothly. Thresholds rise.
    /// </summary>
    public AnimatorState AddBlendState(string name, string parameter, params (float Threshold, AnimationClip Clip)[] motions)
    {
        AnimatorParameter p = GetParameter(parameter);
        if (p.Type != AnimatorParameterType.Float)
        {
            throw new InvalidOperationException($"Controller '{Name}': blend parameter '{parameter}' is a {p.Type}, not a Float.");
        }

        return NewState(name, null, new BlendTree(p, motions));
    }

    private AnimatorState NewState(string name, AnimationClip? clip, BlendTree? blend)
    {
        ThrowIfFrozen();
        var state = new AnimatorState(this, name, clip, blend, mStates.Count);
        if (!mStatesByHash.TryAdd(state.NameHash, state))
        {
            throw new InvalidOperationException($"Controller '{Name}' already has a state '{name}' (or one whose name hashes alike).");
        }

        mStates.Add(state);
        return state;
    }

    /// <summary>A transition tried from every state, before the current state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        CheckOwns(destination);
        var t = new AnimatorTransition(this, null, destination);
        mAnyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(int nameHash) => mStatesByHash.GetValueOrDefault(nameHash);

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    public AnimatorParameter? FindParameter(int hash) => mParametersByHash.GetValueOrDefault(hash);

    /// <summary>The declared parameter <paramref name="name"/>; throws when it is not declared.</summary>
    public AnimatorParameter GetParameter(string name) =>
        FindParameter(Animator.StringToHash(name))
        ?? throw new InvalidOperationException($"Controller '{Name}' has no parameter '{name}'; declare it before using it.");

    public override string ToString() => Name;

    internal void CheckOwns(AnimatorState state)
    {
        if (state.Index >= mStates.Count || mStates[state.Index] != state)
        {
            throw new InvalidOperationException($"State '{state.Name}' belongs to another controller than '{Name}'.");
        }
    }

    /// <summary>Fixes parameters, states and their clips: animators size their arrays from them.</summary>
    internal void Freeze()
    {
        if (IsFrozen)
        {
            return;
        }

        IsFrozen = true;
        foreach (AnimatorState s in mStates)
        {
            s.Clip?.Freeze();
            s.Blend?.Freeze();
        }
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float f, int i, bool b)
    {
        ThrowIfFrozen();
        var p = new AnimatorParameter(name, type, mParameters.Count, f, i, b);
        if (!mParametersByHash.TryAdd(p.Hash, p))
        {
            throw new InvalidOperationException($"Controller '{Name}' already has a parameter '{name}' (or one whose name hashes alike).");
        }

        mParameters.Add(p);
        return this;
    }

    private void ThrowIfFrozen()
    {
        if (IsFrozen)
        {
            throw new InvalidOperationException($"Controller '{Name}' is already run by an animator; add parameters and states before that.");
        }
    }
}
