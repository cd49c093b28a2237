/*
 * Turns sprite sheets into a finished catalog in three steps: paint, pack, link. Paint flattens
 * the cells of the sheets into one job list, and PaintCell runs for each job on the thread pool,
 * writing only to that job's slot. Once the parallel loop has returned, a single thread packs each
 * sheet, copies the pixels into page textures and builds the sprites. Link runs last, because
 * aliases and sequences are looked up among the finished sprites. Problems are gathered in one
 * concurrent queue through all the steps instead of stopping the paint.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Painting a catalog: every cell of every sheet on the thread pool, each cut to what it shows,
/// then each sheet packed into its own pages.
/// </summary>
public sealed partial class ArtCatalog
{
    /// <summary>Transparent pixels kept round a cut-down sprite, so its soft edges are never clipped.</summary>
    private const int cTrimMargin = 2;

    /// <summary>Paints every sheet, the cells of all of them in parallel, and packs each sheet into its own pages.</summary>
    public static ArtCatalog Paint(IReadOnlyList<SpriteSheet> sheets, int? maxThreads = null, IEnumerable<string>? knownProblems = null)
    {
        var wall = Stopwatch.StartNew();
        var problems = new ConcurrentQueue<string>(knownProblems ?? []);
        // Jobs stand in sheet order, then cell order; the packing loop below finds a cell's result
        // by that position, so this order must not change.
        var jobs = new List<(int Sheet, SheetCell Cell)>();
        for (int s = 0; s < sheets.Count; s++)
        {
            jobs.AddRange(sheets[s].Cells.Select(c => (s, c)));
        }

        var painted = new (byte[] Pixels, (int X, int Y, int W, int H) Rect)[jobs.Count];
        // Summed over threads, so a sheet's painting time can exceed the wall-clock time.
        var ticks = new long[sheets.Count];
        // Biggest cells first, so the long ones do not end up alone at the end.
        int[] order = [.. Enumerable.Range(0, jobs.Count).OrderByDescending(j => jobs[j].Cell.Width * jobs[j].Cell.Height * sheets[jobs[j].Sheet].Scale)];
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxThreads ?? Environment.ProcessorCount };
        Parallel.ForEach(order, options, j =>
        {
            (int s, SheetCell cell) = jobs[j];
            long start = Stopwatch.GetTimestamp();
            painted[j] = PaintCell(sheets[s], cell, problems);
            // Cells of one sheet may finish on several threads at once, so the sum has to be
            // atomic.
            Interlocked.Add(ref ticks[s], Stopwatch.GetTimestamp() - start);
        });

        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var textures = new List<Texture>();
        var stats = new List<SheetStats>();
        // The index of the sheet's first job moves on by the old sheet's cell count before s does:
        // sheets of 3 and 5 cells start at jobs 0 and 3.
        for (int s = 0, first = 0; s < sheets.Count; first += sheets[s].Cells.Count, s++)
        {
            SpriteSheet sheet = sheets[s];
            int count = sheet.Cells.Count;
            (int Page, int X, int Y)[] places = AtlasPacker.Pack([.. Enumerable.Range(first, count).Select(j => (painted[j].Rect.W, painted[j].Rect.H))], out List<(int W, int H)> pages);
            var pageTextures = new Texture[pages.Count];
            for (int p = 0; p < pages.Count; p++)
            {
                pageTextures[p] = new Texture($"art/{sheet.Name}/{p}", pages[p].W, pages[p].H);
                textures.Add(pageTextures[p]);
            }

            for (int c = 0; c < count; c++)
            {
                (byte[] pixels, (int X, int Y, int W, int H) rect) = painted[first + c];
                (int page, int x, int y) = places[c];
                Texture t = pageTextures[page];
                for (int row = 0; row < rect.H; row++)
                {
                    // Four bytes a pixel, row by row, since page and cell differ in width: row 1
                    // of a 10 wide cell at (5, 2) on a 256 wide page goes from byte 40 to byte (3
                    // * 256 + 5) * 4 = 3092.
                    Array.Copy(pixels, row * rect.W * 4, t.Pixels, (((y + row) * t.Width) + x) * 4, rect.W * 4);
                }

                // Needs the cell's rows to be in the page already.
                AtlasPacker.Extrude(t.Pixels, t.Width, t.Height, x, y, rect.W, rect.H);
                SheetCell cell = sheet.Cells[c];
                // The pivot stays where the cell put it, measured from the cut-down rectangle.
                float px = (cell.PivotX * sheet.Scale) - rect.X, py = (cell.PivotY * sheet.Scale) - rect.Y;
                // The pivot becomes a fraction of the cut rectangle with y turned upwards: 150
                // pixels down a 200 high rectangle gives 1 - 0.75 = 0.25. It may fall outside 0 to
                // 1 when the pivot lies in the part cut away. Multiplying the pixels per unit by
                // the scale keeps the world size the same at any paint scale.
                var sprite = new Sprite(cell.Name, t, new RectF(x, y, rect.W, rect.H), new Vector2(px / rect.W, 1f - (py / rect.H)), sheet.PixelsPerUnit * sheet.Scale)
                {
                    Border = Scaled(cell.Border, sheet.Scale),
                };
                // A duplicate still takes up room on its page; only its name is refused.
                if (!sprites.TryAdd(cell.Name, sprite))
                {
                    problems.Enqueue($"Sprite '{cell.Name}' is drawn twice (sheet '{sheet.Name}'); the first one is kept");
                }
            }

            stats.Add(new SheetStats(sheet.Name, count, pages.Count, pages.Sum(p => (long)p.W * p.H), ticks[s] * 1000.0 / Stopwatch.Frequency));
        }

        // Link adds problems too, so it has to run before the queue is copied into the catalog.
        Dictionary<string, Sprite[]> sequences = Link(sheets, sprites, problems);
        return new ArtCatalog(sprites, sequences, textures, stats, [.. problems], wall.Elapsed.TotalMilliseconds);
    }

    /// <summary>Paints one cell and cuts it down to what it shows; a cell that fails is a transparent pixel and a problem.</summary>
    private static (byte[] Pixels, (int X, int Y, int W, int H) Rect) PaintCell(SpriteSheet sheet, SheetCell cell, ConcurrentQueue<string> problems)
    {
        // Rounded up so that a part pixel is not lost (33 at scale 1.5 is 49.5, so 50), and at
        // least 1 so that an empty cell still has a pixel.
        int w = Math.Max(1, (int)MathF.Ceiling(cell.Width * sheet.Scale));
        int h = Math.Max(1, (int)MathF.Ceiling(cell.Height * sheet.Scale));
        // Declared outside the try so that the finally can hand the buffers back after a failed
        // paint; it stays null if the constructor throws.
        Painter? painter = null;
        try
        {
            painter = new Painter(w, h, sheet.Scale);
            cell.Paint(painter);
            (int X, int Y, int W, int H) rect = cell.Border.IsEmpty ? painter.InkBounds(cTrimMargin, cell.KeepWidth) : (0, 0, w, h);
            // Only bordered cells keep their full size, because their border is measured from the
            // cell's edges.
            var pixels = new byte[rect.W * rect.H * 4];
            painter.CopyTo(pixels, rect.W, 0, 0, rect);
            return (pixels, rect);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problems.Enqueue($"Sprite '{cell.Name}' of sheet '{sheet.Name}' did not paint: {e.GetType().Name}: {e.Message}");
            // The name still gets a sprite, so aliases and sequences that use it resolve.
            return (new byte[4], (0, 0, 1, 1));
        }
        finally
        {
            painter?.ReturnBuffers();
        }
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
}
