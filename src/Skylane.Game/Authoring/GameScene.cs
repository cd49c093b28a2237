using Skylane.Engine.Content;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// Scene 1: the play field and the front end in one scene. It opens on the start menu; the
/// carousel lists every built-in stage whose chart loads, in stage order (a broken chart is logged
/// by name and left out), then the player's own stages (<see cref="StageListing"/>). Environment 1
/// of the carousel is the background a stage is played on.
/// </summary>
public static class GameScene
{
    /// <summary>Play-screen objects hidden while the menu shows.</summary>
    private static readonly string[] sPlayScreen = ["Note Field", "Air Ring", "Ground Ring", "Ring Keys", "Health Bar", "Fever", "Score", "Autoplay Badge", "Hit Error Bar"];

    public static IReadOnlyList<ContentItem> Content => [.. PlayScene.Content, .. FrontEndBuilder.Content];

    public static (PlayStage Play, FrontEnd FrontEnd) Build(Scene scene, GameSceneOptions options)
    {
        PlaySetup setup = options.Play ?? new PlaySetup();
        PlayStage play = PlayScene.Build(scene, new PlaySetup
        {
            ChartPath = setup.ChartPath,
            ChartJson = setup.ChartJson,
            ChartName = setup.ChartName,
            StagesFolder = setup.StagesFolder,
            Clips = setup.Clips,
            StartAtOnce = false,
            Replay = false,
        });

        string builtIn = setup.StagesFolder ?? PlayScene.StagesFolder();
        string? playChart = setup.ChartJson != null ? setup.ChartName : setup.ChartPath ?? Path.Combine(builtIn, "Hinotori.json");
        string userStages = UserStagePaths.RootIn(options.DataFolder ?? Engine.Storage.UserFolders.Data);
        StageListing listing = StageListing.Read(builtIn, userStages, play.Media, scene.Loop.Log, play.StageData, playChart);
        if (!listing.Charts.Any())
        {
            // Nothing can be played; the menu still opens, on the chart the play scene was given.
            scene.Loop.Log.Error("No stage chart could be loaded: the carousel is empty");
            throw new InvalidOperationException("No stage chart could be loaded; the log names each refused chart.");
        }

        // The player's charts need their copies made before play too, as the built-in ones have theirs.
        PlayPools.TopUp(play, [.. listing.Charts]);
        Authoring.Stages.StageWorld.ForStages(scene, play.BeatManager, play.Pooler, [.. listing.Charts]);

        // Every finished run goes into the player's records; the card and the results show them.
        string data = options.DataFolder ?? Engine.Storage.UserFolders.Data;
        var records = new StageRecords(scene.Loop.Log, data);
        StageRecordKeeper keeper = play.BeatManager.SceneObject.AddComponent<StageRecordKeeper>();
        (keeper.Recorder, keeper.StageRunner, keeper.NewBestMark, keeper.Records) = (play.Recorder, play.Runner, play.NewBestMark, records);
        // And its replay: the last run and the best of every chart. Headless runs write at once.
        var replays = new Replays.ReplayStore(scene.Loop.Log, data) { WriteAtOnce = scene.Loop.Backend.WaitsForLoads };
        play.Replays.Store = replays;

        var links = new FrontEndLinks
        {
            Records = records,
            Replays = replays,
            RecordKeeper = keeper,
            ReplayRecorder = play.Replays,
            Media = play.Media,
            UserStagesFolder = userStages,
            StageAdded = added =>
            {
                // Its copies are made now, on the menu, as the others' were before the first frame.
                PlayPools.TopUp(play, [.. added.Charts.Select(c => c.Data).OfType<StageData>()]);
                play.Launcher.WarmPools();
            },
            Runner = play.Runner,
            BeatManager = play.BeatManager,
            Listing = listing,
            CameraEffects = play.BeatManager.GetComponent<Presentation.StageCameraEffectsHandler>(),
            Keybinds = scene.FindComponent<Keybinds>(includeInactive: true),
            AudioManager = scene.FindComponent<AudioManager>(includeInactive: true),
            Mirel = play.Player,
            PlayScreen = [.. sPlayScreen.Select(scene.Find).OfType<SceneObject>()],
            Music = scene.Loop.Audio.Mixer.FindGroup("Music"),
            Effects = scene.Loop.Audio.Mixer.FindGroup("Effects"),
        };

        // The stage's cast and its last screens leave with it: none of them stands on the menu.
        BeatManager beats = play.BeatManager;
        SceneObject?[] cast =
        [
            .. play.Cast, play.ResultsRoot, play.FullComboRoot, play.RevivePanel, beats.ComboHitObject, beats.PummelHitsObject,
        ];
        play.Runner.DisableOnStopStage = [.. play.Runner.DisableOnStopStage, .. cast.OfType<SceneObject>()];

        // Painted already when the splash came first; a start straight into a stage asks here.
        ScreenArt.LoadMenu(scene.Loop, scene);
        FrontEnd frontEnd = FrontEndBuilder.Build(scene, links);
        play.DelayOffer.Calibration = frontEnd.Calibration;
        Authoring.Stages.StageWorld.Link(play.BeatManager, frontEnd.StageSelect.StageSelectEnvironment1!);
        if (options.Stage is { } name)
        {
            FrontEndBuilder.StartDirectly(frontEnd, links, name);
        }
        else if (options.ReplayFile is { } replayFile)
        {
            frontEnd.ReplayWatch.OpenFile = replayFile;
        }

        // The title's backdrop fills the screen around the carousel's window; in play the stage's
        // environment covers all of it, and drawing it beneath costs a screen of fill a frame.
        if (scene.Find("Title Backdrop") is { } backdrop && scene.Find("Note Field") is { } field)
        {
            UpadatGamobj onlyOnMenu = new SceneObject("Title Backdrop Switch", scene).AddComponent<UpadatGamobj>();
            (onlyOnMenu.obj1, onlyOnMenu.obj2, onlyOnMenu.obj3) = (field, backdrop, beats.ResultsScreen);
        }

        if (options.Autoplay)
        {
            StartWithAutoplay auto = new SceneObject("Start With Autoplay", scene).AddComponent<StartWithAutoplay>();
            auto.Button = frontEnd.Autoplay;
            auto.BeatManager = play.BeatManager;
        }

        options.PlayBuilt?.Invoke(play);

        return (play, frontEnd);
    }
}
