using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Chart;
using Skylane.Game.Notes;

namespace Skylane.Game.Authoring;

/// <summary>
/// The play scene's media as charts name them, with none of it made: each beat template is a bare
/// stand-in carrying its class and row, songs and carousel art are known by name. A chart is checked
/// against this before any art is painted or song rendered, so a refused chart costs a read and no
/// more; the stand-ins are never played.
/// </summary>
public sealed class StageChartNames : IStageMedia
{
    private readonly Dictionary<string, PoolableObject> mTemplates = new(StringComparer.Ordinal);
    private readonly HashSet<string> mSprites = new(StageWorld.ChartSpriteNames(), StringComparer.Ordinal);
    private readonly HashSet<string> mClips;
    private readonly AudioClip mSilence = AudioClip.FromSamples("stand-in", new float[1]);
    private readonly Sprite mBlank = new("stand-in", new Texture("stand-in", 1, 1));

    /// <param name="clips">Clip names the chart may use besides the songs (as <see cref="StageMedia.AddClip"/> adds them).</param>
    public StageChartNames(IEnumerable<string>? clips = null)
    {
        mClips = new HashSet<string>(clips ?? [], StringComparer.OrdinalIgnoreCase);
        foreach (PlayKind kind in PlayKinds.All)
        {
            var o = new SceneObject(kind.Name);
            PoolableObject poolable = o.AddComponent<PoolableObject>();
            Beat beat = o.AddComponent<Beat>();
            beat.Type = kind.Type;
            beat.Row = kind.Row;
            mTemplates[kind.Name] = poolable;
        }
    }

    public AudioClip? FindClip(string name) => mClips.Contains(name) || StageSongs.Has(name) ? mSilence : null;

    /// <summary>The file was found and its first bytes are a sound's: decoding waits for play.</summary>
    public AudioClip? FileClip(string path, out string? problem)
    {
        problem = null;
        return mSilence;
    }

    public Sprite? FindSprite(string name) => mSprites.Contains(name) ? mBlank : null;

    public PoolableObject? FindTemplate(string name) => mTemplates.GetValueOrDefault(name);
}
