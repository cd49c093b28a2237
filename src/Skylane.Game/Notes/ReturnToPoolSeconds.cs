using Skylane.Engine.Scenes;

namespace Skylane.Game.Notes;

/// <summary>
/// Returns its pooled instance a set time after the countdown starts: on every fetch when
/// <see cref="StartOnEnable"/> is set, or when the note field starts it (a hit beat flying off).
/// </summary>
public sealed class ReturnToPoolSeconds : SceneComponent, IPoolableResponder
{
    /// <summary>Whether the countdown starts by itself each time the instance is fetched.</summary>
    public bool StartOnEnable;

    /// <summary>Delay before the instance goes back, in seconds of scaled time.</summary>
    public float Seconds;

    private float mCountdown;
    private PoolableObject? mPoolableObject;

    /// <summary>Restarts the countdown from <see cref="Seconds"/> and lets it run.</summary>
    public void StartCountdown()
    {
        mCountdown = Seconds;
        Enabled = true;
    }

    public void OnFetchedFromPool()
    {
        mCountdown = Seconds;
        Enabled = StartOnEnable;
    }

    public void OnReturnToPool()
    {
    }

    protected override void Awake()
    {
        mPoolableObject = GetComponent<PoolableObject>();
        Enabled = false;
    }

    protected override void Update()
    {
        mCountdown -= Clock.DeltaTime;
        if (mCountdown <= 0f)
        {
            // Once back in the pool the object is inactive; the countdown waits for the next use.
            Enabled = false;
            mPoolableObject?.ReturnToPool();
        }
    }
}
