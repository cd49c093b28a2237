/*
 * Builds the settings panel as a tree of scene objects and wires its widgets to the components
 * that act on them. Build makes the canvas and the framed panel, then has one helper per column
 * place the widgets, attach the column's components and hand back what the rest of the wiring
 * needs. Order matters: the sound column is built before the calibration column, which takes its
 * two volume controls, and the autoplay offer comes after the autoplay button that its answers
 * call. At run time control flows from button, slider and toggle events into those components,
 * mostly with a sound as a second listener. References passed in through the links may be null for
 * the key bindings and the audio manager, and the matching wiring is then left out.
 */
using System.Numerics;
using Skylane.Engine.Audio;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Content.Art;
using Skylane.Game.Content.Sounds;
using Skylane.Game.Frontend;
using Skylane.Game.Judgement;
using Skylane.Game.Languages;
using Skylane.Game.Notes;

namespace Skylane.Game.Authoring;

/// <summary>
/// The settings panel over the title screen, in three columns: the four play keys (each a button
/// showing its key; keyboard, mouse and pad buttons can be bound), the input-delay calibration
/// (START / STOP with its metronome, the delay, the instruction, each tap's offset, the warning and
/// a reset), and sound and display (music and effects sliders, the scroll speed, the music, vsync,
/// autoplay and reduce-motion switches, with the autoplay offer).
/// </summary>
internal static class SettingsPanelBuilder
{
    /// <summary>
    /// Hands the caller the parts made by Build. Panel is the whole canvas object, dimmer and offer
    /// included, not the framed image named "Panel"; AutoplayOffer is returned inactive.
    /// </summary>
    public sealed record Built(SceneObject Panel, SettingsScreen Screen, SettingsKeeper Keeper, InputDelay Calibration,
        SetVolume MusicVolume, SetVolume EffectsVolume, ScrollSpeedSlider ScrollSpeed, Vsync Vsync, AutoplayButton Autoplay, UIToggle MusicSwitch, SceneObject AutoplayOffer);

    /// <summary>
    /// Columns start at x 60, 610 and 1160, so a width of 500 leaves 50 between neighbours and ends
    /// the last at 1660 inside the 1720 wide panel. Widening it means moving the columns too.
    /// </summary>
    private const float cColumnWidth = 500f;
    /// <summary>
    /// Where a column's content starts, measured from the column's own top. The heading fills 40 to
    /// 110, which leaves 30 clear above this.
    /// </summary>
    private const float cTop = 140f;

    /// <summary>Height of a switch row in the sound and display column, and the step from one to the next.</summary>
    private const float cSwitchHeight = 90f;
    /// <summary>
    /// The step must stay above the height or rows overlap; 95 against 90 leaves 5. The four rows
    /// start at 400, 495, 590 and 685, so the last ends at 775, just inside the 780 high column.
    /// </summary>
    private const float cSwitchStep = 95f;

    /// <summary>The key rows' object names (the tests and the log know them by these).</summary>
    private static readonly string[] sKeyNames = ["空中 1", "空中 2", "地面 1", "地面 2"];

    /// <summary>
    /// Shares its index with sKeyNames, with the row colours and with the switch in KeyColumn: 0
    /// and 1 are air, 2 and 3 ground. Reorder them together, or a caption will sit beside a button
    /// that binds another key.
    /// </summary>
    private static readonly TextPick[] sKeyTexts = [static t => t.Air1, static t => t.Air2, static t => t.Ground1, static t => t.Ground2];

    /// <summary>
    /// Creates everything under one new canvas and returns the parts by reference. The title panel
    /// is only handed to the settings screen here, not changed.
    /// </summary>
    public static Built Build(Scene scene, FrontendWidgets ui, FrontEndLinks links, SceneObject titlePanel, FrontendSounds sounds)
    {
        Canvas canvas = Canvas.Create(scene, "Settings", 20);
        // Created before the panel, so it is drawn behind it; stretched, it darkens the whole
        // canvas.
        UIImage dim = UIImage.Create("Dim", canvas.Transform, null, Palette.Ink.WithAlpha(0.55f));
        dim.SceneObject.GetComponent<RectTransform>()!.Stretch();
        // Centred on a 1920 by 1080 canvas: 100 is left at each side (100 + 1720 + 100) and 60
        // above and below (60 + 960 + 60).
        UIImage panel = FrontendWidgets.Place(ui.Panel(canvas.Transform, "Panel"), 100, 60, 1720, 960);
        FrontendWidgets.Place(FrontendWidgets.Label(panel.Transform, "Title", static t => t.SettingsTitle, 64f, TextAlign.Center, Palette.Gold), 0, 20, 1720, 90);
        UINavigation keys = canvas.SceneObject.AddComponent<UINavigation>();

        // The screen and the keeper sit on an object of their own instead of under the canvas that
        // the screen gets as its Panel, so switching the canvas object off does not switch them
        // off with it.
        var screenObject = new SceneObject("Settings Screen", scene);
        SettingsScreen screen = screenObject.AddComponent<SettingsScreen>();
        screen.Panel = canvas.SceneObject;
        screen.TitleScreen = titlePanel;
        screen.Keybinds = links.Keybinds;
        screen.Navigation = keys;
        screen.Sounds = sounds;

        // The air 1 button comes back so that the canvas navigation and the screen can both be
        // given the same starting selection.
        UIButton firstKey = KeyColumn(ui, panel.Transform, screen, links.Keybinds, sounds);
        keys.FirstSelected = firstKey;
        screen.FirstSelected = firstKey;

        (SetVolume music, SetVolume effects, ScrollSpeedSlider scroll, UIToggle musicSwitch, Vsync vsync, AutoplayButton autoplay) = SoundColumn(scene, ui, panel.Transform, links, sounds);
        // Has to follow the sound column, because the calibration is given the music and effects
        // volume controls made there.
        InputDelay calibration = CalibrationColumn(scene, ui, panel.Transform, music, effects, sounds);
        screen.InputDelay = calibration;

        // The language button shows the language's own name, so a player who reads neither the
        // panel nor its hint still finds it by the globe.
        UIButton language = FrontendWidgets.Place(ui.IconButton(panel.Transform, "Language", "globe", static t => t.LanguageName, FrontendWidgets.HeadingText, "cream", 300, 110), 1090, 820, 300, 110);
        // The LanguageButton component is added to the button's own object and is at once the
        // target of its click, so the two share a lifetime.
        language.OnClick.Add(language.SceneObject.AddComponent<LanguageButton>(), static l => l.Next());
        language.OnClick.Add(sounds, static s => s.PlayClick());
        UIButton back = FrontendWidgets.Place(ui.IconButton(panel.Transform, "Back", "back", static t => t.Back, FrontendWidgets.HeadingText, "cream", 260, 110), 1420, 820, 260, 110);
        back.OnClick.Add(screen, static s => s.Close());
        FrontendWidgets.Place(FrontendWidgets.Label(panel.Transform, "Back Hint", static t => t.SettingsHint, FrontendWidgets.SmallText, TextAlign.Left, FrontendWidgets.DimTextColour), 60, 860, 1010, 50);

        // Parented to the canvas rather than the panel and created after it, so the offer and its
        // own dimmer lie over the whole settings panel.
        SceneObject offer = AutoplayOffer(ui, canvas.Transform, autoplay, sounds);
        // Closes a loop: the offer's Yes and No call the autoplay button, and the button needs the
        // offer object. The offer can only be built once the button exists, hence the late
        // assignment.
        autoplay.obj = offer;
        screen.Autoplay = autoplay;

        // Gets the very components the widgets drive, not copies of their values, so all of them
        // must exist by now.
        SettingsKeeper keeper = screenObject.AddComponent<SettingsKeeper>();
        keeper.MusicVolume = music;
        keeper.EffectsVolume = effects;
        keeper.Vsync = vsync;
        keeper.ScrollSpeed = scroll;
        keeper.Keybinds = links.Keybinds;
        keeper.InputDelay = calibration;
        return new Built(canvas.SceneObject, screen, keeper, calibration, music, effects, scroll, vsync, autoplay, musicSwitch, offer);
    }

    /// <summary>
    /// Builds four caption and button pairs, gives the button labels to the key bindings, and
    /// returns the first button for the initial selection. With null bindings the buttons are still
    /// made and still call the screen; only the labels are not handed over.
    /// </summary>
    private static UIButton KeyColumn(FrontendWidgets ui, Transform panel, SettingsScreen screen, Keybinds? keybinds, FrontendSounds sounds)
    {
        RectTransform column = Column(panel, "Keys", 60f);
        Heading(column.Transform, static t => t.KeysHeading);
        var labels = new UIText[4];
        UIButton? first = null;
        for (int i = 0; i < 4; i++)
        {
            // Rows fall at 140, 260, 380 and 500. A button starts 6 higher and is 108 tall, so the
            // first spans 134 to 242 and the next starts at 254.
            float y = cTop + (i * 120f);
            Color row = i < 2 ? Palette.Air : Palette.Ground;
            FrontendWidgets.Place(FrontendWidgets.Label(column.Transform, sKeyNames[i], sKeyTexts[i], FrontendWidgets.BodyText, TextAlign.Left, row), 0, y, 200, 96);
            // The " Key" suffix keeps the button's object name apart from its caption's, which
            // uses the bare name.
            UIButton button = FrontendWidgets.Place(ui.KeyButton(column.Transform, sKeyNames[i] + " Key", FrontendWidgets.HeadingText), 200, y - 6, 300, 108);
            labels[i] = FrontendWidgets.LabelOf(button);
            button.OnClick.Add(sounds, static s => s.PlayClick());
            // One case per key lets each handler be a static lambda that captures nothing, the
            // screen being passed in as its target. The default case is reached only by index 3.
            switch (i)
            {
                case 0:
                    button.OnClick.Add(screen, static s => s.BindAir1());
                    break;
                case 1:
                    button.OnClick.Add(screen, static s => s.BindAir2());
                    break;
                case 2:
                    button.OnClick.Add(screen, static s => s.BindGround1());
                    break;
                default:
                    button.OnClick.Add(screen, static s => s.BindGround2());
                    break;
            }

            // Only the first pass assigns, so this stays the air 1 button.
            first ??= button;
        }

        // The label order must match the loop: index 0 is air 1 and index 3 is ground 2. Each
        // label is the text inside its button, so writing to it changes what the button shows.
        if (keybinds != null)
        {
            (keybinds.Air1Text, keybinds.Air2Text, keybinds.Ground1Text, keybinds.Ground2Text) = (labels[0], labels[1], labels[2], labels[3]);
        }

        // Starts at 630, clear of the last key button, which ends at 602 (500 - 6 + 108).
        FrontendWidgets.Place(FrontendWidgets.Label(column.Transform, "Keys Hint", static t => t.KeysHint, FrontendWidgets.SmallText, TextAlign.Left, FrontendWidgets.DimTextColour), 0, cTop + 490, cColumnWidth, 90);
        // Cannot be null here, since the loop runs four times whatever the arguments are.
        return first!;
    }

    /// <summary>
    /// Puts the calibration, its metronome source and the tap display on the column's own object,
    /// then fills in the calibration's references as each widget is made. The two volume controls
    /// must already exist.
    /// </summary>
    private static InputDelay CalibrationColumn(Scene scene, FrontendWidgets ui, Transform panel, SetVolume music, SetVolume effects, FrontendSounds sounds)
    {
        RectTransform column = Column(panel, "Calibration", 610f);
        Heading(column.Transform, static t => t.CalibrationHeading);
        InputDelay calibration = column.SceneObject.AddComponent<InputDelay>();
        AudioSource metronome = column.SceneObject.AddComponent<AudioSource>();
        metronome.Clip = scene.Use(SoundEffects.Item(SoundEffect.CalibrationClick));
        // The clip repeats for as long as it plays, so the clip's own length sets the spacing of
        // the repeats. Nothing starts it here.
        metronome.Looping = true;
        calibration.MetronomeAudio = metronome;
        calibration.MusicSetVolume = music;
        calibration.SFXSetVolume = effects;
        // Both colours are set before the start button is made, because its first tint is copied
        // from StartColor below.
        calibration.StartColor = Palette.Health;
        calibration.StopColor = Palette.Ground;

        // The caption is looked up once as a plain string, not passed as a pick like the reset
        // button's, and its label is handed to the calibration through StartButtonText.
        UIButton start = FrontendWidgets.Place(ui.Button(column.Transform, "Start Calibration", GameLanguage.Texts(column.SceneObject).CalibrationStart, FrontendWidgets.HeadingText), 0, cTop - 6, 300, 108);
        start.OnClick.Add(calibration, static c => c.StartCalibration());
        // The cast needs the button's target graphic to be a UIImage; any other graphic type would
        // throw while the panel is being built.
        calibration.StartButton = (UIImage)start.TargetGraphic!;
        calibration.StartButton.Color = calibration.StartColor;
        calibration.StartButtonText = FrontendWidgets.LabelOf(start);
        UIButton clear = FrontendWidgets.Place(ui.Button(column.Transform, "Clear Calibration", static t => t.CalibrationReset, FrontendWidgets.BodyText), 320, cTop - 6, 180, 108);
        clear.OnClick.Add(calibration, static c => c.Clear());
        clear.OnClick.Add(sounds, static s => s.PlayClick());

        FrontendWidgets.Place(FrontendWidgets.Label(column.Transform, "Delay Caption", static t => t.DelayCaption, FrontendWidgets.SmallText, TextAlign.Left, FrontendWidgets.DimTextColour), 0, cTop + 116, cColumnWidth, 44);
        // "0.000" is simply the text shown until something writes to DelayText.
        calibration.DelayText = FrontendWidgets.Place(FrontendWidgets.Label(column.Transform, "Delay", "0.000", 80f, TextAlign.Left, Palette.Gold), 0, cTop + 160, cColumnWidth, 100);
        calibration.CalibrateText = FrontendWidgets.Place(FrontendWidgets.Label(column.Transform, "Instruction", string.Empty, FrontendWidgets.BodyText, TextAlign.Left), 0, cTop + 270, cColumnWidth, 100);
        // The instruction starts hidden and empty. The calibration keeps the reference, so showing
        // it takes both a text and an active object.
        calibration.CalibrateText.SceneObject.SetActive(false);

        CalibrationTaps taps = column.SceneObject.AddComponent<CalibrationTaps>();
        taps.InputDelay = calibration;
        UIImage strip = FrontendWidgets.Place(UIImage.Create("Tap Strip", column.Transform, ui.Sprite("ui/slider/track")), 0, cTop + 404, cColumnWidth, 28);
        strip.Sliced = true;
        // The middle of the strip stands for a tap with no offset. At 48 high over a 28 high strip
        // the line sticks out 10 above and below; made before the tap marks, it is drawn under
        // them.
        FrontendWidgets.Centre(UIImage.Create("On Time", strip.Transform, null, Palette.Cream), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4, 48));
        FrontendWidgets.Place(FrontendWidgets.Label(column.Transform, "Early", static t => t.Early, FrontendWidgets.SmallText, TextAlign.Left, FrontendWidgets.DimTextColour), 0, cTop + 436, 80, 40);
        FrontendWidgets.Place(FrontendWidgets.Label(column.Transform, "Late", static t => t.Late, FrontendWidgets.SmallText, TextAlign.Right, FrontendWidgets.DimTextColour), cColumnWidth - 80, cTop + 436, 80, 40);
        taps.Strip = strip.SceneObject.GetComponent<RectTransform>();
        // Eight marks, all stacked on the strip's centre to begin with. The spread runs the lazy
        // Select right here, so the objects are created once and in index order. A different count
        // only needs the range changed in this method.
        taps.Marks = [.. Enumerable.Range(0, 8).Select(i => FrontendWidgets.Centre(UIImage.Create($"Tap {i}", strip.Transform, ui.Sprite("menu/calibration/beat")), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48)))];
        taps.NewColour = Palette.Gold;
        taps.OldColour = Palette.Cream;
        // Fits between the two end captions: it spans 100 to 400, while "Early" ends at 80 and
        // "Late" starts at 420.
        taps.LastTapText = FrontendWidgets.Place(FrontendWidgets.Label(column.Transform, "Last Tap", string.Empty, FrontendWidgets.BodyText, TextAlign.Center, Palette.Cream), 100, cTop + 436, cColumnWidth - 200, 48);

        UIText warning = FrontendWidgets.Place(FrontendWidgets.Label(column.Transform, "SFX Warning", static t => t.DelayWarning, FrontendWidgets.SmallText, TextAlign.Left, Palette.Scarf), 0, cTop + 500, cColumnWidth, 90);
        // The calibration is given the object, not the text, so it can switch the warning as a
        // whole; the wording stays bound to the language.
        calibration.SFXWarningText = warning.SceneObject;
        return calibration;
    }

    /// <summary>
    /// Builds two volume sliders, the scroll speed and four switch rows from top to bottom. All but
    /// the reduce-motion switch are returned, since that one is complete once wired to its own row.
    /// </summary>
    private static (SetVolume Music, SetVolume Effects, ScrollSpeedSlider ScrollSpeed, UIToggle MusicSwitch, Vsync Vsync, AutoplayButton Autoplay) SoundColumn(Scene scene, FrontendWidgets ui, Transform panel, FrontEndLinks links, FrontendSounds sounds)
    {
        RectTransform column = Column(panel, "Sound And Display", 1160f);
        Heading(column.Transform, static t => t.SoundHeading);
        SetVolume music = Volume(ui, column.Transform, "音乐", static t => t.MusicVolume, "MusicVolume", cTop, null);
        // Unlike the music slider, this one gets the sounds, whose audio source becomes the
        // control's AudioSource.
        SetVolume effects = Volume(ui, column.Transform, "音效", static t => t.EffectsVolume, "EffectsVolume", cTop + 85, sounds);
        ScrollSpeedSlider scroll = ScrollSpeed(ui, column.Transform, cTop + 170);

        float switches = cTop + 260;
        (UIButton musicRow, UIText musicTick) = SwitchRow(ui, column.Transform, "Music Switch", static t => t.MusicSwitch, switches);
        // This row uses a toggle where the others use button clicks. The toggle goes on the
        // button's object and borrows its graphic, with the tick text as the graphic that marks it
        // on.
        UIToggle musicSwitch = musicRow.SceneObject.AddComponent<UIToggle>();
        FrontendWidgets.Style(musicSwitch);
        musicSwitch.TargetGraphic = musicRow.TargetGraphic;
        musicSwitch.Graphic = musicTick;
        musicTick.Text = AutoplayButton.Tick;
        // Set without notifying and before any listener is added, so building the panel neither
        // changes the mute nor plays a click.
        musicSwitch.SetIsOnWithoutNotify(true);
        // The row's button is disabled so that a press is handled by the toggle alone; with both
        // active on one object, each could react to the same press.
        musicRow.Enabled = false;
        // The switch says "music on" while the manager takes "muted", hence the negation: on =
        // true passes false. Without a manager the switch still flips and clicks but mutes
        // nothing.
        if (links.AudioManager is { } audio)
        {
            musicSwitch.OnValueChanged.Add(audio, static (a, on) => a.ToggleMusicMuted(!on));
        }

        musicSwitch.OnValueChanged.Add(sounds, static (s, _) => s.PlayClick());

        (UIButton vsyncRow, UIText vsyncTick) = SwitchRow(ui, column.Transform, "Vsync Switch", static t => t.VsyncSwitch, switches + cSwitchStep);
        // Vsync is given the tick's text, so the component and not this builder decides what the
        // box shows.
        Vsync vsync = vsyncRow.SceneObject.AddComponent<Vsync>();
        vsync.VsyncText = vsyncTick;
        vsyncRow.OnClick.Add(vsync, static v => v.ToggleVsync());
        vsyncRow.OnClick.Add(sounds, static s => s.PlayClick());

        // The autoplay button writes its own caption (on or off).
        string autoplayOff = GameLanguage.Texts(column.SceneObject).AutoplayOff;
        (UIButton autoRow, UIText autoTick) = SwitchRow(ui, column.Transform, "Autoplay Switch", autoplayOff, switches + (2 * cSwitchStep));
        // Takes the caption, its shadow and the tick. The row was made with a plain string, so no
        // language binding competes with the component for the caption.
        AutoplayButton autoplay = autoRow.SceneObject.AddComponent<AutoplayButton>();
        autoplay.BeatManager = links.BeatManager;
        autoplay.AutoplayToggleText = autoTick;
        autoplay.AutoplayText = FrontendWidgets.LabelOf(autoRow);
        UIText shadow = FrontendWidgets.Label(autoRow.Transform, "Caption Shadow", autoplayOff, FrontendWidgets.BodyText, TextAlign.Left, Palette.Ink);
        // Offset by 3 right and 3 down from the caption, which SwitchRow puts at 30, 0 with the
        // same size. Moving the caption there means moving this as well.
        FrontendWidgets.Place(shadow, 33, 3, 380, cSwitchHeight - 8);
        // The caption is drawn over its shadow: it moves behind it in the row's children.
        Transform caption = autoplay.AutoplayText.Transform;
        // Detaching and attaching again puts the caption last among the row's children, after the
        // shadow, which was created later. Without this the shadow would be drawn on top.
        caption.SetParent(null, keepWorld: false);
        caption.SetParent(autoRow.Transform, keepWorld: false);
        autoplay.AutoplayShadowText = shadow;
        autoRow.OnClick.Add(autoplay, static a => a.ToggleAutoplay());
        autoRow.OnClick.Add(sounds, static s => s.PlayClick());

        (UIButton calmRow, UIText calmTick) = SwitchRow(ui, column.Transform, "Reduce Motion Switch", static t => t.ReduceMotion, switches + (3 * cSwitchStep));
        // Kept only by its row: it is not part of the returned values, nor given to the settings
        // keeper.
        ReduceMotionSwitch calm = calmRow.SceneObject.AddComponent<ReduceMotionSwitch>();
        calm.Tick = calmTick;
        calmRow.OnClick.Add(calm, static m => m.Toggle());
        calmRow.OnClick.Add(sounds, static s => s.PlayClick());
        _ = scene;
        return (music, effects, scroll, musicSwitch, vsync, autoplay);
    }

    /// <summary>The scroll-speed slider, in tenths of the chart's own speed, with its readout on the right.</summary>
    private static ScrollSpeedSlider ScrollSpeed(FrontendWidgets ui, Transform column, float y)
    {
        // Its slider starts under the volumes' and is shorter, for the readout; a longer caption shrinks.
        UIText caption = FrontendWidgets.Place(FrontendWidgets.Label(column, "流速", static t => t.ScrollSpeed, FrontendWidgets.BodyText), 0, y, 148, 80);
        // Sets how far the caption may shrink to fit its 148 units; the slider begins at 150.
        caption.MinFontSize = FrontendWidgets.SmallestCaption(FrontendWidgets.BodyText);
        UISlider slider = FrontendWidgets.Place(ui.Slider(column, "流速 Slider"), 150, y + 22, 240, 36);
        slider.WholeNumbers = true;
        // The slider's range is ten times the scroll factor, so that whole numbers are tenths: a
        // factor of 1.5 would be 15.
        slider.MaxValue = BeatManager.FastestScroll * 10f;
        slider.MinValue = BeatManager.SlowestScroll * 10f;
        // Whole-number sliders step by one: a tenth of the chart's speed a key press.
        slider.KeyStep = 0f;
        // 10 is a factor of 1.0, the same as the "1.0x" the readout starts with. No event is
        // raised, so these two literals must be kept in step by hand.
        slider.SetValueWithoutNotify(10f);
        ScrollSpeedSlider scroll = slider.SceneObject.AddComponent<ScrollSpeedSlider>();
        scroll.Readout = FrontendWidgets.Place(FrontendWidgets.Label(column, "流速 Readout", "1.0x", FrontendWidgets.BodyText, TextAlign.Right, Palette.Gold), 400, y, 90, 80);
        // Added after the starting value is set, so the readout is rewritten only by later
        // changes.
        slider.OnValueChanged.Add(scroll, static (s, _) => s.ShowReadout());
        return scroll;
    }

    /// <summary>
    /// Makes one captioned slider with its volume control. The group string tells the control which
    /// volume it drives; a null sample leaves its AudioSource null.
    /// </summary>
    private static SetVolume Volume(FrontendWidgets ui, Transform column, string name, TextPick label, string group, float y, FrontendSounds? sample)
    {
        FrontendWidgets.Place(FrontendWidgets.Label(column, name, label, FrontendWidgets.BodyText), 0, y, 130, 80);
        UISlider slider = FrontendWidgets.Place(ui.Slider(column, name + " Slider"), 150, y + 22, 340, 36);
        // Full volume is set before the control is attached, so none of the listeners added here
        // sees this first value.
        slider.Value = 1f;
        SetVolume volume = slider.SceneObject.AddComponent<SetVolume>();
        volume.VolumeGroup = group;
        // Muted, the fill and handle go grey.
        volume.ColorDefault = Color.White;
        volume.ColorMuted = new Color(0.42f, 0.4f, 0.46f);
        volume.ColorDefaultHandle = Color.White;
        volume.ColorMutedHandle = new Color(0.55f, 0.53f, 0.6f);
        // The images are taken from the slider's own fill and handle, so the colours above tint
        // what the player drags. A slider lacking either part would fail here.
        volume.SliderFillImage = slider.FillRect!.GetComponent<UIImage>();
        volume.HandleFillImage = slider.HandleRect!.GetComponent<UIImage>();
        volume.AudioSource = sample?.Source;
        // Tied to letting go rather than to each change of value, so a drag calls it once at its
        // end.
        slider.OnPointerUp.Add(volume, static v => v.PointerUp());
        return volume;
    }

    /// <summary>A row that is one button: its caption on the left, a tick box on the right.</summary>
    private static (UIButton Row, UIText Tick) SwitchRow(FrontendWidgets ui, Transform column, string name, TextPick caption, float y)
    {
        (UIButton row, UIText tick) = SwitchRow(ui, column, name, string.Empty, y);
        // The row is made with an empty caption and the label is then bound to the pick, which
        // supplies the text. Callers that write the caption themselves use the string overload
        // instead.
        TextsLabel.Bind(FrontendWidgets.LabelOf(row), caption);
        return (row, tick);
    }

    /// <summary>
    /// Does the layout for both overloads and attaches no behaviour: callers add the click
    /// listeners and fill in the tick.
    /// </summary>
    private static (UIButton Row, UIText Tick) SwitchRow(FrontendWidgets ui, Transform column, string name, string caption, float y)
    {
        UIButton row = FrontendWidgets.Place(ui.Button(column, name, caption, FrontendWidgets.BodyText, "violet", Palette.Cream), 0, y, cColumnWidth, cSwitchHeight);
        UIText label = FrontendWidgets.LabelOf(row);
        label.Align = TextAlign.Left;
        FrontendWidgets.Place(label, 30, 0, 380, cSwitchHeight - 8);
        // Centred in the row's upper 82 units, the same height the caption gets: (90 - 8 - 64) / 2
        // = 9, so the box spans 9 to 73.
        UIImage box = FrontendWidgets.Place(ui.Image(row.Transform, "Box", "ui/check"), cColumnWidth - 100, (cSwitchHeight - 8 - 64) / 2, 64, 64);
        // An empty text is an unticked box. The label fills the box, so a tick character written
        // into it is centred.
        UIText tick = FrontendWidgets.Label(box.Transform, "Tick", string.Empty, FrontendWidgets.HeadingText, TextAlign.Center, Palette.Outline);
        tick.SceneObject.GetComponent<RectTransform>()!.Stretch();
        return (row, tick);
    }

    /// <summary>
    /// Builds a dimmed dialog whose two answers go to the autoplay button, each followed by its own
    /// sound. It is returned inactive, and nothing in this method shows it.
    /// </summary>
    private static SceneObject AutoplayOffer(FrontendWidgets ui, Transform canvas, AutoplayButton autoplay, FrontendSounds sounds)
    {
        RectTransform offer = FrontendWidgets.Group(canvas, "Autoplay Offer");
        UIImage dim = UIImage.Create("Dim", offer.Transform, null, Palette.Ink.WithAlpha(0.6f));
        dim.SceneObject.GetComponent<RectTransform>()!.Stretch();
        UIImage box = FrontendWidgets.Centre(ui.Panel(offer.Transform, "Panel"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 480));
        FrontendWidgets.Place(FrontendWidgets.Label(box.Transform, "Title", static t => t.AutoplayOfferTitle, 64f, TextAlign.Center, Palette.Gold), 0, 50, 960, 90);
        FrontendWidgets.Place(FrontendWidgets.Label(box.Transform, "Offer", static t => t.AutoplayOfferText, FrontendWidgets.BodyText, TextAlign.Center), 0, 160, 960, 60);
        // The pair is centred in the 960 wide box: 130 to 460 and 500 to 830, which leaves 130 at
        // each side and 40 between.
        UIButton yes = FrontendWidgets.Place(ui.IconButton(box.Transform, "Yes", "video", static t => t.WatchVideo, FrontendWidgets.BodyText, "green", 330, 120), 130, 300, 330, 120);
        yes.OnClick.Add(autoplay, static a => a.YesBtn());
        yes.OnClick.Add(sounds, static s => s.PlayConfirm());
        UIButton no = FrontendWidgets.Place(ui.Button(box.Transform, "No", static t => t.NoThanks, FrontendWidgets.BodyText), 500, 300, 330, 120);
        no.OnClick.Add(autoplay, static a => a.NoBtn());
        no.OnClick.Add(sounds, static s => s.PlayBack());
        // The offer has its own navigation, starting on Yes, apart from the one on the canvas.
        // Being on the offer's object, it is inactive whenever the offer is.
        UINavigation keys = offer.SceneObject.AddComponent<UINavigation>();
        keys.FirstSelected = yes;
        // The answers sit side by side, yet the vertical arrows move between them as well as the
        // horizontal ones.
        keys.NextKeys = [KeyCode.DownArrow, KeyCode.RightArrow];
        keys.PreviousKeys = [KeyCode.UpArrow, KeyCode.LeftArrow];
        // Done last, when the children and listeners are complete, so activating the object is
        // enough to show the offer.
        offer.SceneObject.SetActive(false);
        return offer.SceneObject;
    }

    /// <summary>
    /// An undrawn frame that gives its children their own origin. It runs from 40 to 820 in the
    /// panel, ending just where the language and back buttons begin.
    /// </summary>
    private static RectTransform Column(Transform panel, string name, float x) =>
        FrontendWidgets.Place(RectTransform.Create(name, panel), x, 40, cColumnWidth, 780);

    /// <summary>
    /// Spans 40 to 110 in the column; cTop relies on this, so a taller heading needs both changed.
    /// </summary>
    private static void Heading(Transform column, TextPick text) =>
        FrontendWidgets.Place(FrontendWidgets.Label(column, "Heading", text, FrontendWidgets.HeadingText, TextAlign.Left, Palette.Gold), 0, 40, cColumnWidth, 70);
}
