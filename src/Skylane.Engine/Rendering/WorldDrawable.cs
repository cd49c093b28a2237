using Skylane.Engine.Scenes;

namespace Skylane.Engine.Rendering;

/// <summary>
/// Base of everything the <see cref="WorldRenderer"/> draws in world space: sprites, particles,
/// world texts. Drawn in ascending (<see cref="SortingLayer"/>, <see cref="SortingOrder"/>); ties
/// keep the order in which the renderers were enabled.
/// </summary>
public abstract class WorldDrawable : SceneComponent
{
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>
    /// Prepares this frame's geometry for <paramref name="view"/> and gives its canvas bounds;
    /// false when there is nothing to draw.
    /// </summary>
    protected internal abstract bool Prepare(in CameraView view, out RectF bounds);

    /// <summary>Adds the geometry made by the last <see cref="Prepare"/> to the world pass, clipped to <paramref name="clip"/>.</summary>
    protected internal abstract void Emit(in CameraView view, DrawList list, RectF? clip);
}
