using Skylane.Engine.Scenes;
using Skylane.Game.Notes;

namespace Skylane.Game.Tests.Notes;

/// <summary>Records what the pool tells an instance, and whether the instance was active then.</summary>
internal sealed class PoolProbe : SceneComponent, IPoolableResponder
{
    public int Created;
    public int Enables;
    public List<string> Calls = [];

    public void OnFetchedFromPool() => Calls.Add(SceneObject.ActiveInHierarchy ? "fetched active" : "fetched inactive");

    public void OnReturnToPool() => Calls.Add(SceneObject.ActiveInHierarchy ? "returned active" : "returned inactive");

    protected override void Awake() => Created++;

    protected override void OnEnable() => Enables++;
}
