/*
 * Synthesises kicks, snares, hats and claps, one note at a time. Length gives the samples a voice
 * needs, and Render fills the spans it is handed. Render has the kind's own method write a mono
 * signal into the left span, then one shared pass applies drive, level and pan and fills the right
 * span from it. Nothing is kept between calls: filters, envelopes and phases start afresh, and the
 * noise is seeded from the note.
 */
using Skylane.Music.Dsp;

namespace Skylane.Music;

/// <summary>
/// The drum voices. They are one-shots: the note's length does not matter, its pitch retunes the
/// tone against the instrument's root (a kick played higher is a tom).
/// </summary>
internal static class DrumVoice
{
    // Inharmonic ratios of the hat's square partials: close enough together to sound like metal.
    private static readonly double[] sMetal = [2.0, 3.0, 4.16, 5.43, 6.79, 8.21];

    private const double cClapBurstSeconds = 0.011;
    private const int cClapBursts = 3;

    /// <summary>
    /// The snare lasts as long as the slower of its tone and its rattle. A clap's decay only starts
    /// after its three bursts, so a Decay of 0.25 s needs 0.033 + 0.25 = 0.283 s.
    /// </summary>
    public static long Length(Instrument ins, int sampleRate)
    {
        double seconds = ins.Kind switch
        {
            VoiceKind.Snare => Math.Max(ins.Decay, ins.NoiseDecay),
            VoiceKind.Clap => cClapBurstSeconds * cClapBursts + ins.Decay,
            VoiceKind.Kick => Math.Max(ins.Decay, 0.01),
            _ => ins.Decay,
        };
        return (long)Math.Ceiling(seconds * sampleRate);
    }

    /// <summary>
    /// Overwrites both spans rather than adding to them; right must be at least as long as left,
    /// whose length sets how much is rendered.
    /// </summary>
    public static void Render(Instrument ins, in CompiledNote note, Span<float> left, Span<float> right, int sampleRate)
    {
        Pitch.TryParse(ins.Root, out int root);
        // Equal-tempered ratio, 1 when the note sits at root plus Transpose; twelve semitones
        // above that gives 2.
        double tune = Math.Pow(2.0, (note.Midi - root - ins.Transpose) / 12.0);
        float level = Decibels.ToGain(ins.GainDb) * Voices.VelocityGain(ins, note.Velocity);
        switch (ins.Kind)
        {
            case VoiceKind.Kick:
                Kick(ins, note, left, tune, sampleRate);
                break;
            case VoiceKind.Snare:
                Snare(ins, note, left, tune, sampleRate);
                break;
            case VoiceKind.Hat:
                Hat(ins, note, left, tune, sampleRate);
                break;
            default:
                Clap(ins, note, left, sampleRate);
                break;
        }

        float drive = ins.Drive;
        // Scales the curve so that an input of 1 still comes out as 1 while quieter samples are
        // lifted: with a drive of 1, 0.5 becomes tanh(1) / tanh(2), about 0.79.
        float norm = drive > 0f ? 1f / MathF.Tanh(1f + drive) : 1f;
        (float panL, float panR) = Voices.PanGains(ins.Pan);
        for (int i = 0; i < left.Length; i++)
        {
            float x = left[i];
            if (drive > 0f)
            {
                x = MathF.Tanh(x * (1f + drive)) * norm;
            }

            x *= level;
            left[i] = x * panL;
            right[i] = x * panR;
        }
    }

    /// <summary>
    /// The gate equals the decay and the sustain is 0, so the envelope reaches zero as the gate
    /// ends and stays there if read further, as when the snare's other part rings longer.
    /// </summary>
    private static Envelope Decay(float seconds, int sampleRate) =>
        new(new Adsr(0f, seconds, 0f, 0f), (long)Math.Ceiling(seconds * sampleRate), sampleRate);

    private static void Kick(Instrument ins, in CompiledNote note, Span<float> output, double tune, int sampleRate)
    {
        var body = Decay(ins.Decay, sampleRate);
        var noise = new NoiseSource(note.Seed);
        var clickFilter = new OnePole(1500f, sampleRate);
        double phase = 0;
        // Time constant of the pitch fall, in samples; the floor keeps a zero SweepSeconds from
        // dividing 0 by 0 on the first sample.
        double sweep = Math.Max(1e-4, ins.SweepSeconds) * sampleRate;
        double clickFall = Math.Exp(-1.0 / (0.003 * sampleRate));
        double click = ins.NoiseMix;
        for (int i = 0; i < output.Length; i++)
        {
            // After one time constant about 37 % of the gap is left: a sweep from 150 to 50 Hz is
            // then near 87 Hz.
            double hz = (ins.ToneEndHz + (ins.ToneHz - ins.ToneEndHz) * Math.Exp(-i / sweep)) * tune;
            float tone = (float)Math.Sin(2.0 * Math.PI * phase) * body.Next() * ins.ToneMix;
            phase += hz / sampleRate;
            // Phase is counted in cycles and wrapped to 0..1, so a changing pitch bends the wave
            // without a jump.
            phase -= Math.Floor(phase);
            output[i] = tone + (float)click * clickFilter.HighPass(noise.Next());
            click *= clickFall;
        }
    }

    private static void Snare(Instrument ins, in CompiledNote note, Span<float> output, double tune, int sampleRate)
    {
        var toneEnv = Decay(ins.Decay, sampleRate);
        var noiseEnv = Decay(Math.Max(1e-3f, ins.NoiseDecay), sampleRate);
        var noise = new NoiseSource(note.Seed);
        var filter = default(StateVariableFilter);
        filter.Set(ins.NoiseCutoffHz, 0.15f, sampleRate);
        double phase = 0.25; // starts at the crest: the stick hits at once
        double sweep = Math.Max(1e-4, ins.SweepSeconds) * sampleRate;
        for (int i = 0; i < output.Length; i++)
        {
            double hz = (ins.ToneEndHz + (ins.ToneHz - ins.ToneEndHz) * Math.Exp(-i / sweep)) * tune;
            float tone = (float)Math.Sin(2.0 * Math.PI * phase) * toneEnv.Next() * ins.ToneMix;
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
            float rattle = filter.Process(noise.Next(), FilterMode.HighPass) * noiseEnv.Next() * ins.NoiseMix;
            output[i] = tone + rattle;
        }
    }

    private static void Hat(Instrument ins, in CompiledNote note, Span<float> output, double tune, int sampleRate)
    {
        var env = Decay(ins.Decay, sampleRate);
        var noise = new NoiseSource(note.Seed);
        var filter = default(StateVariableFilter);
        filter.Set((float)(ins.NoiseCutoffHz * tune), ins.Resonance, sampleRate);
        Span<Oscillator> partials = stackalloc Oscillator[sMetal.Length];
        for (int p = 0; p < partials.Length; p++)
        {
            partials[p] = new Oscillator(p * 0.17);
        }

        for (int i = 0; i < output.Length; i++)
        {
            float metal = 0f;
            if (ins.ToneMix > 0f)
            {
                for (int p = 0; p < partials.Length; p++)
                {
                    metal += partials[p].Next(Waveform.Square, ins.ToneHz * tune * sMetal[p] / sampleRate, 0.5f, ref noise);
                }

                // Averages the partials, so ToneMix sets the level however many ratios are listed.
                metal *= ins.ToneMix / partials.Length;
            }

            float x = metal + noise.Next() * ins.NoiseMix;
            output[i] = filter.Process(x, FilterMode.HighPass) * env.Next();
        }
    }

    /// <summary>
    /// Takes no tune, so a clap sounds the same at every pitch.
    /// </summary>
    private static void Clap(Instrument ins, in CompiledNote note, Span<float> output, int sampleRate)
    {
        var noise = new NoiseSource(note.Seed);
        var filter = default(StateVariableFilter);
        filter.Set(ins.NoiseCutoffHz, 0.45f, sampleRate);
        int burst = (int)(cClapBurstSeconds * sampleRate);
        var tail = Decay(ins.Decay, sampleRate);
        double burstFall = 0.004 * sampleRate;
        for (int i = 0; i < output.Length; i++)
        {
            int k = i / burst;
            // Each burst restarts at 1 and falls with a 4 ms time constant. The tail is read only
            // once the bursts are over, so it begins at its full level: at 48 kHz a burst is 528
            // samples and the tail starts at sample 1584.
            float env = k < cClapBursts ? (float)Math.Exp(-(i - k * burst) / burstFall) : tail.Next();
            output[i] = filter.Process(noise.Next(), FilterMode.BandPass) * env * 2.5f;
        }
    }
}
