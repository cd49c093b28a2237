using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>A control that runs <see cref="OnClick"/> when pressed and released on it, or submitted while selected.</summary>
public sealed class UIButton : UISelectable
{
    public CallbackList OnClick = new();

    /// <summary>Creates a button element with a background image and, when <paramref name="label"/> is given, a centred text over it.</summary>
    public static UIButton Create(string name, Transform parent, Color color, Sprite? sprite = null, string? label = null, float fontSize = 32f)
    {
        UIImage image = UIImage.Create(name, parent, sprite, color);
        UIButton button = image.SceneObject.AddComponent<UIButton>();
        button.TargetGraphic = image;
        if (label != null)
        {
            UIText text = UIText.Create("Label", image.Transform, label, fontSize, TextAlign.Center);
            text.VerticalAlign = TextVerticalAlign.Middle;
            text.SceneObject.GetComponent<RectTransform>()!.Stretch();
        }

        return button;
    }

    /// <summary>Clicks as the player would (interactable only).</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
        }
    }

    protected internal override void HandleClick() => Click();

    protected internal override void HandleSubmit() => Click();
}
