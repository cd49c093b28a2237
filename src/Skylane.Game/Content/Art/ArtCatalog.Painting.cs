using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Making a catalog: every cell of every sheet painted on the thread pool, each cut to what it
/// shows, then each sheet packed into its own pages (<see cref="Paint(IReadOnlyList{SpriteSheet}, int?, IEnumerable{string}?)"/>). The same cuts and places
/// (a <see cref="SheetLayout"/>) let a catalog be built with no pixels (<see cref="Lay"/>) and its
/// pages painted later, as often as they are needed again.
/// </summary>
public sealed partial class ArtCatalog
{
    /// <summary>Transparent pixels kept round a cut-down sprite, so its soft edges are never clipped.</summary>
    private const int cTrimMargin = 2;

    /// <summary>
    /// One catalog paints at a time, on a few threads: a painter holds 16 bytes a pixel of its cell
    /// while it paints, and a burst of them is what the process's peak memory would be made of.
    /// </summary>
    private static readonly SemaphoreSlim sPainting = new(1, 1);

    private static int PaintingThreads => Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    /// <summary>Paints every sheet, the cells of all of them in parallel, and packs each sheet into its own pages (pixels kept).</summary>
    public static ArtCatalog Paint(IReadOnlyList<SpriteSheet> sheets, int? maxThreads = null, IEnumerable<string>? knownProblems = null)
    {
        var wall = Stopwatch.StartNew();
        var problems = new ConcurrentQueue<string>(knownProblems ?? []);
        var ticks = new long[sheets.Count];
        var cells = new byte[sheets.Count][][];
        SheetLayout[] layouts = Measure(sheets, [.. Enumerable.Range(0, sheets.Count)], maxThreads, problems, ticks, cells);
        var pages = new Texture[sheets.Count][];
        for (int s = 0; s < sheets.Count; s++)
        {
            SheetLayout layout = layouts[s];
            var bytes = new byte[layout.Pages.Length][];
            for (int p = 0; p < bytes.Length; p++)
            {
                bytes[p] = new byte[layout.Pages[p].W * layout.Pages[p].H * 4];
            }

            for (int c = 0; c < layout.Cells.Length; c++)
            {
                CellPlace place = layout.Cells[c];
                (int w, _) = layout.Pages[place.Page];
                for (int row = 0; row < place.CropH; row++)
                {
                    Array.Copy(cells[s][c], row * place.CropW * 4, bytes[place.Page], (((place.Y + row) * w) + place.X) * 4, place.CropW * 4);
                }

                AtlasPacker.Extrude(bytes[place.Page], w, layout.Pages[place.Page].H, place.X, place.Y, place.CropW, place.CropH);
            }

            pages[s] = [.. bytes.Select((b, p) => new Texture(PageName(sheets[s], p), layout.Pages[p].W, layout.Pages[p].H, b))];
        }

        return Assemble(sheets, layouts, pages, null, true, problems, ticks, wall.Elapsed.TotalMilliseconds);
    }

    /// <summary>
    /// The sheets as a catalog whose pages have no pixels yet: each sheet's layout comes from
    /// <paramref name="cache"/> when it still fits the sheet, else the sheet is painted to find it (the
    /// pixels are let go) and the cache keeps it. <see cref="Paint(object, Engine.Diagnostics.Log)"/>
    /// paints the pages when someone holds them.
    /// </summary>
    internal static ArtCatalog Lay(IReadOnlyList<SpriteSheet> sheets, ArtLayoutCache? cache, string name = "art")
    {
        var wall = Stopwatch.StartNew();
        var problems = new ConcurrentQueue<string>();
        var ticks = new long[sheets.Count];
        var layouts = new SheetLayout[sheets.Count];
        var missing = new List<int>();
        for (int s = 0; s < sheets.Count; s++)
        {
            if (cache?.Read(sheets[s]) is { } known)
            {
                layouts[s] = known;
            }
            else
            {
                missing.Add(s);
            }
        }

        if (missing.Count > 0)
        {
            SheetLayout[] measured = Measure(sheets, missing, null, problems, ticks, null);
            foreach (int s in missing)
            {
                layouts[s] = measured[s];
                cache?.Write(sheets[s], measured[s]);
            }
        }

        Texture[][] pages = [.. layouts.Select((l, s) => l.Pages.Select((p, i) => Texture.WithoutPixels(PageName(sheets[s], i), p.W, p.H)).ToArray())];
        return Assemble(sheets, layouts, pages, new Repaint(sheets, layouts, pages), false, problems, ticks, wall.Elapsed.TotalMilliseconds, name);
    }

    /// <summary>
    /// The sheets as a catalog of sprites with the names and whole cell sizes, on pages that never get
    /// pixels, with nothing painted: for a loop that draws nothing (a simulation).
    /// </summary>
    internal static ArtCatalog Sketch(IReadOnlyList<SpriteSheet> sheets, string name = "art")
    {
        var layouts = new SheetLayout[sheets.Count];
        for (int s = 0; s < sheets.Count; s++)
        {
            SpriteSheet sheet = sheets[s];
            (int W, int H)[] sizes = [.. sheet.Cells.Select(c => PaintedSize(sheet, c))];
            layouts[s] = Pack(sheet, sizes, [.. sizes.Select(z => (0, 0, z.W, z.H))]);
        }

        Texture[][] pages = [.. layouts.Select((l, s) => l.Pages.Select((p, i) => Texture.WithoutPixels(PageName(sheets[s], i), p.W, p.H)).ToArray())];
        return Assemble(sheets, layouts, pages, null, false, new ConcurrentQueue<string>(), new long[sheets.Count], 0, name);
    }

    /// <summary>A cell's size in pixels as painted.</summary>
    internal static (int W, int H) PaintedSize(SpriteSheet sheet, SheetCell cell) =>
        (Math.Max(1, (int)MathF.Ceiling(cell.Width * sheet.Scale)), Math.Max(1, (int)MathF.Ceiling(cell.Height * sheet.Scale)));

    private static string PageName(SpriteSheet sheet, int page) => $"art/{sheet.Name}/{page}";

    /// <summary>
    /// Paints the cells of the sheets at <paramref name="which"/> in parallel (biggest first, so the
    /// long ones do not end up alone at the end), cuts each to what it shows and packs each sheet.
    /// With <paramref name="keep"/> the cut pixels of each cell are kept there.
    /// </summary>
    private static SheetLayout[] Measure(IReadOnlyList<SpriteSheet> sheets, IReadOnlyList<int> which, int? maxThreads, ConcurrentQueue<string> problems, long[] ticks, byte[][][]? keep)
    {
        var jobs = new List<(int Sheet, int Cell)>();
        var cuts = new (int X, int Y, int W, int H)[sheets.Count][];
        foreach (int s in which)
        {
            cuts[s] = new (int, int, int, int)[sheets[s].Cells.Count];
            if (keep != null)
            {
                keep[s] = new byte[sheets[s].Cells.Count][];
            }

            jobs.AddRange(Enumerable.Range(0, sheets[s].Cells.Count).Select(c => (s, c)));
        }

        int[] order = [.. Enumerable.Range(0, jobs.Count).OrderByDescending(j => Area(sheets[jobs[j].Sheet], jobs[j].Cell))];
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxThreads ?? PaintingThreads };
        sPainting.Wait();
        try
        {
            Parallel.ForEach(order, options, j =>
            {
                (int s, int c) = jobs[j];
                SpriteSheet sheet = sheets[s];
                SheetCell cell = sheet.Cells[c];
                long start = Stopwatch.GetTimestamp();
                Painter? painter = PaintCell(sheet, cell, problems);
                if (painter is null)
                {
                    cuts[s][c] = (0, 0, 1, 1);
                    if (keep != null)
                    {
                        keep[s][c] = new byte[4];
                    }
                }
                else
                {
                    (int X, int Y, int W, int H) cut = cell.Border.IsEmpty ? painter.InkBounds(cTrimMargin, cell.KeepWidth) : (0, 0, painter.Width, painter.Height);
                    cuts[s][c] = cut;
                    if (keep != null)
                    {
                        var pixels = new byte[cut.W * cut.H * 4];
                        painter.CopyTo(pixels, cut.W, 0, 0, cut);
                        keep[s][c] = pixels;
                    }

                    painter.ReturnBuffers();
                }

                Interlocked.Add(ref ticks[s], Stopwatch.GetTimestamp() - start);
            });
        }
        finally
        {
            sPainting.Release();
        }

        var layouts = new SheetLayout[sheets.Count];
        foreach (int s in which)
        {
            layouts[s] = Pack(sheets[s], [.. cuts[s].Select(c => (c.W, c.H))], cuts[s]);
        }

        return layouts;
    }

    private static long Area(SpriteSheet sheet, int cell) => (long)(sheet.Cells[cell].Width * sheet.Cells[cell].Height * sheet.Scale);

    private static SheetLayout Pack(SpriteSheet sheet, IReadOnlyList<(int W, int H)> sizes, (int X, int Y, int W, int H)[] cuts)
    {
        (int Page, int X, int Y)[] places = AtlasPacker.Pack(sizes, out List<(int W, int H)> pages);
        var cells = new CellPlace[cuts.Length];
        for (int c = 0; c < cuts.Length; c++)
        {
            cells[c] = new CellPlace(sheet.Cells[c].Name, cuts[c].X, cuts[c].Y, cuts[c].W, cuts[c].H, places[c].Page, places[c].X, places[c].Y);
        }

        return new SheetLayout(sheet.Name, [.. pages], cells);
    }

    /// <summary>Paints one cell whole; a cell that fails is null and a problem.</summary>
    private static Painter? PaintCell(SpriteSheet sheet, SheetCell cell, ConcurrentQueue<string> problems)
    {
        (int w, int h) = PaintedSize(sheet, cell);
        Painter? painter = null;
        try
        {
            painter = new Painter(w, h, sheet.Scale);
            cell.Paint(painter);
            return painter;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problems.Enqueue($"Sprite '{cell.Name}' of sheet '{sheet.Name}' did not paint: {e.GetType().Name}: {e.Message}");
            painter?.ReturnBuffers();
            return null;
        }
    }

    /// <summary>The sprites of the laid-out sheets on their pages, with the sheets' aliases and sequences.</summary>
    private static ArtCatalog Assemble(IReadOnlyList<SpriteSheet> sheets, SheetLayout[] layouts, Texture[][] pages, Repaint? repaint, bool painted, ConcurrentQueue<string> problems, long[] ticks, double totalMs, string name = "art")
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var stats = new List<SheetStats>();
        for (int s = 0; s < sheets.Count; s++)
        {
            SpriteSheet sheet = sheets[s];
            SheetLayout layout = layouts[s];
            for (int c = 0; c < layout.Cells.Length; c++)
            {
                CellPlace place = layout.Cells[c];
                SheetCell cell = sheet.Cells[c];
                // The pivot stays where the cell put it, measured from the cut-down rectangle.
                float px = (cell.PivotX * sheet.Scale) - place.CropX, py = (cell.PivotY * sheet.Scale) - place.CropY;
                var sprite = new Sprite(cell.Name, pages[s][place.Page], new RectF(place.X, place.Y, place.CropW, place.CropH), new Vector2(px / place.CropW, 1f - (py / place.CropH)), sheet.PixelsPerUnit * sheet.Scale)
                {
                    Border = Scaled(cell.Border, sheet.Scale),
                };
                if (!sprites.TryAdd(cell.Name, sprite))
                {
                    problems.Enqueue($"Sprite '{cell.Name}' is drawn twice (sheet '{sheet.Name}'); the first one is kept");
                }
            }

            stats.Add(new SheetStats(sheet.Name, layout.Cells.Length, layout.Pages.Length, layout.Pages.Sum(p => (long)p.W * p.H), ticks[s] * 1000.0 / Stopwatch.Frequency));
        }

        Dictionary<string, Sprite[]> sequences = Link(sheets, sprites, problems);
        return new ArtCatalog(sprites, sequences, [.. pages.SelectMany(p => p)], stats, [.. problems], totalMs, repaint, painted) { Name = name };
    }

    /// <summary>Resolves the sheets' aliases and frame sequences against the painted sprites.</summary>
    private static Dictionary<string, Sprite[]> Link(IReadOnlyList<SpriteSheet> sheets, Dictionary<string, Sprite> sprites, ConcurrentQueue<string> problems)
    {
        // Aliases of all sheets come before any sequence, so a frame may be named by an alias,
        // even one from another sheet. An alias of an alias works only if the other one was added
        // earlier.
        foreach (SpriteSheet sheet in sheets)
        {
            foreach ((string name, string target) in sheet.Aliases)
            {
                if (!sprites.TryGetValue(target, out Sprite? s))
                {
                    problems.Enqueue($"Sprite name '{name}' stands for '{target}', which no sheet draws");
                }
                else if (!sprites.TryAdd(name, s))
                {
                    problems.Enqueue($"Sprite name '{name}' (for '{target}') is taken already");
                }
            }
        }

        var sequences = new Dictionary<string, Sprite[]>(StringComparer.Ordinal);
        foreach (SpriteSheet sheet in sheets)
        {
            foreach ((string name, string[] frames) in sheet.Sequences)
            {
                var list = new Sprite[frames.Length];
                bool ok = true;
                for (int i = 0; i < frames.Length; i++)
                {
                    // A miss leaves null in the slot, which is why such a list must not reach the
                    // catalog. The loop goes on, so each missing frame is reported.
                    if (!sprites.TryGetValue(frames[i], out list[i]!))
                    {
                        problems.Enqueue($"Sequence '{name}' names sprite '{frames[i]}', which no sheet draws");
                        ok = false;
                    }
                }

                if (ok && !sequences.TryAdd(name, list))
                {
                    problems.Enqueue($"Sequence '{name}' is defined twice (sheet '{sheet.Name}'); the first one is kept");
                }
            }
        }

        return sequences;
    }

    /// <summary>
    /// What it takes to paint a laid-out catalog's pages: its sheets and their layouts. Every cell is
    /// painted whole and its layout's cut copied to its place, so the pages come out as the layout
    /// says whatever the painting does at the edges.
    /// </summary>
    private sealed class Repaint(IReadOnlyList<SpriteSheet> sheets, SheetLayout[] layouts, Texture[][] pages)
    {
        /// <summary>Paints the pages a sheet at a time; each sheet's pages are handed over (to be uploaded) as soon as they are done.</summary>
        public void PaintPages(ConcurrentQueue<string> problems)
        {
            sPainting.Wait();
            try
            {
                for (int s = 0; s < sheets.Count; s++)
                {
                    PaintSheet(s, problems);
                }
            }
            finally
            {
                sPainting.Release();
            }
        }

        private void PaintSheet(int s, ConcurrentQueue<string> problems)
        {
            SheetLayout layout = layouts[s];
            SpriteSheet sheet = sheets[s];
            NativeBuffer<byte>[] buffers = [.. layout.Pages.Select(p => new NativeBuffer<byte>(p.W * p.H * 4))];
            int[] order = [.. Enumerable.Range(0, layout.Cells.Length).OrderByDescending(c => Area(sheet, c))];
            // Each cell writes its own rectangle and gutter of its page: no two overlap.
            Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = PaintingThreads }, c =>
            {
                CellPlace place = layout.Cells[c];
                (int w, int h) = layout.Pages[place.Page];
                if (PaintCell(sheet, sheet.Cells[c], problems) is { } painter)
                {
                    painter.CopyTo(buffers[place.Page].Span, w, place.X, place.Y, (place.CropX, place.CropY, place.CropW, place.CropH));
                    painter.ReturnBuffers();
                }

                AtlasPacker.Extrude(buffers[place.Page].Span, w, h, place.X, place.Y, place.CropW, place.CropH);
            });

            for (int p = 0; p < pages[s].Length; p++)
            {
                pages[s][p].SetPixels(buffers[p]);
            }
        }
    }
}
