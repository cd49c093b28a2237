using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>Invokes a callback list each time it is disabled, also when its object is deactivated.</summary>
public sealed class OnDisableCallbacks : SceneComponent
{
    public CallbackList? OnDisableEvent = new();

    protected override void OnDisable() => OnDisableEvent?.Invoke();
}
