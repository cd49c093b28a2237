namespace Skylane.Engine.Audio;

/// <summary>
/// Single-producer, single-consumer ring from the game thread to the audio thread, lock-free. Commands
/// written during a frame stay invisible to the mixer until <see cref="Publish"/>, so one frame's
/// changes land together on the same device buffer.
/// </summary>
internal sealed class AudioCommandQueue
{
    private readonly AudioCommand[] mItems;
    private readonly int mMask;
    private long mWrite;
    private long mPublished;
    private long mRead;

    public AudioCommandQueue(int capacityPowerOfTwo = 8192)
    {
        if (capacityPowerOfTwo <= 0 || (capacityPowerOfTwo & (capacityPowerOfTwo - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacityPowerOfTwo), capacityPowerOfTwo, "Capacity must be a power of two.");
        }

        mItems = new AudioCommand[capacityPowerOfTwo];
        mMask = capacityPowerOfTwo - 1;
    }

    public int Capacity => mItems.Length;

    /// <summary>Game thread. False when the ring is full (the mixer has not caught up).</summary>
    public bool TryEnqueue(in AudioCommand command)
    {
        if (mWrite - Volatile.Read(ref mRead) >= mItems.Length)
        {
            return false;
        }

        mItems[mWrite & mMask] = command;
        mWrite++;
        return true;
    }

    /// <summary>Game thread: makes everything enqueued so far visible to the mixer.</summary>
    public void Publish() => Volatile.Write(ref mPublished, mWrite);

    /// <summary>Audio thread.</summary>
    public bool TryDequeue(out AudioCommand command)
    {
        long read = mRead;
        if (read >= Volatile.Read(ref mPublished))
        {
            command = default;
            return false;
        }

        ref AudioCommand slot = ref mItems[read & mMask];
        command = slot;
        // Drop references so a finished clip or recorder is not kept alive by the ring.
        slot.Clip = null;
        slot.Recorder = null;
        Volatile.Write(ref mRead, read + 1);
        return true;
    }
}
