using System.Collections.Concurrent;

namespace Skylane.Engine.Rendering;

/// <summary>
/// The fonts shipped in assets/fonts, loaded once by file name (without extension). A file that is
/// not a usable font is reported with its path and skipped; asking for a missing font says which
/// ones exist. The running loop's library is <see cref="Hosting.GameLoop.Fonts"/>: labels that name
/// no font are drawn in its <see cref="DefaultOrNull"/>.
/// </summary>
public sealed class FontLibrary
{
    /// <summary>The game's default face: Latin and the Chinese texts.</summary>
    public const string DefaultFontName = "wqy-microhei";

    private static readonly ConcurrentDictionary<string, Lazy<FontLibrary>> sLoaded = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Font> mFonts = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> mProblems = [];

    /// <summary>Loads every .ttf / .otf in <paramref name="folder"/>; a missing folder gives an empty library with a problem noted.</summary>
    public FontLibrary(string folder)
    {
        Folder = folder;
        if (!Directory.Exists(folder))
        {
            mProblems.Add($"Font folder '{folder}' does not exist");
            return;
        }

        foreach (string path in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            string ext = Path.GetExtension(path);
            if (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            try
            {
                Font font = Font.FromFile(path);
                mFonts[font.Name] = font;
            }
            catch (InvalidDataException e)
            {
                mProblems.Add(e.Message);
            }
        }
    }

    private FontLibrary(string folder, IEnumerable<Font> fonts)
    {
        Folder = folder;
        foreach (Font font in fonts)
        {
            mFonts[font.Name] = font;
        }
    }

    public string Folder { get; }

    public IReadOnlyCollection<string> Names => mFonts.Keys;

    /// <summary>Files that could not be loaded, one message each (naming the file).</summary>
    public IReadOnlyList<string> Problems => mProblems;

    /// <summary>The shipped default font, else any loaded one; throws naming the folder when there is none.</summary>
    public Font Default => TryGet(DefaultFontName, out Font? f) ? f : mFonts.Values.FirstOrDefault()
        ?? throw new InvalidOperationException($"No usable font in '{Folder}'. {string.Join("; ", mProblems)}");

    /// <summary>The shipped default font, else the first one loaded or given, else null (texts are then laid out by estimate).</summary>
    public Font? DefaultOrNull => TryGet(DefaultFontName, out Font? f) ? f : mFonts.Values.FirstOrDefault();

    /// <summary>The shipped fonts, read once per process (fonts never change while the game runs).</summary>
    public static FontLibrary Shipped() => Load(FindAssetFolder());

    /// <summary>The fonts of <paramref name="folder"/>, read once per process and shared.</summary>
    public static FontLibrary Load(string folder) =>
        sLoaded.GetOrAdd(Path.GetFullPath(folder), static f => new Lazy<FontLibrary>(() => new FontLibrary(f))).Value;

    /// <summary>A library of the given fonts, the first being the default unless one has the default's name (tests and tools).</summary>
    public static FontLibrary Of(params Font[] fonts) => new("(given fonts)", fonts);

    public bool TryGet(string name, out Font font) => mFonts.TryGetValue(name, out font!);

    public Font Get(string name) => TryGet(name, out Font? f)
        ? f
        : throw new KeyNotFoundException($"Font '{name}' is not in '{Folder}' (have: {string.Join(", ", mFonts.Keys)}).");

    /// <summary>assets/fonts next to the program, or found by walking up from it (tests and tools run from build folders).</summary>
    public static string FindAssetFolder()
    {
        for (string? dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            string candidate = Path.Combine(dir, "assets", "fonts");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    }
}
