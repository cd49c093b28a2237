using Skylane.Engine.Scenes;
using Skylane.Engine.Timing;

namespace Skylane.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: advanced once a frame after routines,
/// by scaled time (or real time with <see cref="AnimatorUpdateMode.Unscaled"/>) times <see cref="Speed"/>.
/// <para>
/// Restart: deactivating the object (or disabling the animator) forgets the current state without
/// exit hooks and puts every parameter back to its default, triggers cleared, unless
/// <see cref="KeepParametersOnDisable"/>. On the next frame it is active it enters the entry state
/// afresh. Values set while it is inactive are kept for that next run, so "restart, then set" works.
/// </para>
/// <para>
/// Configuration lives in the public fields (the controller is shared); everything else is rebuilt
/// when the animator is created or its controller changes, so a template copy runs on its own.
/// </para>
/// </summary>
public sealed class Animator : SceneComponent, IAnimationStep
{
    public AnimatorController? Controller;

    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Scaled;

    /// <summary>Multiplies every state's speed; 0 pauses this animator.</summary>
    public float Speed = 1f;

    public bool KeepParametersOnDisable;

    [NonSerialized]
    private AnimatorParameterValues? mValues;

    [NonSerialized]
    private AnimatorPlayback? mPlayback;

    [NonSerialized]
    private bool mWarnedNoController;

    /// <summary>The playback whose targets <see cref="BindAhead"/> resolved; its creation keeps them.</summary>
    [NonSerialized]
    private AnimatorPlayback? mBoundAhead;

    /// <summary>The stable hash parameters and states are addressed by: FNV-1a of the UTF-8 name. Compute it once per class.</summary>
    public static int StringToHash(string name) => AnimatorHash.Compute(name);

    public void SetTrigger(int hash) => SetInt(hash, AnimatorParameterType.Trigger, 1);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void ResetTrigger(int hash) => SetInt(hash, AnimatorParameterType.Trigger, 0);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>Whether the trigger is set and not yet consumed by a transition.</summary>
    public bool IsTriggerSet(int hash) => GetInt(hash, AnimatorParameterType.Trigger, false) != 0;

    public void SetBool(int hash, bool value) => SetInt(hash, AnimatorParameterType.Bool, value ? 1 : 0);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    /// <summary>The bool's value (a trigger reads as set or not); false for an unknown parameter.</summary>
    public bool GetBool(int hash) => GetInt(hash, AnimatorParameterType.Bool, true) != 0;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public void SetInteger(int hash, int value) => SetInt(hash, AnimatorParameterType.Int, value);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public int GetInteger(int hash) => GetInt(hash, AnimatorParameterType.Int, false);

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public void SetFloat(int hash, float value)
    {
        if (Values() is { } v && v.Find(hash, AnimatorParameterType.Float) is var i and >= 0)
        {
            v.Floats[i] = value;
        }
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public float GetFloat(int hash) =>
        Values() is { } v && v.Find(hash, AnimatorParameterType.Float) is var i and >= 0 ? v.Floats[i] : 0f;

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    /// <summary>Whether the controller declares a parameter with this hash (no warning).</summary>
    public bool HasParameter(int hash) => Controller?.FindParameter(hash) != null;

    /// <summary>The state being played; before the first frame, the entry state at time 0.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex = 0) =>
        Values() != null ? mPlayback!.Info(Speed) : default;

    /// <summary>Transitions do not cross-fade, so an animator is never between states (blend states mix clips within one state).</summary>
    public bool IsInTransition(int layerIndex = 0) => false;

    /// <summary>Jumps to the state with <paramref name="stateHash"/> now (exit and enter hooks run); warns when there is none.</summary>
    public void Play(int stateHash, float normalizedTime = 0f)
    {
        if (Values() is null)
        {
            return;
        }

        AnimatorState? state = Controller!.FindState(stateHash);
        if (state is null)
        {
            Loop?.Log.Warning($"Animator has no state '{AnimatorHash.NameOf(stateHash)}' (controller '{Controller.Name}')", this);
            return;
        }

        mPlayback!.Play(state, normalizedTime);
    }

    public void Play(string stateName, float normalizedTime = 0f) => Play(StringToHash(stateName), normalizedTime);

    /// <summary>Resolves the clips' targets again, after objects below the animator were added or renamed.</summary>
    public void Rebind() => mPlayback?.Unbind();

    public void StepAnimation(FrameClock clock)
    {
        if (Controller is null || Values() is null)
        {
            return;
        }

        float dt = UpdateMode == AnimatorUpdateMode.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;
        mPlayback!.Step(dt * Speed);
    }

    /// <summary>
    /// Makes the values and resolves the clip targets of an animator not yet created (its object is
    /// still off), so the frame that first switches it on (a character an event brings in) allocates
    /// nothing. Kept when every target was found; otherwise its creation binds and reports as usual.
    /// </summary>
    public void BindAhead()
    {
        if (IsCreated || Controller is null || Values() is null)
        {
            return;
        }

        mBoundAhead = mPlayback!.TryBindAhead() ? mPlayback : null;
    }

    protected internal override void Awake()
    {
        if (Controller != null && Values() != null && !ReferenceEquals(mBoundAhead, mPlayback))
        {
            // Bound afresh (a copy must not keep its template's targets) and at once: a pooled copy
            // handed out for the first time in play then resolves nothing on its first frame.
            mPlayback!.BindNow();
        }

        mBoundAhead = null;
    }

    protected internal override void OnDisable()
    {
        mPlayback?.Stop();
        if (!KeepParametersOnDisable)
        {
            mValues?.Reset();
        }
    }

    private void SetInt(int hash, AnimatorParameterType type, int value)
    {
        if (Values() is { } v && v.Find(hash, type) is var i and >= 0)
        {
            v.Ints[i] = value;
        }
    }

    private int GetInt(int hash, AnimatorParameterType type, bool readBool) =>
        Values() is { } v && v.Find(hash, type, readBool) is var i and >= 0 ? v.Ints[i] : 0;

    /// <summary>This animator's values for the current controller, rebuilt when either changed; null without a controller.</summary>
    private AnimatorParameterValues? Values()
    {
        AnimatorController? controller = Controller;
        if (controller is null)
        {
            if (!mWarnedNoController)
            {
                mWarnedNoController = true;
                Loop?.Log.Warning("Animator has no controller", this);
            }

            return null;
        }

        if (mValues is null || mValues.Owner != this || mValues.Controller != controller)
        {
            controller.Freeze();
            mValues = new AnimatorParameterValues(this, controller);
            mPlayback = new AnimatorPlayback(this, controller, mValues);
        }

        return mValues;
    }
}
