using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Content.Songs;
using Skylane.Game.Content.Songs.Charting;
using Skylane.Game.Notes;

namespace Skylane.Game.Tests.Content.Charting;

/// <summary>Templates with the class and row a composed chart expects of them, and stand-in clips for the game's songs.</summary>
internal sealed class ComposedChartMedia : IStageMedia
{
    private readonly Dictionary<string, PoolableObject> mTemplates = new(StringComparer.Ordinal);

    public ComposedChartMedia(ComposedChart chart)
    {
        foreach (ChartKind kind in chart.Playable.Select(e => e.Kind!).DistinctBy(k => k.TemplateName))
        {
            var o = new SceneObject(kind.TemplateName);
            PoolableObject poolable = o.AddComponent<PoolableObject>();
            Beat beat = o.AddComponent<Beat>();
            beat.Type = kind.Class;
            beat.Row = kind.Row;
            mTemplates[kind.TemplateName] = poolable;
        }
    }

    public AudioClip? FindClip(string name) =>
        SongCatalog.Create(name) is null ? null : AudioClip.FromSamples(name, new float[480]);

    /// <summary>The carousel art the charts name ("stage/STAGE/..."), as the game's media hold it; nothing else.</summary>
    public Sprite? FindSprite(string name) =>
        name.StartsWith("stage/", StringComparison.Ordinal) ? new Sprite(name, new Texture(name, 4, 4), 100f) : null;

    public PoolableObject? FindTemplate(string name) => mTemplates.GetValueOrDefault(name);
}
