using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>On a pooled pop-up (score, heal, damage amount): lets whoever fetched it set its number.</summary>
public sealed class SetText : SceneComponent
{
    /// <summary>The number display to forward to.</summary>
    public SpriteTextSetter? TextSetter;

    public void SetNumberText(int value) => TextSetter?.SetNumberText(value);
}
