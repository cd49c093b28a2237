using System.Globalization;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Judgement;

namespace Skylane.Game.Presentation;

/// <summary>A label that names the play keys as they are bound now, filled in each time it is shown.</summary>
public sealed class KeyHintText : SceneComponent
{
    public WorldText? Text;

    /// <summary>"{0}" and "{1}" are the air keys, "{2}" and "{3}" the ground keys.</summary>
    public string Format = "{0} {1} · {2} {3}";

    protected override void OnEnable()
    {
        if (Text != null && Keybinds.Instance is { } keys)
        {
            Text.Text = string.Format(CultureInfo.InvariantCulture, Format, keys.Air1, keys.Air2, keys.Ground1, keys.Ground2);
        }
    }
}
