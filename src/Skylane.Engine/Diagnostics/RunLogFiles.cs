using System.Globalization;

namespace Skylane.Engine.Diagnostics;

/// <summary>
/// The run logs in the user data folder: one file a start, named by its local start time
/// (<c>skylane-2026-12-23_14-05-09.log</c>), so names sort in time order; the newest
/// <see cref="Kept"/> stay.
/// </summary>
public static class RunLogFiles
{
    /// <summary>How many run logs are kept, this run's included.</summary>
    public const int Kept = 5;

    public const string Prefix = "skylane-";
    public const string Extension = ".log";

    private const string cStampFormat = "yyyy-MM-dd_HH-mm-ss";

    /// <summary>The run logs in <paramref name="folder"/>, oldest first (by start time, then the same-second number).</summary>
    public static string[] List(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        return [.. Directory.GetFiles(folder, Prefix + "*" + Extension)
            .Select(p => (Path: p, Key: SortKey(Path.GetFileName(p))))
            .Where(f => f.Key != null)
            .OrderBy(f => f.Key, StringComparer.Ordinal)
            .Select(f => f.Path)];
    }

    /// <summary>
    /// Picks this run's file name in <paramref name="folder"/> (created) and deletes the oldest run logs
    /// so that, with the new one, <see cref="Kept"/> remain. Only files named like run logs are touched.
    /// </summary>
    internal static string Create(string folder, DateTime startedAt)
    {
        Directory.CreateDirectory(folder);
        string stamp = startedAt.ToString(cStampFormat, CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, Prefix + stamp + Extension);
        for (int n = 2; File.Exists(path); n++)
        {
            // Two starts within one second: the later one gets a number after its time.
            path = Path.Combine(folder, $"{Prefix}{stamp}-{n}{Extension}");
        }

        string[] old = List(folder);
        for (int i = 0; i < old.Length - (Kept - 1); i++)
        {
            try
            {
                File.Delete(old[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An old log that will not go is no reason not to start.
            }
        }

        return path;
    }

    /// <summary>The start time and the same-second number, sortable; null for a file that is not a run log.</summary>
    private static string? SortKey(string name)
    {
        if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(Extension, StringComparison.Ordinal))
        {
            return null;
        }

        string middle = name[Prefix.Length..^Extension.Length];
        string stamp = middle.Length > cStampFormat.Length ? middle[..cStampFormat.Length] : middle;
        int number = 1;
        if (middle.Length > cStampFormat.Length
            && (middle[cStampFormat.Length] != '-' || !int.TryParse(middle[(cStampFormat.Length + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out number)))
        {
            return null;
        }

        return DateTime.TryParseExact(stamp, cStampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _)
            ? $"{stamp}#{number:D6}"
            : null;
    }
}
