using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Animation;

/// <summary>Stands in for a sprite renderer: something with a colour and a sprite.</summary>
internal sealed class FakeRenderer : SceneComponent, IColorTarget, ISpriteTarget
{
    public Color Color { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }
}
