using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Authoring;

/// <summary>
/// The front end's widgets in one style: rounded outlined panels and buttons, cream labels on dark
/// panels, a gold tint for the control the keyboard has selected. Sizes are canvas pixels of the
/// 1920 x 1080 layout; no text is smaller than 30 px there (20 px at 1280 x 720).
/// </summary>
internal sealed class FrontendWidgets(Sprite panel)
{
    public const float SmallText = 30f;
    public const float BodyText = 36f;
    public const float HeadingText = 48f;

    public static readonly Color PanelColour = Palette.Outline.WithAlpha(0.92f);
    public static readonly Color CardColour = Color.FromHex("#3a2f55");
    public static readonly Color TextColour = Palette.Cream;
    public static readonly Color DimTextColour = Palette.Cream.WithAlpha(0.7f);
    public static readonly Color ButtonColour = Palette.Cream;
    public static readonly Color ButtonTextColour = Palette.Outline;

    public Sprite PanelSprite { get; } = panel;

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

    public UIImage Panel(Transform parent, string name, Color colour)
    {
        UIImage image = UIImage.Create(name, parent, PanelSprite, colour);
        image.Sliced = true;
        return image;
    }

    public static UIText Label(Transform parent, string name, string text, float size, TextAlign align = TextAlign.Left, Color? colour = null)
    {
        UIText label = UIText.Create(name, parent, text, size, align);
        label.VerticalAlign = TextVerticalAlign.Middle;
        label.Color = colour ?? TextColour;
        return label;
    }

    /// <summary>A label with a dark copy a few pixels down and right (titles over bright art).</summary>
    public static (UIText Text, UIText Shadow) ShadowedLabel(Transform parent, string name, string text, float size, TextAlign align, float x, float y, float width, float height, Color colour)
    {
        UIText shadow = Place(Label(parent, name + " Shadow", text, size, align, Palette.Outline.WithAlpha(0.85f)), x + 4, y + 5, width, height);
        UIText label = Place(Label(parent, name, text, size, align, colour), x, y, width, height);
        return (label, shadow);
    }

    /// <summary>A rounded button with a centred label; hover, press and keyboard selection tint it.</summary>
    public UIButton Button(Transform parent, string name, string label, float size, Color? colour = null, Color? textColour = null)
    {
        UIButton button = UIButton.Create(name, parent, colour ?? ButtonColour, PanelSprite, label, size);
        ((UIImage)button.TargetGraphic!).Sliced = true;
        Style(button);
        foreach (UIText t in button.SceneObject.GetComponentsInChildren<UIText>(includeInactive: true))
        {
            t.Color = textColour ?? ButtonTextColour;
        }

        return button;
    }

    /// <summary>A slider with a dark track, a coloured fill and a cream handle.</summary>
    public static UISlider Slider(Transform parent, string name, Color fill)
    {
        UISlider slider = UISlider.Create(name, parent, Palette.Ink, fill, Palette.Cream, 44f);
        slider.MinValue = 0.0001f;
        slider.MaxValue = 1f;
        slider.KeyStep = 0.05f;
        Style(slider);
        return slider;
    }

    /// <summary>The state tints every control shares: the keyboard's selection must read from across the room.</summary>
    public static void Style(UISelectable control)
    {
        control.NormalColor = Color.White;
        control.HighlightedColor = new Color(1f, 0.93f, 0.78f);
        control.PressedColor = new Color(0.8f, 0.74f, 0.62f);
        control.SelectedColor = new Color(1f, 0.8f, 0.35f);
        control.DisabledColor = new Color(0.6f, 0.6f, 0.6f, 0.6f);
    }

    /// <summary>The label under a button (its first text).</summary>
    public static UIText LabelOf(UIButton button) => button.SceneObject.GetComponentInChildren<UIText>(includeInactive: true)!;
}
