using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>The player's shadow takes the stage's colour from her animator's "ShadowID" (the stage's id).</summary>
public sealed class ShadowByStage : SceneComponent
{
    public Animator? Animator;

    public SpriteRenderer? Renderer;

    /// <summary>One shadow per stage id (Hinotori, Red, Violet, King).</summary>
    public Sprite[] Shadows = [];

    private static readonly int sShadowIDHash = Animator.StringToHash("ShadowID");

    protected override void LateUpdate()
    {
        if (Animator is null || Renderer is null || Shadows.Length == 0)
        {
            return;
        }

        int id = Math.Clamp(Animator.GetInteger(sShadowIDHash), 0, Shadows.Length - 1);
        if (!ReferenceEquals(Renderer.Sprite, Shadows[id]))
        {
            Renderer.Sprite = Shadows[id];
        }
    }
}
