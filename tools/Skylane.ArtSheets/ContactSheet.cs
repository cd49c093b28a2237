/*
 * Turns a catalog into pictures and a text index for looking the art over. Write groups the sprite
 * names, has Board pack a group's sprites into one image, and then saves the atlas pages, the mock
 * screens and the index. Board works out the positions first, because the pixel array can only be
 * sized once they are known, and then Blit copies the sprites in and marks their edges and pivots
 * through Dot. Pixels are four bytes each, in rows from the top.
 */
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;

namespace Skylane.ArtSheets;

/// <summary>
/// Lays every sprite of a catalog out on checkered boards, one board per group (the first part of
/// the name), with a cross at each pivot, so all the art can be looked at at once. Also writes the
/// atlas pages as they are and an index of names, sizes and pivots.
/// </summary>
public static class ContactSheet
{
    private const int cBoardWidth = 2400;
    private const int cPad = 12;

    /// <summary>Writes "sheet-GROUP.png" per group, "atlas-N.png" per page and "index.txt" into <paramref name="folder"/>; returns the files written.</summary>
    public static IReadOnlyList<string> Write(ArtCatalog catalog, string folder)
    {
        // Comes first because the saves below, and ArtMocks.Write, put their files here.
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        var index = new List<string>();
        // Sorting by ordinal value before grouping fixes the order of boards, cells and index
        // lines, so two runs can be compared.
        foreach (IGrouping<string, string> group in catalog.SpriteNames.Order(StringComparer.Ordinal).GroupBy(GroupOf))
        {
            Sprite[] sprites = [.. group.Select(catalog.Sprite)];
            Texture board = Board(sprites);
            string path = Path.Combine(folder, $"sheet-{group.Key}.png");
            PngEncoder.Save(board, path);
            written.Add(path);
            foreach (Sprite s in sprites)
            {
                index.Add($"{s.Name}\t{s.Region.Width}x{s.Region.Height}px\t{s.Size.X:0.##}x{s.Size.Y:0.##}u\tpivot {s.Pivot.X:0.###},{s.Pivot.Y:0.###}\t{s.Texture.Name}");
            }
        }

        for (int i = 0; i < catalog.Pages.Count; i++)
        {
            // A slash in a page's name would be read as a subfolder, so it becomes a dash.
            string path = Path.Combine(folder, $"atlas-{catalog.Pages[i].Name.Replace('/', '-')}.png");
            PngEncoder.Save(catalog.Pages[i], path);
            written.Add(path);
        }

        foreach (string sequence in catalog.SequenceNames.Order(StringComparer.Ordinal))
        {
            index.Add($"{sequence}\tframes: {string.Join(' ', catalog.Frames(sequence).Select(f => f.Name))}");
        }

        foreach (SheetStats s in catalog.Stats)
        {
            index.Add($"sheet {s.Sheet}: {s.Sprites} sprites, {s.Pages} pages, {s.PagePixels / 1e6:0.00} Mpx, {s.PaintMilliseconds:0} ms painting");
        }

        index.Add($"total: {catalog.PaintMilliseconds:0} ms wall clock");
        written.AddRange(ArtMocks.Write(catalog, folder));
        string indexPath = Path.Combine(folder, "index.txt");
        File.WriteAllLines(indexPath, index);
        written.Add(indexPath);
        return written;
    }

    private static string GroupOf(string name)
    {
        int slash = name.IndexOf('/');
        // "menu/logo" gives "menu"; a name without a slash forms a group of its own.
        return slash > 0 ? name[..slash] : name;
    }

    private static Texture Board(Sprite[] sprites)
    {
        // Shelves left to right; each cell is the sprite with a margin.
        var places = new (int X, int Y)[sprites.Length];
        int x = cPad, y = cPad, shelf = 0, width = cPad;
        for (int i = 0; i < sprites.Length; i++)
        {
            int w = (int)sprites[i].Region.Width, h = (int)sprites[i].Region.Height;
            // A sprite that would cross the right edge starts a new shelf, unless it is already
            // first on one. With 1000-pixel sprites two fit, at 12 and 1024, and the third wraps.
            // One wider than the board stays on its own shelf and widens the image past
            // cBoardWidth.
            if (x + w + cPad > cBoardWidth && x > cPad)
            {
                x = cPad;
                y += shelf + cPad;
                shelf = 0;
            }

            places[i] = (x, y);
            x += w + cPad;
            // x already includes the padding after the sprite, so the widest shelf keeps a right
            // margin.
            width = Math.Max(width, x);
            shelf = Math.Max(shelf, h);
        }

        int height = y + shelf + cPad;
        var pixels = new byte[width * height * 4];
        for (int py = 0; py < height; py++)
        {
            for (int px = 0; px < width; px++)
            {
                // Squares of 16 pixels in two greys, slightly blue, so transparent parts of a
                // sprite show.
                byte v = ((px / 16) + (py / 16)) % 2 == 0 ? (byte)200 : (byte)168;
                int i = ((py * width) + px) * 4;
                pixels[i] = v;
                pixels[i + 1] = v;
                pixels[i + 2] = (byte)(v + 12);
                pixels[i + 3] = 255;
            }
        }

        for (int i = 0; i < sprites.Length; i++)
        {
            Blit(sprites[i], pixels, width, places[i].X, places[i].Y);
        }

        return new Texture("contact", width, height, pixels);
    }

    private static void Blit(Sprite s, byte[] board, int boardWidth, int ox, int oy)
    {
        Texture t = s.Texture;
        int sx = (int)s.Region.X, sy = (int)s.Region.Y, w = (int)s.Region.Width, h = (int)s.Region.Height;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // si walks the shared atlas page and di the board; the two differ in width, so
                // each row offset needs its own.
                int si = (((sy + y) * t.Width) + sx + x) * 4;
                int di = (((oy + y) * boardWidth) + ox + x) * 4;
                float a = t.Pixels[si + 3] / 255f;
                for (int c = 0; c < 3; c++)
                {
                    // Blends by the sprite's alpha: 100 over a board value of 200 at alpha 128
                    // gives 149. The board's own alpha stays at 255.
                    board[di + c] = (byte)((t.Pixels[si + c] * a) + (board[di + c] * (1 - a)));
                }
            }
        }

        // The cell's edge (thin) and the pivot (a small cross).
        for (int x = 0; x < w; x++)
        {
            Dot(board, boardWidth, ox + x, oy, 120);
            Dot(board, boardWidth, ox + x, oy + h - 1, 120);
        }

        for (int y = 0; y < h; y++)
        {
            Dot(board, boardWidth, ox, oy + y, 120);
            Dot(board, boardWidth, ox + w - 1, oy + y, 120);
        }

        // Pivots count from the bottom left but rows from the top, hence 1 - Y. A pivot of (0.5,
        // 0.25) in a 40 by 80 cell lands 20 across and 60 down.
        int pxl = ox + (int)(s.Pivot.X * w), pyl = oy + (int)((1 - s.Pivot.Y) * h);
        for (int k = -6; k <= 6; k++)
        {
            // A v of 0 with g set gives magenta. The arms may leave the cell, but a pivot inside
            // it keeps them within the 12-pixel margin.
            Dot(board, boardWidth, pxl + k, pyl, 0, 255);
            Dot(board, boardWidth, pxl, pyl + k, 0, 255);
        }
    }

    private static void Dot(byte[] board, int boardWidth, int x, int y, byte v, byte g = 0)
    {
        int i = ((y * boardWidth) + x) * 4;
        // Checking x matters as well as the index: a dot past the left or right edge would
        // otherwise land on a neighbouring row.
        if (x < 0 || y < 0 || i < 0 || i + 3 >= board.Length || x >= boardWidth)
        {
            return;
        }

        board[i] = v == 0 ? (byte)255 : v;
        board[i + 1] = g != 0 ? (byte)0 : v;
        board[i + 2] = g != 0 ? (byte)255 : v;
    }
}
