using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Every sprite of the game by name, painted once from <see cref="SpriteSheet"/>s and packed into
/// atlas pages. Names are "group/item" (see Content/Art/README.md); frame sequences are named
/// like sprites and hold frames "name/0", "name/1", ... Read-only once painted: scenes, pools and
/// threads share it.
/// </summary>
public sealed class ArtCatalog : IEnumerable<Texture>
{
    /// <summary>Design units (pixels of a 1920x1080 screen) per world unit: the camera shows 10.8 units of height.</summary>
    public const float DesignUnitsPerWorldUnit = 100f;

    private readonly Dictionary<string, Sprite> mSprites;
    private readonly Dictionary<string, Sprite[]> mSequences;

    private ArtCatalog(Dictionary<string, Sprite> sprites, Dictionary<string, Sprite[]> sequences, List<Texture> pages, List<SheetStats> stats, List<string> problems, double totalMs)
    {
        mSprites = sprites;
        mSequences = sequences;
        Pages = pages;
        Stats = stats;
        Problems = problems;
        PaintMilliseconds = totalMs;
    }

    /// <summary>The atlas pages, in sheet order.</summary>
    public IReadOnlyList<Texture> Pages { get; }

    /// <summary>Painting cost per sheet.</summary>
    public IReadOnlyList<SheetStats> Stats { get; }

    /// <summary>Sprites that failed to paint (left transparent) or names given twice; each names the sprite.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>Wall-clock time of the whole paint, in milliseconds.</summary>
    public double PaintMilliseconds { get; }

    public IEnumerable<string> SpriteNames => mSprites.Keys;

    public IEnumerable<string> SequenceNames => mSequences.Keys;

    public Sprite Sprite(string name) => mSprites.TryGetValue(name, out Sprite? s)
        ? s
        : throw new KeyNotFoundException($"The art catalog has no sprite '{name}'{Suggest(name, mSprites.Keys)}.");

    public bool TryGetSprite(string name, out Sprite sprite) => mSprites.TryGetValue(name, out sprite!);

    /// <summary>The frames of sequence <paramref name="name"/> (shared: do not modify).</summary>
    public Sprite[] Frames(string name) => mSequences.TryGetValue(name, out Sprite[]? s)
        ? s
        : throw new KeyNotFoundException($"The art catalog has no frame sequence '{name}'{Suggest(name, mSequences.Keys)}.");

    public bool HasSprite(string name) => mSprites.ContainsKey(name);

    public bool HasFrames(string name) => mSequences.ContainsKey(name);

    /// <summary>One catalog answering for all of <paramref name="parts"/> (no repainting; the first one naming a sprite wins).</summary>
    public static ArtCatalog Combine(params ArtCatalog[] parts)
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var sequences = new Dictionary<string, Sprite[]>(StringComparer.Ordinal);
        foreach (ArtCatalog part in parts)
        {
            foreach ((string k, Sprite v) in part.mSprites)
            {
                sprites.TryAdd(k, v);
            }

            foreach ((string k, Sprite[] v) in part.mSequences)
            {
                sequences.TryAdd(k, v);
            }
        }

        return new ArtCatalog(sprites, sequences, [.. parts.SelectMany(p => p.Pages)], [.. parts.SelectMany(p => p.Stats)], [.. parts.SelectMany(p => p.Problems)], parts.Sum(p => p.PaintMilliseconds));
    }

    /// <summary>The atlas pages: what a host uploads and frees with this content.</summary>
    public IEnumerator<Texture> GetEnumerator() => Pages.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Paints every sheet, the cells of all of them in parallel, and packs each sheet into its own pages.</summary>
    public static ArtCatalog Paint(IReadOnlyList<SpriteSheet> sheets, int? maxThreads = null, IEnumerable<string>? knownProblems = null)
    {
        var wall = Stopwatch.StartNew();
        var problems = new ConcurrentQueue<string>(knownProblems ?? []);
        var jobs = new List<(SpriteSheet Sheet, int SheetIndex, SheetCell Cell, int W, int H)>();
        var pagesOfSheet = new List<List<(int W, int H)>>();
        var placesOfSheet = new List<(int Page, int X, int Y)[]>();
        for (int s = 0; s < sheets.Count; s++)
        {
            SpriteSheet sheet = sheets[s];
            var sizes = new List<(int W, int H)>();
            foreach (SheetCell cell in sheet.Cells)
            {
                int w = Math.Max(1, (int)MathF.Ceiling(cell.Width * sheet.Scale));
                int h = Math.Max(1, (int)MathF.Ceiling(cell.Height * sheet.Scale));
                sizes.Add((w, h));
                jobs.Add((sheet, s, cell, w, h));
            }

            placesOfSheet.Add(AtlasPacker.Pack(sizes, out List<(int W, int H)> pages));
            pagesOfSheet.Add(pages);
        }

        var pageBytes = pagesOfSheet.Select(ps => ps.Select(p => new byte[p.W * p.H * 4]).ToArray()).ToArray();
        var ticks = new long[sheets.Count];
        int[] firstJobOfSheet = new int[sheets.Count + 1];
        for (int s = 0, j = 0; s < sheets.Count; s++)
        {
            firstJobOfSheet[s] = j;
            j += sheets[s].Cells.Count;
        }

        // Biggest cells first, so the long ones do not end up alone at the end.
        int[] order = [.. Enumerable.Range(0, jobs.Count).OrderByDescending(j => (long)jobs[j].W * jobs[j].H)];
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxThreads ?? Environment.ProcessorCount };
        Parallel.ForEach(order, options, j =>
        {
            (SpriteSheet sheet, int s, SheetCell cell, int w, int h) = jobs[j];
            long start = Stopwatch.GetTimestamp();
            (int page, int x, int y) = placesOfSheet[s][j - firstJobOfSheet[s]];
            (int pw, int ph) = pagesOfSheet[s][page];
            try
            {
                var painter = new Painter(w, h, sheet.Scale);
                cell.Paint(painter);
                painter.CopyTo(pageBytes[s][page], pw, x, y);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                problems.Enqueue($"Sprite '{cell.Name}' of sheet '{sheet.Name}' did not paint: {e.GetType().Name}: {e.Message}");
            }

            AtlasPacker.Extrude(pageBytes[s][page], pw, ph, x, y, w, h);
            Interlocked.Add(ref ticks[s], Stopwatch.GetTimestamp() - start);
        });

        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var sequences = new Dictionary<string, Sprite[]>(StringComparer.Ordinal);
        var textures = new List<Texture>();
        var stats = new List<SheetStats>();
        for (int s = 0; s < sheets.Count; s++)
        {
            SpriteSheet sheet = sheets[s];
            var pageTextures = new Texture[pagesOfSheet[s].Count];
            long pixels = 0;
            for (int p = 0; p < pageTextures.Length; p++)
            {
                (int pw, int ph) = pagesOfSheet[s][p];
                pageTextures[p] = new Texture($"art/{sheet.Name}/{p}", pw, ph, pageBytes[s][p]);
                textures.Add(pageTextures[p]);
                pixels += (long)pw * ph;
            }

            for (int c = 0; c < sheet.Cells.Count; c++)
            {
                SheetCell cell = sheet.Cells[c];
                (int page, int x, int y) = placesOfSheet[s][c];
                int w = jobs[firstJobOfSheet[s] + c].W, h = jobs[firstJobOfSheet[s] + c].H;
                var pivot = new Vector2(cell.PivotX / cell.Width, 1f - (cell.PivotY / cell.Height));
                var sprite = new Sprite(cell.Name, pageTextures[page], new RectF(x, y, w, h), pivot, sheet.PixelsPerUnit * sheet.Scale)
                {
                    Border = Scaled(cell.Border, sheet.Scale),
                };
                if (!sprites.TryAdd(cell.Name, sprite))
                {
                    problems.Enqueue($"Sprite '{cell.Name}' is drawn twice (sheet '{sheet.Name}'); the first one is kept");
                }
            }

            stats.Add(new SheetStats(sheet.Name, sheet.Cells.Count, pageTextures.Length, pixels, ticks[s] * 1000.0 / Stopwatch.Frequency));
        }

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

        foreach (SpriteSheet sheet in sheets)
        {
            foreach ((string name, string[] frames) in sheet.Sequences)
            {
                var list = new Sprite[frames.Length];
                bool ok = true;
                for (int i = 0; i < frames.Length; i++)
                {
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

        return new ArtCatalog(sprites, sequences, textures, stats, [.. problems], wall.Elapsed.TotalMilliseconds);
    }

    private static SpriteBorder Scaled(SpriteBorder b, float scale) =>
        b.IsEmpty ? b : new SpriteBorder(b.Left * scale, b.Top * scale, b.Right * scale, b.Bottom * scale);

    private static string Suggest(string name, IEnumerable<string> known)
    {
        int slash = name.LastIndexOf('/');
        string group = slash > 0 ? name[..(slash + 1)] : name;
        string[] near = [.. known.Where(k => k.StartsWith(group, StringComparison.Ordinal)).Order(StringComparer.Ordinal).Take(8)];
        return near.Length == 0 ? string.Empty : $" (in '{group}' there are: {string.Join(", ", near)})";
    }
}
