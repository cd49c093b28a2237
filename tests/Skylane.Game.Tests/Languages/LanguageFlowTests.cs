/*
 * Drives the whole game through key presses and reads its labels back by object path. One test
 * switches the language and compares all labels before and after; another starts the game again on
 * the same folder to see what was kept. The last one lays out each UI label's rect and measures
 * its texts with the game's font, including long ones that a fresh start would not show. Helpers
 * find labels by their full path, so renaming an object in the scene breaks these tests even when
 * the game still works.
 */
using System.Globalization;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Frontend;
using Skylane.Game.Judgement;
using Skylane.Game.Languages;
using Skylane.Game.Tests.Frontend;

namespace Skylane.Game.Tests.Languages;

/// <summary>The language in the real game scene: chosen on the settings panel, shown at once everywhere, kept for the next launch, and every text fitting its place.</summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class LanguageFlowTests
{
    /// <summary>Every label of the scene, shown or not, by its object path, in the scene's order.</summary>
    internal static List<(string Path, string Text)> Labels(GameRig game)
    {
        // Within one root the UI labels come before the world labels. The order is the same on
        // each call while the scene's objects stay, which lets two lists be compared as a whole.
        var labels = new List<(string, string)>();
        foreach (SceneObject root in game.Loop.Scene!.Roots)
        {
            labels.AddRange(root.GetComponentsInChildren<UIText>(includeInactive: true).Select(t => (PathOf(t.SceneObject), t.Text)));
            labels.AddRange(root.GetComponentsInChildren<WorldText>(includeInactive: true).Select(t => (PathOf(t.SceneObject), t.Text)));
        }

        return labels;
    }

    /// <summary>
    /// Single throws when no label or more than one has the path, so a path used here must be
    /// unique.
    /// </summary>
    internal static string Label(GameRig game, string path) => Labels(game).Single(l => l.Path == path).Text;

    /// <summary>The settings panel, then Up twice from the first key (round to Back, then the language button), then Return.</summary>
    internal static void ChooseNextLanguage(GameRig game)
    {
        // Works from the open panel too, but the two steps up only lead to the language button
        // when the selection is on the panel's first key.
        if (!game.FrontEnd.Settings.IsOpen)
        {
            game.Press(KeyCode.S);
            // The frames between presses let the game handle one key before the next one arrives.
            game.Step(4);
        }

        game.Press(KeyCode.UpArrow);
        game.Step(4);
        game.Press(KeyCode.UpArrow);
        game.Step(4);
        // Stops here if the panel's order has changed, before Return would press some other
        // button.
        Assert.Equal("Language", game.Loop.EventSystem.Selected?.SceneObject.Name);
        game.Press(KeyCode.Return);
        game.Step(4);
    }

    [Fact]
    public void The_language_button_shows_every_text_in_english_at_once_shown_or_not_and_back_in_the_games_own_words()
    {
        // Declared before the game, so it is disposed after it and the folder outlives the game's
        // use of it.
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path, standInAds: true);
        game.Step(2);
        // Kept to compare with the labels after switching there and back.
        List<(string Path, string Text)> own = Labels(game);
        Assert.Equal("体力值15/15", game.EnergyLabel);
        Assert.Equal("体力耗尽", Label(game, "Revive/Panel/Header/Title"));
        Assert.Equal("最大连击", Label(game, "Results/最大连击"));

        ChooseNextLanguage(game);

        Assert.Contains(game.Loop.Log.Entries, e => e.Message == "Language: English");
        Assert.Equal(Language.English, GameLanguage.Of(game.Loop));
        // The panel stays open on the button just pressed, now in English.
        Assert.True(game.FrontEnd.Settings.IsOpen);
        Assert.Equal("Language", game.Loop.EventSystem.Selected?.SceneObject.Name);
        Assert.Equal("English", Label(game, "Settings/Panel/Language/Label"));
        Assert.Equal("Settings", Label(game, "Settings/Panel/Title"));
        Assert.Equal("Energy 15/15", game.EnergyLabel);
        Assert.Equal("No record yet", Label(game, "Start Menu Canvas/Start Menu/Stage Card/Best"));
        Assert.Equal("Autoplay off", game.FrontEnd.Autoplay.AutoplayText!.Text);
        Assert.Equal("START", game.FrontEnd.Calibration.StartButtonText!.Text);
        // Panels not shown yet are in English when they show.
        Assert.Equal("Out of health", Label(game, "Revive/Panel/Header/Title"));
        // The path keeps its Chinese part because it is the object's name, which does not change
        // with the language; only the text does.
        Assert.Equal("Max combo", Label(game, "Results/最大连击"));
        Assert.Equal("Quit", FrontendWidgets(game.FrontEnd.QuitButton));
        // Goes over the labels that pick their text from a table, hidden ones included, and
        // compares each with its own pick from the English table. Such a label writes to either a
        // UI text or a world text.
        Assert.All(game.Loop.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<TextsLabel>(includeInactive: true)),
            l => Assert.Equal(l.Pick!(GameTexts.English), l.Label?.Text ?? l.WorldLabel!.Text));
        // The advertising stand-in speaks English too.
        game.StandIn.Request(Skylane.Game.Services.AdvertisingOperations.ShowYS);
        // Gives the requested notice time to appear before the overlays are drawn into a list of
        // their own.
        game.Run(0.5);
        var overlays = new DrawList();
        game.Loop.DrawOverlays(overlays);
        Assert.Contains(GameTexts.English.NoticeLine, overlays.Ui.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text.ToString()));

        // The English menu's frames build no strings.
        game.Press(KeyCode.Escape);
        // Lets the panel close and the menu settle, so that one-time allocations do not count in
        // the measurement.
        game.Run(3);
        // Counts this thread's allocations only, and the frames are stepped on this thread.
        // Nothing else may stand between the two readings, or its garbage would be counted as the
        // menu's.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Escape has closed the panel, so this opens it again; the choice after English is
        // Chinese.
        ChooseNextLanguage(game);
        Assert.Equal(Language.Chinese, GameLanguage.Of(game.Loop));
        // Compares paths, texts and order in one go, so a label left in English or an object added
        // on the way fails here.
        Assert.Equal(own, Labels(game));
        Assert.True(!game.Problems.Any(), string.Join("\n", game.Problems.Select(p => p.Message)));
    }

    [Fact]
    public void The_language_is_kept_between_launches_and_one_the_game_does_not_have_is_its_own()
    {
        using var folder = new TempFolder();
        using (var game = new GameRig(folder.Path))
        {
            game.Step(2);
            ChooseNextLanguage(game);
        }

        // Read after the first game is disposed. English is stored as the number 1.
        Assert.Contains("\"Language\": 1", File.ReadAllText(folder.File("settings.json")), StringComparison.Ordinal);
        using (var again = new GameRig(folder.Path))
        {
            // Built in English: the first frame already shows it.
            Assert.Equal("Out of health", Label(again, "Revive/Panel/Header/Title"));
            again.Step(2);
            Assert.Equal("Energy 15/15", again.EnergyLabel);
            Assert.Equal("English", Label(again, "Settings/Panel/Language/Label"));
            Assert.Empty(again.Problems);
        }

        // 7 is no language's number: the game must start in Chinese and report the value as a
        // problem, not fail.
        File.WriteAllText(folder.File("settings.json"), """{ "Language": 7 }""");
        using var unknown = new GameRig(folder.Path);
        unknown.Step(2);
        Assert.Equal("体力值15/15", unknown.EnergyLabel);
        Assert.Equal("中文", Label(unknown, "Settings/Panel/Language/Label"));
        Assert.Contains(unknown.Problems, p => p.Message.Contains("key 'Language': 7 is not a language", StringComparison.Ordinal));
    }

    /// <summary>Texts a label may show besides the one it is built with: the longest of each kind.</summary>
    private static IEnumerable<(string Path, string Text)> Longest(GameTexts t)
    {
        // A path may come twice with different texts, as with the autoplay switch, since each pair
        // is measured separately. A label that gains a longer text at run time needs its line
        // here, or the fit test will not see it.
        const string card = "Start Menu Canvas/Start Menu/Stage Card/";
        // Seven digits, a two-letter rank, 100 percent and a full combo make a long line.
        yield return (card + "Best", SelectedStageLabel.BestLine(new StageRecord(9_999_999, "SS", 100f, 9999, FullCombo: true, Plays: 1), t));
        yield return (card + "Difficulty/Label", string.Format(CultureInfo.InvariantCulture, t.Difficulty, SelectedStageLabel.DifficultyName(Music.Analysis.ChartDifficulty.Normal, t)));
        yield return (card + "Song Progress", string.Format(CultureInfo.InvariantCulture, t.SongMakingStartWaits, 100));
        yield return ("Start Menu Canvas/Start Menu/Energy Label", t.EnergyLabel + "15/15");
        yield return ("Start Menu Canvas/Start Menu/Import/Text", string.Format(CultureInfo.InvariantCulture, t.ImportRunning, "My Song.ogg", t.ImportListening, 100));
        yield return ("Start Menu Canvas/Start Menu/Import/Text", string.Format(CultureInfo.InvariantCulture, t.AlreadyImported, "Rooftop Run"));
        const string sound = "Settings/Panel/Sound And Display/";
        yield return (sound + "Autoplay Switch/Label", t.AutoplayOn);
        yield return (sound + "Autoplay Switch/Label", t.AutoplayOff);
        yield return ("Settings/Panel/Calibration/Start Calibration/Label", t.CalibrationStop);
        yield return ("Settings/Panel/Calibration/Instruction", t.CalibrationSync + "DF/JK");
    }

    [Theory]
    [MemberData(nameof(GameTextsTests.Languages), MemberType = typeof(GameTextsTests))]
    public void Every_label_fits_its_place_in_every_language(Language language)
    {
        using var folder = new TempFolder();
        // With two dollar signs only double braces are filled in, so the single ones stay as JSON.
        File.WriteAllText(folder.File("settings.json"), $$"""{ "Language": {{(int)language}} }""");
        using var game = new GameRig(folder.Path);
        game.Step(2);
        Font font = game.Loop.Fonts.Default;
        var texts = new List<(UIText Label, string Text)>();
        foreach (SceneObject root in game.Loop.Scene!.Roots)
        {
            // The texts the labels show after the start; world texts are left out, as only UI
            // labels are laid out in a canvas rect.
            texts.AddRange(root.GetComponentsInChildren<UIText>(includeInactive: true).Select(t => (t, t.Text)));
        }

        UIText[] labels = [.. texts.Select(t => t.Label)];
        foreach ((string path, string text) in Longest(GameTexts.Of(language)))
        {
            // The same label joins the list again with another text, and Single fails when the
            // path no longer exists.
            texts.Add((labels.Single(l => PathOf(l.SceneObject) == path), text));
        }

        // Texts that fit give null, which OfType drops, so the failure lists all the labels that
        // are too full at once.
        string[] over = [.. texts.Where(t => t.Text.Length > 0).Select(t => Overflow(t.Label, t.Text, font)).OfType<string>()];
        Assert.True(over.Length == 0, string.Join("\n", over));
    }

    /// <summary>Why <paramref name="text"/> does not fit <paramref name="label"/>'s rect; null when it does.</summary>
    private static string? Overflow(UIText label, string text, Font font)
    {
        RectF rect = CanvasRect(label.SceneObject);
        string[] lines = text.Split('\n');
        // The widest line decides the width, measured at the full font size first.
        float widest = lines.Max(l => font.Measure(l, label.FontSize));
        // A caption allowed to shrink is measured at the size it is drawn at.
        float size = label.MinFontSize > 0f && widest > rect.Width ? MathF.Max(label.MinFontSize, label.FontSize * rect.Width / widest) : label.FontSize;
        // Width scales with the size. At 20 px, a line of 125 in a rect of 100 shrinks to 16 px
        // and just fits; with a minimum of 18 it stays 112.5 wide and is reported.
        widest *= size / label.FontSize;
        // The first line takes the size itself and each further one the spacing: two lines at 20
        // px with a spacing of 1.2 need 44 px.
        float height = size * (1 + (label.LineSpacing * (lines.Length - 1)));
        // Half a pixel is allowed each way for rounding.
        return widest <= rect.Width + 0.5f && height <= rect.Height + 0.5f
            ? null
            : $"{PathOf(label.SceneObject)}: \"{text}\" is {widest:0} x {height:0} px at {size:0} px in {rect.Width:0} x {rect.Height:0}";
    }

    /// <summary>An element's rect on its canvas as the UI pass lays it out (the front end draws at scale 1).</summary>
    private static RectF CanvasRect(SceneObject element)
    {
        // Collected from the element upwards, ending below the nearest canvas. Objects without a
        // rect of their own are passed over.
        var chain = new List<RectTransform>();
        for (Transform? t = element.Transform; t != null && t.SceneObject.GetComponent<Canvas>() is null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectTransform>() is { } r)
            {
                chain.Add(r);
            }
        }

        RectF rect = new(0f, 0f, Canvas.Size.X, Canvas.Size.Y);
        // Walks back from the outermost element, because each rect is worked out inside its
        // parent's, starting with the full canvas.
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            rect = chain[i].GetLocalRect(rect);
        }

        return rect;
    }

    /// <summary>
    /// Takes the first text under the button, so it suits buttons with one caption.
    /// </summary>
    private static string FrontendWidgets(UIButton button) => button.SceneObject.GetComponentInChildren<UIText>(includeInactive: true)!.Text;

    private static string PathOf(SceneObject o)
    {
        // The walk goes from the object up to its root, and the stack turns the names round so
        // that the root comes first.
        var names = new Stack<string>();
        for (Transform? t = o.Transform; t != null; t = t.Parent)
        {
            names.Push(t.SceneObject.Name);
        }

        return string.Join('/', names);
    }
}
