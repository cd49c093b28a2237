using Skylane.Engine.Scenes;

namespace Skylane.Game.Notes;

/// <summary>Lets the scene react when its pooled instance goes back to the pool.</summary>
public sealed class ReturnToPool : SceneComponent, IPoolableResponder
{
    /// <summary>Invoked when the instance is returned, while it is still active.</summary>
    public CallbackList OnReturnToPoolEvent = new();

    public void OnFetchedFromPool()
    {
    }

    public void OnReturnToPool() => OnReturnToPoolEvent?.Invoke();
}
