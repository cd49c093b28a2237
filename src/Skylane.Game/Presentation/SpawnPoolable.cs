using Skylane.Engine.Scenes;
using Skylane.Game.Notes;

namespace Skylane.Game.Presentation;

/// <summary>Spawns pooled effects by name for the chart's spawn events.</summary>
public sealed class SpawnPoolable : SceneComponent
{
    public PoolableData[] Poolables = [];

    /// <summary>Fetches one instance of the first entry named <paramref name="identifier"/> where its template stands; an unknown name does nothing.</summary>
    public void Spawn(string identifier)
    {
        PoolableData[] entries = Poolables;
        for (int i = 0; i < entries.Length; i++)
        {
            if (string.Equals(entries[i].Identifier, identifier, StringComparison.Ordinal))
            {
                if (entries[i].Poolable is { } template && ObjectPooler.Instance is { } pooler)
                {
                    pooler.GetFromPool(template);
                }

                return;
            }
        }
    }

    /// <summary>A template and the name it is spawned by.</summary>
    [Serializable]
    public sealed class PoolableData
    {
        public PoolableObject? Poolable;
        public string Identifier = string.Empty;
    }
}
