using System.Buffers.Binary;
using System.Text;

namespace Skylane.Engine.Rendering;

/// <summary>
/// Writes a macOS icon (.icns): a big-endian list of typed entries, each a PNG of one of the sizes
/// the format names (16 to 1024 pixels; the doubled sizes serve high-density screens).
/// </summary>
public static class IcnsWriter
{
    /// <summary>Entry types by picture side: the plain size and, where there is one, the same picture as the double of a smaller size.</summary>
    private static readonly (int Side, string[] Types)[] sTypes =
    [
        (16, ["icp4"]),
        (32, ["icp5", "ic11"]),
        (64, ["icp6", "ic12"]),
        (128, ["ic07"]),
        (256, ["ic08", "ic13"]),
        (512, ["ic09", "ic14"]),
        (1024, ["ic10"]),
    ];

    /// <summary>The sides an .icns can hold.</summary>
    public static IEnumerable<int> Sides => sTypes.Select(t => t.Side);

    /// <summary>Writes <paramref name="pictures"/> (square, distinct sizes among <see cref="Sides"/>) to <paramref name="output"/>.</summary>
    public static void Write(IReadOnlyList<Texture> pictures, Stream output)
    {
        if (pictures.Count == 0)
        {
            throw new ArgumentException("An icon needs at least one picture.", nameof(pictures));
        }

        var entries = new List<(string Type, byte[] Png)>();
        var sides = new HashSet<int>();
        foreach (Texture t in pictures)
        {
            int i = Array.FindIndex(sTypes, s => s.Side == t.Width);
            if (t.Width != t.Height || i < 0)
            {
                throw new ArgumentException($"Icon picture '{t.Name}' is {t.Width}x{t.Height}; an .icns holds squares of {string.Join(", ", Sides)} pixels.", nameof(pictures));
            }

            if (!sides.Add(t.Width))
            {
                throw new ArgumentException($"Icon picture '{t.Name}': two pictures are {t.Width} pixels.", nameof(pictures));
            }

            using var png = new MemoryStream();
            PngEncoder.Write(t, png);
            byte[] bytes = png.ToArray();
            foreach (string type in sTypes[i].Types)
            {
                entries.Add((type, bytes));
            }
        }

        const int cEntryHeader = 8;
        int total = cEntryHeader + entries.Sum(e => cEntryHeader + e.Png.Length);
        WriteHeader(output, "icns", total);
        foreach ((string type, byte[] png) in entries)
        {
            WriteHeader(output, type, cEntryHeader + png.Length);
            output.Write(png);
        }
    }

    public static void Save(IReadOnlyList<Texture> pictures, string path)
    {
        using FileStream f = File.Create(path);
        Write(pictures, f);
    }

    private static void WriteHeader(Stream output, string type, int length)
    {
        Span<byte> header = stackalloc byte[8];
        Encoding.ASCII.GetBytes(type, header);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
        output.Write(header);
    }
}
