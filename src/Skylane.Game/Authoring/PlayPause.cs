using System.Numerics;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Languages;

namespace Skylane.Game.Authoring;

/// <summary>
/// The pause panel, in the revive panel's art: the held field dimmed behind a panel with the pause
/// mark, and two buttons: go on (<see cref="StagePause.Resume"/>, after a count-in) or leave the
/// stage (<see cref="StagePause.Quit"/>). Mouse, or the arrow keys and Return (going on is selected
/// as the panel shows); P goes on and Escape leaves, as the hint under the buttons says.
/// </summary>
public static class PlayPause
{
    public static StagePause Build(Scene scene, ArtCatalog art, StageRunner runner, Notes.BeatManager beats)
    {
        Canvas canvas = Canvas.Create(scene, "Pause", 55);
        UIImage dim = UIImage.Create("Dim", canvas.Transform, art.Sprite("ui/white"), Palette.Ink.WithAlpha(0.6f));
        dim.SceneObject.GetComponent<RectTransform>()!.Stretch();

        UIImage panel = UIImage.Create("Panel", canvas.Transform, art.Sprite("ui/panel"), Color.White);
        panel.Sliced = true;
        PlayRevive.Place(panel, new Vector2(0, 10), new Vector2(980, 500));
        UIImage header = UIImage.Create("Header", panel.Transform, art.Sprite("ui/panel-header"), Color.White);
        header.Sliced = true;
        PlayRevive.Place(header, new Vector2(0, -185), new Vector2(560, 120));
        UIText title = TextsLabel.Bind(UIText.Create("Title", header.Transform, string.Empty, 60f, TextAlign.Center), static t => t.PauseTitle);
        title.VerticalAlign = TextVerticalAlign.Middle;
        title.Color = Palette.Cream;
        title.SceneObject.GetComponent<RectTransform>()!.Stretch();

        UIImage mark = UIImage.Create("Mark", panel.Transform, art.Sprite("ui/icon/pause"), Palette.AirDeep);
        mark.PreserveAspect = true;
        PlayRevive.Place(mark, new Vector2(0, -30), new Vector2(130, 130));

        // The pause watches for its key on its own object: the panel it shows is off meanwhile.
        StagePause pause = new SceneObject("Stage Pause", scene).AddComponent<StagePause>();
        pause.StageRunner = runner;
        pause.BeatManager = beats;
        pause.Panel = canvas.SceneObject;
        UIButton resume = PlayRevive.Button(art, panel.Transform, "Resume", "green", "ui/icon/play", static t => t.PauseResume, new Vector2(-215, 120));
        resume.OnClick.Add(pause, static p => p.Resume());
        UIButton quit = PlayRevive.Button(art, panel.Transform, "Quit", "red", "ui/icon/close", static t => t.PauseQuit, new Vector2(215, 120));
        quit.OnClick.Add(pause, static p => p.Quit());
        UIText hint = TextsLabel.Bind(UIText.Create("Hint", panel.Transform, string.Empty, 34f, TextAlign.Center), static t => t.PauseHint);
        hint.VerticalAlign = TextVerticalAlign.Middle;
        hint.Color = Palette.Outline.WithAlpha(0.75f);
        PlayRevive.Place(hint, new Vector2(0, 210), new Vector2(860, 50));

        UINavigation keys = canvas.SceneObject.AddComponent<UINavigation>();
        keys.FirstSelected = resume;
        keys.NextKeys = [KeyCode.DownArrow, KeyCode.RightArrow];
        keys.PreviousKeys = [KeyCode.UpArrow, KeyCode.LeftArrow];
        canvas.SceneObject.SetActive(false);
        return pause;
    }
}
