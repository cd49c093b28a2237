/*
 * Follows pixels as they are set on a texture and dropped again, first on Texture alone and then
 * through ContentStore, which paints shared content for its holders. Pages stands in as that
 * content: it counts paints and keeps the set of holders, so the tests can tell when the store
 * painted and when the last holder left. The closing tests cover a store that loads no pixels and
 * the headless loop that uses one.
 */
using Skylane.Engine.Content;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Tests.Rendering;

/// <summary>Textures whose pixels come later and go again, and the store's pixel holders.</summary>
public sealed class TexturePixelsTests
{
    /// <summary>Pixel content that counts its paints; its one page gets a pixel of its own each time.</summary>
    private sealed class Pages : IPixelContent
    {
        /// <summary>
        /// Holders are told apart by reference, so two objects that compare equal still count as
        /// two.
        /// </summary>
        private readonly HashSet<object> mHolders = new(ReferenceEqualityComparer.Instance);

        public Texture Page { get; } = Texture.WithoutPixels("page", 2, 1);

        public int Paints { get; private set; }

        public IReadOnlyList<Texture> Textures => [Page];

        public bool IsPainted { get; private set; }

        /// <summary>
        /// Each holder is noted, but only the first one since the last release causes a paint.
        /// </summary>
        public void Paint(object holder, Log log)
        {
            mHolders.Add(holder);
            if (!IsPainted)
            {
                Paints++;
                // 2 x 1 pixels at 4 bytes each.
                var pixels = new NativeBuffer<byte>(8);
                pixels[0] = 200;
                Page.SetPixels(pixels);
                IsPainted = true;
            }
        }

        /// <summary>
        /// True only when this call removed the last holder of painted content. An unknown holder,
        /// or one that leaves others behind, gives false and the pixels stay.
        /// </summary>
        public bool LetGo(object holder)
        {
            if (!mHolders.Remove(holder) || mHolders.Count > 0 || !IsPainted)
            {
                return false;
            }

            IsPainted = false;
            Page.DropPixels();
            return true;
        }
    }

    [Fact]
    public void A_texture_made_without_pixels_takes_them_later_and_drops_them_keeping_its_version()
    {
        Texture t = Texture.WithoutPixels("later", 2, 2);
        Assert.True(t.Repaintable);
        Assert.False(t.HasPixels);
        Assert.True(t.PixelSpan.IsEmpty);
        int before = t.Version;

        var native = new NativeBuffer<byte>(16);
        native[3] = 255;
        // Setting pixels raises the version by one; dropping them leaves it alone, so the second
        // set below ends at before + 2.
        t.SetPixels(native);
        Assert.True(t.HasPixels);
        Assert.Equal(255, t.PixelSpan[3]);
        Assert.Equal(before + 1, t.Version);

        // Dropped after its upload: a device copy made from them is still the picture.
        t.DropPixels();
        Assert.False(t.HasPixels);
        Assert.Equal(before + 1, t.Version);
        // The texture took over the native buffer: dropping the pixels empties it for the caller
        // too, so it can't be used after that.
        Assert.True(native.Span.IsEmpty);

        t.SetPixels(new byte[16]);
        Assert.True(t.HasPixels);
        Assert.Equal(before + 2, t.Version);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(0)]
    public void Pixels_of_the_wrong_size_are_refused_by_name(int bytes)
    {
        Texture t = Texture.WithoutPixels("page", 2, 2);
        ArgumentException e = Assert.Throws<ArgumentException>(() => t.SetPixels(new byte[bytes]));
        // 2 x 2 pixels at 4 bytes make 16; one byte short and an empty array are refused alike,
        // and the texture stays without pixels.
        Assert.Contains("'page' needs 16 bytes", e.Message, StringComparison.Ordinal);
        Assert.False(t.HasPixels);
    }

    [Fact]
    public void A_texture_made_with_its_pixels_keeps_them()
    {
        var t = new Texture("kept", 1, 1, [1, 2, 3, 4]);
        // Pixels given to the constructor are there for good: setting others throws, and the drop
        // below does nothing.
        Assert.Throws<InvalidOperationException>(() => t.SetPixels(new byte[4]));
        t.DropPixels();
        Assert.Equal([1, 2, 3, 4], t.Pixels);
        Assert.True(t.HasPixels);
    }

    [Fact]
    public void The_store_paints_for_the_first_holder_and_lets_the_host_free_its_copies_after_the_last()
    {
        // With PrepareAtOnce the paint is done when LoadPixels returns, so the counts can be
        // checked without awaiting.
        var store = new ContentStore(new Log { WriteToConsole = false }) { PrepareAtOnce = true };
        var released = new List<object>();
        store.Released += released.Add;
        var pages = new Pages();
        object menu = new(), stage = new();

        store.LoadPixels(pages, menu);
        store.LoadPixels(pages, stage);
        Assert.Equal(1, pages.Paints);
        Assert.True(pages.Page.HasPixels);

        // The menu still holds the pages, so nothing is released yet.
        store.UnloadPixels(pages, stage);
        Assert.Empty(released);
        Assert.True(pages.IsPainted);

        store.UnloadPixels(pages, menu);
        Assert.Same(pages, Assert.Single(released));
        Assert.False(pages.Page.HasPixels);

        // A holder that never held it changes nothing.
        store.UnloadPixels(pages, menu);
        Assert.Single(released);

        // After a full release the next holder is a first one again, and the content is painted a
        // second time.
        store.LoadPixels(pages, stage);
        Assert.Equal(2, pages.Paints);
    }

    [Fact]
    public void A_store_whose_host_shows_no_pixels_paints_nothing()
    {
        var store = new ContentStore(new Log { WriteToConsole = false }) { PrepareAtOnce = true, LoadsPixels = false };
        var pages = new Pages();
        // Nothing is left to wait for, so the task is complete on return.
        Assert.True(store.LoadPixels(pages, this).IsCompleted);
        Assert.Equal(0, pages.Paints);
        Assert.False(pages.Page.HasPixels);
    }

    [Fact]
    public void A_headless_loop_shows_no_pixels_and_needs_no_device_copies()
    {
        var host = new Engine.Hosting.HeadlessHost(new Log { WriteToConsole = false });
        using Engine.Hosting.GameLoop loop = host.Loop;
        Assert.False(loop.Content.LoadsPixels);
        // The texture has no pixels, yet counts as ready; code that waits for textures would
        // otherwise hang in a headless run.
        Assert.True(loop.TexturesReady([Texture.WithoutPixels("never", 1, 1)]));
    }
}
