using Skylane.Engine.Scenes;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Notes;

namespace Skylane.Game.Stages;

/// <summary>
/// Where a world's cast is built: the play scene, its art, the beat manager whose fields name the
/// characters, and the beat templates by kind name (a charge dummy may set something off). What a
/// world builds it lists with <see cref="Add"/>, so the stage's end can put it all away.
/// </summary>
public sealed class CastSite(Scene scene, StageSprites art, BeatManager beats, IReadOnlyDictionary<string, PoolableObject> templates)
{
    private readonly List<SceneObject> mBuilt = [];

    public Scene Scene { get; } = scene;

    public StageSprites Art { get; } = art;

    public BeatManager Beats { get; } = beats;

    public IReadOnlyDictionary<string, PoolableObject> Templates { get; } = templates;

    /// <summary>The characters' objects built here, in order.</summary>
    public IReadOnlyList<SceneObject> Built => mBuilt;

    /// <summary>Lists <paramref name="character"/>'s object as the cast's and returns it.</summary>
    public T Add<T>(T character)
        where T : SceneComponent
    {
        mBuilt.Add(character.SceneObject);
        return character;
    }

    /// <summary>Lists <paramref name="character"/> as the cast's and returns it.</summary>
    public SceneObject Add(SceneObject character)
    {
        mBuilt.Add(character);
        return character;
    }
}
