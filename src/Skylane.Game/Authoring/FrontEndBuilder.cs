/*
 * Assembles the front end in one pass: Build creates the title, carousel, panels and blackout
 * through the other builders, then puts the start menu and its helper components on one "Start
 * Menu" object and cross-links them. Clicks run from the title's buttons to those components,
 * while the blackout's clip events reach the menu through BlackoutEvents. Creation order matters,
 * because later pieces take earlier ones as arguments and a few references can only be filled in
 * once both sides exist. StartDirectly is optional and works on the FrontEnd that Build returned.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Content;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Content.Sounds;
using Skylane.Game.Frontend;
using Skylane.Game.Presentation;
using Skylane.Game.Stages;

namespace Skylane.Game.Authoring;

/// <summary>
/// The front end inside the game scene: the title screen with the play-energy meter and the stage
/// carousel, the out-of-energy offer, the settings panel and the blackout, wired to the play field
/// given in <see cref="FrontEndLinks"/>. The blackout becomes the play field's too ("ReturnStartInOut",
/// "FadeOut"), and environment 1 becomes the stage's background in play.
/// </summary>
public static class FrontEndBuilder
{
    /// <summary>
    /// Content offers these for preparation ahead of the scene. Sounds loads all of them except
    /// CalibrationClick, so a sound added there belongs here too.
    /// </summary>
    private static readonly SoundEffect[] sSounds =
        [SoundEffect.UiClick, SoundEffect.UiConfirm, SoundEffect.UiBack, SoundEffect.StageStart, SoundEffect.EnergyGained, SoundEffect.CalibrationClick];

    /// <summary>What the front end takes from the content store, so the splash can prepare it.</summary>
    public static IReadOnlyList<ContentItem> Content =>
        [.. CarouselBuilder.Content, .. sSounds.Select(SoundEffects.Item)];

    /// <summary>
    /// Call once per scene: each call creates a new set of objects and appends to the beat
    /// manager's stage configs again.
    /// </summary>
    public static FrontEnd Build(Scene scene, FrontEndLinks links)
    {
        // Checked before anything is created, so a listing without a loaded chart throws and
        // leaves the scene and the play field untouched.
        if (!links.Listing.Charts.Any())
        {
            throw new ArgumentException("The carousel needs at least one stage whose chart loads.", nameof(links));
        }

        // Both art sets are merged into one catalog, so a widget can ask for a sprite by name
        // without knowing which set holds it.
        var ui = new FrontendWidgets(ArtCatalog.Combine(scene.Use(GameArt.Ui), scene.Use(GameArt.Frontend)));
        // Made first because the settings panel and the blackout both take this player as an
        // argument.
        FrontendSounds sounds = Sounds(scene, links.Effects);
        Backdrop(scene);

        // The title comes before the carousel and the settings, which are handed its panel.
        StartMenuBuilder.Title title = StartMenuBuilder.BuildTitle(scene, ui);
        StageSelect select = CarouselBuilder.Build(scene, ui, title.Panel.Transform, links, links.Listing);
        (SceneObject outOfEnergy, Engine.UI.UIButton yes, Engine.UI.UIButton no) = StartMenuBuilder.OutOfEnergy(scene, ui);
        SettingsPanelBuilder.Built settings = SettingsPanelBuilder.Build(scene, ui, links, title.Panel, sounds);
        (Engine.Animation.Animator blackout, BlackoutEvents events) = BlackoutBuilder.Build(scene, sounds);

        // One object carries the menu and the helpers added below; StartDirectly later adds its
        // component here as well.
        var menuObject = new SceneObject("Start Menu", scene);
        StartMenu menu = menuObject.AddComponent<StartMenu>();
        menu.image = title.EnergyBar;
        menu.text = title.EnergyLabel;
        menu.obj = outOfEnergy;
        menu.StartMenuPanel = title.Panel;
        // Spread into a new collection, so the menu keeps its own list of the objects to hide.
        menu.DisableOnStartMenu = [.. links.PlayScreen];
        menu.StageRunner = links.Runner;
        menu.BlackoutAnimator = blackout;
        menu.StageSelect = select;
        menu.InputDelay = settings.Calibration;
        menu.StageCameraEffectsHandler = links.CameraEffects;
        // Closes a circle: the menu needs the blackout's animator, and the blackout's events need
        // the menu. The clips call HideStartMenu and ShowStartMenu on this component in the middle
        // of the black hold, so both references must be set before a blackout runs.
        events.StartMenu = menu;
        events.StageRunner = links.Runner;
        // The runner and the beat manager get the menu's own animator, so their triggers play on
        // the same curtain instead of a second one.
        links.Runner.BlackoutAnimator = blackout;
        links.BeatManager.BlackoutAnimator = blackout;
        // Skipped when there is no first environment or it has no StageConfig. Otherwise the
        // config goes at the end, so existing entries keep their indices: with two configs
        // present, this one becomes index 2.
        if (select.StageSelectEnvironment1?.GetComponent<StageConfig>() is { } front)
        {
            links.BeatManager.StageConfigs = [.. links.BeatManager.StageConfigs, front];
        }

        EnergyFeedback feedback = menuObject.AddComponent<EnergyFeedback>();
        (feedback.StartMenu, feedback.MeterAnimator, feedback.Sounds) = (menu, title.EnergyAnimator, sounds);
        SelectedStageLabel label = menuObject.AddComponent<SelectedStageLabel>();
        (label.StageSelect, label.NameText, label.IndexText) = (select, title.StageName, title.StageIndex);
        (label.Emblem, label.TitleImage) = (title.StageEmblem, title.StageTitle);
        (label.DifficultyText, label.BestText, label.UnavailablePanel, label.ReasonText, label.Records) = (title.DifficultyText, title.Best, title.Unavailable, title.Reason, links.Records);
        // The target is passed beside a static lambda, so the handler captures nothing; the other
        // click handlers here follow the same form.
        title.Difficulty.OnClick.Add(select, static s => s.NextDifficulty());
        SongDropImporter importer = menuObject.AddComponent<SongDropImporter>();
        (importer.StageSelect, importer.StartMenuPanel, importer.ProgressPanel, importer.ProgressBar, importer.ProgressText) = (select, title.Panel, title.Import, title.ImportBar, title.ImportText);
        (importer.StagesFolder, importer.Listing, importer.Media, importer.Added) = (links.UserStagesFolder, links.Listing, links.Media, links.StageAdded);
        SongProgressLabel progress = menuObject.AddComponent<SongProgressLabel>();
        (progress.StageSelect, progress.StartMenu, progress.Text) = (select, menu, title.SongProgress);
        // Indexed by stage id.
        string[] keys = [.. Enumerable.Range(0, (int)StageCatalog.Worlds.Max(w => w.Id) + 1).Select(id => StageCatalog.World((StageData.StageIDs)id).Key)];
        // The position in the array is the stage id, so a missing sprite must leave a null instead
        // of being dropped. If the highest id is 4, keys has five entries, 0 to 4, and a stage 2
        // without an emblem gives null at index 2 while stage 3 stays at index 3.
        label.Emblems = [.. keys.Select(key => ui.Art.TryGetSprite($"stage/{key}/emblem", out Sprite s) ? s : null)];
        label.Titles = [.. keys.Select(key => ui.Art.TryGetSprite($"stage/{key}/name", out Sprite s) ? s : null)];
        // Only three of its panels exist yet; the practice panel is added through AlsoCovering
        // once it has been built.
        UpadatGamobj hint = menuObject.AddComponent<UpadatGamobj>();
        (hint.obj1, hint.obj2, hint.obj3) = (settings.Panel, title.Hint, outOfEnergy);

        // No click sound is added here, since the blackout's "StartInOut" clip plays the stage
        // start sound at its first frame.
        title.Start.OnClick.Add(menu, static m => m.OnStartButton());
        title.Settings.OnClick.Add(settings.Screen, static s => s.Open());
        QuitGame quit = menuObject.AddComponent<QuitGame>();
        title.Quit.OnClick.Add(sounds, static s => s.PlayBack());
        title.Quit.OnClick.Add(quit, static q => q.Quit());
        title.EnergyVideo.OnClick.Add(menu, static m => m.ADAddT());
        title.EnergyVideo.OnClick.Add(sounds, static s => s.PlayConfirm());
        yes.OnClick.Add(menu, static m => m.YesBtn());
        yes.OnClick.Add(sounds, static s => s.PlayConfirm());
        no.OnClick.Add(menu, static m => m.NoBtn());
        no.OnClick.Add(sounds, static s => s.PlayBack());
        // The arrows are declared nullable, so this relies on CarouselBuilder having assigned
        // both.
        StartMenuBuilder.TitleKeys(title.Hint, select.LeftButton!, select.RightButton!, settings.Screen, select);
        StartMenuBuilder.EscapeCloses(outOfEnergy, no);
        ReplayWatch watch = menuObject.AddComponent<ReplayWatch>();
        (watch.StartMenu, watch.StageSelect, watch.StageRunner, watch.BeatManager, watch.Store) = (menu, select, links.Runner, links.BeatManager, links.Replays);
        (watch.WatchButton, watch.NoticePanel, watch.Notice, watch.Badge) = (title.WatchBest, title.NoticePanel, title.Notice, Badge(scene, "Replay Badge", static t => t.ReplayBadge));
        title.WatchBest.OnClick.Add(sounds, static s => s.PlayConfirm());
        title.WatchBest.OnClick.Add(watch, static w => w.WatchBest());
        PracticePanel practice = PracticePanelBuilder.Build(scene, ui, menuObject);
        (practice.StartMenu, practice.StageSelect, practice.StageRunner, practice.BeatManager) = (menu, select, links.Runner, links.BeatManager);
        (practice.Replays, practice.Records, practice.Badge) = (links.ReplayRecorder, links.RecordKeeper, Badge(scene, "Practice Badge", static t => t.PracticeBadge));
        // Has to follow PracticePanelBuilder.Build, and relies on it having set Panel.
        hint.AlsoCovering = [practice.Panel!];
        title.Practice.OnClick.Add(sounds, static s => s.PlayClick());
        title.Practice.OnClick.Add(practice, static p => p.Open());
        FocusFrame(scene);

        return new FrontEnd
        {
            StartMenu = menu,
            StageSelect = select,
            Settings = settings.Screen,
            Keeper = settings.Keeper,
            Calibration = settings.Calibration,
            Autoplay = settings.Autoplay,
            Vsync = settings.Vsync,
            MusicVolume = settings.MusicVolume,
            ScrollSpeed = settings.ScrollSpeed,
            EffectsVolume = settings.EffectsVolume,
            Blackout = blackout,
            TitlePanel = title.Panel,
            OutOfEnergyPanel = outOfEnergy,
            AutoplayOffer = settings.AutoplayOffer,
            StartButton = title.Start,
            SettingsButton = title.Settings,
            QuitButton = title.Quit,
            ReplayWatch = watch,
            Practice = practice,
        };
    }

    /// <summary>Opens straight into <paramref name="stageName"/> instead of the menu (the command line's --stage).</summary>
    public static DirectStart StartDirectly(FrontEnd frontEnd, FrontEndLinks links, string stageName)
    {
        // Added to the menu's own object. Pass the links that Build was given, or the runner
        // started here would not be the one the menu and blackout are wired to. The stage name is
        // stored without being checked.
        DirectStart direct = frontEnd.StartMenu.SceneObject.AddComponent<DirectStart>();
        (direct.StartMenu, direct.StageSelect, direct.StageRunner, direct.StageName) = (frontEnd.StartMenu, frontEnd.StageSelect, links.Runner, stageName);
        return direct;
    }

    /// <summary>Over the play screen and the results, under the autoplay badge: a kept run watched, a practice run.</summary>
    private static SceneObject Badge(Scene scene, string name, Languages.TextPick text)
    {
        var o = new SceneObject(name, scene);
        // Shares the autoplay badge's horizontal position, 0.85 units below it. Both badges made
        // here use this same spot.
        o.Transform.LocalPosition = new System.Numerics.Vector3(PlayHud.AutoplayBadgeAt.X, PlayHud.AutoplayBadgeAt.Y - 0.85f, 0f);
        WorldText label = o.AddComponent<WorldText>();
        label.FontSize = 0.42f;
        label.Anchor = TextAnchor.Center;
        label.Color = Palette.Gold;
        // Forty above the HUD's order, so the text draws over it.
        label.SortingOrder = PlayTemplates.cHudOrder + 40;
        Languages.TextsLabel.Bind(label, text);
        // Starts hidden; the component that receives the badge holds the reference needed to show
        // it.
        o.SetActive(false);
        return o;
    }

    /// <summary>The keyboard's selection, framed in gold above every menu (below the blackout).</summary>
    private static void FocusFrame(Scene scene)
    {
        Engine.UI.Canvas canvas = Engine.UI.Canvas.Create(scene, "Focus", 900);
        Engine.UI.UIImage frame = Engine.UI.UIImage.Create("Focus Frame", canvas.Transform, scene.Use(FrontendPlaceholderArt.FocusRing), Palette.Gold);
        // The ring's sprite is 128 pixels wide with 48 pixel borders, so only the middle 32
        // stretch and the rounded corners keep their shape around a control of another size.
        frame.Sliced = true;
        // The frame lies over the selected control, so it must let the pointer through or it would
        // take that control's clicks.
        frame.RaycastTarget = false;
        FrontendWidgets.Place(frame, 0, 0, 10, 10);
        Frontend.FocusFrame focus = canvas.SceneObject.AddComponent<Frontend.FocusFrame>();
        focus.Frame = frame;
    }

    /// <summary>
    /// One audio source serves all the front end's sounds. A null effects group leaves the source
    /// without an output group.
    /// </summary>
    private static FrontendSounds Sounds(Scene scene, AudioMixerGroup? effects)
    {
        var o = new SceneObject("Front End Sounds", scene);
        FrontendSounds sounds = o.AddComponent<FrontendSounds>();
        sounds.Source = o.AddComponent<AudioSource>();
        sounds.Source.OutputGroup = effects;
        sounds.Click = scene.Use(SoundEffects.Item(SoundEffect.UiClick));
        sounds.Confirm = scene.Use(SoundEffects.Item(SoundEffect.UiConfirm));
        sounds.Back = scene.Use(SoundEffects.Item(SoundEffect.UiBack));
        sounds.StageStart = scene.Use(SoundEffects.Item(SoundEffect.StageStart));
        sounds.EnergyGained = scene.Use(SoundEffects.Item(SoundEffect.EnergyGained));
        return sounds;
    }

    /// <summary>The title's dark ground around the window; the released environment covers it in play.</summary>
    private static void Backdrop(Scene scene)
    {
        var o = new SceneObject("Title Backdrop", scene);
        SpriteRenderer r = o.AddComponent<SpriteRenderer>();
        // The texture is 480 x 270 pixels at 480 / 19.2 = 25 pixels per unit, so it covers 19.2 x
        // 10.8 world units without scaling.
        r.Sprite = scene.Use(FrontendPlaceholderArt.Backdrop);
        // Ten below the environments' back layer, so anything drawn at that layer or above covers
        // it.
        r.SortingOrder = StageEnvironmentBuilder.BackOrder - 10;
    }
}
