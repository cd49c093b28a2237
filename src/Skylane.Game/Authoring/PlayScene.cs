/*
 * Assembles the whole play scene in one call and returns the references to it as a PlayStage.
 * Build makes the camera, the mixer groups and the stage object, lets one builder per part of the
 * screen add its objects, then loads the chart and fills the pools. BeatManager is the meeting
 * point: the builders and the private Wire methods store their results in its fields, and later
 * steps read them back, so the order of calls matters. StageMedia gathers clips and templates
 * along the way and must be complete before LoadChart uses it. A chart that fails to load leaves
 * the scene standing, with no stage data and an error message.
 */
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
/// the simulation and the tests all play this one scene. Its layout (hit point, rows, the player's
/// feet, the screen) is the one the art is drawn to, <see cref="PlayfieldMetrics"/>.
/// </summary>
public static class PlayScene
{
    /// <summary>What the builder takes from the content store, so a splash can prepare it.</summary>
    public static IReadOnlyList<ContentItem> Content { get; } =
    [
        .. PlayArt.Content, .. PlaceholderArt.All,
        .. Enum.GetValues<SoundEffect>().Select(SoundEffects.Item), .. StageSongs.All,
        .. StageWorld.Content,
    ];

    /// <summary>
    /// Runs once per scene, and its steps depend on earlier ones: the characters come before
    /// WireEffects, which needs the player's animator and Health; the templates and media come
    /// before the chart; the chart comes before the pools, which are filled from it. Move a step
    /// only after checking which fields of beats and media it reads.
    /// </summary>
    public static PlayStage Build(Scene scene, PlaySetup setup)
    {
        ArtCatalog art = PlayArt.Of(scene);
        Camera camera = new SceneObject("Main Camera", scene).AddComponent<Camera>();
        camera.IsMain = true;
        // The orthographic size is half the visible height, so a screen 10 units high needs 5.
        camera.OrthographicSize = PlayfieldMetrics.ScreenHeight / 2f;
        camera.Background = Palette.Peach;
        Shake cameraShake = camera.SceneObject.AddComponent<Shake>();
        cameraShake.ShakeDuration = 0.25f;
        cameraShake.ShakeIntensity = 0.12f;
        cameraShake.FPS = 14;
        // The whole screen moving is what a player who reduces motion asks to be spared.
        cameraShake.CalmShare = 0f;

        AudioMixer mixer = scene.Loop.Audio.Mixer;
        // The mixer belongs to the loop and not to this scene, so the groups may already be there.
        // Looking them up first keeps a second scene on the same loop from adding another group of
        // the same name.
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
        runner.Preparations = [new StageArtPreparation(scene)];
        // The handler sits on the stage object while the effect it drives must sit on the camera's
        // object, so the two are joined here by reference.
        StageCameraEffectsHandler effectsHandler = stage.GetComponent<StageCameraEffectsHandler>()!;
        effectsHandler.CameraEffect = camera.SceneObject.AddComponent<CameraEffect>();
        new SceneObject("Key Log", scene).AddComponent<Showcase.KeyLog>();
        new SceneObject("Audio Switch", scene).AddComponent<AudioManager>();
        new SceneObject("Keybinds", scene).AddComponent<Keybinds>();

        ObjectPooler pooler = new SceneObject("Object Pooler", scene).AddComponent<ObjectPooler>();
        // Filled in three steps: the setup's clips now, one template per play kind further down,
        // and the world's own media through StageWorld.AddMedia. All three must be done before
        // LoadChart, which resolves the chart against it.
        var media = new StageMedia(scene);
        foreach ((string name, AudioClip clip) in setup.Clips)
        {
            media.AddClip(name, clip);
        }

        // The look of play (art, animators, effects, HUD and screens) is built by the Play* builders
        // named below, one per part of the screen; this method keeps to wiring.
        BuildNoteField(scene, beats);
        runner.HitIndicatorAnimators = PlayRings.Build(scene, art);
        PlayCharacters.Build(scene, art, beats, effects);
        PlayHud.Build(scene, art, beats, cameraShake, effects);
        runner.ReadyGoAnimator = PlayMoments.ReadyGo(scene, art, effects);
        (runner.CountInDisplay, runner.CountInAudio) = PlayMoments.CountIn(scene, art, effects);
        // One animator is shared: the runner and the beat manager both drive the same blackout.
        runner.BlackoutAnimator = beats.BlackoutAnimator = PlayMoments.Blackout(scene, art, launcher);
        // The field obj holds the revive panel, which Build hands out as RevivePanel at the end.
        beats.obj = PlayRevive.Build(scene, art, beats);
        StagePause pause = PlayPause.Build(scene, art, runner, beats);
        // The recorder and the results screen need each other. The recorder is made first because
        // PlayResults.Build takes it, and its ResultsScreen is filled in once that call has
        // returned the screen.
        StageResultsRecorder recorder = stage.AddComponent<StageResultsRecorder>();
        recorder.StageRunner = runner;
        recorder.BeatManager = beats;
        (beats.ResultsScreen, beats.ResultsScreenComponent, SceneObject newBest, DelayOffer offer) = PlayResults.Build(scene, art, runner, beats, recorder, music);
        recorder.ResultsScreen = beats.ResultsScreenComponent;
        Replays.StageReplayRecorder replays = stage.AddComponent<Replays.StageReplayRecorder>();
        (replays.StageRunner, replays.BeatManager, replays.Results) = (runner, beats, recorder);
        beats.FullComboObject = PlayMoments.FullComboPresentation(scene, art, beats, effects);
        WireSounds(scene, beats, runner, effects);

        // These two templates are shared by the play kinds: each kind's template below is given
        // one of them, and both go to the pools and into the returned PlayStage.
        PoolableObject collectScore = PlayEffects.Collect(art, "Collect Score", "fx/collect/score", PlayerChest);
        PoolableObject collectHealth = PlayEffects.Collect(art, "Collect Health", "fx/collect/health", PlayerChest);
        var templates = new Dictionary<string, PoolableObject>(StringComparer.Ordinal);
        foreach (PlayKind kind in PlayKinds.All)
        {
            // Health beats get the health pickup effect and every other type gets the score one,
            // so a new beat type falls to the score effect unless it is named here.
            PoolableObject template = PlayTemplates.Build(art, kind, kind.Type == Beat.BeatType.Health ? collectHealth : collectScore);
            templates[kind.Name] = template;
            // The same template object goes into the dictionary and the media under the kind's
            // name, so a chart and the pools refer to one and the same template. Names compare by
            // exact case in the dictionary.
            media.AddTemplate(kind.Name, template);
        }

        // Must come after PlayCharacters.Build, because it reads the player's Health, and before
        // PlayPools.Fill, which receives beats with the effect templates already set.
        WireEffects(art, beats);
        IReadOnlyList<SceneObject> cast = StageWorld.BuildCast(scene, beats, spawner, templates);

        StageWorld.AddMedia(scene, media);
        (StageData? data, string? error) = LoadChart(setup, media, scene);
        runner.StageData = data;
        PlayPools.Fill(pooler, beats, spawner, templates, [collectScore, collectHealth], data, media, setup.StagesFolder ?? StagesFolder());
        // Holds one stage, or none when the chart failed to load, so the StageWorld calls below
        // take a list in both cases and need no null check.
        StageData[] playable = data is null ? [] : [data];
        if (setup.StartAtOnce)
        {
            // Played without the front end (tools, tests): no carousel environment to play in, so the field builds its own.
            StageWorld.BuildPlayEnvironment(scene, beats, playable);
        }

        StageWorld.ForStages(scene, beats, pooler, playable);
        pooler.SceneObject.AddComponent<PoolWarmer>().Pooler = pooler;

        // The exclamation marks only quiet the compiler and check nothing at run time. They rely
        // on the builders above having set the player's animator, the revive panel, the results
        // root and the full combo object.
        return new PlayStage
        {
            Scene = scene,
            Runner = runner,
            BeatManager = beats,
            Pooler = pooler,
            Media = media,
            Collects = [collectScore, collectHealth],
            NewBestMark = newBest,
            Player = beats.MirelAnimator!,
            Cast = cast,
            Health = beats.MirelAnimator!.GetComponent<Health>()!,
            Launcher = launcher,
            Recorder = recorder,
            Replays = replays,
            RevivePanel = beats.obj!,
            Pause = pause,
            DelayOffer = offer,
            ResultsRoot = beats.ResultsScreen!,
            FullComboRoot = beats.FullComboObject!,
            StageData = data,
            LoadError = error,
        };
    }

    /// <summary>assets/stages next to the program, or found by walking up from it (tests and tools run from build folders).</summary>
    public static string StagesFolder()
    {
        // Tries the program's folder, then each parent, until one holds assets/stages;
        // GetDirectoryName returns null at the root and ends the loop. From /repo/bin/Debug it
        // tries that folder, then /repo/bin, then /repo, and the nearest match wins.
        for (string? dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            string candidate = Path.Combine(dir, "assets", "stages");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        // Nothing was found, so the path beside the program is returned although it does not
        // exist. Callers never get null, but they cannot take the folder's existence for granted.
        return Path.Combine(AppContext.BaseDirectory, "assets", "stages");
    }

    /// <summary>
    /// Returns either the data with a null error or null data with the error's message. Only
    /// StageChartException is turned into a result; any other exception passes through and ends the
    /// build.
    /// </summary>
    private static (StageData? Data, string? Error) LoadChart(PlaySetup setup, StageMedia media, Scene scene)
    {
        try
        {
            // Chart text given in the setup comes first, then an explicit path, then Hinotori.json
            // in the setup's stages folder or the one StagesFolder finds. The test is for null, so
            // an empty ChartJson still goes to Parse and does not fall back to a file.
            StageData data = setup.ChartJson != null
                ? StageChartLoader.Parse(setup.ChartName, System.Text.Encoding.UTF8.GetBytes(setup.ChartJson), media)
                : StageChartLoader.Load(setup.ChartPath ?? Path.Combine(setup.StagesFolder ?? StagesFolder(), "Hinotori.json"), media);
            return (data, null);
        }
        catch (StageChartException e)
        {
            scene.Loop.Log.Error($"Stage not loaded: {e.Message}");
            return (null, e.Message);
        }
    }

    /// <summary>
    /// Lays out the transforms that notes hang from. The group stands at the hit point, so a local
    /// x of 0 means the moment of the hit. The pivot and the scenery are separate children and can
    /// move independently of each other.
    /// </summary>
    private static void BuildNoteField(Scene scene, BeatManager beats)
    {
        var group = new SceneObject("Note Field", scene);
        group.Transform.LocalPosition = new Vector3(PlayfieldMetrics.HitPointX, 0f, 0f);
        var pivot = new SceneObject("Pivot");
        pivot.Transform.SetParent(group.Transform, keepWorld: false);
        beats.BeatParentGroup = group.Transform;
        beats.BeatParentPivot = pivot.Transform;
        var scenery = new SceneObject("Scenery Travel");
        scenery.Transform.SetParent(group.Transform, keepWorld: false);
        beats.SceneryPivot = scenery.Transform;
        beats.BeatParentTop = Anchor("Air Row", pivot.Transform, PlayfieldMetrics.AirRowY);
        beats.BeatParentBottom = Anchor("Ground Row", pivot.Transform, PlayfieldMetrics.GroundRowY);
        // Parented to the group and not to the pivot, so moving the pivot carries the air and
        // ground rows along but leaves the middle where it is.
        beats.BeatParentMiddle = Anchor("Middle", group.Transform, PlayfieldMetrics.MiddleRowY);
        beats.DespawnX = PlayfieldMetrics.DespawnX;
    }

    /// <summary>
    /// With keepWorld false and a local position, y counts from the parent, and x 0 lines the
    /// anchor up with it.
    /// </summary>
    private static Transform Anchor(string name, Transform parent, float y)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = new Vector3(0f, y, 0f);
        return o.Transform;
    }

    /// <summary>
    /// Puts the effect sources under one Sounds object, routed to the effects group so that one
    /// volume governs them. Sources with a single fixed sound get their clip here; Hit, Hit Miss,
    /// Hold and the Pummel sources start without one, and several of their clips are handed to
    /// beats in separate fields.
    /// </summary>
    private static void WireSounds(Scene scene, BeatManager beats, StageRunner runner, AudioMixerGroup effects)
    {
        var audio = new SceneObject("Sounds", scene);
        AudioSource Source(string name, SoundEffect? clip = null)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(audio.Transform, keepWorld: false);
            AudioSource s = o.AddComponent<AudioSource>();
            s.OutputGroup = effects;
            // Leaving out the clip argument makes it null, the pattern does not match, and the
            // source keeps no clip.
            if (clip is { } c)
            {
                s.Clip = scene.Use(SoundEffects.Item(c));
            }

            return s;
        }

        // Loads through the scene from the same items that Content lists for every SoundEffect
        // value, so a sound prepared from that list is the one asked for here.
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
        // The one source here that goes to the runner; the others belong to the beat manager.
        runner.MetronomeAudio = Source("Metronome", SoundEffect.MetronomeNormal);
    }

    /// <summary>Where pickups end up: collect effects are placed at the world origin, so theirs show on her from there.</summary>
    private static readonly Vector3 PlayerChest = PlayfieldMetrics.PlayerFeet + new Vector3(0.2f, 1.3f, 0f);

    /// <summary>
    /// Creates the effect templates and stores them on beats and on the player's Health. Most come
    /// in pairs, a normal and a fever version, built by the same PlayEffects method with different
    /// art.
    /// </summary>
    private static void WireEffects(ArtCatalog art, BeatManager beats)
    {
        beats.HitVFX = PlayEffects.Hit(art, "Hit", "fx/hit");
        beats.HitFeverVFX = PlayEffects.Hit(art, "Hit Fever", "fx/hit-fever");
        beats.MonochromeHitVFX = PlayEffects.Burst(art, "Monochrome Hit", "fx/mono-hit", 1.2f);
        beats.PerfectVFX = PlayEffects.Word(art, "Perfect", "perfect", "fx/perfect");
        beats.PerfectFeverVFX = PlayEffects.Word(art, "Perfect Fever", "perfect", "fx/perfect-fever");
        beats.GreatVFX = PlayEffects.Word(art, "Great", "great", "fx/great");
        beats.GreatFeverVFX = PlayEffects.Word(art, "Great Fever", "great", "fx/great-fever");
        beats.ImpactVFX = PlayEffects.Burst(art, "Impact", "fx/impact");
        beats.ImpactFeverVFX = PlayEffects.Burst(art, "Impact Fever", "fx/impact-fever", 1.15f);
        beats.PassVFX = PlayEffects.Pass(art);

        // Score amounts are placed at x 0, at the ground row's height or half a row gap above it.
        beats.ScoreAmountVFX = PlayEffects.Number(art, "Score Amount", "gold", "+", Vector3.Zero, new Vector3(PlayfieldMetrics.HitPointX + 1.2f, PlayfieldMetrics.GroundRowY + 1.0f, 0f));
        // The amounts for healing and damage belong to the player's own Health, found on her
        // animator's object. Without that component the assignments below would throw.
        Health health = beats.MirelAnimator!.GetComponent<Health>()!;
        Vector3 overHead = PlayfieldMetrics.PlayerFeet + new Vector3(0.2f, 2.9f, 0f);
        health.HealthAmountVFX = PlayEffects.Number(art, "Health Amount", "heal", "+", overHead, Vector3.Zero);
        // Set 0.7 to the right of the healing number, so the two do not cover each other when both
        // appear at once.
        health.DamageAmountVFX = PlayEffects.Number(art, "Damage Amount", "damage", "-", overHead + new Vector3(0.7f, 0f, 0f), Vector3.Zero);
    }
}
