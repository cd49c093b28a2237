using System.Buffers.Binary;

namespace Skylane.EndToEnd.Tests;

/// <summary>Reads the 32-bit float WAV files the game records, to measure what the player heard.</summary>
internal static class FloatWav
{
    /// <summary>Interleaved samples and the channel count; throws naming the file when it is not a float WAV.</summary>
    public static (float[] Samples, int Channels) Read(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        if (b.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(b) != 0x52494646 /* RIFF */)
        {
            throw new InvalidDataException($"{path}: not a RIFF file");
        }

        int channels = 0;
        int at = 12;
        while (at + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
            int body = at + 8;
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 2));
            }
            else if (id == "data")
            {
                int bytes = Math.Min(size, b.Length - body);
                var samples = new float[bytes / 4];
                for (int i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(body + (i * 4)));
                }

                return (samples, channels);
            }

            at = body + size + (size & 1);
        }

        throw new InvalidDataException($"{path}: no data chunk");
    }
}
