/*
 * Builds the practice panel's widgets once and hands them to a PracticePanel component, which does
 * the work from then on. Build lays a dimmed canvas with a centred box, fills the box from top to
 * bottom, sets the keys, then connects the widgets and buttons to the component. Labels with fixed
 * wording take it from the language texts through a lambda, while those made empty are passed to
 * the component. The component sits on the caller's host rather than on the canvas, so switching
 * the canvas off hides the panel without disabling the component.
 */
using System.Globalization;
using System.Numerics;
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
/// The practice panel over the title: the stage's name, the strip of its chart's sections with their
/// first beats, the chosen section's bar and beat, the loop switch, start and back, and the keys.
/// </summary>
internal static class PracticePanelBuilder
{
    /// <summary>Blocks made for the strip; a chart with more sections shows the first ones.</summary>
    private const int cBlocks = 32;

    private const float cWidth = 1500f;
    /// <summary>
    /// Must stay below cWidth, since the strip is centred in the box by halving the difference.
    /// </summary>
    private const float cStrip = 1340f;

    public static PracticePanel Build(Scene scene, FrontendWidgets ui, SceneObject host)
    {
        Canvas canvas = Canvas.Create(scene, "Practice", 30);
        UIImage dim = UIImage.Create("Dim", canvas.Transform, null, Palette.Ink.WithAlpha(0.6f));
        dim.SceneObject.GetComponent<RectTransform>()!.Stretch();
        UIImage box = FrontendWidgets.Centre(ui.Panel(canvas.Transform, "Panel"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(cWidth, 640));
        FrontendWidgets.Place(FrontendWidgets.Label(box.Transform, "Title", static t => t.PracticeTitle, 64f, TextAlign.Center, Palette.Gold), 0, 24, cWidth, 84);
        UIText name = FrontendWidgets.Place(FrontendWidgets.Label(box.Transform, "Stage Name", string.Empty, FrontendWidgets.BodyText, TextAlign.Center, Palette.Cream), 0, 110, cWidth, 56);

        // (1500 - 1340) / 2 leaves 80 units on each side of the strip.
        float left = (cWidth - cStrip) / 2f;
        RectTransform strip = FrontendWidgets.Place(RectTransform.Create("Strip", box.Transform), left, 190, cStrip, 120);
        FrontendWidgets.Place(UIImage.Create("Ground", strip.Transform, null, Palette.Ink.WithAlpha(0.7f)), 0, 0, cStrip, 70).RaycastTarget = false;
        // Both arrays share one index: beats[i] is the label under blocks[i].
        var blocks = new UIImage[cBlocks];
        var beats = new UIText[cBlocks];
        for (int i = 0; i < cBlocks; i++)
        {
            // Every block starts at the strip's left edge, 10 wide, whatever the chart. Its 58
            // height at offset 6 leaves an even 6 unit rim inside the 70 high ground, and the beat
            // label at 74 clears the ground.
            blocks[i] = FrontendWidgets.Place(UIImage.Create($"Section {i}", strip.Transform, null, Palette.Air), 0, 6, 10, 58);
            blocks[i].RaycastTarget = false;
            beats[i] = FrontendWidgets.Place(FrontendWidgets.Label(strip.Transform, $"Section {i} Beat", string.Empty, 22f, TextAlign.Left, Palette.Cream), 0, 74, 40, 36);
        }

        UIText section = FrontendWidgets.Place(FrontendWidgets.Label(box.Transform, "Section", string.Empty, FrontendWidgets.BodyText, TextAlign.Center, Palette.Cream), 0, 320, cWidth, 56);
        UIButton loop = FrontendWidgets.Place(ui.Button(box.Transform, "Loop", string.Empty, FrontendWidgets.SmallText), 160, 400, 560, 100);
        UIButton start = FrontendWidgets.Place(ui.IconButton(box.Transform, "Start", "play", static t => t.PracticeStart, FrontendWidgets.BodyText, "gold", 380, 100), 760, 400, 380, 100);
        UIButton back = FrontendWidgets.Place(ui.Button(box.Transform, "Back", static t => t.Cancel, FrontendWidgets.BodyText), 1160, 400, 200, 100);
        // The key's name is read from PracticePanel.LoopKey, so the hint follows if that key
        // changes.
        FrontendWidgets.Place(FrontendWidgets.Label(box.Transform, "Key Hint", static t => string.Format(CultureInfo.InvariantCulture, t.PracticeHint, KeyNames.Display(PracticePanel.LoopKey)), FrontendWidgets.SmallText, TextAlign.Center, Palette.Cream), 0, 540, cWidth, 60);

        // Up and down move between the buttons; left and right belong to the strip.
        UINavigation keys = canvas.SceneObject.AddComponent<UINavigation>();
        keys.FirstSelected = start;
        keys.NextKeys = [KeyCode.DownArrow];
        keys.PreviousKeys = [KeyCode.UpArrow];
        keys.IncreaseKeys = [];
        keys.DecreaseKeys = [];

        // The component gets the strip's width along with the blocks, as positions on the strip
        // are measured against it.
        PracticePanel panel = host.AddComponent<PracticePanel>();
        (panel.Panel, panel.StageName, panel.Blocks, panel.BlockBeats, panel.StripWidth) = (canvas.SceneObject, name, blocks, beats, cStrip);
        (panel.SectionText, panel.LoopText, panel.StartButton) = (section, FrontendWidgets.LabelOf(loop), start);
        // The panel is passed as an argument so the static lambdas capture nothing.
        loop.OnClick.Add(panel, static p => p.ToggleLoop());
        start.OnClick.Add(panel, static p => p.StartPractice());
        back.OnClick.Add(panel, static p => p.Close());
        // The panel starts hidden, after all its parts are connected.
        canvas.SceneObject.SetActive(false);
        return panel;
    }
}
