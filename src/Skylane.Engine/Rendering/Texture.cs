namespace Skylane.Engine.Rendering;

/// <summary>
/// An RGBA8 image. The window host uploads it to the GPU on first use and again when
/// <see cref="Version"/> changes; the headless host never does. A texture made
/// <see cref="WithoutPixels"/> gets its pixels later (painted on a worker, <see cref="SetPixels(NativeBuffer{byte})"/>,
/// kept outside the managed heap) and may lose them again (<see cref="DropPixels"/>): a host draws
/// nothing with it while it has neither pixels nor a device copy, and may drop the pixels itself
/// once it has its copy.
/// </summary>
public sealed class Texture
{
    private byte[] mPixels;
    private NativeBuffer<byte>? mNative;
    private int mVersion;

    public Texture(string name, int width, int height, byte[]? pixels = null)
        : this(name, width, height, pixels ?? new byte[CheckedSize(name, width, height)], painted: false)
    {
    }

    private Texture(string name, int width, int height, byte[] pixels, bool painted)
    {
        int size = CheckedSize(name, width, height);
        Name = name;
        Width = width;
        Height = height;
        Repaintable = painted;
        if (pixels.Length != size && !(painted && pixels.Length == 0))
        {
            throw new ArgumentException($"Texture '{name}' needs {size} bytes of RGBA, got {pixels.Length}.", nameof(pixels));
        }

        mPixels = pixels;
    }

    /// <summary>A texture whose pixels come later (<see cref="SetPixels(NativeBuffer{byte})"/>) and can be painted again after they are dropped.</summary>
    public static Texture WithoutPixels(string name, int width, int height) => new(name, width, height, [], painted: true);

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows top to bottom, 4 bytes a pixel (R, G, B, A), straight alpha, for a texture made with its
    /// pixels; empty for a <see cref="Repaintable"/> one (read <see cref="PixelSpan"/>).
    /// </summary>
    public byte[] Pixels => Volatile.Read(ref mPixels);

    /// <summary>The pixels wherever they are kept (managed or not); empty while there are none. Valid until they are dropped (game thread).</summary>
    public ReadOnlySpan<byte> PixelSpan => Volatile.Read(ref mNative) is { } native ? native.Span : Pixels;

    /// <summary>False while a texture made <see cref="WithoutPixels"/> waits for them or has dropped them.</summary>
    public bool HasPixels => Volatile.Read(ref mNative) is not null || Pixels.Length != 0;

    /// <summary>
    /// True for a texture whose pixels are painted on demand: a host that keeps its own copy may drop
    /// the managed one (<see cref="DropPixels"/>), since they can be painted again.
    /// </summary>
    public bool Repaintable { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/> and <see cref="SetPixels(NativeBuffer{byte})"/> so the host re-uploads.</summary>
    public int Version => Volatile.Read(ref mVersion);

    /// <summary>Smooth (bilinear) or pixel-exact sampling.</summary>
    public bool Smooth { get; set; } = true;

    public void MarkChanged() => Interlocked.Increment(ref mVersion);

    /// <summary>Gives a <see cref="Repaintable"/> texture its pixels (any thread; the host uploads them when it next draws or prepares it).</summary>
    public void SetPixels(byte[] pixels)
    {
        if (!Repaintable)
        {
            throw new InvalidOperationException($"Texture '{Name}' keeps the pixels it was made with.");
        }

        if (pixels.Length != Width * Height * 4)
        {
            throw new ArgumentException($"Texture '{Name}' needs {Width * Height * 4} bytes of RGBA, got {pixels.Length}.", nameof(pixels));
        }

        Volatile.Write(ref mPixels, pixels);
        MarkChanged();
    }

    /// <summary>Gives a <see cref="Repaintable"/> texture pixels kept outside the managed heap; the texture owns and frees them (any thread).</summary>
    public void SetPixels(NativeBuffer<byte> pixels)
    {
        if (!Repaintable)
        {
            throw new InvalidOperationException($"Texture '{Name}' keeps the pixels it was made with.");
        }

        if (pixels.Length != Width * Height * 4)
        {
            throw new ArgumentException($"Texture '{Name}' needs {Width * Height * 4} bytes of RGBA, got {pixels.Length}.", nameof(pixels));
        }

        Interlocked.Exchange(ref mNative, pixels)?.Dispose();
        MarkChanged();
    }

    /// <summary>Lets go of a <see cref="Repaintable"/> texture's pixels (freeing them at once); a device copy made from them stays valid (the version does not change).</summary>
    public void DropPixels()
    {
        if (Repaintable)
        {
            Volatile.Write(ref mPixels, []);
            Interlocked.Exchange(ref mNative, null)?.Dispose();
        }
    }

    public override string ToString() => $"{Name} {Width}x{Height}";

    private static int CheckedSize(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must have a positive size, not {width}x{height}.");
        }

        return width * height * 4;
    }
}
