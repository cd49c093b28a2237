using Skylane.Engine.Audio;

namespace Skylane.Game.Showcase;

/// <summary>Two small generated clips for the showcase: a plucked arpeggio loop at 120 BPM and a hit blip.</summary>
public static class ShowcaseSounds
{
    private const int cRate = 48000;

    /// <summary>Two bars of sixteenth-note plucks at 120 BPM (4 s), looping without a seam.</summary>
    public static AudioClip Arpeggio()
    {
        const double bpm = 120;
        const int steps = 32;
        int stepFrames = (int)(cRate * 60 / bpm / 4);
        var samples = new float[steps * stepFrames * 2];
        int[] notes = [72, 76, 79, 83, 84, 83, 79, 76, 69, 72, 76, 79, 81, 79, 76, 72, 65, 69, 72, 76, 77, 76, 72, 69, 67, 71, 74, 77, 79, 77, 74, 71];
        for (int s = 0; s < steps; s++)
        {
            double freq = 440 * Math.Pow(2, (notes[s] - 69) / 12.0);
            float accent = s % 4 == 0 ? 1f : 0.7f;
            for (int i = 0; i < stepFrames * 2; i++)
            {
                // Each pluck rings into the next step; the last one wraps to the start.
                int frame = (((s * stepFrames) + i) % (steps * stepFrames));
                double t = i / (double)cRate;
                double env = Math.Exp(-t * 9) * Math.Min(1, t * 400);
                double v = (Math.Sin(2 * Math.PI * freq * t) + (0.3 * Math.Sin(4 * Math.PI * freq * t))) * env * 0.22 * accent;
                double pan = 0.5 + (0.3 * Math.Sin(s * 0.8));
                samples[frame * 2] += (float)(v * (1 - pan) * 1.4);
                samples[(frame * 2) + 1] += (float)(v * pan * 1.4);
            }
        }

        return AudioClip.FromSamples("showcase arpeggio", samples, channels: 2);
    }

    /// <summary>A short bright blip (60 ms).</summary>
    public static AudioClip Blip()
    {
        int frames = cRate * 60 / 1000;
        var samples = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            double t = i / (double)cRate;
            double f = 1400 - (t * 9000);
            samples[i] = (float)(Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t * 50) * 0.35);
        }

        return AudioClip.FromSamples("showcase blip", samples);
    }
}
