using Skylane.Engine.Scenes;

namespace Skylane.Engine.Animation;

/// <summary>
/// One animator's run through its controller: the current state, its time, transitions, events,
/// hooks and sampling. A step takes at most one transition, then advances the (possibly new) state.
/// Hooks and events may change the state or deactivate the animator; every such change bumps a serial
/// number, and the step stops at once when it sees one it did not make.
/// <para>
/// A hook or event that throws is logged with the animator as context and not called again by this
/// animator; a component whose method an event called is switched off. The animation carries on.
/// </para>
/// </summary>
internal sealed class AnimatorPlayback
{
    // More loops than this in one frame only replays the same events; the rest are skipped.
    private const int cMaxLoopsPerStep = 64;

    private readonly Animator mOwner;
    private readonly AnimatorController mController;
    private readonly AnimatorParameterValues mValues;
    private ClipBinding?[]? mBindings;
    private BlendBinding?[]? mBlends;
    private AnimatorState? mCurrent;
    private double mTime;
    private double mPrevTime;
    private bool mFresh;
    private int mSerial;
    private HashSet<object>? mFailed;

    public AnimatorPlayback(Animator owner, AnimatorController controller, AnimatorParameterValues values)
    {
        mOwner = owner;
        mController = controller;
        mValues = values;
    }

    public AnimatorState? Current => mCurrent;

    /// <summary>Forgets resolved targets; the next step resolves them again.</summary>
    public void Unbind()
    {
        mBindings = null;
        mBlends = null;
    }

    /// <summary>Resolves the targets now (when the animator is created), so its first step in play allocates nothing.</summary>
    public void BindNow()
    {
        mBindings = Bind(quiet: false, out _);
    }

    /// <summary>
    /// Resolves the targets ahead of the animator's creation, reporting nothing; kept only when every
    /// target was found (one still missing may yet be made before then, and is then bound and reported as usual).
    /// </summary>
    public bool TryBindAhead()
    {
        ClipBinding?[] bindings = Bind(quiet: true, out bool complete);
        if (!complete)
        {
            Unbind();
            return false;
        }

        mBindings = bindings;
        return true;
    }

    /// <summary>Leaves the current state without hooks: the next step starts at the entry state.</summary>
    public void Stop()
    {
        mCurrent = null;
        mSerial++;
    }

    public AnimatorStateInfo Info(float animatorSpeed)
    {
        AnimatorState? s = mCurrent ?? mController.EntryState;
        if (s is null)
        {
            return default;
        }

        double time = mCurrent is null ? 0 : mTime;
        if (s.Blend is { } blend)
        {
            // A blend keeps its time in passes (normalized); its length is that of the mix now.
            return new AnimatorStateInfo(s.NameHash, (float)time, (float)blend.Length(BlendValue(blend)), StateSpeed(s) * animatorSpeed, blend.Loop);
        }

        double length = s.Clip?.Length ?? 0;
        float normalized = length > 0 ? (float)(time / length) : 1f;
        return new AnimatorStateInfo(s.NameHash, normalized, (float)length, StateSpeed(s) * animatorSpeed, s.Clip?.Loop ?? false);
    }

    public void Step(float deltaTime)
    {
        mBindings ??= Bind(quiet: false, out _);
        if (mCurrent is null)
        {
            AnimatorState? entry = mController.EntryState;
            if (entry is null || !Enter(entry, 0f))
            {
                return;
            }
        }

        if (TakeTransition())
        {
            Advance(deltaTime);
        }
    }

    /// <summary>Jumps to <paramref name="state"/> at <paramref name="normalizedTime"/>, with exit and enter hooks.</summary>
    public void Play(AnimatorState state, float normalizedTime)
    {
        mBindings ??= Bind(quiet: false, out _);
        if (mCurrent != null && !Exit())
        {
            return;
        }

        Enter(state, normalizedTime);
    }

    private ClipBinding?[] Bind(bool quiet, out bool complete)
    {
        complete = true;
        IReadOnlyList<AnimatorState> states = mController.States;
        var bindings = new ClipBinding?[states.Count];
        var byClip = new Dictionary<AnimationClip, ClipBinding>();
        mBlends = null;
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Blend is { } blend)
            {
                var blendBinding = new BlendBinding(blend, mOwner, quiet);
                complete &= blendBinding.Complete;
                (mBlends ??= new BlendBinding?[states.Count])[i] = blendBinding;
                continue;
            }

            AnimationClip? clip = states[i].Clip;
            if (clip is null)
            {
                continue;
            }

            if (!byClip.TryGetValue(clip, out ClipBinding? b))
            {
                b = new ClipBinding(clip, mOwner, quiet);
                complete &= b.Complete;
                byClip[clip] = b;
            }

            bindings[i] = b;
        }

        return bindings;
    }

    /// <summary>Returns false when a hook changed the state or stopped the animator.</summary>
    private bool Enter(AnimatorState state, float normalizedTime)
    {
        mCurrent = state;
        mTime = Math.Max(0f, normalizedTime) * Span(state).Length;
        mPrevTime = mTime;
        mFresh = true;
        int serial = ++mSerial;
        IReadOnlyList<StateHook> hooks = state.Hooks;
        for (int i = 0; i < hooks.Count; i++)
        {
            StateHook hook = hooks[i];
            if (mFailed?.Contains(hook) == true)
            {
                continue;
            }

            try
            {
                hook.OnStateEnter(mOwner, Info(mOwner.Speed), 0);
            }
            catch (Exception e) when (mOwner.Contains(e))
            {
                Failed(hook, $"State hook {hook.GetType().Name} on entering '{state.Name}'", e, null);
            }

            if (serial != mSerial)
            {
                return false;
            }
        }

        return true;
    }

    private bool Exit()
    {
        int serial = mSerial;
        AnimatorState state = mCurrent!;
        IReadOnlyList<StateHook> hooks = state.Hooks;
        for (int i = 0; i < hooks.Count; i++)
        {
            StateHook hook = hooks[i];
            if (mFailed?.Contains(hook) == true)
            {
                continue;
            }

            try
            {
                hook.OnStateExit(mOwner, Info(mOwner.Speed), 0);
            }
            catch (Exception e) when (mOwner.Contains(e))
            {
                Failed(hook, $"State hook {hook.GetType().Name} on leaving '{state.Name}'", e, null);
            }

            if (serial != mSerial)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Takes the first satisfied transition, any-state ones first. False when the step must stop.</summary>
    private bool TakeTransition()
    {
        AnimatorState current = mCurrent!;
        IReadOnlyList<AnimatorTransition> any = mController.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            if ((t.Destination != current || t.CanTransitionToSelf) && IsSatisfied(t))
            {
                return Take(t);
            }
        }

        IReadOnlyList<AnimatorTransition> own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (IsSatisfied(own[i]))
            {
                return Take(own[i]);
            }
        }

        return true;
    }

    private bool IsSatisfied(AnimatorTransition t)
    {
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime))
        {
            return false;
        }

        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].IsMet(mValues.Floats, mValues.Ints))
            {
                return false;
            }
        }

        return true;
    }

    private bool ExitTimeReached(float exitTime)
    {
        (double length, bool loop) = Span(mCurrent!);
        if (length <= 0)
        {
            return true;
        }

        double n = mTime / length;
        if (!loop || n < exitTime)
        {
            return n >= exitTime;
        }

        // Looping: only in the frame after the last advance passed exitTime + k.
        double frac = exitTime - Math.Floor(exitTime);
        double point = Math.Floor(n - frac) + frac;
        return mPrevTime / length < point;
    }

    private bool Take(AnimatorTransition t)
    {
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Parameter.Type == AnimatorParameterType.Trigger)
            {
                mValues.Ints[conditions[i].Parameter.Index] = 0;
            }
        }

        return Exit() && Enter(t.Destination, 0f);
    }

    private void Advance(float deltaTime)
    {
        AnimatorState state = mCurrent!;
        if (state.Blend is { } blend)
        {
            AdvanceBlend(state, blend, deltaTime);
            return;
        }

        double step = (double)deltaTime * StateSpeed(state);
        double prev = mTime;
        double cur = prev + (step > 0 ? step : 0);
        bool fresh = mFresh;
        mPrevTime = prev;
        mTime = cur;
        mFresh = false;

        AnimationClip? clip = state.Clip;
        ClipBinding? binding = mBindings![state.Index];
        if (clip is null || binding is null || !FireEvents(clip, binding, prev, cur, fresh))
        {
            return;
        }

        binding.Sample(clip, cur);
    }

    /// <summary>Fires, in time order, each event whose time lies in (prev, cur] ([prev, cur] on a state's first advance).</summary>
    private bool FireEvents(AnimationClip clip, ClipBinding binding, double prev, double cur, bool fresh)
    {
        IReadOnlyList<AnimationEvent> events = clip.Events;
        if (events.Count == 0)
        {
            return true;
        }

        double length = clip.Length;
        long first = 0;
        long last = 0;
        if (clip.Loop && length > 0)
        {
            first = (long)Math.Floor(prev / length);
            last = Math.Max(first, (long)Math.Floor(cur / length));
            first = Math.Max(first, last - cMaxLoopsPerStep);
        }
        else
        {
            length = 0;
        }

        int serial = mSerial;
        for (long k = first; k <= last; k++)
        {
            double start = k * length;
            for (int i = 0; i < events.Count; i++)
            {
                double at = start + events[i].Time;
                if (at > cur)
                {
                    break;
                }

                if ((at > prev || (fresh && at >= prev)) && mFailed?.Contains(events[i]) != true)
                {
                    object? bound = binding.Events[i];
                    try
                    {
                        events[i].Invoke(bound);
                    }
                    catch (Exception e) when (mOwner.Contains(e))
                    {
                        SceneComponent? target = bound as SceneComponent ?? (bound as Delegate)?.Target as SceneComponent;
                        Failed(events[i], $"Event at {events[i].Time} s of clip '{clip.Name}'", e, target);
                    }

                    if (serial != mSerial)
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    /// <summary>Logs a hook or event that threw; this animator skips it from now on, and the component it called is switched off.</summary>
    private void Failed(object what, string where, Exception e, SceneComponent? target)
    {
        (mFailed ??= new HashSet<object>(ReferenceEqualityComparer.Instance)).Add(what);
        string also = target is null || target == mOwner ? string.Empty : $"; {target.GetType().Name} on '{target.SceneObject.Name}' is switched off";
        mOwner.Loop?.Log.Error($"{where} threw {SceneComponent.Describe(e)}; it is skipped from now on{also}", mOwner);
        if (target != null && target != mOwner)
        {
            target.SwitchOff();
        }
    }

    /// <summary>A blend state's time runs in passes: a pass of the mix now takes as long as the mixed lengths.</summary>
    private void AdvanceBlend(AnimatorState state, BlendTree blend, float deltaTime)
    {
        float value = BlendValue(blend);
        double length = blend.Length(value);
        double step = length > 0 ? deltaTime * StateSpeed(state) / length : 0;
        mPrevTime = mTime;
        mTime += step > 0 ? step : 0;
        mFresh = false;
        mBlends![state.Index]!.Sample(blend, mTime, value);
    }

    private float BlendValue(BlendTree blend) => mValues.Floats[blend.Parameter.Index];

    /// <summary>How long the state's time runs before it ends or wraps (seconds; 1 pass for a blend), and whether it wraps.</summary>
    private static (double Length, bool Loop) Span(AnimatorState state) => state.Blend is { } blend
        ? (1.0, blend.Loop)
        : (state.Clip?.Length ?? 0, state.Clip?.Loop ?? false);

    private float StateSpeed(AnimatorState s)
    {
        int p = s.SpeedParameterIndex;
        float speed = p >= 0 ? s.Speed * mValues.Floats[p] : s.Speed;
        return speed > 0f ? speed : 0f;
    }
}
