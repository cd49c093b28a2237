using System.Numerics;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>
/// A screen-space UI root covering the whole reference canvas (1920x1080). Its object's subtree is
/// drawn in hierarchy order, parents before children, above the world; canvases draw in ascending
/// <see cref="SortingOrder"/> (equal orders in the order they were enabled). A canvas inside another
/// canvas's subtree is drawn on its own, by its own order.
/// </summary>
public sealed class Canvas : SceneComponent
{
    public int SortingOrder;

    /// <summary>Creates a root object called <paramref name="name"/> with a canvas.</summary>
    public static Canvas Create(Scene scene, string name, int sortingOrder = 0)
    {
        var o = new SceneObject(name, scene);
        Canvas c = o.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    /// <summary>Reference canvas size in pixels.</summary>
    public static Vector2 Size => Rendering.DrawList.CanvasSize;
}
