/*
 * Builds the showcase's HUD on one canvas and connects its controls by listeners: the slider
 * writes to the mixer, while the button and the toggle call ShowcaseControls. Small helpers give
 * the elements a common placement, measured from the parent's zero corner. Starting values are set
 * before listeners are attached, so building the panel triggers none of them.
 */
using System.Numerics;
using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Content.Art;
using Skylane.Game.Showcase;

namespace Skylane.Game.Authoring;

/// <summary>The showcase's screen-space UI: a stamina panel with a bar, a music slider, a sparks button and a grey toggle, plus the key help.</summary>
public static class ShowcasePanel
{
    /// <summary>Builds the panel and returns its grey toggle, which the G key keeps in step.</summary>
    public static UIToggle Build(Scene scene, ShowcaseControls controls, AudioMixer mixer)
    {
        Canvas canvas = Canvas.Create(scene, "HUD", 10);
        Sprite panelSprite = scene.Use(ShowcaseArt.PanelSprite);

        UIImage panel = Sliced(UIImage.Create("Panel", canvas.Transform, panelSprite, Palette.Cream.WithAlpha(0.94f)));
        panel.SceneObject.GetComponent<RectTransform>()!.WithPivot(Vector2.Zero).Place(Vector2.Zero, new Vector2(40, 36), new Vector2(540, 340));

        UIText stamina = Text(panel.Transform, "体力值15/15", 48f, new Vector2(36, 28), new Vector2(480, 64));
        stamina.Color = Palette.Outline;

        UIImage barBack = UIImage.Create("Bar Back", panel.Transform, null, Palette.Outline);
        Place(barBack, new Vector2(36, 100), new Vector2(488, 30));
        UIImage bar = UIImage.Create("Bar", barBack.Transform, null, Palette.Health);
        // Inset by 4 on each side, so the 488 by 30 backing shows as a frame around a bar of 480
        // by 22.
        bar.SceneObject.GetComponent<RectTransform>()!.Stretch(4, 4, 4, 4);
        bar.FillAmount = 1f;

        UIText musicLabel = Text(panel.Transform, "音乐", 36f, new Vector2(36, 156), new Vector2(120, 48));
        musicLabel.Color = Palette.Outline;
        UISlider slider = UISlider.Create("Music Volume", panel.Transform, Palette.Outline, Palette.Air, Palette.Gold, 44f);
        Place(slider, new Vector2(170, 164), new Vector2(350, 32));
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        // The formula below gives 0 dB for 1. Half way, 0.5, gives about -6 dB, and 0.1 gives -20
        // dB. The threshold of 0.0001 is where the logarithm itself reaches -80 dB, so the floor
        // joins without a jump and a zero never reaches Log10.
        slider.Value = 1f;
        // 20·log10 of the slider, with the floor at -80 dB meaning silence.
        slider.OnValueChanged.Add(v => mixer.SetFloat("MusicVolume", v <= 0.0001f ? AudioMixer.MinDecibels : 20f * MathF.Log10(v)));
        // The bar follows on release only, not during the drag. The slider's range of 0 to 1
        // serves directly as the fill amount: letting go at 0.25 leaves the bar a quarter full.
        slider.OnPointerUp.Add(() => bar.FillAmount = slider.Value);

        UIButton burst = UIButton.Create("Sparks", panel.Transform, Palette.Gold, panelSprite, "Sparks!", 36f);
        // The cast requires the button's target graphic to be a UIImage; anything else throws
        // here.
        Sliced((UIImage)burst.TargetGraphic!);
        Place(burst, new Vector2(36, 226), new Vector2(220, 88));
        burst.OnClick.Add(controls, static c => c.Burst());
        // Recolours the texts found under the button, inactive ones included, so the caption
        // matches the other labels.
        foreach (UIText t in burst.SceneObject.GetComponentsInChildren<UIText>(includeInactive: true))
        {
            t.Color = Palette.Outline;
        }

        // Same size as the sparks button: they cover 36 to 256 and 284 to 504, leaving 36 free on
        // both sides of the 540 wide panel.
        UIImage toggleBack = Sliced(UIImage.Create("Grey", panel.Transform, panelSprite, Palette.Cream));
        Place(toggleBack, new Vector2(284, 226), new Vector2(220, 88));
        UIImage tick = Sliced(UIImage.Create("Tick", toggleBack.Transform, panelSprite, Palette.Air.WithAlpha(0.8f)));
        tick.SceneObject.GetComponent<RectTransform>()!.Stretch(10, 10, 10, 10);
        // The zero position and size do not matter, because Stretch then fits the label to the
        // toggle.
        UIText toggleLabel = Text(toggleBack.Transform, "Grey", 36f, Vector2.Zero, Vector2.Zero);
        toggleLabel.SceneObject.GetComponent<RectTransform>()!.Stretch();
        toggleLabel.Align = TextAlign.Center;
        toggleLabel.VerticalAlign = TextVerticalAlign.Middle;
        toggleLabel.Color = Palette.Outline;
        UIToggle toggle = toggleBack.SceneObject.AddComponent<UIToggle>();
        toggle.TargetGraphic = toggleBack;
        toggle.Graphic = tick;
        // Sets the starting state quietly; later changes that do notify reach SetGrey through the
        // listener below.
        toggle.SetIsOnWithoutNotify(false);
        toggle.OnValueChanged.Add(controls, static (c, on) => c.SetGrey(on));

        UIText help = Text(canvas.Transform, "D / F jump    J / K punch    Space sparks    G grey    F11 fullscreen", 34f, new Vector2(0, -48), new Vector2(1800, 50));
        RectTransform helpRect = help.SceneObject.GetComponent<RectTransform>()!;
        // Replaces the placement made by Text. Anchor and pivot both end up at (0.5, 1), so the
        // line is centred horizontally and stays 40 inside that edge whatever the canvas size.
        helpRect.Place(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1800, 50));
        helpRect.Pivot = new Vector2(0.5f, 1f);
        help.Align = TextAlign.Center;
        help.Color = Palette.Cream;
        return toggle;
    }

    /// <summary>
    /// Returns the image it was given, so the call can wrap a Create expression.
    /// </summary>
    private static UIImage Sliced(UIImage image)
    {
        image.Sliced = true;
        return image;
    }

    /// <summary>
    /// The string serves as both object name and content, so changing a caption also renames its
    /// object. Pivot and anchor are both zero, which makes position the offset between the same
    /// corners of text and parent.
    /// </summary>
    private static UIText Text(Transform parent, string text, float size, Vector2 position, Vector2 box)
    {
        UIText t = UIText.Create(text, parent, text, size);
        t.SceneObject.GetComponent<RectTransform>()!.WithPivot(Vector2.Zero).Place(Vector2.Zero, position, box);
        return t;
    }

    /// <summary>
    /// Applies the same corner-to-corner rule as Text to an existing element, which must have a
    /// RectTransform on its object.
    /// </summary>
    private static void Place(SceneComponent element, Vector2 position, Vector2 size) =>
        element.SceneObject.GetComponent<RectTransform>()!.WithPivot(Vector2.Zero).Place(Vector2.Zero, position, size);
}
