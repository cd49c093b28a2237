namespace Skylane.Engine.Rendering;

/// <summary>
/// An RGBA8 image in memory. The window host uploads it to the GPU on first use and again when
/// <see cref="Version"/> changes; the headless host never does.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must have a positive size, not {width}x{height}.");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes of RGBA, got {Pixels.Length}.", nameof(pixels));
        }
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows top to bottom, 4 bytes a pixel (R, G, B, A), straight alpha.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/> so the host re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) or pixel-exact sampling.</summary>
    public bool Smooth { get; set; } = true;

    public void MarkChanged() => Version++;

    public override string ToString() => $"{Name} {Width}x{Height}";
}
