using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Notes;

namespace Skylane.Game.Tests.Import;

/// <summary>The play scene's templates (every kind of <see cref="PlayKinds"/>) and carousel art, and a stand-in clip for the one music file a user stage names.</summary>
internal sealed class PlayKindsMedia(string musicFile) : IStageMedia
{
    private readonly Dictionary<string, PoolableObject> mTemplates = PlayKinds.All.ToDictionary(k => k.Name, k =>
    {
        var o = new SceneObject(k.Name);
        PoolableObject poolable = o.AddComponent<PoolableObject>();
        Beat beat = o.AddComponent<Beat>();
        beat.Type = k.Type;
        beat.Row = k.Row;
        return poolable;
    });

    public AudioClip? FindClip(string name) => name == musicFile || name.EndsWith("results", StringComparison.Ordinal) ? AudioClip.FromSamples(name, new float[480]) : null;

    public Sprite? FindSprite(string name) =>
        name.StartsWith("stage/", StringComparison.Ordinal) ? new Sprite(name, new Texture(name, 4, 4), 100f) : null;

    public PoolableObject? FindTemplate(string name) => mTemplates.GetValueOrDefault(name);
}
