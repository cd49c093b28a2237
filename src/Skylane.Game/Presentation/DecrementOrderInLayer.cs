using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Notes;

namespace Skylane.Game.Presentation;

/// <summary>Sinks its sprite one sorting order a frame, so older effects fall behind newer ones; each fetch starts from the authored order.</summary>
public sealed class DecrementOrderInLayer : SceneComponent, IPoolableResponder
{
    public SpriteRenderer? SpriteRenderer;

    private int mStartOrder;

    public void OnFetchedFromPool()
    {
        if (SpriteRenderer != null)
        {
            SpriteRenderer.SortingOrder = mStartOrder;
        }
    }

    public void OnReturnToPool()
    {
    }

    protected override void Awake() => mStartOrder = SpriteRenderer?.SortingOrder ?? 0;

    protected override void Update()
    {
        if (SpriteRenderer != null)
        {
            SpriteRenderer.SortingOrder--;
        }
    }
}
