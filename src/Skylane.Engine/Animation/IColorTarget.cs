using Skylane.Engine.Rendering;

namespace Skylane.Engine.Animation;

/// <summary>
/// A component whose tint a clip's colour and alpha tracks drive (sprite renderers, UI images, texts).
/// A track writes the first component on its object that implements this.
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
