using System.Numerics;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Content.Art;
using Skylane.Game.Languages;
using Skylane.Game.Notes;

namespace Skylane.Game.Authoring;

/// <summary>
/// The revive panel, shown when health runs out while the game stands frozen: the frozen field
/// dimmed behind a panel with a heart, and two buttons: watch a video to go on with 50 health
/// (<see cref="BeatManager.YesBtn"/>, rewarded through the advertising service) or give up and go
/// back (<see cref="BeatManager.NoBtn"/>). Mouse, or the arrow keys and Return (the video button is selected as the panel shows).
/// </summary>
public static class PlayRevive
{
    public static SceneObject Build(Scene scene, ArtCatalog art, BeatManager beats)
    {
        Canvas canvas = Canvas.Create(scene, "Revive", 50);
        UIImage dim = UIImage.Create("Dim", canvas.Transform, art.Sprite("ui/white"), Palette.Ink.WithAlpha(0.6f));
        dim.SceneObject.GetComponent<RectTransform>()!.Stretch();

        UIImage panel = UIImage.Create("Panel", canvas.Transform, art.Sprite("ui/panel"), Color.White);
        panel.Sliced = true;
        Place(panel, new Vector2(0, 10), new Vector2(980, 560));
        UIImage header = UIImage.Create("Header", panel.Transform, art.Sprite("ui/panel-header"), Color.White);
        header.Sliced = true;
        Place(header, new Vector2(0, -215), new Vector2(700, 120));
        UIText title = TextsLabel.Bind(UIText.Create("Title", header.Transform, string.Empty, 60f, TextAlign.Center), static t => t.ReviveTitle);
        title.VerticalAlign = TextVerticalAlign.Middle;
        title.Color = Palette.Cream;
        title.SceneObject.GetComponent<RectTransform>()!.Stretch();

        UIImage heart = UIImage.Create("Heart", panel.Transform, art.Sprite("ui/icon/heart"), Palette.Ground);
        heart.PreserveAspect = true;
        Place(heart, new Vector2(-300, -40), new Vector2(150, 150));
        UIText ask = TextsLabel.Bind(UIText.Create("Question", panel.Transform, string.Empty, 46f, TextAlign.Left), static t => t.ReviveQuestion);
        ask.VerticalAlign = TextVerticalAlign.Middle;
        ask.Color = Palette.Outline;
        Place(ask, new Vector2(90, -40), new Vector2(560, 170));

        UIButton yes = Button(art, panel.Transform, "Yes", "green", "ui/icon/video", static t => t.ReviveYes, new Vector2(-215, 160));
        yes.OnClick.Add(beats, static b => b.YesBtn());
        UIButton no = Button(art, panel.Transform, "No", "red", "ui/icon/close", static t => t.ReviveNo, new Vector2(215, 160));
        no.OnClick.Add(beats, static b => b.NoBtn());
        // Hands on the keys: the video is chosen as the panel shows, so Return alone revives.
        UINavigation keys = canvas.SceneObject.AddComponent<UINavigation>();
        keys.FirstSelected = yes;
        keys.NextKeys = [KeyCode.DownArrow, KeyCode.RightArrow];
        keys.PreviousKeys = [KeyCode.UpArrow, KeyCode.LeftArrow];
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    /// <summary>A panel button in the play screens' art: coloured, its icon left of its label.</summary>
    internal static UIButton Button(ArtCatalog art, Transform parent, string name, string colour, string icon, TextPick label, Vector2 at)
    {
        UIButton b = UIButton.Create(name, parent, Color.White, art.Sprite($"ui/button/{colour}"), string.Empty, 44f);
        UIImage image = b.SceneObject.GetComponent<UIImage>()!;
        image.Sliced = true;
        Place(image, at, new Vector2(380, 120));
        if (b.Transform.Find("Label")?.SceneObject.GetComponent<UIText>() is { } text)
        {
            TextsLabel.Bind(text, label);
            text.Color = Palette.Cream;
            text.SceneObject.GetComponent<RectTransform>()!.Stretch(left: 70);
        }

        UIImage glyph = UIImage.Create("Icon", b.Transform, art.Sprite(icon), Color.White);
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        glyph.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(64, 64));
        return b;
    }

    internal static void Place(UIGraphic g, Vector2 at, Vector2 size) =>
        g.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), at, size);
}
