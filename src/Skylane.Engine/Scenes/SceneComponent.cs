using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Skylane.Engine.Hosting;
using Skylane.Engine.Timing;

namespace Skylane.Engine.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The loop calls, in a component's life:
/// <see cref="Awake"/> the first time its object is live, <see cref="OnEnable"/> / <see cref="OnDisable"/>
/// as it is enabled or its object activated and deactivated, <see cref="Start"/> before its first frame,
/// <see cref="Update"/> each frame, <see cref="LateUpdate"/> after all updates, <see cref="OnDestroy"/>.
/// </summary>
public abstract class SceneComponent
{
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
        (WantsUpdate, WantsLateUpdate) = sOverrides.GetOrAdd(GetType(), static t => (
            IsOverridden(t, nameof(Update)),
            IsOverridden(t, nameof(LateUpdate))));
    }

    internal void GoLive(Scene scene)
    {
        if (!IsCreated)
        {
            IsCreated = true;
            Awake();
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
            OnDestroy();
        }
    }

    private void EnableNow(Scene scene)
    {
        IsActiveAndEnabled = true;
        scene.Register(this);
        OnEnable();
    }

    private void DisableNow()
    {
        IsActiveAndEnabled = false;
        SceneObject.Scene?.Unregister(this);
        OnDisable();
    }

    private static bool IsOverridden(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
