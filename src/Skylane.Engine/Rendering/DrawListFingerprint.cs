using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skylane.Engine.Rendering;

/// <summary>
/// A 64-bit digest of everything a frame's draw lists would put on screen (each command's kind,
/// texture and its version, source, corners, colour, text, font, size and clip; the clear colour;
/// the camera effect and its version). Two frames with the same digest look the same, so a host can
/// skip drawing and presenting a screen on which nothing moved. Corners are taken to the canvas
/// pixel and colours to the display's 8-bit steps: a cloud drifting a quarter pixel a frame makes a
/// new picture every fourth frame, not every frame. Allocates nothing.
/// </summary>
public static class DrawListFingerprint
{
    private const ulong cPrime = 0x100000001B3;

    public static ulong Of(DrawList list)
    {
        ulong h = 0xCBF29CE484222325;
        Mix(ref h, list.ClearColor);
        Mix(ref h, list.CameraEffect is { } effect ? (ulong)RuntimeHelpers.GetHashCode(effect) << 32 | (uint)effect.Version : 0);
        Commands(ref h, list.World);
        Mix(ref h, 0xFFFF_FFFF);
        Commands(ref h, list.Ui);
        return h;
    }

    private static void Commands(ref ulong h, ReadOnlySpan<DrawCommand> commands)
    {
        foreach (ref readonly DrawCommand c in commands)
        {
            Mix(ref h, (ulong)c.Kind);
            Mix(ref h, c.Texture is { } t ? (ulong)RuntimeHelpers.GetHashCode(t) << 32 | (uint)t.Version : 0);
            Mix(ref h, c.Source.X, c.Source.Y);
            Mix(ref h, c.Source.Width, c.Source.Height);
            Pixel(ref h, c.P0);
            Pixel(ref h, c.P1);
            Pixel(ref h, c.P2);
            Pixel(ref h, c.P3);
            Mix(ref h, c.Color);
            foreach (char ch in c.Text.Span)
            {
                Mix(ref h, ch);
            }

            Mix(ref h, (ulong)c.Text.Length << 32 | (uint)(c.Font is { } f ? RuntimeHelpers.GetHashCode(f) : 0));
            Mix(ref h, c.FontSize, c.Clip.HasValue ? 1f : 0f);
            if (c.Clip is { } clip)
            {
                Mix(ref h, clip.X, clip.Y);
                Mix(ref h, clip.Width, clip.Height);
            }
        }
    }

    private static void Mix(ref ulong h, Color c) =>
        Mix(ref h, (ulong)Step(c.R) << 48 | (ulong)Step(c.G) << 32 | (ulong)Step(c.B) << 16 | Step(c.A));

    private static uint Step(float channel) => (uint)Math.Clamp((int)MathF.Round(channel * 255f), -1, 256) & 0xFFFF;

    private static void Pixel(ref ulong h, Vector2 v) =>
        Mix(ref h, (ulong)(uint)(int)MathF.Round(v.X) << 32 | (uint)(int)MathF.Round(v.Y));

    private static void Mix(ref ulong h, float a, float b) =>
        Mix(ref h, (ulong)BitConverter.SingleToUInt32Bits(a) << 32 | BitConverter.SingleToUInt32Bits(b));

    private static void Mix(ref ulong h, ulong v)
    {
        h ^= v;
        h *= cPrime;
        h ^= h >> 29;
    }
}
