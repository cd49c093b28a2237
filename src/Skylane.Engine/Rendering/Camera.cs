using System.Numerics;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Rendering;

/// <summary>
/// An orthographic view of the world: centred on its transform's position (rotated with its z angle),
/// <see cref="OrthographicSize"/> world units from the centre to the top edge, always 16:9. Cameras
/// draw in ascending <see cref="Depth"/>; the main one also gives the frame its background and
/// full-frame effect.
/// </summary>
public sealed class Camera : SceneComponent
{
    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Layers this camera draws, one bit per <see cref="SceneObject.Layer"/>.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in ascending depth; the later one draws on top.</summary>
    public float Depth { get; set; }

    /// <summary>Marks the camera that <see cref="FindMain"/> prefers.</summary>
    public bool IsMain { get; set; }

    /// <summary>Colour the frame is cleared to (main camera only).</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>Full-frame pass over the world image; null = the image is copied unchanged.</summary>
    public Material? CameraEffect { get; set; }

    /// <summary>The projection as it is this frame.</summary>
    public CameraView View
    {
        get
        {
            Vector3 p = Transform.Position;
            return new CameraView(new Vector2(p.X, p.Y), OrthographicSize, Transform.Angle);
        }
    }

    /// <summary>The enabled camera marked <see cref="IsMain"/>, else the first enabled one; null when none is live.</summary>
    public static Camera? FindMain(Scene scene)
    {
        LiveSet<Camera> cameras = scene.Tracked<Camera>();
        Camera? first = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera? c = cameras[i];
            if (c is null || !c.IsActiveAndEnabled)
            {
                continue;
            }

            if (c.IsMain)
            {
                return c;
            }

            first ??= c;
        }

        return first;
    }

    /// <summary>World point to canvas pixels.</summary>
    public Vector2 WorldToCanvas(Vector3 world) => View.ToCanvas(world);

    /// <summary>Canvas pixels to a world point at z = 0.</summary>
    public Vector3 CanvasToWorld(Vector2 canvas) => View.ToWorld(canvas);

    /// <summary>True when a layer is drawn by this camera.</summary>
    public bool Sees(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;
}
