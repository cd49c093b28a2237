using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Skylane.Engine.Audio;

/// <summary>
/// Writes the mixed output to a 48 kHz stereo 32-bit float WAV stream. The audio thread only copies
/// into a ring; a writer thread of its own does the file work. When the mix is rendered faster than
/// real time (headless runs) and the ring fills, <see cref="Write"/> waits for the writer instead of
/// dropping audio. About once a second the writer puts the sizes so far into the header of a
/// seekable stream, so a recording cut short (the process killed) is a valid file up to then.
/// </summary>
internal sealed class AudioRecorder
{
    private const int HeaderBytes = 58;
    private const int RingFloats = 1 << 19;
    private const double cHeaderSeconds = 1.0;

    private readonly Stream mStream;
    private readonly bool mLeaveOpen;
    private readonly float[] mRing = new float[RingFloats];
    private readonly Thread mWriter;
    private long mWritten;
    private long mRead;
    private volatile bool mClosing;
    private volatile bool mClosed;
    private Exception? mError;

    public AudioRecorder(Stream stream, bool leaveOpen)
    {
        mStream = stream;
        mLeaveOpen = leaveOpen;
        // A stream that cannot seek (a pipe) gets the usual "as long as it goes" sizes, once.
        mStream.Write(Header(mStream.CanSeek ? 0 : uint.MaxValue / 8));
        mWriter = new Thread(WriterLoop) { IsBackground = true, Name = "Audio recorder" };
        mWriter.Start();
    }

    /// <summary>Frames handed to the recorder so far.</summary>
    public long FramesWritten => Volatile.Read(ref mWritten) / AudioFormat.Channels;

    /// <summary>Audio thread: appends interleaved stereo frames.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        while (samples.Length > 0 && !mClosed)
        {
            long write = mWritten;
            int free = RingFloats - (int)(write - Volatile.Read(ref mRead));
            if (free == 0)
            {
                Thread.Sleep(1);
                continue;
            }

            int at = (int)(write & (RingFloats - 1));
            int n = Math.Min(Math.Min(free, samples.Length), RingFloats - at);
            samples[..n].CopyTo(mRing.AsSpan(at, n));
            Volatile.Write(ref mWritten, write + n);
            samples = samples[n..];
        }
    }

    /// <summary>Drains the ring, fixes the header's sizes and closes the stream.</summary>
    public void Close()
    {
        if (mClosed)
        {
            return;
        }

        mClosing = true;
        mWriter.Join();
        mClosed = true;
        Drain();
        UpdateHeader();
        if (!mLeaveOpen)
        {
            mStream.Dispose();
        }

        if (mError != null)
        {
            throw new IOException($"Audio recording failed: {mError.Message}", mError);
        }
    }

    private void WriterLoop()
    {
        long header = Stopwatch.GetTimestamp();
        while (!mClosing)
        {
            Drain();
            if (Stopwatch.GetElapsedTime(header).TotalSeconds >= cHeaderSeconds)
            {
                UpdateHeader();
                header = Stopwatch.GetTimestamp();
            }

            Thread.Sleep(5);
        }
    }

    /// <summary>Writes the sizes of what has been written into the header and hands it all to the system.</summary>
    private void UpdateHeader()
    {
        try
        {
            if (mStream.CanSeek)
            {
                long end = mStream.Position;
                mStream.Position = 0;
                mStream.Write(Header(mRead / AudioFormat.Channels));
                mStream.Position = end;
            }

            mStream.Flush();
        }
        catch (IOException e)
        {
            mError ??= e;
        }
    }

    private void Drain()
    {
        try
        {
            long end = Volatile.Read(ref mWritten);
            while (mRead < end)
            {
                int at = (int)(mRead & (RingFloats - 1));
                int n = (int)Math.Min(end - mRead, RingFloats - at);
                // Floats are already little-endian on every platform the game ships for.
                mStream.Write(MemoryMarshal.AsBytes(mRing.AsSpan(at, n)));
                Volatile.Write(ref mRead, mRead + n);
            }
        }
        catch (IOException e)
        {
            mError = e;
            Volatile.Write(ref mRead, Volatile.Read(ref mWritten));
        }
    }

    private static byte[] Header(long frames)
    {
        uint dataBytes = (uint)Math.Min(frames * 8, uint.MaxValue - HeaderBytes);
        var h = new byte[HeaderBytes];
        Span<byte> s = h;
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], dataBytes + HeaderBytes - 8);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 18);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], 3);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], AudioFormat.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], AudioFormat.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], AudioFormat.SampleRate * 8);
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], 8);
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 32);
        BinaryPrimitives.WriteUInt16LittleEndian(s[36..], 0);
        "fact"u8.CopyTo(s[38..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[42..], 4);
        BinaryPrimitives.WriteUInt32LittleEndian(s[46..], (uint)Math.Min(frames, uint.MaxValue));
        "data"u8.CopyTo(s[50..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[54..], dataBytes);
        return h;
    }
}
