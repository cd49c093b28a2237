/*
 * Serves charts under test from three in-memory tables that the constructor fills. Template and
 * Clip are for tests that know the name exists and throw KeyNotFoundException otherwise, while the
 * Find methods return null for an unknown name. FindClip, FindSprite and FileClip add to MediaAsks
 * even when they find nothing; FindTemplate does not. FileClip bypasses the tables and opens the
 * path through StageMusicFile.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Notes;

namespace Skylane.Game.Tests.Chart;

/// <summary>A handful of named templates, clips and sprites for charts read in tests.</summary>
internal sealed class TestStageMedia : IStageMedia
{
    private readonly Dictionary<string, PoolableObject> mTemplates = [];
    private readonly Dictionary<string, AudioClip> mClips = [];
    private readonly Dictionary<string, Sprite> mSprites = [];

    public TestStageMedia()
    {
        AddTemplate("BlueBird", Beat.BeatType.Normal, Beat.BeatRow.Top);
        AddTemplate("RedBird", Beat.BeatType.Normal, Beat.BeatRow.Bottom);
        AddTemplate("BlueStar", Beat.BeatType.Hold, Beat.BeatRow.Top);
        AddTemplate("Dummy", Beat.BeatType.Pummel, Beat.BeatRow.Bottom);
        // A template that is poolable but is given no Beat, unlike those made by AddTemplate.
        var bare = new SceneObject("NoBeat");
        mTemplates["NoBeat"] = bare.AddComponent<PoolableObject>();
        mClips["song"] = AudioClip.FromSamples("song", new float[480]);
        mClips["results"] = AudioClip.FromSamples("results", new float[480]);
        mSprites["logo"] = new Sprite("logo", new Texture("logo", 4, 4), 100f);
    }

    public PoolableObject Template(string name) => mTemplates[name];

    public AudioClip Clip(string name) => mClips[name];

    /// <summary>How often a chart asked for music or art (a song is made when first asked for).</summary>
    public int MediaAsks { get; private set; }

    public AudioClip? FindClip(string name)
    {
        MediaAsks++;
        return mClips.GetValueOrDefault(name);
    }

    public AudioClip? FileClip(string path, out string? problem)
    {
        MediaAsks++;
        return StageMusicFile.Open(path, out problem);
    }

    public Sprite? FindSprite(string name)
    {
        MediaAsks++;
        return mSprites.GetValueOrDefault(name);
    }

    public PoolableObject? FindTemplate(string name) => mTemplates.GetValueOrDefault(name);

    /// <summary>
    /// Puts the Beat on the same scene object as the PoolableObject, and stores only the latter.
    /// Adding a name twice would replace the earlier template.
    /// </summary>
    private void AddTemplate(string name, Beat.BeatType type, Beat.BeatRow row)
    {
        var o = new SceneObject(name);
        PoolableObject poolable = o.AddComponent<PoolableObject>();
        Beat beat = o.AddComponent<Beat>();
        beat.Type = type;
        beat.Row = row;
        mTemplates[name] = poolable;
    }
}
