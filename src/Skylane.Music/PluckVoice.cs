using Skylane.Music.Dsp;

namespace Skylane.Music;

/// <summary>
/// The plucked string (<see cref="VoiceKind.Pluck"/>): a delay line one period of the note long,
/// filled with a burst of filtered noise and fed back through a two-point blend, which rings at the
/// note's pitch and loses its treble first, as a string does. The blend leans less on the older
/// sample as notes rise (a plain average would silence a high note within a few tenths of a second),
/// the feedback makes up what it takes from the fundamental so every note lasts its decay, and the
/// fractional part of the period is read between two samples, so high notes stay in tune.
/// </summary>
internal static class PluckVoice
{
    private const int cMaxLine = 4096; // room for a period down to about 12 Hz
    private const double cFullBlendHz = 220; // notes up to here take the plain average

    public static long Length(Instrument ins, long gate, int sampleRate) =>
        Math.Min(Envelope.Length(ins.Amp, gate, sampleRate), (long)Math.Ceiling(Math.Max(0.01f, ins.Decay) * 1.5 * sampleRate));

    // The gain at w (radians a sample) of (1 - s) x[n] + s x[n - 1].
    private static double TwoPointGain(double s, double w) => Math.Sqrt(1.0 - 2.0 * s * (1.0 - s) * (1.0 - Math.Cos(w)));

    public static void Render(Instrument ins, in CompiledNote note, Span<float> left, Span<float> right, int sampleRate)
    {
        double hz = Pitch.ToHz(note.Midi);
        float blend = (float)Math.Clamp(0.5 * cFullBlendHz / hz, 0.05, 0.5);
        double delay = Math.Clamp(sampleRate / hz - blend, 2.0, cMaxLine - 2); // the blend delays by its own weight
        int whole = (int)delay;
        float frac = (float)(delay - whole);
        int size = whole + 2;
        Span<float> line = stackalloc float[size];

        // The pluck: noise, darker for softer notes, without its average so the string does not drift.
        var noise = new NoiseSource(note.Seed);
        double brightness = ins.NoiseCutoffHz * Math.Pow(2.0, ins.VelocityToCutoffOctaves * (note.Velocity - 1.0));
        var tone = new OnePole((float)brightness, sampleRate);
        float mean = 0f;
        for (int i = 0; i < size; i++)
        {
            line[i] = tone.LowPass(noise.Next());
            mean += line[i];
        }

        mean /= size;
        for (int i = 0; i < size; i++)
        {
            line[i] -= mean;
        }

        // Each trip round the loop is one period: fall 60 dB over the decay time, what the blend and the
        // reading between samples take from the fundamental included.
        double w = 2.0 * Math.PI * hz / sampleRate;
        double loss = TwoPointGain(blend, w) * TwoPointGain(frac, w);
        float feedback = (float)Math.Min(0.99999, Math.Pow(0.001, 1.0 / (Math.Max(0.01, ins.Decay) * hz)) / loss);
        var amp = new Envelope(ins.Amp, note.Gate, sampleRate);
        var filter = default(StateVariableFilter);
        bool filtered = ins.Filter != FilterMode.Off;
        if (filtered)
        {
            filter.Set(ins.CutoffHz, ins.Resonance, sampleRate);
        }

        float drive = ins.Drive;
        float driveNorm = drive > 0f ? 1f / MathF.Tanh(1f + drive) : 1f;
        float level = Decibels.ToGain(ins.GainDb) * Voices.VelocityGain(ins, note.Velocity);
        (float panL, float panR) = Voices.PanGains(ins.Pan);
        int write = 0;
        float last = 0f;
        // What is left of the pluck's average rings at 0 Hz, where the blend takes nothing: block it.
        float dcIn = 0f;
        float dcOut = 0f;
        float dcPole = 1f - 2f * MathF.PI * 20f / sampleRate;
        for (int n = 0; n < left.Length; n++)
        {
            int a = write - whole;
            if (a < 0)
            {
                a += size;
            }

            int b = a == 0 ? size - 1 : a - 1;
            float delayed = line[a] + (line[b] - line[a]) * frac;
            float x = delayed - dcIn + dcPole * dcOut;
            dcIn = delayed;
            dcOut = x;
            line[write] = feedback * ((1f - blend) * delayed + blend * last);
            last = delayed;
            if (++write == size)
            {
                write = 0;
            }

            if (drive > 0f)
            {
                x = MathF.Tanh(x * (1f + drive)) * driveNorm;
            }

            if (filtered)
            {
                x = filter.Process(x, ins.Filter);
            }

            x *= amp.Next() * level;
            left[n] = x * panL;
            right[n] = x * panR;
        }
    }
}
