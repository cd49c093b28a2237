using System.Numerics;
using System.Runtime.InteropServices;

namespace Skylane.Engine.Audio;

/// <summary>
/// Adds one voice into a stereo buffer. Pitch reads the clip at a fractional rate through a 4-point
/// Hermite curve; at pitch 1 from a whole frame the clip is copied exactly (the common case, and the
/// one that keeps hit-sound onsets sample-exact). Gain changes ramp over <see cref="RampFrames"/>.
/// </summary>
internal static class VoiceRenderer
{
    /// <summary>Frames over which a volume change is ramped, so fades do not click.</summary>
    public const int RampFrames = 64;

    /// <summary>Mixes <paramref name="v"/> into <paramref name="output"/> from frame <paramref name="offset"/>; updates its position and state.</summary>
    public static void Mix(ref Voice v, Span<float> output, int offset, double pitch, float target)
    {
        int frames = (output.Length / 2) - offset;
        if (frames <= 0 || v.Clip is null)
        {
            return;
        }

        float start = v.Fresh ? target : v.Gain;
        v.Fresh = false;
        int done = 0;
        if (start != target)
        {
            int ramp = Math.Min(RampFrames, frames);
            float step = (target - start) / ramp;
            done = Segment(ref v, output, offset, ramp, pitch, start + step, step);
            v.Gain = done == ramp ? target : start + (step * done);
        }
        else
        {
            v.Gain = target;
        }

        if (v.State == VoiceState.Playing && done < frames)
        {
            Segment(ref v, output, offset + done, frames - done, pitch, target, 0f);
        }
    }

    /// <summary>Renders up to <paramref name="count"/> frames with gain g0 + k·step; returns frames rendered before the clip ended.</summary>
    private static int Segment(ref Voice v, Span<float> output, int at, int count, double pitch, float g0, float step)
    {
        AudioClip clip = v.Clip!;
        if (pitch == 1.0 && step == 0f && v.Position == Math.Floor(v.Position))
        {
            return Copy(ref v, clip, output, at, count, g0);
        }

        // The length of the samples held now: an unloaded clip holds none and ends at once.
        float[] d = clip.Data;
        int len = d.Length / clip.Channels;
        bool stereo = clip.Channels == 2;
        double pos = v.Position;
        int k = 0;
        for (; k < count; k++)
        {
            if (pos >= len)
            {
                if (!v.Loop || len == 0)
                {
                    Finish(ref v);
                    return k;
                }

                pos %= len;
            }

            int i = (int)pos;
            float t = (float)(pos - i);
            float g = g0 + (step * k);
            int o = (at + k) * 2;
            if (stereo)
            {
                output[o] += g * Sample(d, len, 2, 0, i, t, v.Loop);
                output[o + 1] += g * Sample(d, len, 2, 1, i, t, v.Loop);
            }
            else
            {
                float s = g * Sample(d, len, 1, 0, i, t, v.Loop);
                output[o] += s;
                output[o + 1] += s;
            }

            pos += pitch;
        }

        v.Position = pos;
        return k;
    }

    /// <summary>Pitch 1 from a whole frame at a constant gain: straight (vectorised) adds.</summary>
    private static int Copy(ref Voice v, AudioClip clip, Span<float> output, int at, int count, float g)
    {
        // The length of the samples held now: an unloaded clip holds none and ends at once.
        float[] d = clip.Data;
        int len = d.Length / clip.Channels;
        int pos = (int)v.Position;
        int done = 0;
        while (done < count)
        {
            if (pos >= len)
            {
                if (!v.Loop || len == 0)
                {
                    Finish(ref v);
                    return done;
                }

                pos %= len;
            }

            int n = Math.Min(len - pos, count - done);
            Span<float> dst = output.Slice((at + done) * 2, n * 2);
            if (clip.Channels == 2)
            {
                AddScaled(dst, d.AsSpan(pos * 2, n * 2), g);
            }
            else
            {
                ReadOnlySpan<float> src = d.AsSpan(pos, n);
                for (int k = 0; k < n; k++)
                {
                    float s = src[k] * g;
                    dst[2 * k] += s;
                    dst[(2 * k) + 1] += s;
                }
            }

            pos += n;
            done += n;
        }

        v.Position = pos;
        return done;
    }

    private static void AddScaled(Span<float> dst, ReadOnlySpan<float> src, float g)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && dst.Length >= Vector<float>.Count)
        {
            var gv = new Vector<float>(g);
            Span<Vector<float>> dv = MemoryMarshal.Cast<float, Vector<float>>(dst);
            ReadOnlySpan<Vector<float>> sv = MemoryMarshal.Cast<float, Vector<float>>(src);
            for (int j = 0; j < dv.Length; j++)
            {
                dv[j] += sv[j] * gv;
            }

            i = dv.Length * Vector<float>.Count;
        }

        for (; i < dst.Length; i++)
        {
            dst[i] += src[i] * g;
        }
    }

    /// <summary>Hermite interpolation between frames i and i+1 of one channel; beyond the ends is silence, or the other end when looping.</summary>
    private static float Sample(float[] d, int len, int channels, int c, int i, float t, bool loop)
    {
        float p0, p1, p2, p3;
        if (i >= 1 && i + 2 < len)
        {
            int b = ((i - 1) * channels) + c;
            p0 = d[b];
            p1 = d[b + channels];
            p2 = d[b + (2 * channels)];
            p3 = d[b + (3 * channels)];
        }
        else
        {
            p0 = At(d, len, channels, c, i - 1, loop);
            p1 = At(d, len, channels, c, i, loop);
            p2 = At(d, len, channels, c, i + 1, loop);
            p3 = At(d, len, channels, c, i + 2, loop);
        }

        if (t == 0f)
        {
            return p1;
        }

        float c1 = 0.5f * (p2 - p0);
        float c2 = p0 - (2.5f * p1) + (2f * p2) - (0.5f * p3);
        float c3 = (0.5f * (p3 - p0)) + (1.5f * (p1 - p2));
        return (((((c3 * t) + c2) * t) + c1) * t) + p1;
    }

    private static float At(float[] d, int len, int channels, int c, int i, bool loop)
    {
        if ((uint)i < (uint)len)
        {
            return d[(i * channels) + c];
        }

        if (!loop)
        {
            return 0f;
        }

        i %= len;
        if (i < 0)
        {
            i += len;
        }

        return d[(i * channels) + c];
    }

    /// <summary>A clip that ran out stops and rewinds, as a source's position reads 0 after it ends.</summary>
    private static void Finish(ref Voice v)
    {
        v.State = VoiceState.Stopped;
        v.Position = 0;
    }
}
