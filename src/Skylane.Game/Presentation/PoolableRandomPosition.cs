using System.Numerics;
using Skylane.Engine.Scenes;
using Skylane.Game.Notes;

namespace Skylane.Game.Presentation;

/// <summary>Places each fetched instance at a random point of a box centred on the world origin.</summary>
public sealed class PoolableRandomPosition : SceneComponent, IPoolableResponder
{
    /// <summary>Half-widths of the box on the world axes.</summary>
    public Vector3 RandomPositionRange;

    public void OnFetchedFromPool()
    {
        var random = Loop!.Random;
        Vector3 r = RandomPositionRange;
        float x = random.Range(-r.X, r.X);
        float y = random.Range(-r.Y, r.Y);
        float z = random.Range(-r.Z, r.Z);
        Transform.Position = new Vector3(x, y, z);
    }

    public void OnReturnToPool()
    {
    }
}
