using Skylane.Engine.Content;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring.Stages;

/// <summary>
/// What the four stages add to the play scene: the cast (opponents, staff, Lumo), the effects the
/// charts spawn, each stage's camera effect, the results dancer, and the play field's environment
/// with the dressings the cast switches. The play scene builder calls these in its order.
/// </summary>
public static class StageWorld
{
    /// <summary>What these builders take from the content store.</summary>
    public static IReadOnlyList<ContentItem> Content => [.. StageArt.Content, GameArt.Frontend];

    /// <summary>
    /// Names each stage's carousel art for the charts: "stage/STAGE/back-left", "back-right",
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
        foreach (StagePalette stage in StagePalette.All)
        {
            foreach (string part in (string[])["back-left", "back-right", "logo-left", "logo-right", "emblem", "name"])
            {
                yield return $"stage/{stage.Name}/{part}";
            }
        }
    }

    /// <summary>
    /// The cast and the spawned effects, before the pools are filled: every character the chart's
    /// events bring on (each starts hidden), the opponents' pummel shakes, the effect templates of
    /// the spawn events on <paramref name="spawner"/>, and what the charge dummies among
    /// <paramref name="templates"/> (by kind name) set off when they come on.
    /// </summary>
    public static void BuildCast(Scene scene, BeatManager beats, SpawnPoolable spawner, IReadOnlyDictionary<string, PoolableObject> templates)
    {
        var art = new StageSprites(scene);
        beats.VesnaAnimator = VesnaCast.Build(scene, art);
        beats.TamsinAnimator = TamsinCast.Build(scene, art);
        beats.WrenAnimator = WrenCast.Build(scene, art);
        // Hinotori's guides may come with the play screen's own dressing; these stand when it has none.
        beats.LumoTalkAnimator ??= LumoCast.Build(scene, art);
        beats.StaffAnimator ??= StaffCast.Staff(scene, art);
        beats.VioletStaffAnimator = StaffCast.Florist(scene, art);
        beats.StaffRedAnimator = StaffCast.Vendor(scene, art);
        beats.ShakeVesna = PummelShake(beats.VesnaAnimator.SceneObject);
        beats.ShakeTamsin = PummelShake(beats.TamsinAnimator.SceneObject);
        spawner.Poolables = SpawnedEffects.Build(scene, art);
        // Tamsin's charge lands with a jolt: the hall shakes as her dummy comes on at the far end.
        if (templates.GetValueOrDefault(nameof(BeatTypes.TamsinChargeDummy))?.GetComponent<Beat>() is { } tamsinDummy)
        {
            tamsinDummy.SpawnEventName = StageEventNames.Shake;
        }

        if (beats.ResultsScreenComponent is { } results)
        {
            ResultsCast.Build(art, results);
        }
    }

    /// <summary>
    /// Configures the stages that can be played: each one's camera effects (Violet's dark section
    /// goes monochrome), compiled now so no frame waits for a shader, and the spawned effects'
    /// pools sized for their charts.
    /// </summary>
    public static void ForStages(Scene scene, BeatManager beats, ObjectPooler pooler, IReadOnlyList<StageData> stages)
    {
        if (beats.GetComponent<StageCameraEffectsHandler>() is { } handler)
        {
            handler.StageCameraEffects = [.. stages.Select(s => new StageCameraEffectsHandler.StageCameraEffect { StageData = s, Effects = CameraEffects(s.StageID) })];
        }

        foreach (Material material in StageMaterials.All)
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
            StageSceneryParts built = StageScenery.Build(art, root.Transform, stage.StageID);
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
        foreach (StageData.StageIDs stage in Enum.GetValues<StageData.StageIDs>())
        {
            if (environment.Transform.Find(stage.ToString()) is { } root)
            {
                parts.Add(new StageSceneryParts(stage, root.SceneObject, root.SceneObject.GetComponent<RedEnvironmentSetting>(), root.SceneObject.GetComponentInChildren<KingBackgroundAnimator>(includeInactive: true)));
            }
        }

        Link(beats, parts);
    }

    /// <summary>
    /// Makes <paramref name="playEnvironment"/> (the scenery the stages are played in) the one the
    /// beat manager resets, the cast dresses and the note field scrolls: Vesna's transformation puts the Red street in its
    /// finale dressing with a shake; Wren's colour draining puts the Violet garden in its dark
    /// dressing under the monochrome camera, and her walk into the night its night dressing in colour.
    /// </summary>
    public static void Link(BeatManager beats, IEnumerable<StageSceneryParts> playEnvironment)
    {
        foreach (StageSceneryParts parts in playEnvironment)
        {
            // The scenery played in moves with the note field.
            foreach (ScrollingLayer layer in parts.Root.GetComponentsInChildren<ScrollingLayer>(includeInactive: true))
            {
                layer.Follow = beats.BeatParentPivot;
            }

            switch (parts.Stage)
            {
                case StageData.StageIDs.Red:
                    beats.RedEvironmentSetting = parts.Environment;
                    break;
                case StageData.StageIDs.Violet:
                    beats.VioletEnvironmentSetting = parts.Environment;
                    break;
            }
        }

        StageCameraEffectsHandler? camera = beats.GetComponent<StageCameraEffectsHandler>();
        if (beats.VesnaAnimator?.GetComponent<ApplyRedSetting>() is { } finale)
        {
            finale.RedEnvironmentSettings = beats.RedEvironmentSetting;
            finale.OnSettingEX.Clear();
            finale.OnSettingEX.Add(beats, static b => b.CameraShake?.DoShake());
        }

        if (beats.WrenAnimator?.GetComponent<ApplyRedSetting>() is { } dark)
        {
            dark.RedEnvironmentSettings = beats.VioletEnvironmentSetting;
            dark.OnSettingEX.Clear();
            dark.OnSettingEX.Add(beats, b =>
            {
                if (b.StageData is { } stage)
                {
                    camera?.SetStageCameraEffect(stage, 1);
                }
            });
        }

        if (beats.WrenAnimator?.Transform.Find(WrenCast.cNightSwitch)?.SceneObject.GetComponent<ApplyRedSetting>() is { } night)
        {
            night.RedEnvironmentSettings = beats.VioletEnvironmentSetting;
            night.OnSettingEX.Clear();
            if (camera != null)
            {
                night.OnSettingEX.Add(camera, static c => c.ClearStageCameraEffect());
            }
        }
    }

    /// <summary>Index 0 is each stage's start; Violet's index 1 is its dark section.</summary>
    private static Material?[] CameraEffects(StageData.StageIDs stage) =>
        stage == StageData.StageIDs.Violet ? [null, StageMaterials.VioletMonochrome] : [null];

    /// <summary>An opponent's flinch on every pummel hit: the body shakes, not the root her animator walks.</summary>
    private static Shake PummelShake(SceneObject opponent)
    {
        Shake shake = opponent.AddComponent<Shake>();
        shake.Target = opponent.Transform.Find(CastRig.cBody);
        shake.ShakeDuration = 0.2f;
        shake.ShakeIntensity = 0.18f;
        shake.FPS = 14;
        return shake;
    }
}
