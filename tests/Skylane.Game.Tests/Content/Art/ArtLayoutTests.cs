/*
 * Compares the ways an ArtCatalog can be built from the same sheets: Paint draws at once, Lay
 * works out the layout and leaves the pages without pixels until a holder asks, and Sketch only
 * names and sizes the sprites. Sheets makes fresh definitions whose draw callbacks bump a counter,
 * so a test can tell whether a layout was drawn anew or read from the cache. Cached layouts live
 * in mFolder, which is unique to each test instance and removed by Dispose.
 */
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Tests.Content.Art;

/// <summary>Catalogs laid out before a pixel exists, painted on demand, and the layouts kept between launches.</summary>
public sealed class ArtLayoutTests : IDisposable
{
    /// <summary>
    /// Only the path is chosen here; nothing is created, so a test may leave it missing or put a
    /// plain file there.
    /// </summary>
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), $"skylane-layout-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(mFolder))
        {
            Directory.Delete(mFolder, recursive: true);
        }
    }

    /// <summary>Cells whose ink sits off-centre (so cutting them down moves their pivots), a sequence and an alias; <paramref name="paints"/> counts the paints.</summary>
    private static SpriteSheet[] Sheets(int[]? paints = null, bool extraCell = false)
    {
        // One full drawing counts 4 paints: dot, two blink frames and haze. The alias draws
        // nothing of its own.
        var sheet = new SpriteSheet("test-shapes");
        sheet.Add("dot", 120, 80, p =>
        {
            Count(paints);
            p.Fill(Shape.Circle(90, 20, 12), Palette.Gold);
        });
        // The ink starts at x = 5 in frame 0 and x = 25 in frame 1, so the two frames are cut down
        // differently.
        sheet.Frames("blink", 2, 60, 60, (p, i) =>
        {
            Count(paints);
            p.Fill(Shape.RoundRect(5 + (i * 20), 10, 20, 30, 4), Palette.Air);
        }, 30, 55);
        sheet.Alias("dot-too", "dot");
        if (extraCell)
        {
            // Does not call Count, so adding this cell leaves the expected paint totals unchanged.
            sheet.Add("late", 10, 10, p => p.Fill(Shape.Circle(5, 5, 4), Palette.Ground));
        }

        var soft = new SpriteSheet("test-soft", scale: 0.5f);
        soft.Add("haze", 200, 100, p =>
        {
            Count(paints);
            p.Glow(Shape.Circle(100, 50, 20), Palette.Cream, 20);
        });
        return [sheet, soft];
    }

    /// <summary>
    /// A null array means the caller isn't counting. The atomic increment keeps the total exact
    /// even if cells are drawn on several threads.
    /// </summary>
    private static void Count(int[]? paints)
    {
        if (paints != null)
        {
            Interlocked.Increment(ref paints[0]);
        }
    }

    private ArtLayoutCache Cache(string build = "build-1", Log? log = null) => new(mFolder, build, log);

    [Fact]
    public void A_laid_out_catalog_has_the_painted_ones_sprites_and_paints_the_same_pages_for_its_holders()
    {
        ArtCatalog painted = ArtCatalog.Paint(Sheets());
        ArtCatalog laid = ArtCatalog.Lay(Sheets(), cache: null, "test");

        Assert.Equal(painted.SpriteNames.Order(), laid.SpriteNames.Order());
        foreach (string name in painted.SpriteNames)
        {
            Sprite a = painted.Sprite(name), b = laid.Sprite(name);
            Assert.Equal((a.Region, a.Pivot, a.PixelsPerUnit), (b.Region, b.Pivot, b.PixelsPerUnit));
        }

        Assert.Equal(painted.Frames("blink").Select(s => s.Name), laid.Frames("blink").Select(s => s.Name));
        // An alias resolves to the very same Sprite object, not to a copy with equal values.
        Assert.Same(laid.Sprite("dot"), laid.Sprite("dot-too"));
        Assert.Equal(painted.Pages.Select(p => (p.Width, p.Height)), laid.Pages.Select(p => (p.Width, p.Height)));
        Assert.All(laid.Pages, p => Assert.False(p.HasPixels));
        Assert.False(laid.IsPainted);

        var log = new Log { WriteToConsole = false };
        // Two distinct holders: letting go of one keeps the pixels and returns false, and letting
        // go of the last drops them and returns true.
        object menu = new(), stage = new();
        laid.Paint(menu, log);
        laid.Paint(stage, log);
        Assert.True(laid.IsPainted);
        for (int i = 0; i < painted.Pages.Count; i++)
        {
            Assert.True(painted.Pages[i].Pixels.AsSpan().SequenceEqual(laid.Pages[i].PixelSpan), $"page {i}");
        }

        Assert.False(laid.LetGo(stage));
        Assert.True(laid.Pages[0].HasPixels);
        Assert.True(laid.LetGo(menu));
        Assert.All(laid.Pages, p => Assert.False(p.HasPixels));
        Assert.False(laid.IsPainted);
    }

    [Fact]
    public void A_kept_layout_saves_the_painting_until_the_build_the_sheet_or_the_file_changes()
    {
        int[] paints = [0];
        ArtCatalog first = ArtCatalog.Lay(Sheets(paints), Cache(), "test");
        Assert.Equal(4, paints[0]);
        Assert.True(File.Exists(Path.Combine(mFolder, "test-shapes.layout")));

        paints[0] = 0;
        // Uses a new cache object on the same folder, so a count of zero shows that the layouts
        // came from disk.
        ArtCatalog again = ArtCatalog.Lay(Sheets(paints), Cache(), "test");
        Assert.Equal(0, paints[0]);
        foreach (string name in first.SpriteNames)
        {
            Assert.Equal((first.Sprite(name).Region, first.Sprite(name).Pivot), (again.Sprite(name).Region, again.Sprite(name).Pivot));
        }

        // Another build paints differently perhaps: its layouts are its own.
        ArtCatalog.Lay(Sheets(paints), Cache("build-2"), "test");
        // The counter was still zero from the check above, so 4 is the cost of this call alone.
        Assert.Equal(4, paints[0]);

        // A sheet that gained a cell is laid out anew; the other sheet's layout still serves.
        paints[0] = 0;
        ArtCatalog.Lay(Sheets(paints, extraCell: true), Cache("build-2"), "test");
        // Three paints are dot and the two blink frames, redrawn because their sheet changed. The
        // new cell isn't counted, and haze comes from its stored layout.
        Assert.Equal(3, paints[0]);

        // A broken file is painted over.
        string file = Path.Combine(mFolder, "test-soft.layout");
        byte[] bytes = File.ReadAllBytes(file);
        // Half a file must be noticed as broken. Only haze is then drawn again, and the file
        // returns to its full length.
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
        paints[0] = 0;
        ArtCatalog.Lay(Sheets(paints, extraCell: true), Cache("build-2"), "test");
        Assert.Equal(1, paints[0]);
        Assert.Equal(bytes.Length, new FileInfo(file).Length);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_costs_the_painting_and_one_warning()
    {
        // A plain file at the folder's path makes it impossible to create the folder or write into
        // it.
        File.WriteAllText(mFolder, "a file where the folder should be");
        var log = new Log { WriteToConsole = false };
        int[] paints = [0];
        ArtCatalog laid = ArtCatalog.Lay(Sheets(paints), Cache(log: log), "test");
        ArtCatalog.Lay(Sheets(paints), Cache(log: log), "test");

        // Both calls draw all 4 cells because nothing could be stored. The two cache objects share
        // one log, which must still hold a single warning.
        Assert.Equal(8, paints[0]);
        Assert.True(laid.HasSprite("haze"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Art layouts are not kept in", StringComparison.Ordinal));
        // Dispose removes only a directory, so this plain file has to be deleted here.
        File.Delete(mFolder);
    }

    [Fact]
    public void A_sketch_names_every_sprite_at_its_whole_cell_size_and_paints_nothing()
    {
        int[] paints = [0];
        ArtCatalog sketch = ArtCatalog.Sketch(Sheets(paints), "test");

        Assert.Equal(0, paints[0]);
        Assert.Equal(ArtCatalog.Paint(Sheets()).SpriteNames.Order(), sketch.SpriteNames.Order());
        // The full 120 by 80 cell, not cut down to the ink. Haze is declared as 200 by 100 on a
        // sheet of scale 0.5, hence 100 by 50.
        Assert.Equal((120f, 80f), (sketch.Sprite("dot").Region.Width, sketch.Sprite("dot").Region.Height));
        Assert.Equal((100f, 50f), (sketch.Sprite("haze").Region.Width, sketch.Sprite("haze").Region.Height));
        Assert.False(sketch.IsPainted);
        sketch.Paint(this, new Log { WriteToConsole = false });
        // Even an explicit Paint leaves a sketch's pages without pixels, unlike those of a laid
        // out catalog.
        Assert.All(sketch.Pages, p => Assert.False(p.HasPixels));
    }
}
