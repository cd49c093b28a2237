using Skylane.Engine.Content;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;
using Skylane.Game.Stages;

namespace Skylane.Game.Authoring.Stages;

/// <summary>
/// What the worlds add to the play scene: each world's cast (<see cref="WorldDefinition.Cast"/>),
/// the effects the charts spawn, each stage's camera effects, the results dancer, and the play
/// field's environment with the dressings the cast switches. The play scene builder calls these in
/// its order.
/// </summary>
public static class StageWorld
{
    /// <summary>What these builders take from the content store.</summary>
    public static IReadOnlyList<ContentItem> Content => [.. StageArt.Content, GameArt.Frontend];

    private static readonly string[] sCarouselParts = ["back-left", "back-right", "logo-left", "logo-right", "emblem", "name"];

    /// <summary>
    /// Names each world's carousel art for the charts: "stage/KEY/back-left", "back-right",
    /// "logo-left", "logo-right" (the arrows showing a neighbouring stage), "emblem" and "name".
    /// </summary>
    public static void AddMedia(Scene scene, StageMedia media)
    {
        ArtCatalog art = scene.Use(GameArt.Frontend);
        foreach (string name in ChartSpriteNames())
        {
            if (art.TryGetSprite(name, out Sprite sprite))
            {
                media.AddSprite(name, sprite);
            }
        }
    }

    /// <summary>The carousel art a chart may name, known without painting it.</summary>
    public static IEnumerable<string> ChartSpriteNames()
    {
        foreach (WorldDefinition world in StageCatalog.Worlds)
        {
            foreach (string part in sCarouselParts)
            {
                yield return $"stage/{world.Key}/{part}";
            }
        }
    }

    /// <summary>
    /// Every world's cast and the spawned effects, before the pools are filled: every character the
    /// charts' events bring on (each starts hidden), the effect templates of the spawn events on
    /// <paramref name="spawner"/>, what the beat <paramref name="templates"/> (by kind name) set off,
    /// and the results screen's dancer. Returns the characters' objects, for putting away after a stage.
    /// </summary>
    public static IReadOnlyList<SceneObject> BuildCast(Scene scene, BeatManager beats, SpawnPoolable spawner, IReadOnlyDictionary<string, PoolableObject> templates)
    {
        var art = new StageSprites(scene);
        var site = new CastSite(scene, art, beats, templates);
        foreach (WorldDefinition world in StageCatalog.Worlds)
        {
            world.Cast(site);
        }

        spawner.Poolables = SpawnedEffects.Build(scene, art);
        if (beats.ResultsScreenComponent is { } results)
        {
            ResultsCast.Build(art, results);
        }

        return site.Built;
    }

    /// <summary>
    /// Configures the stages that can be played: each one's camera effects (its world's), compiled
    /// now so no frame waits for a shader, and the spawned effects' pools sized for their charts.
    /// </summary>
    public static void ForStages(Scene scene, BeatManager beats, ObjectPooler pooler, IReadOnlyList<StageData> stages)
    {
        if (beats.GetComponent<StageCameraEffectsHandler>() is { } handler)
        {
            handler.StageCameraEffects = [.. stages.Select(s => new StageCameraEffectsHandler.StageCameraEffect { StageData = s, Effects = [.. StageCatalog.World(s.StageID).CameraEffects] })];
        }

        foreach (Material material in StageCatalog.Worlds.SelectMany(w => w.CameraEffects).OfType<Material>().Distinct())
        {
            scene.Loop.PrepareMaterial(material);
        }

        if (beats.GetComponent<SpawnPoolable>() is { } spawner)
        {
            SpawnedEffects.FillPools(pooler, spawner, stages);
        }
    }

    /// <summary>
    /// The play field's own environment, for play without the carousel: every stage's scenery at
    /// rest under one root, switched by its <see cref="StageConfig"/>, linked to the beat manager.
    /// </summary>
    public static StageConfig BuildPlayEnvironment(Scene scene, BeatManager beats, IReadOnlyList<StageData> stages)
    {
        var root = new SceneObject("Play Environment", scene);
        StageConfig config = root.AddComponent<StageConfig>();
        var art = new StageSprites(scene);
        var parts = new List<StageSceneryParts>();
        var entries = new List<StageConfig.StageConfigData>();
        foreach (StageData stage in stages)
        {
            StageSceneryParts built = StageScenery.Build(art, root.Transform, StageCatalog.World(stage.StageID));
            parts.Add(built);
            entries.Add(new StageConfig.StageConfigData { StageData = stage, EnableObjects = [built.Root] });
        }

        config.StageConfigs = [.. entries];
        beats.StageConfigs = [config];
        Link(beats, parts);
        return config;
    }

    /// <summary>Links the sceneries under <paramref name="environment"/> (the carousel's environment the stages are played in).</summary>
    public static void Link(BeatManager beats, SceneObject environment)
    {
        var parts = new List<StageSceneryParts>();
        foreach (WorldDefinition world in StageCatalog.Worlds)
        {
            if (environment.Transform.Find(world.Name) is { } root)
            {
                parts.Add(new StageSceneryParts(world.Id, root.SceneObject, root.SceneObject.GetComponent<RedEnvironmentSetting>(), root.SceneObject.GetComponentInChildren<KingBackgroundAnimator>(includeInactive: true)));
            }
        }

        Link(beats, parts);
    }

    /// <summary>
    /// Makes <paramref name="playEnvironment"/> (the scenery the stages are played in) the one the
    /// beat manager resets, the cast dresses and the note field scrolls; each world wires its own
    /// dressings to its cast (<see cref="WorldDefinition.Link"/>).
    /// </summary>
    public static void Link(BeatManager beats, IReadOnlyList<StageSceneryParts> playEnvironment)
    {
        foreach (StageSceneryParts parts in playEnvironment)
        {
            // The scenery played in moves with the note field, at the chart's own speed whatever the player's scroll.
            foreach (ScrollingLayer layer in parts.Root.GetComponentsInChildren<ScrollingLayer>(includeInactive: true))
            {
                layer.Follow = beats.SceneryPivot ?? beats.BeatParentPivot;
            }
        }

        StageCameraEffectsHandler? camera = beats.GetComponent<StageCameraEffectsHandler>();
        foreach (WorldDefinition world in StageCatalog.Worlds)
        {
            world.Link?.Invoke(beats, playEnvironment.FirstOrDefault(p => p.Stage == world.Id), camera);
        }
    }
}
