using Skylane.Engine.Rendering;

namespace Skylane.Engine.Animation;

/// <summary>
/// A component whose sprite a clip's sprite-frame track swaps (sprite renderers, UI images). A track
/// writes the first component on its object that implements this.
/// </summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
