/*
 * Builds the title screen and the out-of-energy offer as two separate canvases, placing widgets at
 * fixed coordinates and returning references for callers to fill and wire. BuildTitle lays out the
 * window overlays and the right-hand column, and gets the energy meter from EnergyMeter. No button
 * is given its action while the layout is built; TitleKeys and EscapeCloses add keyboard shortcuts
 * afterwards, since they need objects that already exist. Parts that appear only on occasion are
 * built at once but start inactive, so showing one is only a matter of activating it. The class
 * keeps no state beyond its layout constants.
 */
using System.Globalization;
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Content.Art;
using Skylane.Game.Frontend;
using Skylane.Game.Languages;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// The title screen: the framed carousel window with the logo above it, the play-energy meter with
/// its video button, the selected stage's name, START, the settings and quit buttons, the key hints, and
/// the out-of-energy panel. Return starts, the arrow keys move the carousel, S opens the settings.
/// </summary>
internal static class StartMenuBuilder
{
    /// <summary>
    /// The handles that outlive the build. Texts created empty, such as StageName, Best and Reason,
    /// get their words through these references, while Unavailable, Import, WatchBest and
    /// NoticePanel are objects or buttons that start hidden and must be activated to be seen.
    /// </summary>
    public sealed record Title(Canvas Canvas, SceneObject Panel, UIImage EnergyBar, UIText EnergyLabel, Animator EnergyAnimator,
        UIButton Start, UIButton Settings, UIButton Quit, UIButton EnergyVideo, UIText StageName, UIImage StageEmblem, UIImage StageTitle, UIText StageIndex, UIText SongProgress, SceneObject Hint,
        UIButton Difficulty, UIText DifficultyText, UIText Best, SceneObject Unavailable, UIText Reason,
        SceneObject Import, UIImage ImportBar, UIText ImportText, UIButton Practice, UIButton WatchBest, SceneObject NoticePanel, UIText Notice);

    /// <summary>
    /// The right-hand column runs from x 1420 to 1860. The stage card and the buttons take their
    /// width from these two values, but the energy meter has a fixed size of its own and only takes
    /// its left edge from here.
    /// </summary>
    private const float cColumnX = 1420f;
    private const float cColumnWidth = 440f;

    /// <summary>
    /// Everything hangs under one "Start Menu" group, returned as Panel, so the whole title can be
    /// switched through that object. The caller still has to attach the button actions and run
    /// TitleKeys on the returned Hint.
    /// </summary>
    public static Title BuildTitle(Scene scene, FrontendWidgets ui)
    {
        Canvas canvas = Canvas.Create(scene, "Start Menu Canvas", 10);
        SceneObject panel = FrontendWidgets.Group(canvas.Transform, "Start Menu").SceneObject;
        UINavigation keys = panel.AddComponent<UINavigation>();
        // Left and right belong to the carousel on this screen.
        keys.SubmitKeys = [KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Space];
        // Emptied so that menu navigation claims no keys for raising or lowering a value;
        // TitleKeys binds the left and right arrows to the carousel instead.
        keys.IncreaseKeys = [];
        keys.DecreaseKeys = [];

        // The window's rectangle comes from the environment builder, and the frame, overlays,
        // notice and hint are all measured from it, so they follow if the window is moved or
        // resized.
        RectF w = StageEnvironmentBuilder.WindowCanvasRect;
        // The frame's art leaves 30 px around its inside, which is the window.
        FrontendWidgets.Place(ui.Image(panel.Transform, "Window Frame", "menu/window", preserveAspect: false), w.X - 30, w.Y - 30, w.Width + 60, w.Height + 60);
        FrontendWidgets.Place(ui.Image(panel.Transform, "Logo", "menu/logo"), w.X - 20, 0, 500, 196);

        (UIImage bar, UIText label, Animator meter, UIButton video) = EnergyMeter(scene, ui, panel.Transform);

        // Positions inside the card are relative to its corner. The rows fill it almost exactly:
        // the last one, Song Progress, ends at 384 + 34 = 418 of 420, and the card itself ends at
        // y 670, 30 above START. Another row needs a taller card and the buttons moved down.
        UIImage card = FrontendWidgets.Place(ui.Panel(panel.Transform, "Stage Card"), cColumnX, 250, cColumnWidth, 420);
        UIImage emblem = FrontendWidgets.Place(UIImage.Create("Stage Emblem", card.Transform), (cColumnWidth - 170) / 2f, 16, 170, 170);
        emblem.PreserveAspect = true;
        emblem.RaycastTarget = false;
        UIImage stageTitle = FrontendWidgets.Place(UIImage.Create("Stage Title", card.Transform), 20, 186, cColumnWidth - 40, 84);
        stageTitle.PreserveAspect = true;
        stageTitle.RaycastTarget = false;
        // Occupies the same band as the Stage Title image (196 to 270 against 186 to 270), so
        // filling both at once would draw the words over the picture.
        UIText stageName = FrontendWidgets.Place(FrontendWidgets.Label(card.Transform, "Stage Name", string.Empty, 52f, TextAlign.Center), 0, 196, cColumnWidth, 74);
        // A player's stage: its difficulty (Tab, or a click, chooses the next); every stage: the best on the chosen chart.
        UIButton difficulty = FrontendWidgets.Place(UIButton.Create("Difficulty", card.Transform, Color.White.WithAlpha(0f)), 40, 272, cColumnWidth - 80, 36);
        // A child of the difficulty button, whose own background is fully transparent, so these
        // words are all that is seen of it.
        UIText difficultyText = FrontendWidgets.Place(FrontendWidgets.Label(difficulty.Transform, "Label", string.Empty, FrontendWidgets.SmallText, TextAlign.Center, Palette.Air), 0, 0, cColumnWidth - 80, 36);
        UIText best = FrontendWidgets.Place(FrontendWidgets.Label(card.Transform, "Best", string.Empty, 26f, TextAlign.Center, Palette.Cream), 0, 310, cColumnWidth, 34);
        UIText stageIndex = FrontendWidgets.Place(FrontendWidgets.Label(card.Transform, "Stage Index", string.Empty, FrontendWidgets.SmallText, TextAlign.Center, Palette.Gold), 0, 346, cColumnWidth, 36);
        UIText songProgress = FrontendWidgets.Place(FrontendWidgets.Label(card.Transform, "Song Progress", string.Empty, FrontendWidgets.SmallText, TextAlign.Center, Palette.Cream), 0, 384, cColumnWidth, 34);

        // Over the window for a stage that cannot be played: what is wrong, in the loader's words.
        UIImage unavailable = FrontendWidgets.Place(UIImage.Create("Unavailable", panel.Transform, null, Palette.Ink.WithAlpha(0.82f)), w.X, w.Y, w.Width, w.Height);
        // Lets pointer input through to what lies behind the overlay, so covering the window does
        // not block it.
        unavailable.RaycastTarget = false;
        // The heading is given as a function of the language's texts because its wording is fixed
        // per language; the reason below starts empty because it depends on the stage.
        FrontendWidgets.Place(FrontendWidgets.Label(unavailable.Transform, "Heading", static t => t.Unavailable, FrontendWidgets.HeadingText, TextAlign.Center, Palette.Gold), 0, 180, w.Width, 70);
        UIText reason = FrontendWidgets.Place(FrontendWidgets.Label(unavailable.Transform, "Reason", string.Empty, FrontendWidgets.SmallText, TextAlign.Center, Palette.Cream), 40, 280, w.Width - 80, 200);
        unavailable.SceneObject.SetActive(false);

        // A song dropped onto the window: how far its import is, over the bottom of the window.
        UIImage import = FrontendWidgets.Place(ui.Panel(panel.Transform, "Import"), w.X + 150, w.Bottom - 190, w.Width - 300, 160);
        // The panel is the window's width less 300, and the text keeps 20 free on either side,
        // hence 340. A window 1200 wide would give a 900 panel and an 860 text. The bar below
        // keeps 60 on either side, hence 420.
        UIText importText = FrontendWidgets.Place(FrontendWidgets.Label(import.Transform, "Text", string.Empty, FrontendWidgets.SmallText, TextAlign.Center, Palette.Cream), 20, 22, w.Width - 340, 44);
        FrontendWidgets.Place(ui.Image(import.Transform, "Bar Back", "menu/energy/back", preserveAspect: false), 60, 90, w.Width - 420, 40);
        UIImage importBar = FrontendWidgets.Place(ui.Image(import.Transform, "Bar", "menu/energy/fill", preserveAspect: false), 60, 90, w.Width - 420, 40);
        // The fill covers the same rectangle as its back and is revealed from one side by
        // FillAmount, so progress is shown by setting a share from 0 to 1 and not by resizing the
        // image.
        importBar.FillMethod = ImageFillMethod.Horizontal;
        importBar.FillAmount = 0f;
        import.SceneObject.SetActive(false);

        UIButton start = FrontendWidgets.Place(ui.IconButton(panel.Transform, "Start Button", "play", static t => t.Start, 72f, "gold", cColumnWidth, 150), cColumnX, 700, cColumnWidth, 150);
        // Settings and quit share the row under START.
        const float settingsWidth = 220f, gap = 20f, quitWidth = cColumnWidth - settingsWidth - gap;
        // Quit takes what settings leaves of the column: 440 - 220 - 20 = 200. Widening settings
        // therefore narrows quit and keeps the row's right edge at 1860.
        UIButton settings = FrontendWidgets.Place(ui.IconButton(panel.Transform, "Settings Button", "gear", static t => t.SettingsButton, FrontendWidgets.HeadingText, "cream", settingsWidth, 110), cColumnX, 870, settingsWidth, 110);
        UIButton quit = FrontendWidgets.Place(ui.IconButton(panel.Transform, "Quit Button", "close", static t => t.Quit, FrontendWidgets.HeadingText, "red", quitWidth, 110), cColumnX + settingsWidth + gap, 870, quitWidth, 110);

        // Under settings and quit: practice (P) and the selected chart's best run played again (W).
        const float halfWidth = (cColumnWidth - gap) / 2f;
        // The key's name is put into the translated caption from the constant PracticePanel
        // exposes, so the caption follows if that constant changes. The two half buttons are (440
        // - 20) / 2 = 210 wide, the second starting at 1650.
        UIButton practice = FrontendWidgets.Place(ui.Button(panel.Transform, "Practice Button", static t => string.Format(CultureInfo.InvariantCulture, t.PracticeButton, KeyNames.Display(PracticePanel.PracticeKey)), FrontendWidgets.SmallText), cColumnX, 995, halfWidth, 70);
        UIButton watch = FrontendWidgets.Place(ui.Button(panel.Transform, "Watch Best Button", static t => string.Format(CultureInfo.InvariantCulture, t.WatchBestRun, KeyNames.Display(ReplayWatch.WatchKey)), FrontendWidgets.SmallText), cColumnX + halfWidth + gap, 995, halfWidth, 70);
        // Hidden from the start, since there may be no run to watch; the holder of the returned
        // record decides when it appears.
        watch.SceneObject.SetActive(false);

        // Over the bottom of the window: why a kept run cannot be watched, for a few seconds.
        UIImage notice = FrontendWidgets.Place(UIImage.Create("Notice", panel.Transform, null, Palette.Ink.WithAlpha(0.85f)), w.X + 60, w.Bottom - 100, w.Width - 120, 70);
        notice.RaycastTarget = false;
        // The strip is the window's width less 120, and 16 is kept free on each side of the text,
        // hence 152.
        UIText noticeText = FrontendWidgets.Place(FrontendWidgets.Label(notice.Transform, "Text", string.Empty, FrontendWidgets.SmallText, TextAlign.Center, Palette.Gold), 16, 0, w.Width - 152, 70);
        noticeText.MinFontSize = 16f;
        notice.SceneObject.SetActive(false);

        // The hint names S as the settings key and TitleKeys binds KeyCode.S separately, so the
        // two must be changed together.
        SceneObject hint = FrontendWidgets.Place(FrontendWidgets.Label(panel.Transform, "Key Hint", static t => string.Format(CultureInfo.InvariantCulture, t.TitleHint, KeyNames.Display(KeyCode.S)), FrontendWidgets.SmallText, TextAlign.Center, Palette.Cream), w.X, w.Bottom + 50, w.Width, 50).SceneObject;
        // The arguments are positional and many neighbours share a type, so swapping two of them,
        // such as settings and quit, would still compile and wire the wrong widget. Keep this
        // order equal to the record's.
        return new Title(canvas, panel, bar, label, meter, start, settings, quit, video, stageName, emblem, stageTitle, stageIndex, songProgress, hint,
            difficulty, difficultyText, best, unavailable.SceneObject, reason, import.SceneObject, importBar, importText, practice, watch, notice.SceneObject, noticeText);
    }

    /// <summary>The modal "out of energy" offer: a video for five points, or not.</summary>
    public static (SceneObject Panel, UIButton Yes, UIButton No) OutOfEnergy(Scene scene, FrontendWidgets ui)
    {
        // Order 30 puts the offer over the title's canvas, which is created with 10.
        Canvas canvas = Canvas.Create(scene, "Out Of Energy", 30);
        UIImage dim = UIImage.Create("Dim", canvas.Transform, null, Palette.Ink.WithAlpha(0.6f));
        dim.SceneObject.GetComponent<RectTransform>()!.Stretch();
        UIImage box = FrontendWidgets.Centre(ui.Panel(canvas.Transform, "Panel"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 480));
        FrontendWidgets.Place(ui.Image(box.Transform, "Icon", "menu/energy/icon"), 395, 30, 110, 110);
        FrontendWidgets.Place(FrontendWidgets.Label(box.Transform, "Title", static t => t.OutOfEnergyTitle, 64f, TextAlign.Center, Palette.Gold), 0, 140, 900, 90);
        FrontendWidgets.Place(FrontendWidgets.Label(box.Transform, "Offer", static t => t.OutOfEnergyOffer, FrontendWidgets.BodyText, TextAlign.Center), 0, 230, 900, 60);
        // The two buttons with their gap span 100 to 800, which centres them in the 900 wide box:
        // 100 + 340 = 440, a gap of 40, then 480 + 320 = 800.
        UIButton yes = FrontendWidgets.Place(ui.IconButton(box.Transform, "Yes", "video", static t => t.WatchVideo, FrontendWidgets.BodyText, "green", 340, 120), 100, 320, 340, 120);
        UIButton no = FrontendWidgets.Place(ui.Button(box.Transform, "No", static t => t.Cancel, FrontendWidgets.BodyText), 480, 320, 320, 120);
        UINavigation keys = canvas.SceneObject.AddComponent<UINavigation>();
        // The video button is selected first, so the submit key accepts the offer unless the
        // player moves to the other button.
        keys.FirstSelected = yes;
        keys.NextKeys = [KeyCode.DownArrow, KeyCode.RightArrow];
        keys.PreviousKeys = [KeyCode.UpArrow, KeyCode.LeftArrow];
        canvas.SceneObject.SetActive(false);
        _ = scene;
        // The Panel returned is the canvas object and not the box named "Panel", so activating it
        // brings up the dim, the box and the navigation together.
        return (canvas.SceneObject, yes, no);
    }

    /// <summary>The title's keys: the carousel's arrows and the settings; a responder on the hint, so it is off while a panel covers the title.</summary>
    public static void TitleKeys(SceneObject hint, LevelSelectButton left, LevelSelectButton right, SettingsScreen settings, StageSelect select)
    {
        // The arrows click the carousel's own buttons, so a key press takes the same path as a
        // pointer click. Both LevelSelectButton objects must therefore carry a UIButton.
        KeyboardEventResponder keys = hint.AddComponent<KeyboardEventResponder>();
        UIButton leftButton = left.GetComponent<UIButton>()!;
        UIButton rightButton = right.GetComponent<UIButton>()!;
        keys.Events =
        [
            Key(KeyCode.LeftArrow, new CallbackList().Add(leftButton, static b => b.Click())),
            Key(KeyCode.RightArrow, new CallbackList().Add(rightButton, static b => b.Click())),
            Key(KeyCode.S, new CallbackList().Add(settings, static s => s.Open())),
            Key(KeyCode.Tab, new CallbackList().Add(select, static s => s.NextDifficulty())),
        ];
    }

    /// <summary>Escape on a modal offer is its "no".</summary>
    public static void EscapeCloses(SceneObject panel, UIButton no)
    {
        // Pass the object that is active only while the offer is shown, such as the one
        // OutOfEnergy returns, so that Escape is heard only then. It clicks the button, so
        // whatever "no" is wired to do happens here too.
        KeyboardEventResponder keys = panel.AddComponent<KeyboardEventResponder>();
        keys.Events = [Key(KeyCode.Escape, new CallbackList().Add(no, static b => b.Click()))];
    }

    private static KeyboardEventResponder.KeyEventData Key(KeyCode key, CallbackList call) =>
        new() { KeyCode = key, KeyEvent = KeyboardEventResponder.KeyEvent.KeyDown, Event = call };

    /// <summary>
    /// The label and video button are attached to the parent, not to the meter's root, so they are
    /// placed in the column's coordinates and take no part in the 0.8 scale.
    /// </summary>
    private static (UIImage Bar, UIText Label, Animator Meter, UIButton Video) EnergyMeter(Scene scene, FrontendWidgets ui, Transform parent)
    {
        // The meter's art is 560 x 110 with its trough (400 x 40) 120 px in; drawn here at 0.8.
        const float scale = 0.8f;
        // At 0.8 the art becomes 448 x 88 and the trough 320 x 32, starting 96 in and 28 down.
        // Offsets and sizes are all multiplied by the same scale, which keeps the fill inside the
        // frame's trough.
        RectTransform meterRoot = FrontendWidgets.Place(RectTransform.Create("Energy Meter", parent), cColumnX - 10, 40, 560 * scale, 110 * scale);
        UIImage back = FrontendWidgets.Place(ui.Image(meterRoot.Transform, "Bar Back", "menu/energy/back", preserveAspect: false), 120 * scale, 35 * scale, 400 * scale, 40 * scale);
        UIImage bar = FrontendWidgets.Place(ui.Image(meterRoot.Transform, "Bar", "menu/energy/fill", preserveAspect: false), 120 * scale, 35 * scale, 400 * scale, 40 * scale);
        // Starts fully transparent; only the "Gain" clip below makes it visible. The clip finds it
        // by the name "Glow" under the animator's object, so the name and the parent must stay as
        // they are.
        UIImage glow = FrontendWidgets.Place(UIImage.Create("Glow", meterRoot.Transform, scene.Use(FrontendPlaceholderArt.Glow), Palette.Gold.WithAlpha(0f)), 80 * scale, -20 * scale, 480 * scale, 150 * scale);
        glow.RaycastTarget = false;
        FrontendWidgets.Place(ui.Image(meterRoot.Transform, "Frame", "menu/energy/frame", preserveAspect: false), 0, 0, 560 * scale, 110 * scale);
        _ = back;
        UIText label = FrontendWidgets.Place(FrontendWidgets.Label(parent, "Energy Label", GameLanguage.Texts(parent.SceneObject).EnergyLabel + "15/15", FrontendWidgets.HeadingText), cColumnX + 10, 130, 300, 70);
        UIButton video = FrontendWidgets.Place(ui.IconButton(parent, "Energy Video", "video", static t => t.EnergyVideo, FrontendWidgets.BodyText, "green", 150, 84), cColumnX + cColumnWidth - 150, 124, 150, 84);

        var controller = new AnimatorController("Energy").AddTrigger("Gain");
        AnimatorState rest = controller.AddState("Rest");
        AnimatorState gain = controller.AddState("Gain", new AnimationClip("Gain", length: 0.6f)
            .Alpha("Glow", (0f, 0.9f), (0.6f, 0f)));
        controller.EntryState = rest;
        // Reachable from any state, itself included, so a second gain within the 0.6 seconds
        // restarts the flash at 0.9 instead of waiting for the first to fade. The clip ends at
        // alpha 0, so Rest needs no clip to hide the glow.
        controller.AddAnyStateTransition(gain).If("Gain").ToSelf();
        gain.AddTransition(rest).AtExitTime(1f);
        Animator meter = meterRoot.SceneObject.AddComponent<Animator>();
        meter.Controller = controller;
        return (bar, label, meter, video);
    }
}
