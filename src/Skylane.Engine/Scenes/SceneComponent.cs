using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Skylane.Engine.Hosting;
using Skylane.Engine.Timing;

namespace Skylane.Engine.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The loop calls, in a component's life:
/// <see cref="Awake"/> the first time its object is live, <see cref="OnEnable"/> / <see cref="OnDisable"/>
/// as it is enabled or its object activated and deactivated, <see cref="Start"/> before its first frame,
/// <see cref="Update"/> each frame, <see cref="LateUpdate"/> after all updates, <see cref="OnDestroy"/>.
/// Each of them runs at most once per frame and phase, even for an object switched off and on again
/// within the frame (a pooled object returned and fetched in one update pass).
/// <para>
/// A call that throws does not end the game: the loop logs one error naming the call, the component
/// and its object, switches the component off (no further calls but <see cref="OnDestroy"/>; its
/// routines end) and carries on. <see cref="GameLoop.RethrowFaults"/> lets tests see the exception.
/// </para>
/// </summary>
/// <remarks>
/// Every component class keeps its constructor, fields and methods in a trimmed build: templates
/// are copied field by field, animation events and reward callbacks call methods by name.
/// </remarks>
[DynamicallyAccessedMembers(cReflected)]
public abstract class SceneComponent
{
    /// <summary>What of a component class is reached by reflection (and so kept by the trimmer).</summary>
    internal const DynamicallyAccessedMemberTypes cReflected =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> sOverrides = new();

    private bool mEnabled = true;

    /// <summary>The object this component is on (set when attached).</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The loop running this component's scene; null while on a template.</summary>
    public GameLoop? Loop => SceneObject?.Scene?.Loop;

    /// <summary>Shortcut to the running loop's frame clock.</summary>
    protected FrameClock Clock => Loop!.Clock;

    /// <summary>Whether the component wants to run. Takes effect at once on a live object.</summary>
    public bool Enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value)
            {
                return;
            }

            mEnabled = value;
            if (!IsCreated || SceneObject is not { IsLive: true })
            {
                return;
            }

            if (value && !IsActiveAndEnabled)
            {
                EnableNow(SceneObject.Scene!);
            }
            else if (!value && IsActiveAndEnabled)
            {
                DisableNow();
            }
        }
    }

    /// <summary>Created, enabled and on a live object: receiving its per-frame calls.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>True once <see cref="Awake"/> has run.</summary>
    public bool IsCreated { get; private set; }

    internal bool IsStarted { get; set; }

    /// <summary>Whether the type overrides <see cref="Update"/>; looked up once, when attached, not every frame.</summary>
    internal bool WantsUpdate { get; private set; }

    internal bool WantsLateUpdate { get; private set; }

    /// <summary>The frame of the last <see cref="Update"/>, so a component re-enabled in the same pass is not updated twice.</summary>
    internal long UpdatedFrame { get; set; } = -1;

    internal long LateUpdatedFrame { get; set; } = -1;

    internal long AnimatedFrame { get; set; } = -1;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>
    /// Runs <paramref name="routine"/> across frames: its first step runs now; yield null (next
    /// frame), <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/> or another enumerator.
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine)
    {
        Scene? scene = SceneObject?.Scene;
        if (scene is null || !SceneObject!.IsLive)
        {
            Loop?.Log.Warning($"Routine not started: '{SceneObject?.Name}' is not active", this);
            return null;
        }

        var r = new Routine(this, routine);
        scene.Routines.Add(r);
        r.Step(scene.Loop.Clock);
        return r;
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => SceneObject?.Scene?.StopRoutinesOf(this);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        Type type = GetType();
        if (!sOverrides.TryGetValue(type, out (bool Update, bool Late) overrides))
        {
            overrides = (Overrides.Of(type, nameof(Update)), Overrides.Of(type, nameof(LateUpdate)));
            sOverrides[type] = overrides;
        }

        (WantsUpdate, WantsLateUpdate) = overrides;
    }

    /// <summary>
    /// True when <paramref name="e"/>, thrown by one of this component's calls, is to be contained
    /// (logged and the component switched off) rather than thrown on.
    /// </summary>
    internal bool Contains(Exception e) => e is not OutOfMemoryException && Loop is { RethrowFaults: false };

    /// <summary>Logs that <paramref name="call"/> threw and switches the component off for good.</summary>
    internal void Fail(string call, Exception e)
    {
        Loop?.Log.Error($"{call} threw {Describe(e)}; the component is switched off", this);
        SwitchOff();
    }

    /// <summary>"InvalidOperationException: message, at Where.It(Was)": one line, with the frame that threw.</summary>
    internal static string Describe(Exception e)
    {
        string? trace = e.StackTrace;
        int end = trace?.IndexOf('\n', StringComparison.Ordinal) ?? -1;
        string where = trace is null ? string.Empty : (end < 0 ? trace : trace[..end]).Trim();
        return where.Length == 0 ? $"{e.GetType().Name}: {e.Message}" : $"{e.GetType().Name}: {e.Message}, {where}";
    }

    /// <summary>Off without further calls: the component that failed is not asked to clean up after itself.</summary>
    internal void SwitchOff()
    {
        mEnabled = false;
        SceneObject?.Scene?.StopRoutinesOf(this);
        if (IsActiveAndEnabled)
        {
            IsActiveAndEnabled = false;
            SceneObject?.Scene?.Unregister(this);
        }
    }

    internal void GoLive(Scene scene)
    {
        if (!IsCreated)
        {
            IsCreated = true;
            try
            {
                Awake();
            }
            catch (Exception e) when (Contains(e))
            {
                Fail(nameof(Awake), e);
                return;
            }
        }

        if (mEnabled && !IsActiveAndEnabled && SceneObject.IsLive)
        {
            EnableNow(scene);
        }
    }

    internal void GoDormant()
    {
        SceneObject.Scene?.StopRoutinesOf(this);
        if (IsActiveAndEnabled)
        {
            DisableNow();
        }
    }

    internal void DestroyNow()
    {
        if (IsActiveAndEnabled)
        {
            DisableNow();
        }

        if (IsCreated)
        {
            try
            {
                OnDestroy();
            }
            catch (Exception e) when (Contains(e))
            {
                Fail(nameof(OnDestroy), e);
            }
        }
    }

    private void EnableNow(Scene scene)
    {
        IsActiveAndEnabled = true;
        scene.Register(this);
        try
        {
            OnEnable();
        }
        catch (Exception e) when (Contains(e))
        {
            Fail(nameof(OnEnable), e);
        }
    }

    private void DisableNow()
    {
        IsActiveAndEnabled = false;
        SceneObject.Scene?.Unregister(this);
        try
        {
            OnDisable();
        }
        catch (Exception e) when (Contains(e))
        {
            Fail(nameof(OnDisable), e);
        }
    }

    /// <summary>Outside the component's own methods, which the trimmer keeps for reflection: this one takes an annotated type.</summary>
    private static class Overrides
    {
        public static bool Of([DynamicallyAccessedMembers(cReflected)] Type type, string name)
        {
            MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
        }
    }
}
