using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Content;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Content.Effects;
using Skylane.Game.Content.Sounds;
using Skylane.Game.Frontend;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// The play scene: the stage object (runner, note field, effect spawner, camera effects, the music's
/// source), the pooler with every beat and effect template's pool filled for the busiest moment of
/// the charts, the note field's transforms, the player and the opponents, the HUD, the ready-go, the
/// blackout, the revive prompt and the results. Built as an editor would have saved it; the program,
/// the simulation and the tests all play this one scene.
/// </summary>
public static class PlayScene
{
    /// <summary>Hit point and row heights, in world units (the camera sees x -9.6 to 9.6, y -5.4 to 5.4).</summary>
    public const float cHitX = -4.6f;
    public const float cAirY = 1.0f;
    public const float cGroundY = -2.2f;
    public const float cMiddleY = -0.6f;

    /// <summary>Beats further left of the hit point than this are despawned: just off the left edge.</summary>
    public const float cDespawnX = -5.6f;

    public static readonly Vector3 PlayerFeet = new(-6.8f, -3.1f, 0f);

    /// <summary>What the builder takes from the content store, so a splash can prepare it.</summary>
    public static IReadOnlyList<ContentItem> Content { get; } =
    [
        .. PlaceholderArt.All, CharacterArt.Sprites, DigitArt.Sprites(Palette.Cream), DigitArt.Sprites(Palette.Gold),
        DigitArt.Sprites(Palette.Health), DigitArt.Sprites(Palette.Ground),
        .. Enum.GetValues<SoundEffect>().Select(SoundEffects.Item), StageSongs.Item("hinotori"), StageSongs.Item("results"),
        .. StageWorld.Content,
    ];

    public static PlayStage Build(Scene scene, PlaySetup setup)
    {
        Camera camera = new SceneObject("Main Camera", scene).AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 5.4f;
        camera.Background = Palette.Peach;
        Shake cameraShake = camera.SceneObject.AddComponent<Shake>();
        cameraShake.ShakeDuration = 0.25f;
        cameraShake.ShakeIntensity = 0.12f;
        cameraShake.FPS = 14;

        AudioMixer mixer = scene.Loop.Audio.Mixer;
        AudioMixerGroup music = mixer.FindGroup("Music") ?? mixer.AddGroup("Music");
        AudioMixerGroup effects = mixer.FindGroup("Effects") ?? mixer.AddGroup("Effects");
        mixer.ExposeVolume("MusicVolume", music);
        mixer.ExposeVolume("EffectsVolume", effects);

        var stage = new SceneObject("Stage", scene);
        AudioSource song = stage.AddComponent<AudioSource>();
        song.OutputGroup = music;
        StageRunner runner = stage.AddComponent<StageRunner>();
        BeatManager beats = stage.AddComponent<BeatManager>();
        SpawnPoolable spawner = stage.AddComponent<SpawnPoolable>();
        stage.AddComponent<StageCameraEffectsHandler>();
        StageLauncher launcher = stage.AddComponent<StageLauncher>();
        launcher.StageRunner = runner;
        launcher.Replay = setup.Replay;
        launcher.StartAtOnce = setup.StartAtOnce;
        launcher.PrepareMaterials = [CameraEffects.Greyscale()];
        StageCameraEffectsHandler effectsHandler = stage.GetComponent<StageCameraEffectsHandler>()!;
        effectsHandler.CameraEffect = camera.SceneObject.AddComponent<CameraEffect>();
        new SceneObject("Key Log", scene).AddComponent<Showcase.KeyLog>();
        new SceneObject("Audio Switch", scene).AddComponent<AudioManager>();
        new SceneObject("Keybinds", scene).AddComponent<Keybinds>();

        ObjectPooler pooler = new SceneObject("Object Pooler", scene).AddComponent<ObjectPooler>();
        var media = new StageMedia(scene);
        foreach ((string name, AudioClip clip) in setup.Clips)
        {
            media.AddClip(name, clip);
        }

        BuildNoteField(scene, beats);
        runner.HitIndicatorAnimators = BuildHitRings(scene);
        PlayCharacters.Build(scene, beats, effects);
        PlayHud.Build(scene, beats, runner, launcher, cameraShake);
        WireSounds(scene, beats, runner, effects);

        PoolableObject collect = PlayEffects.Burst(scene, "Collect", PlaceholderArt.Spark, Palette.Gold, 1.4f);
        var templates = new Dictionary<string, PoolableObject>(StringComparer.Ordinal);
        foreach (PlayKind kind in PlayKinds.All)
        {
            PoolableObject template = PlayTemplates.Build(scene, kind, collect);
            templates[kind.Name] = template;
            media.AddTemplate(kind.Name, template);
        }

        WireEffects(scene, beats, collect);
        StageWorld.BuildCast(scene, beats, spawner, templates);

        StageWorld.AddMedia(scene, media);
        (StageData? data, string? error) = LoadChart(setup, media, scene);
        runner.StageData = data;
        PlayPools.Fill(pooler, beats, spawner, templates, collect, data, media);
        StageData[] playable = data is null ? [] : [data];
        if (setup.StartAtOnce)
        {
            // Played without the front end (tools, tests): no carousel environment to play in, so the field builds its own.
            StageWorld.BuildPlayEnvironment(scene, beats, playable);
        }

        StageWorld.ForStages(scene, beats, pooler, playable);

        return new PlayStage
        {
            Scene = scene,
            Runner = runner,
            BeatManager = beats,
            Pooler = pooler,
            Media = media,
            Player = beats.MirelAnimator!,
            Health = beats.MirelAnimator!.GetComponent<Health>()!,
            Launcher = launcher,
            RevivePanel = beats.obj!,
            ResultsRoot = beats.ResultsScreen!,
            FullComboRoot = beats.FullComboObject!,
            StageData = data,
            LoadError = error,
        };
    }

    /// <summary>assets/stages next to the program, or found by walking up from it (tests and tools run from build folders).</summary>
    public static string StagesFolder()
    {
        for (string? dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            string candidate = Path.Combine(dir, "assets", "stages");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "assets", "stages");
    }

    private static (StageData? Data, string? Error) LoadChart(PlaySetup setup, StageMedia media, Scene scene)
    {
        try
        {
            StageData data = setup.ChartJson != null
                ? StageChartLoader.Parse(setup.ChartName, System.Text.Encoding.UTF8.GetBytes(setup.ChartJson), media)
                : StageChartLoader.Load(setup.ChartPath ?? Path.Combine(StagesFolder(), "Hinotori.json"), media);
            return (data, null);
        }
        catch (StageChartException e)
        {
            scene.Loop.Log.Error($"Stage not loaded: {e.Message}");
            return (null, e.Message);
        }
    }

    private static void BuildNoteField(Scene scene, BeatManager beats)
    {
        var group = new SceneObject("Note Field", scene);
        group.Transform.LocalPosition = new Vector3(cHitX, 0f, 0f);
        var pivot = new SceneObject("Pivot");
        pivot.Transform.SetParent(group.Transform, keepWorld: false);
        beats.BeatParentGroup = group.Transform;
        beats.BeatParentPivot = pivot.Transform;
        beats.BeatParentTop = Anchor("Air Row", pivot.Transform, cAirY);
        beats.BeatParentBottom = Anchor("Ground Row", pivot.Transform, cGroundY);
        beats.BeatParentMiddle = Anchor("Middle", group.Transform, cMiddleY);
        beats.DespawnX = cDespawnX;
    }

    private static Transform Anchor(string name, Transform parent, float y)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = new Vector3(0f, y, 0f);
        return o.Transform;
    }

    private static Animator[] BuildHitRings(Scene scene)
    {
        var controller = new AnimatorController("Hit Ring").AddTrigger("Beat");
        AnimatorState rest = controller.AddState("Rest");
        AnimatorState pulse = controller.AddState("Pulse", new AnimationClip("Pulse", length: 0.25f)
            .Scale("", (0f, new Vector3(1.18f)), (0.25f, Vector3.One)));
        controller.EntryState = rest;
        controller.AddAnyStateTransition(pulse).If("Beat").ToSelf();
        pulse.AddTransition(rest).AtExitTime(1f);

        var rings = new Animator[2];
        (string Name, float Y, Color Tint)[] rows = [("Air Ring", cAirY, Palette.Air), ("Ground Ring", cGroundY, Palette.Ground)];
        for (int i = 0; i < rows.Length; i++)
        {
            var o = new SceneObject(rows[i].Name, scene);
            o.Transform.LocalPosition = new Vector3(cHitX, rows[i].Y, 0f);
            SpriteRenderer r = o.AddComponent<SpriteRenderer>();
            r.Sprite = scene.Use(PlaceholderArt.Ring);
            r.Color = rows[i].Tint;
            r.SortingOrder = -10;
            rings[i] = o.AddComponent<Animator>();
            rings[i].Controller = controller;
        }

        return rings;
    }

    private static void WireSounds(Scene scene, BeatManager beats, StageRunner runner, AudioMixerGroup effects)
    {
        var audio = new SceneObject("Sounds", scene);
        AudioSource Source(string name, SoundEffect? clip = null)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(audio.Transform, keepWorld: false);
            AudioSource s = o.AddComponent<AudioSource>();
            s.OutputGroup = effects;
            if (clip is { } c)
            {
                s.Clip = scene.Use(SoundEffects.Item(c));
            }

            return s;
        }

        AudioClip Clip(SoundEffect e) => scene.Use(SoundEffects.Item(e));

        beats.HitAudio = Source("Hit");
        beats.HitMissAudio = Source("Hit Miss");
        beats.JumpAudio = Source("Jump", SoundEffect.Jump);
        beats.HoldAudio = Source("Hold");
        beats.PummelAudio = Source("Pummel");
        beats.HealAudio = Source("Heal", SoundEffect.Heal);
        beats.NoteAudio = Source("Note", SoundEffect.ScoreNote);
        beats.PummelAudioArray = [Source("Pummel A"), Source("Pummel B")];
        beats.HitAudioClips = [Clip(SoundEffect.Hit1), Clip(SoundEffect.Hit2), Clip(SoundEffect.Hit3), Clip(SoundEffect.Hit4)];
        beats.HitMissAudioClip = Clip(SoundEffect.Punch);
        beats.PummelEndClip = Clip(SoundEffect.PummelEnd);
        beats.HoldAudioClip = Clip(SoundEffect.Hold);
        runner.MetronomeAudio = Source("Metronome", SoundEffect.MetronomeNormal);
    }

    private static void WireEffects(Scene scene, BeatManager beats, PoolableObject collect)
    {
        _ = collect;
        beats.HitVFX = PlayEffects.Burst(scene, "Hit", PlaceholderArt.Spark, Palette.Cream, 1.6f);
        beats.HitFeverVFX = PlayEffects.Burst(scene, "Hit Fever", PlaceholderArt.Spark, Palette.Gold, 2f);
        beats.MonochromeHitVFX = PlayEffects.Burst(scene, "Monochrome Hit", PlaceholderArt.Spark, Color.White, 1.6f);
        beats.PerfectVFX = PlayEffects.Word(scene, "Perfect", "PERFECT", Palette.Gold);
        beats.PerfectFeverVFX = PlayEffects.Word(scene, "Perfect Fever", "PERFECT", Palette.Scarf);
        beats.GreatVFX = PlayEffects.Word(scene, "Great", "GREAT", Palette.Air);
        beats.GreatFeverVFX = PlayEffects.Word(scene, "Great Fever", "GREAT", Palette.Scarf);
        beats.ImpactVFX = PlayEffects.Burst(scene, "Impact", PlaceholderArt.Disc, Palette.Cream.WithAlpha(0.7f), 1.2f);
        beats.ImpactFeverVFX = PlayEffects.Burst(scene, "Impact Fever", PlaceholderArt.Disc, Palette.Gold.WithAlpha(0.7f), 1.4f);
        beats.PassVFX = PlayEffects.Burst(scene, "Pass", PlaceholderArt.Star, Palette.Teal, 1.2f);
        beats.PassVFX.Transform.LocalPosition = new Vector3(cHitX, cGroundY + 1.2f, 0f);
        beats.ScoreAmountVFX = PlayEffects.Number(scene, "Score Amount", Palette.Gold, Vector3.Zero, "+");
        Health health = beats.MirelAnimator!.GetComponent<Health>()!;
        health.HealthAmountVFX = PlayEffects.Number(scene, "Health Amount", Palette.Health, PlayerFeet + new Vector3(0f, 3.2f, 0f), "+");
        health.DamageAmountVFX = PlayEffects.Number(scene, "Damage Amount", Palette.Ground, PlayerFeet + new Vector3(0.6f, 3.2f, 0f), "-");
    }
}
