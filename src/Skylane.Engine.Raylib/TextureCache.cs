/*
 * Maps each engine texture object, by reference, to its GPU texture and the version of the pixels
 * last sent. A lookup uploads on a miss, refreshes in place on a version mismatch and otherwise
 * returns the stored handle. The cache owns these handles until they are released singly or all
 * together on disposal.
 */
using Raylib_cs;
using EngineTexture = Skylane.Engine.Rendering.Texture;

namespace Skylane.Engine.Raylib;

/// <summary>GPU copies of engine textures: uploaded on first use, re-uploaded when their version changes.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> mEntries = new(ReferenceEqualityComparer.Instance);

    public int Count => mEntries.Count;

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (mEntries.TryGetValue(texture, out Entry e))
        {
            if (e.Version != texture.Version)
            {
                // Overwrites the existing GPU texture, so the pixels must still have the size and
                // format of the first upload.
                fixed (byte* p = texture.Pixels)
                {
                    Raylib_cs.Raylib.UpdateTexture(e.Gpu, p);
                }

                // Entry is a struct and e a copy: unless it is stored back, the old version stays
                // and each later call uploads again.
                e.Version = texture.Version;
                mEntries[texture] = e;
            }

            return e.Gpu;
        }

        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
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

        // Smooth is read only at this upload; a later change shows after Release and a new Get.
        Raylib_cs.Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        mEntries[texture] = new Entry(gpu, texture.Version);
        return gpu;
    }

    /// <summary>Unloads the GPU copy of <paramref name="texture"/>, if any; drawing it again uploads it anew.</summary>
    public void Release(EngineTexture texture)
    {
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
    }

    private record struct Entry(Texture2D Gpu, int Version);
}
