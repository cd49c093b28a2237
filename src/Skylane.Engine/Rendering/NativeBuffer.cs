using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skylane.Engine.Rendering;

/// <summary>
/// A zeroed block of <typeparamref name="T"/> outside the managed heap, for large short-lived work
/// (a painter's picture, a texture's pixels until they are uploaded). Freed at once on
/// <see cref="Dispose"/>, so a burst of painting leaves no heap behind it for the collector to keep;
/// the finalizer frees one nobody disposed. Indexing is unchecked but for debug builds: callers keep
/// to <see cref="Length"/>.
/// </summary>
public sealed unsafe class NativeBuffer<T> : IDisposable
    where T : unmanaged
{
    private T* mData;

    public NativeBuffer(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        mData = (T*)NativeMemory.AllocZeroed((nuint)Math.Max(length, 1), (nuint)sizeof(T));
        GC.AddMemoryPressure((long)length * sizeof(T));
    }

    ~NativeBuffer() => Free();

    public int Length { get; }

    public ref T this[int index]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            System.Diagnostics.Debug.Assert((uint)index < (uint)Length && mData != null, "index inside a live buffer");
            return ref mData[index];
        }
    }

    /// <summary>The block as a span (while the buffer lives).</summary>
    public Span<T> Span => mData == null ? [] : new Span<T>(mData, Length);

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        T* data = mData;
        if (data != null)
        {
            mData = null;
            NativeMemory.Free(data);
            GC.RemoveMemoryPressure((long)Length * sizeof(T));
        }
    }
}
