using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>Invokes a callback list when an animation event or a button calls <see cref="OnEvent"/>.</summary>
public sealed class ExecuteCallbacks : SceneComponent
{
    public CallbackList? Event = new();

    public void OnEvent() => Event?.Invoke();
}
