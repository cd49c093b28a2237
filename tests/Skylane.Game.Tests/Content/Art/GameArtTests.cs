/*
 * Inspects the painted art as a whole rather than by name: each sprite must show something, lie
 * within its page and share no pixels with another. It also writes the contact sheets and reads
 * back their index.
 */
using Skylane.ArtSheets;
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Tests.Content.Art;

public class GameArtTests(ArtCatalogFixture art) : IClassFixture<ArtCatalogFixture>
{
    private readonly ArtCatalog mArt = art.Catalog;

    [Fact]
    public void Every_sprite_paints_without_a_problem_and_shows_something()
    {
        Assert.Empty(mArt.Problems);
        // Gathers all the blank names first, so one failure lists them together.
        var blank = mArt.SpriteNames.Where(n => !HasInk(mArt.Sprite(n))).ToList();
        Assert.True(blank.Count == 0, $"blank sprites: {string.Join(", ", blank)}");
    }

    [Fact]
    public void Sprites_stay_inside_their_atlas_page_and_never_overlap()
    {
        // Distinct drops a sprite that is listed under several names, which would otherwise be
        // found overlapping itself.
        foreach (IGrouping<Texture, Sprite> page in mArt.SpriteNames.Select(mArt.Sprite).Distinct().GroupBy(s => s.Texture))
        {
            Sprite[] s = [.. page];
            foreach (Sprite a in s)
            {
                Assert.True(a.Region.X >= 0 && a.Region.Y >= 0 && a.Region.Right <= page.Key.Width && a.Region.Bottom <= page.Key.Height, $"{a.Name} leaves {page.Key.Name}");
            }

            for (int i = 0; i < s.Length; i++)
            {
                // Starting at i + 1 compares each pair once and never a sprite with itself.
                for (int j = i + 1; j < s.Length; j++)
                {
                    RectF o = s[i].Region.Intersect(s[j].Region);
                    // Both sides must be positive, so regions that only share an edge pass.
                    Assert.False(o.Width > 0 && o.Height > 0, $"{s[i].Name} overlaps {s[j].Name}");
                }
            }
        }
    }

    [Fact]
    public void Contact_sheets_are_written_for_every_group()
    {
        // SKYLANE_ART_OUT keeps the sheets for looking at; otherwise they go to a temp folder.
        string? keep = Environment.GetEnvironmentVariable("SKYLANE_ART_OUT");
        using var temp = new TempFolder();
        // An empty variable counts as unset. The temp folder is made in either case.
        string folder = string.IsNullOrEmpty(keep) ? temp.Path : keep;

        IReadOnlyList<string> files = ContactSheet.Write(mArt, folder);

        Assert.Contains(files, f => f.EndsWith("sheet-player.png", StringComparison.Ordinal));
        Assert.All(files, f => Assert.True(new FileInfo(f).Length > 0, f));
        string index = File.ReadAllText(Path.Combine(folder, "index.txt"));
        Assert.Contains("player/run/0", index, StringComparison.Ordinal);
    }

    /// <summary>
    /// Stops at the first visible pixel; right and bottom are exclusive.
    /// </summary>
    private static bool HasInk(Sprite s)
    {
        Texture t = s.Texture;
        for (int y = (int)s.Region.Y; y < (int)s.Region.Bottom; y++)
        {
            for (int x = (int)s.Region.X; x < (int)s.Region.Right; x++)
            {
                // Alpha of 16 or less, out of 255, is too faint to count as ink.
                if (t.Pixels[(((y * t.Width) + x) * 4) + 3] > 16)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
