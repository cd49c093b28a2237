using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Content.Art;
using Skylane.Game.Languages;

namespace Skylane.Game.Authoring;

/// <summary>
/// The front end's widgets in the game's one style, from the art catalog's UI parts ("ui/panel-dark",
/// "ui/button/COLOUR", "ui/key", the slider's track, fill and handle, "ui/check", icons), with cream
/// labels on dark panels and a gold frame for the control the keyboard has selected (see
/// <see cref="Frontend.FocusFrame"/>). Sizes are canvas pixels of the 1920 x 1080 layout; no text is
/// smaller than 30 px there (20 px at 1280 x 720).
/// </summary>
internal sealed class FrontendWidgets(ArtCatalog art)
{
    public const float SmallText = 30f;
    public const float BodyText = 36f;
    public const float HeadingText = 48f;

    /// <summary>Room between an icon button's caption and its right edge.</summary>
    private const float cCaptionMargin = 10f;

    public static readonly Color TextColour = Palette.Cream;
    public static readonly Color DimTextColour = Palette.Cream.WithAlpha(0.7f);
    public static readonly Color ButtonTextColour = Palette.Outline;

    public ArtCatalog Art { get; } = art;

    public Sprite Sprite(string name) => Art.Sprite(name);

    /// <summary>Places an element by its top-left corner at <paramref name="x"/>, <paramref name="y"/> of its parent's rect (pixels).</summary>
    public static T Place<T>(T element, float x, float y, float width, float height)
        where T : SceneComponent
    {
        element.SceneObject.GetComponent<RectTransform>()!.WithPivot(Vector2.Zero).Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return element;
    }

    /// <summary>Places an element by its centre at a fraction of its parent's rect.</summary>
    public static T Centre<T>(T element, Vector2 anchor, Vector2 offset, Vector2 size)
        where T : SceneComponent
    {
        element.SceneObject.GetComponent<RectTransform>()!.Place(anchor, offset, size);
        return element;
    }

    public static RectTransform Group(Transform parent, string name) => RectTransform.Create(name, parent).Stretch();

    /// <summary>A dark rounded panel ("ui/panel-dark"), or the cream one.</summary>
    public UIImage Panel(Transform parent, string name, bool dark = true) => Sliced(UIImage.Create(name, parent, Sprite(dark ? "ui/panel-dark" : "ui/panel")));

    /// <summary>An image of the catalog's sprite <paramref name="sprite"/>, not hit by the pointer.</summary>
    public UIImage Image(Transform parent, string name, string sprite, bool preserveAspect = true)
    {
        UIImage image = UIImage.Create(name, parent, Sprite(sprite));
        image.PreserveAspect = preserveAspect;
        image.RaycastTarget = false;
        return image;
    }

    public static UIText Label(Transform parent, string name, string text, float size, TextAlign align = TextAlign.Left, Color? colour = null)
    {
        UIText label = UIText.Create(name, parent, text, size, align);
        label.VerticalAlign = TextVerticalAlign.Middle;
        label.Color = colour ?? TextColour;
        return label;
    }

    /// <summary>A label showing <paramref name="text"/> of the tables in the player's language (see <see cref="TextsLabel"/>).</summary>
    public static UIText Label(Transform parent, string name, TextPick text, float size, TextAlign align = TextAlign.Left, Color? colour = null) =>
        TextsLabel.Bind(Label(parent, name, string.Empty, size, align, colour), text);

    /// <summary>
    /// A button of the catalog's colour <paramref name="colour"/> ("gold", "cream", "green", "red",
    /// "blue", "violet") with a centred label; hover, press and keyboard selection tint it.
    /// </summary>
    public UIButton Button(Transform parent, string name, string label, float size, string colour = "cream", Color? textColour = null)
    {
        UIButton button = UIButton.Create(name, parent, Color.White, Sprite($"ui/button/{colour}"), label, size);
        ((UIImage)button.TargetGraphic!).Sliced = true;
        Style(button);
        UIText text = LabelOf(button);
        text.Color = textColour ?? ButtonTextColour;
        text.MinFontSize = SmallestCaption(size);
        // The art's face sits above its shadow: the label is centred on the face.
        text.SceneObject.GetComponent<RectTransform>()!.Stretch(0, 0, 0, 8);
        return button;
    }

    /// <summary>A button labelled with <paramref name="label"/> of the tables, in the player's language.</summary>
    public UIButton Button(Transform parent, string name, TextPick label, float size, string colour = "cream", Color? textColour = null)
    {
        UIButton button = Button(parent, name, string.Empty, size, colour, textColour);
        TextsLabel.Bind(LabelOf(button), label);
        return button;
    }

    /// <summary>A button with an icon left of its label of the tables, in the player's language.</summary>
    public UIButton IconButton(Transform parent, string name, string icon, TextPick label, float size, string colour, float width, float height)
    {
        UIButton button = IconButton(parent, name, icon, label(GameLanguage.Texts(parent.SceneObject)), size, colour, width, height);
        TextsLabel.Bind(LabelOf(button), label);
        return button;
    }

    /// <summary>A button with an icon ("ui/icon/NAME") left of its label.</summary>
    public UIButton IconButton(Transform parent, string name, string icon, string label, float size, string colour, float width, float height)
    {
        UIButton button = Button(parent, name, label, size, colour);
        UIImage image = Image(button.Transform, "Icon", $"ui/icon/{icon}");
        float side = MathF.Min(height * 0.6f, 72f);
        if (label.Length == 0)
        {
            Place(image, (width - side) / 2f, ((height - 8f) - side) / 2f, side, side);
        }
        else
        {
            Place(image, height * 0.25f, ((height - 8f) - side) / 2f, side, side);
            // A little room on the right, so a caption shrunk to fit does not run into the edge.
            Place(LabelOf(button), (height * 0.25f) + side, 0, width - (height * 0.25f) - side - cCaptionMargin, height - 8f);
        }

        return button;
    }

    /// <summary>A key cap showing a key's name ("ui/key").</summary>
    public UIButton KeyButton(Transform parent, string name, float size)
    {
        UIButton button = UIButton.Create(name, parent, Color.White, Sprite("ui/key"), "?", size);
        ((UIImage)button.TargetGraphic!).Sliced = true;
        Style(button);
        UIText text = LabelOf(button);
        text.Color = ButtonTextColour;
        text.MinFontSize = SmallestCaption(size);
        text.SceneObject.GetComponent<RectTransform>()!.Stretch(0, 0, 0, 10);
        return button;
    }

    /// <summary>A slider on the catalog's track, fill and handle.</summary>
    public UISlider Slider(Transform parent, string name)
    {
        UISlider slider = UISlider.Create(name, parent, Color.White, Color.White, Color.White, 56f);
        Sliced(slider.GetComponent<UIImage>()!).Sprite = Sprite("ui/slider/track");
        Sliced(slider.FillRect!.GetComponent<UIImage>()!).Sprite = Sprite("ui/slider/fill");
        UIImage handle = slider.HandleRect!.GetComponent<UIImage>()!;
        handle.Sprite = Sprite("ui/slider/handle");
        handle.PreserveAspect = true;
        slider.HandleRect.SizeDelta = new Vector2(56f, 24f);
        slider.MinValue = 0.0001f;
        slider.MaxValue = 1f;
        slider.KeyStep = 0.05f;
        Style(slider);
        return slider;
    }

    /// <summary>The state tints every control shares.</summary>
    public static void Style(UISelectable control)
    {
        control.NormalColor = Color.White;
        control.HighlightedColor = new Color(1f, 0.95f, 0.85f);
        control.PressedColor = new Color(0.82f, 0.78f, 0.7f);
        control.SelectedColor = new Color(1f, 0.97f, 0.88f);
        control.DisabledColor = new Color(0.6f, 0.6f, 0.6f, 0.6f);
    }

    /// <summary>
    /// How far a button's caption may shrink to fit (a longer word in another language, a long key
    /// name): by a quarter at most, and never below the small text.
    /// </summary>
    public static float SmallestCaption(float size) => MathF.Min(size, MathF.Max(SmallText, size * 0.75f));

    /// <summary>The label under a button (its first text).</summary>
    public static UIText LabelOf(UIButton button) => button.SceneObject.GetComponentInChildren<UIText>(includeInactive: true)!;

    private static UIImage Sliced(UIImage image)
    {
        image.Sliced = true;
        return image;
    }
}
