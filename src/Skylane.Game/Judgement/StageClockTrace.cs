using System.Buffers.Binary;
using System.Diagnostics;

namespace Skylane.Game.Judgement;

/// <summary>
/// The stage clock of every played frame, written to a file for measuring it against a recording of
/// the speaker (<c>--clock-trace</c>). The file is a 16-byte header, "SKYCLK1" and a zero byte then
/// the tick rate (int64), and one 24-byte record a frame: the monotonic clock in ticks (int64), the
/// music's position by the stage clock and the heard position the clock follows, both in seconds of
/// the clip (float64). All little-endian; written without allocating, flushed about twice a second.
/// </summary>
public sealed class StageClockTrace : IDisposable
{
    public const int HeaderBytes = 16;

    public const int RecordBytes = 24;

    private static ReadOnlySpan<byte> Magic => "SKYCLK1\0"u8;

    private readonly Stream mStream;
    private readonly byte[] mRecord = new byte[RecordBytes];
    private long mLastFlush;

    public StageClockTrace(Stream stream)
    {
        mStream = stream;
        Span<byte> header = stackalloc byte[HeaderBytes];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt64LittleEndian(header[8..], Stopwatch.Frequency);
        mStream.Write(header);
        mStream.Flush();
    }

    /// <summary>One frame: at <paramref name="ticks"/> the stage clock put the music at <paramref name="clockSeconds"/>, the music was heard at <paramref name="heardSeconds"/>.</summary>
    public void Write(long ticks, double clockSeconds, double heardSeconds)
    {
        BinaryPrimitives.WriteInt64LittleEndian(mRecord, ticks);
        BinaryPrimitives.WriteDoubleLittleEndian(mRecord.AsSpan(8), clockSeconds);
        BinaryPrimitives.WriteDoubleLittleEndian(mRecord.AsSpan(16), heardSeconds);
        mStream.Write(mRecord);
        if (ticks - mLastFlush > Stopwatch.Frequency / 2)
        {
            mLastFlush = ticks;
            mStream.Flush();
        }
    }

    public void Flush() => mStream.Flush();

    public void Dispose() => mStream.Dispose();

    /// <summary>Reads a trace back (a file still being written is read as far as it goes).</summary>
    public static (long TicksPerSecond, List<(long Ticks, double Clock, double Heard)> Frames) Read(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        byte[] all = new byte[s.Length];
        s.ReadExactly(all);
        if (all.Length < HeaderBytes || !all.AsSpan(0, 8).SequenceEqual(Magic))
        {
            throw new InvalidDataException($"{path}: not a stage clock trace");
        }

        long rate = BinaryPrimitives.ReadInt64LittleEndian(all.AsSpan(8));
        var frames = new List<(long, double, double)>();
        for (int at = HeaderBytes; at + RecordBytes <= all.Length; at += RecordBytes)
        {
            ReadOnlySpan<byte> r = all.AsSpan(at, RecordBytes);
            frames.Add((BinaryPrimitives.ReadInt64LittleEndian(r), BinaryPrimitives.ReadDoubleLittleEndian(r[8..]), BinaryPrimitives.ReadDoubleLittleEndian(r[16..])));
        }

        return (rate, frames);
    }
}
