using System.Globalization;

namespace Skylane.Engine.Storage;

/// <summary>
/// What the game keeps for the player (settings, records) is written whole and atomically, and a
/// file that cannot be read is moved aside rather than written over: a crash leaves the old file or
/// the new one, never half of one, and nothing of the player's is lost.
/// </summary>
public static class StoredFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>: into a temp file beside it,
    /// flushed to disk, then renamed over it. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Renames the broken file at <paramref name="path"/> to <c>&lt;path&gt;.corrupt-&lt;UTC time&gt;</c>
    /// (with a number when that is taken) and returns the new name; the aside file is never touched
    /// again. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.
    /// </summary>
    public static string SetAside(string path, TimeProvider time)
    {
        string stamp = time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

        File.Move(path, aside, overwrite: false);
        return aside;
    }
}
