using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Tests.Content.Art;

public sealed class IconArtTests
{
    private static readonly FontOutlines? sFont = GameArt.Outlines(new FontLibrary(FontLibrary.FindAssetFolder()).DefaultOrNull, out _);

    [Fact]
    public void Every_size_is_a_rounded_opaque_tile_with_its_letter()
    {
        Assert.NotNull(sFont);
        foreach (int size in IconArt.Sizes)
        {
            Texture icon = IconArt.Paint(size, sFont);
            Assert.Equal((size, size), (icon.Width, icon.Height));
            // Rounded corners stay clear; the tile itself is solid to its outline.
            Assert.Equal(0, Alpha(icon, 0, 0));
            Assert.Equal(0, Alpha(icon, size - 1, size - 1));
            Assert.Equal(255, Alpha(icon, size / 2, size / 2));
            Assert.Equal(255, Alpha(icon, size / 2, size / 10));

            // The letter is there: the picture differs from the one painted without lettering.
            Texture plain = IconArt.Paint(size, null);
            Assert.NotEqual(icon.Pixels, plain.Pixels);
        }
    }

    private static byte Alpha(Texture t, int x, int y) => t.Pixels[(((y * t.Width) + x) * 4) + 3];
}
