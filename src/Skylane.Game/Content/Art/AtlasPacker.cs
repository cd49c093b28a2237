namespace Skylane.Game.Content.Art;

/// <summary>
/// Places rectangles on atlas pages in shelves (tallest first), each with a gutter around it that
/// is filled with its own edge pixels, so smooth sampling never bleeds a neighbour in.
/// </summary>
internal static class AtlasPacker
{
    public const int Gutter = 2;

    public const int MaxPageSize = 4096;

    /// <summary>Page index and top-left pixel of each rectangle's inside (gutter excluded), and each page's size.</summary>
    public static (int Page, int X, int Y)[] Pack(IReadOnlyList<(int W, int H)> sizes, out List<(int W, int H)> pages)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ThenBy(i => i).ToArray();
        long area = 0;
        int widest = 1;
        foreach ((int w, int h) in sizes)
        {
            area += (long)(w + (2 * Gutter)) * (h + (2 * Gutter));
            widest = Math.Max(widest, w + (2 * Gutter));
        }

        int pageWidth = 256;
        while (pageWidth < MaxPageSize && ((long)pageWidth * pageWidth < area * 1.2 || pageWidth < widest))
        {
            pageWidth *= 2;
        }

        if (widest > pageWidth)
        {
            throw new ArgumentException($"A sprite {widest - (2 * Gutter)} px wide does not fit an atlas page of {MaxPageSize} px.");
        }

        var places = new (int, int, int)[sizes.Count];
        pages = [];
        int page = 0, x = 0, shelfY = 0, shelfH = 0;
        foreach (int i in order)
        {
            int w = sizes[i].W + (2 * Gutter), h = sizes[i].H + (2 * Gutter);
            if (h > MaxPageSize)
            {
                throw new ArgumentException($"A sprite {sizes[i].H} px tall does not fit an atlas page of {MaxPageSize} px.");
            }

            if (x + w > pageWidth)
            {
                shelfY += shelfH;
                x = 0;
                shelfH = 0;
            }

            if (shelfY + h > MaxPageSize)
            {
                pages.Add((pageWidth, shelfY));
                page++;
                x = 0;
                shelfY = 0;
                shelfH = 0;
            }

            places[i] = (page, x + Gutter, shelfY + Gutter);
            x += w;
            shelfH = Math.Max(shelfH, h);
        }

        pages.Add((pageWidth, shelfY + shelfH));
        for (int p = 0; p < pages.Count; p++)
        {
            // Heights rounded up to a multiple of 4 keep rows aligned for the uploader.
            pages[p] = (pages[p].W, Math.Max(4, (pages[p].H + 3) & ~3));
        }

        return places;
    }

    /// <summary>Copies the outermost pixels of the rectangle outwards into its gutter.</summary>
    public static void Extrude(Span<byte> page, int pageWidth, int pageHeight, int x, int y, int w, int h)
    {
        for (int row = y; row < y + h; row++)
        {
            for (int g = 1; g <= Gutter; g++)
            {
                CopyPixel(page, pageWidth, x, row, x - g, row);
                CopyPixel(page, pageWidth, x + w - 1, row, x + w - 1 + g, row);
            }
        }

        for (int g = 1; g <= Gutter; g++)
        {
            if (y - g >= 0)
            {
                page.Slice(((y * pageWidth) + x - Gutter) * 4, (w + (2 * Gutter)) * 4).CopyTo(page[((((y - g) * pageWidth) + x - Gutter) * 4)..]);
            }

            if (y + h - 1 + g < pageHeight)
            {
                page.Slice((((y + h - 1) * pageWidth) + x - Gutter) * 4, (w + (2 * Gutter)) * 4).CopyTo(page[((((y + h - 1 + g) * pageWidth) + x - Gutter) * 4)..]);
            }
        }
    }

    private static void CopyPixel(Span<byte> page, int pageWidth, int sx, int sy, int dx, int dy)
    {
        int s = ((sy * pageWidth) + sx) * 4, d = ((dy * pageWidth) + dx) * 4;
        page[d] = page[s];
        page[d + 1] = page[s + 1];
        page[d + 2] = page[s + 2];
        page[d + 3] = page[s + 3];
    }
}
