using Skylane.Engine.Scenes;

namespace Skylane.Engine.Rendering;

/// <summary>
/// Fills the world pass of a <see cref="DrawList"/>: for each enabled camera (ascending depth), the
/// live <see cref="WorldDrawable"/>s on its layers that reach the canvas, sorted by sorting layer,
/// then order, then enable order, projected to canvas pixels and clipped by their masks. Works in
/// reused buffers: no allocation per frame once they have grown to the scene's size.
/// </summary>
public sealed class WorldRenderer
{
    private static readonly RectF sCanvas = new(0, 0, DrawList.CanvasSize.X, DrawList.CanvasSize.Y);

    private Camera[] mCameras = new Camera[4];
    private ulong[] mKeys = new ulong[256];
    private int[] mItems = new int[256];
    private RectF[] mBounds = new RectF[256];
    private SpriteMask[] mMasks = new SpriteMask[8];
    private RectF[] mMaskRects = new RectF[8];

    /// <summary>Renderers drawn in the last frame (after culling), summed over cameras.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Renderers skipped in the last frame because they lie off the canvas.</summary>
    public int CulledCount { get; private set; }

    public void Render(Scene scene, DrawList list)
    {
        DrawnCount = 0;
        CulledCount = 0;
        Camera? main = Camera.FindMain(scene);
        if (main is null)
        {
            return;
        }

        list.ClearColor = main.Background;
        list.CameraEffect = main.CameraEffect;
        int cameraCount = CollectCameras(scene.Tracked<Camera>());
        LiveSet<WorldDrawable> drawables = scene.Tracked<WorldDrawable>();
        LiveSet<SpriteMask> masks = scene.Tracked<SpriteMask>();
        for (int i = 0; i < cameraCount; i++)
        {
            RenderCamera(mCameras[i], drawables, masks, list);
        }

        Array.Clear(mCameras, 0, cameraCount);
    }

    private void RenderCamera(Camera camera, LiveSet<WorldDrawable> drawables, LiveSet<SpriteMask> masks, DrawList list)
    {
        CameraView view = camera.View;
        int maskCount = CollectMasks(camera, masks, view);
        int n = 0;
        for (int i = 0; i < drawables.Count; i++)
        {
            WorldDrawable? d = drawables[i];
            if (d is null || !d.IsActiveAndEnabled || !camera.Sees(d.SceneObject.Layer) || !d.Prepare(view, out RectF b))
            {
                continue;
            }

            if (!Overlaps(b, sCanvas))
            {
                CulledCount++;
                continue;
            }

            Grow(n);
            mKeys[n] = SortKey(d.SortingLayer, d.SortingOrder, n);
            mItems[n] = i;
            mBounds[n] = b;
            n++;
        }

        Array.Sort(mKeys, mItems, 0, n);
        for (int k = 0; k < n; k++)
        {
            int i = mItems[k];
            WorldDrawable d = drawables[i]!;
            // The key's low bits are the slot the bounds were stored in.
            RectF b = mBounds[(int)(mKeys[k] & 0xFFFFFF)];
            switch (d.MaskInteraction)
            {
                case SpriteMaskInteraction.VisibleInsideMask:
                    EmitInside(d, view, list, b, maskCount);
                    break;
                case SpriteMaskInteraction.VisibleOutsideMask:
                    EmitOutside(d, view, list, b, maskCount);
                    break;
                default:
                    d.Emit(view, list, null);
                    break;
            }

            DrawnCount++;
        }
    }

    /// <summary>Once per mask it overlaps, clipped to that mask (overlapping masks draw the overlap twice).</summary>
    private void EmitInside(WorldDrawable d, in CameraView view, DrawList list, RectF b, int maskCount)
    {
        for (int m = 0; m < maskCount; m++)
        {
            RectF r = mMaskRects[m];
            if (mMasks[m].Affects(d.SortingLayer, d.SortingOrder) && Overlaps(r, b))
            {
                d.Emit(view, list, r);
            }
        }
    }

    /// <summary>
    /// Outside the first affecting mask it overlaps, as up to four clipped pieces around it. Further
    /// masks are not subtracted (a renderer rarely sits behind two).
    /// </summary>
    private void EmitOutside(WorldDrawable d, in CameraView view, DrawList list, RectF b, int maskCount)
    {
        for (int m = 0; m < maskCount; m++)
        {
            RectF r = mMaskRects[m];
            if (!mMasks[m].Affects(d.SortingLayer, d.SortingOrder) || !Overlaps(r, b))
            {
                continue;
            }

            float w = sCanvas.Width;
            float h = sCanvas.Height;
            EmitPiece(d, view, list, b, new RectF(0, 0, w, r.Y));
            EmitPiece(d, view, list, b, new RectF(0, r.Bottom, w, h - r.Bottom));
            EmitPiece(d, view, list, b, new RectF(0, r.Y, r.X, r.Height));
            EmitPiece(d, view, list, b, new RectF(r.Right, r.Y, w - r.Right, r.Height));
            return;
        }

        d.Emit(view, list, null);
    }

    private static void EmitPiece(WorldDrawable d, in CameraView view, DrawList list, RectF bounds, RectF piece)
    {
        if (piece.Width > 0 && piece.Height > 0 && Overlaps(piece, bounds))
        {
            d.Emit(view, list, piece);
        }
    }

    private int CollectCameras(LiveSet<Camera> cameras)
    {
        int n = 0;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera? c = cameras[i];
            if (c is null || !c.IsActiveAndEnabled)
            {
                continue;
            }

            if (n == mCameras.Length)
            {
                Array.Resize(ref mCameras, n * 2);
            }

            // Insertion by depth keeps equal depths in enable order.
            int j = n++;
            while (j > 0 && mCameras[j - 1].Depth > c.Depth)
            {
                mCameras[j] = mCameras[j - 1];
                j--;
            }

            mCameras[j] = c;
        }

        return n;
    }

    private int CollectMasks(Camera camera, LiveSet<SpriteMask> masks, in CameraView view)
    {
        int n = 0;
        for (int i = 0; i < masks.Count; i++)
        {
            SpriteMask? m = masks[i];
            if (m is null || !m.IsActiveAndEnabled || !camera.Sees(m.SceneObject.Layer))
            {
                continue;
            }

            if (n == mMasks.Length)
            {
                Array.Resize(ref mMasks, n * 2);
                Array.Resize(ref mMaskRects, n * 2);
            }

            mMasks[n] = m;
            mMaskRects[n] = m.CanvasRect(view);
            n++;
        }

        return n;
    }

    private void Grow(int n)
    {
        if (n < mKeys.Length)
        {
            return;
        }

        Array.Resize(ref mKeys, n * 2);
        Array.Resize(ref mItems, n * 2);
        Array.Resize(ref mBounds, n * 2);
    }

    /// <summary>16 bits of layer, 24 of order, 24 of arrival: one integer sort that is stable.</summary>
    internal static ulong SortKey(int layer, int order, int arrival)
    {
        ulong l = (ulong)(Math.Clamp(layer, short.MinValue, short.MaxValue) + 32768);
        ulong o = (ulong)(Math.Clamp(order, -(1 << 23), (1 << 23) - 1) + (1 << 23));
        return (l << 48) | (o << 24) | (uint)(arrival & 0xFFFFFF);
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
