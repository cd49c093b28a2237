/*
 * Encodes a texture as a minimal PNG: signature, then one IHDR, one IDAT and one IEND chunk. Write
 * compresses all the rows in memory first, because Chunk puts the data length ahead of the data.
 * Chunk frames each part and closes it with a CRC-32 computed through a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Skylane.Engine.Rendering;

/// <summary>Writes a <see cref="Texture"/> as an RGBA PNG (for art previews and headless snapshots).</summary>
public static class PngEncoder
{
    public static void Save(Texture texture, string path)
    {
        using FileStream f = File.Create(path);
        Write(texture, f);
    }

    /// <summary>
    /// Leaves output open for the caller. Pixels must hold at least Width * Height * 4 bytes, in
    /// RGBA order with the top row first.
    /// </summary>
    public static void Write(Texture texture, Stream output)
    {
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        // The last three bytes stay zero: deflate compression, the standard filter set, no
        // interlacing.
        header[9] = 6; // RGBA
        Chunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so this scope must end
        // before raw is read.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = texture.Width * 4;
            for (int y = 0; y < texture.Height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(texture.Pixels, y * stride, stride);
            }
        }

        Chunk(output, "IDAT", raw.ToArray());
        Chunk(output, "IEND", []);
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        output.Write(len);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The CRC covers type and data but not the length; the inversion waits until both have
        // been fed in.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        Span<byte> c = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(c, crc);
        output.Write(c);
    }

    private static readonly uint[] sCrcTable = BuildCrcTable();

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes)
        {
            crc = sCrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // Entry 128 shifts down to 1 in seven rounds, and the eighth makes it 0xEDB88320,
                // the bit-reversed CRC-32 polynomial.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
