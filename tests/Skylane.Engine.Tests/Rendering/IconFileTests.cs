/*
 * Writes icons into memory with IcoWriter and IcnsWriter and walks the bytes by hand, without a
 * reader from the engine. Write turns a list of sides into square textures and returns the file;
 * PngSide checks each embedded picture and gives its width. A last test passes sets of pictures
 * that must be refused and looks for the reason in the message.
 */
using System.Buffers.Binary;
using System.Text;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Tests.Rendering;

/// <summary>The .ico and .icns containers, read back the way Windows and macOS read them.</summary>
public sealed class IconFileTests
{
    [Fact]
    public void Ico_directory_points_at_each_picture_as_a_png_of_its_size()
    {
        int[] sides = [16, 48, 256];
        byte[] file = Write(IcoWriter.Write, sides);

        // The header is three little-endian 16-bit values: a reserved 0, type 1 for an icon, and
        // the number of pictures.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(file));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)));
        Assert.Equal(sides.Length, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4)));
        // Pictures start right after the 6-byte header and one 16-byte entry each: 6 + 16 * 3 = 54
        // for these three.
        int expectedOffset = 6 + (16 * sides.Length);
        for (int i = 0; i < sides.Length; i++)
        {
            ReadOnlySpan<byte> entry = file.AsSpan(6 + (16 * i), 16);
            // 256 is written as 0.
            Assert.Equal(sides[i] % 256, entry[0]);
            Assert.Equal(sides[i] % 256, entry[1]);
            // Bits per pixel sit at byte 6 of the entry, the data length at 8 and the offset from
            // the start of the file at 12.
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int size = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(expectedOffset, offset);
            Assert.Equal(sides[i], PngSide(file.AsSpan(offset, size)));
            expectedOffset += size;
        }

        // The last picture must end where the file does, so there are no gaps and no bytes left
        // over.
        Assert.Equal(file.Length, expectedOffset);
    }

    [Fact]
    public void Icns_lists_each_picture_under_its_types_with_lengths_that_add_up()
    {
        byte[] file = Write(IcnsWriter.Write, [16, 32, 512]);

        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)));
        var found = new List<(string Type, int Side)>();
        // Blocks follow the 8-byte file header. Each has a 4-letter type and a big-endian length
        // that counts its own 8 header bytes, hence length - 8 for the picture.
        for (int at = 8; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            found.Add((Encoding.ASCII.GetString(file, at, 4), PngSide(file.AsSpan(at + 8, length - 8))));
            at += length;
            Assert.InRange(at, 0, file.Length);
        }

        // 32 and 512 appear twice, because a picture also serves as the double-density version of
        // the size half its own.
        Assert.Equal([("icp4", 16), ("icp5", 32), ("ic11", 32), ("ic09", 512), ("ic14", 512)], found);
    }

    /// <summary>
    /// Each container refuses an empty set, a picture that isn't square, a side it has no place for
    /// (512 in an ico, 48 in an icns) and the same side twice.
    /// </summary>
    public static TheoryData<string, int[], int[]> Refused => new()
    {
        // container, picture widths, picture heights
        { "ico", [], [] },
        { "ico", [32], [16] },
        { "ico", [512], [512] },
        { "ico", [32, 32], [32, 32] },
        { "icns", [], [] },
        { "icns", [48], [48] },
        { "icns", [64], [32] },
        { "icns", [128, 128], [128, 128] },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Pictures_a_container_cannot_hold_are_refused_by_name(string container, int[] widths, int[] heights)
    {
        Texture[] pictures = [.. widths.Select((w, i) => new Texture($"pic{i}", w, heights[i]))];
        using var output = new MemoryStream();
        // ThrowsAny also accepts types derived from ArgumentException.
        ArgumentException e = Assert.ThrowsAny<ArgumentException>(() =>
        {
            if (container == "ico")
            {
                IcoWriter.Write(pictures, output);
            }
            else
            {
                IcnsWriter.Write(pictures, output);
            }
        });
        Assert.Contains(pictures.Length == 0 ? "at least one" : "pic", e.Message, StringComparison.Ordinal);
    }

    private static byte[] Write(Action<IReadOnlyList<Texture>, Stream> writer, int[] sides)
    {
        using var output = new MemoryStream();
        writer([.. sides.Select(s => new Texture($"icon-{s}", s, s))], output);
        return output.ToArray();
    }

    /// <summary>The width in a PNG's header, after checking the signature and that the height matches.</summary>
    private static int PngSide(ReadOnlySpan<byte> png)
    {
        // A PNG opens with 8 signature bytes, then the IHDR chunk: length at 8, type at 12, width
        // at 16 and height at 20, both big-endian.
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }));
        Assert.Equal("IHDR", Encoding.ASCII.GetString(png.Slice(12, 4)));
        int width = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
        Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(png[20..]));
        return width;
    }
}
