using System.Buffers.Binary;

namespace Skylane.Engine.Rendering;

/// <summary>
/// Writes a Windows icon (.ico): a directory of square pictures, each stored as a PNG (which the
/// icon format takes as it is since Windows Vista), up to 256 pixels a side.
/// </summary>
public static class IcoWriter
{
    public const int MaxSide = 256;

    /// <summary>Writes <paramref name="pictures"/> (square, distinct sizes of 1 to <see cref="MaxSide"/> pixels) to <paramref name="output"/>.</summary>
    public static void Write(IReadOnlyList<Texture> pictures, Stream output)
    {
        if (pictures.Count == 0)
        {
            throw new ArgumentException("An icon needs at least one picture.", nameof(pictures));
        }

        var images = new List<byte[]>();
        var sides = new HashSet<int>();
        foreach (Texture t in pictures)
        {
            if (t.Width != t.Height || t.Width > MaxSide)
            {
                throw new ArgumentException($"Icon picture '{t.Name}' is {t.Width}x{t.Height}; an .ico holds square pictures up to {MaxSide} pixels.", nameof(pictures));
            }

            if (!sides.Add(t.Width))
            {
                throw new ArgumentException($"Icon picture '{t.Name}': two pictures are {t.Width} pixels.", nameof(pictures));
            }

            using var png = new MemoryStream();
            PngEncoder.Write(t, png);
            images.Add(png.ToArray());
        }

        const int cHeader = 6, cEntry = 16;
        Span<byte> header = stackalloc byte[cHeader];
        BinaryPrimitives.WriteUInt16LittleEndian(header, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)pictures.Count);
        output.Write(header);

        int offset = cHeader + (cEntry * pictures.Count);
        Span<byte> entry = stackalloc byte[cEntry];
        for (int i = 0; i < pictures.Count; i++)
        {
            entry.Clear();
            int side = pictures[i].Width;
            // 0 stands for 256.
            entry[0] = (byte)(side % 256);
            entry[1] = (byte)(side % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            output.Write(entry);
            offset += images[i].Length;
        }

        foreach (byte[] image in images)
        {
            output.Write(image);
        }
    }

    public static void Save(IReadOnlyList<Texture> pictures, string path)
    {
        using FileStream f = File.Create(path);
        Write(pictures, f);
    }
}
