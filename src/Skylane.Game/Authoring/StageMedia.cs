using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Notes;

namespace Skylane.Game.Authoring;

/// <summary>The play scene's media as charts name them: its pooled beat templates, the game's songs and any clips added by name.</summary>
public sealed class StageMedia(Scene scene) : IStageMedia
{
    private readonly Dictionary<string, PoolableObject> mTemplates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> mClips = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Sprite> mSprites = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, PoolableObject> Templates => mTemplates;

    public void AddTemplate(string name, PoolableObject template) => mTemplates[name] = template;

    /// <summary>A clip charts can name besides the songs (a test's click track).</summary>
    public void AddClip(string name, AudioClip clip) => mClips[name] = clip;

    public void AddSprite(string name, Sprite sprite) => mSprites[name] = sprite;

    public AudioClip? FindClip(string name)
    {
        if (mClips.TryGetValue(name, out AudioClip? clip))
        {
            return clip;
        }

        return StageSongs.Has(name) ? scene.Use(StageSongs.Item(name)) : null;
    }

    public AudioClip? FileClip(string path, out string? problem)
    {
        MusicFileClip file = scene.Use(StageSongs.FileItem(path));
        problem = file.Problem;
        return file.Clip;
    }

    public Sprite? FindSprite(string name) => mSprites.GetValueOrDefault(name);

    public PoolableObject? FindTemplate(string name) => mTemplates.GetValueOrDefault(name);
}
