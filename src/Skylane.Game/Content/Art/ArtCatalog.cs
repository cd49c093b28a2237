using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Skylane.Engine.Content;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Every sprite of the game by name, painted from <see cref="SpriteSheet"/>s and packed into atlas
/// pages. Names are "group/item" (see Content/Art/README.md); frame sequences are named like
/// sprites and hold frames "name/0", "name/1", ... Its sprites are read-only once made: scenes,
/// pools and threads share them. A catalog that was laid out rather than painted (the game's
/// groups) paints its pages' pixels only while someone holds them (<see cref="IPixelContent"/>).
/// </summary>
public sealed partial class ArtCatalog : IEnumerable<Texture>, IPixelContent
{
    /// <summary>Design units (pixels of a 1920x1080 screen) per world unit: the camera shows 10.8 units of height.</summary>
    public const float DesignUnitsPerWorldUnit = 100f;

    private readonly Dictionary<string, Sprite> mSprites;
    private readonly Dictionary<string, Sprite[]> mSequences;
    private readonly Repaint? mRepaint;
    private readonly Lock mPaintGate = new();
    private readonly HashSet<object> mHolders = new(ReferenceEqualityComparer.Instance);
    private volatile bool mPainted;

    private ArtCatalog(Dictionary<string, Sprite> sprites, Dictionary<string, Sprite[]> sequences, List<Texture> pages, List<SheetStats> stats, List<string> problems, double totalMs, Repaint? repaint = null, bool painted = true)
    {
        mSprites = sprites;
        mSequences = sequences;
        mRepaint = repaint;
        mPainted = painted;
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

    /// <summary>The group's name in logs (its content key), when the store made it.</summary>
    public string Name { get; init; } = "art";

    IReadOnlyList<Texture> IPixelContent.Textures => Pages;

    /// <summary>True while the pages have their pixels (always for a painted or combined catalog; never for a sketched one).</summary>
    public bool IsPainted => mPainted;

    /// <summary>Holds the pages' pixels for <paramref name="holder"/>, painting them first when nobody holds them (slow: call from a worker).</summary>
    public void Paint(object holder, Engine.Diagnostics.Log log)
    {
        if (mRepaint is null)
        {
            return;
        }

        lock (mPaintGate)
        {
            mHolders.Add(holder);
            if (mPainted)
            {
                return;
            }

            var wall = Stopwatch.StartNew();
            var problems = new ConcurrentQueue<string>();
            mRepaint.PaintPages(problems);
            mPainted = true;
            foreach (string problem in problems)
            {
                log.Warning($"Art '{Name}': {problem}");
            }

            log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Art '{Name}': {Pages.Count} pages ({Pages.Sum(p => (long)p.Width * p.Height) / 1e6:0.0} Mpx) painted in {wall.Elapsed.TotalMilliseconds:0} ms"));
        }
    }

    /// <summary>Lets go for <paramref name="holder"/>; when nobody holds the pixels any more they are dropped (true).</summary>
    public bool LetGo(object holder)
    {
        if (mRepaint is null)
        {
            return false;
        }

        lock (mPaintGate)
        {
            if (!mHolders.Remove(holder) || mHolders.Count > 0 || !mPainted)
            {
                return false;
            }

            mPainted = false;
            foreach (Texture page in Pages)
            {
                page.DropPixels();
            }

            return true;
        }
    }

    public override string ToString() => Name;

    /// <summary>The atlas pages: what a host uploads and frees with this content.</summary>
    public IEnumerator<Texture> GetEnumerator() => Pages.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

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
