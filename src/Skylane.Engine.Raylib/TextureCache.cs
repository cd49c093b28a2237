using Raylib_cs;
using EngineTexture = Skylane.Engine.Rendering.Texture;

namespace Skylane.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures: uploaded on first use (or ahead, a few a frame, from
/// <see cref="Prepare"/>), re-uploaded when their version changes. A repaintable texture's managed
/// pixels are dropped once its copy is made: the copy is what draws, and the content can paint
/// them again if it ever needs to.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Pixels uploaded ahead in one frame at most: about 4 ms of uploading in software GL.</summary>
    private const long cPreparedPixelsPerFrame = 2_000_000;

    private readonly Dictionary<EngineTexture, Entry> mEntries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> mQueue = [];

    public int Count => mEntries.Count;

    /// <summary>The GPU copy of <paramref name="texture"/>, uploaded now if it has none; false while it has neither pixels nor a copy (nothing to draw).</summary>
    public unsafe bool TryGet(EngineTexture texture, out Texture2D gpu)
    {
        if (mEntries.TryGetValue(texture, out Entry e))
        {
            ReadOnlySpan<byte> pixels = texture.PixelSpan;
            if (e.Version != texture.Version && pixels.Length != 0)
            {
                fixed (byte* p = pixels)
                {
                    Raylib_cs.Raylib.UpdateTexture(e.Gpu, p);
                }

                e.Version = texture.Version;
                mEntries[texture] = e;
                Uploaded(texture);
            }

            gpu = e.Gpu;
            return true;
        }

        ReadOnlySpan<byte> fresh = texture.PixelSpan;
        if (fresh.Length == 0)
        {
            gpu = default;
            return false;
        }

        int version = texture.Version;
        fixed (byte* p = fresh)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }

        Raylib_cs.Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        mEntries[texture] = new Entry(gpu, version);
        Uploaded(texture);
        return true;
    }

    /// <summary>True when <paramref name="texture"/> has an up-to-date GPU copy.</summary>
    public bool Has(EngineTexture texture) => mEntries.TryGetValue(texture, out Entry e) && (e.Version == texture.Version || !texture.HasPixels);

    /// <summary>Queues <paramref name="textures"/> for uploading ahead of their first draw (<see cref="UploadSome"/>).</summary>
    public void Prepare(IEnumerable<EngineTexture> textures)
    {
        foreach (EngineTexture t in textures)
        {
            if (!mQueue.Contains(t))
            {
                mQueue.Add(t);
            }
        }
    }

    /// <summary>Uploads queued textures that have their pixels, up to a frame's budget; those still waiting for pixels stay queued.</summary>
    public void UploadSome()
    {
        long budget = cPreparedPixelsPerFrame;
        for (int i = 0; i < mQueue.Count && budget > 0;)
        {
            EngineTexture t = mQueue[i];
            if (Has(t))
            {
                mQueue.RemoveAt(i);
                continue;
            }

            if (!t.HasPixels)
            {
                i++;
                continue;
            }

            TryGet(t, out _);
            budget -= (long)t.Width * t.Height;
            mQueue.RemoveAt(i);
        }
    }

    /// <summary>Unloads the GPU copy of <paramref name="texture"/>, if any; drawing it again uploads it anew.</summary>
    public void Release(EngineTexture texture)
    {
        mQueue.Remove(texture);
        if (mEntries.Remove(texture, out Entry e))
        {
            Raylib_cs.Raylib.UnloadTexture(e.Gpu);
        }
    }

    public void Dispose()
    {
        foreach (Entry e in mEntries.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(e.Gpu);
        }

        mEntries.Clear();
        mQueue.Clear();
    }

    private static void Uploaded(EngineTexture texture)
    {
        if (texture.Repaintable)
        {
            texture.DropPixels();
        }
    }

    private record struct Entry(Texture2D Gpu, int Version);
}
