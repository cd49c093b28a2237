using System.Text;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Storage;

namespace Skylane.Game.Content.Art;

/// <summary>
/// The sheets' layouts kept between launches (one small file a sheet in the user's cache folder), so
/// a launch builds its scenes without painting a sheet just to learn where its sprites go. A layout
/// is good for the build that made it and the shipped font it painted with; any other file, an
/// unreadable one, or one that no longer fits its sheet is ignored and written again. A cache folder
/// that cannot be written only costs that painting at every launch.
/// </summary>
internal sealed class ArtLayoutCache(string folder, string build, Log? log = null)
{
    private const int cMagic = 0x4C594B53;
    private const int cFormat = 1;

    /// <summary>Folders already said to be unwritable: once a run is enough.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> sWarned = new(StringComparer.Ordinal);

    public string Folder { get; } = folder;

    /// <summary>The cache in the user's cache folder ("art"), for this build and font.</summary>
    public static ArtLayoutCache Default(Log? log = null) => new(Path.Combine(UserFolders.Cache, "art"), BuildStamp(), log);

    /// <summary>What a layout depends on besides its sheet: the painting code (the game and engine builds) and the shipped font.</summary>
    public static string BuildStamp()
    {
        var s = new StringBuilder();
        s.Append(typeof(ArtLayoutCache).Assembly.ManifestModule.ModuleVersionId).Append('/').Append(typeof(Texture).Assembly.ManifestModule.ModuleVersionId);
        try
        {
            foreach (string font in Directory.EnumerateFiles(FontLibrary.FindAssetFolder(), "*.ttf").Order(StringComparer.Ordinal))
            {
                var info = new FileInfo(font);
                s.Append('/').Append(info.Name).Append(':').Append(info.Length).Append(':').Append(info.LastWriteTimeUtc.Ticks);
            }
        }
        catch (IOException)
        {
            s.Append("/no fonts");
        }

        return s.ToString();
    }

    /// <summary>The layout kept for <paramref name="sheet"/>, or null when there is none that still fits it.</summary>
    public SheetLayout? Read(SpriteSheet sheet)
    {
        string path = PathOf(sheet);
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            if (reader.ReadInt32() != cMagic || reader.ReadInt32() != cFormat || reader.ReadString() != build || reader.ReadString() != sheet.Name)
            {
                return null;
            }

            var pages = new (int W, int H)[reader.ReadInt32()];
            for (int p = 0; p < pages.Length; p++)
            {
                pages[p] = (reader.ReadInt32(), reader.ReadInt32());
            }

            int count = reader.ReadInt32();
            if (count != sheet.Cells.Count)
            {
                return null;
            }

            var cells = new CellPlace[count];
            for (int c = 0; c < count; c++)
            {
                cells[c] = new CellPlace(reader.ReadString(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            }

            var layout = new SheetLayout(sheet.Name, pages, cells);
            return layout.Fits(sheet) ? layout : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or FormatException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>Keeps <paramref name="layout"/> for <paramref name="sheet"/> (written whole or not at all).</summary>
    public void Write(SpriteSheet sheet, SheetLayout layout)
    {
        string path = PathOf(sheet);
        string temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var writer = new BinaryWriter(File.Create(temp), Encoding.UTF8))
            {
                writer.Write(cMagic);
                writer.Write(cFormat);
                writer.Write(build);
                writer.Write(sheet.Name);
                writer.Write(layout.Pages.Length);
                foreach ((int w, int h) in layout.Pages)
                {
                    writer.Write(w);
                    writer.Write(h);
                }

                writer.Write(layout.Cells.Length);
                foreach (CellPlace c in layout.Cells)
                {
                    writer.Write(c.Name);
                    foreach (int v in (int[])[c.CropX, c.CropY, c.CropW, c.CropH, c.Page, c.X, c.Y])
                    {
                        writer.Write(v);
                    }
                }
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (sWarned.TryAdd(Folder, true))
            {
                log?.Warning($"Art layouts are not kept in '{Folder}' ({e.Message}): each launch paints the art once to lay it out");
            }
        }
    }

    private string PathOf(SpriteSheet sheet) => Path.Combine(Folder, $"{sheet.Name}.layout");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
