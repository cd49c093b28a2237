using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;

namespace Skylane.Game.Languages;

/// <summary>
/// A label that shows one text of the tables (<see cref="Pick"/>) in the player's language, and
/// again in the new one when it changes. On the label's own object.
/// </summary>
public sealed class TextsLabel : SceneComponent, ITextsUser
{
    public TextPick? Pick;

    public UIText? Label;

    public WorldText? WorldLabel;

    /// <summary>Shows <paramref name="pick"/> in <paramref name="label"/>, now and in every language after.</summary>
    public static UIText Bind(UIText label, TextPick pick)
    {
        TextsLabel texts = label.SceneObject.AddComponent<TextsLabel>();
        (texts.Pick, texts.Label) = (pick, label);
        texts.ShowTexts(GameLanguage.Texts(label));
        return label;
    }

    /// <inheritdoc cref="Bind(UIText, TextPick)"/>
    public static WorldText Bind(WorldText label, TextPick pick)
    {
        TextsLabel texts = label.SceneObject.AddComponent<TextsLabel>();
        (texts.Pick, texts.WorldLabel) = (pick, label);
        texts.ShowTexts(GameLanguage.Texts(label));
        return label;
    }

    public void ShowTexts(GameTexts texts)
    {
        if (Pick is null)
        {
            return;
        }

        string text = Pick(texts);
        if (Label != null)
        {
            Label.Text = text;
        }

        if (WorldLabel != null)
        {
            WorldLabel.Text = text;
        }
    }

    /// <summary>A copy made from a template after the language changed shows the current one.</summary>
    protected override void Awake() => ShowTexts(GameLanguage.Texts(this));
}
