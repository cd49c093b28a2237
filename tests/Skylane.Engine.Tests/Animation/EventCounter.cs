/*
 * Records event calls by name in the order they arrive; Deactivate adds no entry and instead
 * switches off the component's own object.
 */
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Animation;

/// <summary>A component whose public methods animation events call.</summary>
internal sealed class EventCounter : SceneComponent
{
    public List<string> Calls { get; } = [];

    public void HideStartMenu() => Calls.Add(nameof(HideStartMenu));

    public void ShowStartMenu() => Calls.Add(nameof(ShowStartMenu));

    public void Deactivate() => SceneObject.SetActive(false);
}
