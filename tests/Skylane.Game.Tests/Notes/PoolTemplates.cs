using System.Numerics;
using Skylane.Engine.Scenes;
using Skylane.Game.Notes;

namespace Skylane.Game.Tests.Notes;

internal static class PoolTemplates
{
    /// <summary>A template outside any scene with a <see cref="PoolableObject"/> and a <see cref="PoolProbe"/>.</summary>
    public static PoolableObject Probe(string name = "Spark", Vector3 position = default, float angle = 0f)
    {
        var root = new SceneObject(name);
        root.Transform.LocalPosition = position;
        root.Transform.LocalAngle = angle;
        root.AddComponent<PoolProbe>();
        return root.AddComponent<PoolableObject>();
    }
}
