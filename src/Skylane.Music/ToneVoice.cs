/*
 * Synthesizes one pitched note into a pair of spans, sample by sample, from the instrument
 * settings and the compiled note. Length tells callers how many frames the note needs, and Render
 * may be given fewer, in which case it produces just the beginning. All running state (phases,
 * envelopes, filters, noise) is local and starts from the note, so rendering it again for another
 * region gives the same samples. Pitch, cutoff and vowel are refreshed at control steps, while the
 * rest runs for each sample.
 */
using Skylane.Music.Dsp;

namespace Skylane.Music;

/// <summary>
/// The pitched voice: up to 16 unison oscillators (spread in pitch and across the stereo field), a
/// second oscillator, noise, sine phase modulation for bells, a pitch drop, a glide from the note
/// before and vibrato, then drive, the state-variable filter with its own envelope, a vowel's
/// formants, and the amp envelope.
/// </summary>
internal static class ToneVoice
{
    private const int cControlStep = 16; // pitch and cutoff are updated every this many samples

    public static long Length(Instrument instrument, long gate, int sampleRate) => Envelope.Length(instrument.Amp, gate, sampleRate);

    /// <summary>
    /// Relies on the compiler's limit of 1 to 16 for Unison, which bounds the stack allocations and
    /// keeps the divisions by the voice count valid. Nothing here may depend on the span length
    /// except where the loop stops, or regions would disagree about a shared note.
    /// </summary>
    public static void Render(Instrument ins, in CompiledNote note, Span<float> left, Span<float> right, int sampleRate)
    {
        int count = left.Length;
        int voices = ins.Unison;
        bool stereo = voices > 1 && ins.Width > 0f;
        var amp = new Envelope(ins.Amp, note.Gate, sampleRate);
        var filterEnv = new Envelope(ins.FilterEnvelope, note.Gate, sampleRate);
        var noise = new NoiseSource(note.Seed);
        Span<Oscillator> osc = stackalloc Oscillator[voices];
        Span<double> detune = stackalloc double[voices];
        Span<float> voiceL = stackalloc float[voices];
        Span<float> voiceR = stackalloc float[voices];
        for (int v = 0; v < voices; v++)
        {
            // Runs evenly from -0.5 to 0.5: three voices with DetuneCents 20 sit at -10, 0 and +10
            // cents. A single voice is centred, which also avoids dividing by zero.
            double spread = voices == 1 ? 0.0 : (v / (double)(voices - 1)) - 0.5;
            detune[v] = Math.Pow(2.0, spread * ins.DetuneCents / 1200.0);
            (voiceL[v], voiceR[v]) = Voices.PanGains((float)(spread * 2.0 * ins.Width));
            osc[v] = new Oscillator(ins.Phase + v * 0.381966);
        }

        var osc2 = new Oscillator(ins.Phase);
        // A single voice has no spread, so DetuneCents shifts the second oscillator instead: 12
        // semitones and 6 cents give 12.06 semitones.
        double ratio2 = Math.Pow(2.0, (ins.Wave2Semitones + (voices == 1 ? ins.DetuneCents / 100.0 : 0.0)) / 12.0);
        double baseHz = Pitch.ToHz(note.Midi);
        double modPhase = 0;
        double carrierPhase = ins.Phase;
        bool fm = ins.FmIndex > 0f && ins.Wave == Waveform.Sine;
        // The offset starts at the old pitch and decays to zero: from 60 to 64 it begins at -4
        // semitones. A negative GlideFrom means no glide.
        double glide = note.GlideFrom >= 0 ? note.GlideFrom - note.Midi : 0.0;
        bool pitchMoves = ins.PitchDropSemitones != 0f || ins.VibratoCents != 0f || glide != 0.0;
        float drive = ins.Drive;
        float unisonGain = 1f / MathF.Sqrt(voices);
        // Scales the curve so that an input of 1 still comes out as 1, whatever the drive.
        float driveNorm = drive > 0f ? 1f / MathF.Tanh(1f + drive) : 1f;
        bool sings = ins.Vowel != Vowel.None;
        var formantL = default(FormantBank);
        var formantR = default(FormantBank);
        double gateSeconds = Math.Max(1, note.Gate) / (double)sampleRate;
        // KeyTrack 0 gives 1, leaving the cutoff fixed; KeyTrack 1 moves it in step with the note,
        // relative to 261.6256 Hz.
        double keyRatio = Math.Pow(baseHz / 261.6256, ins.KeyTrack);
        // Zero at full velocity and negative below it: 2 octaves at velocity 0.5 gives -1, which
        // halves the cutoff.
        double velocityOctaves = ins.VelocityToCutoffOctaves * (note.Velocity - 1.0);
        float level = Decibels.ToGain(ins.GainDb) * Voices.VelocityGain(ins, note.Velocity) * unisonGain;
        (float panL, float panR) = Voices.PanGains(ins.Pan);

        var filterL = default(StateVariableFilter);
        var filterR = default(StateVariableFilter);
        bool filtered = ins.Filter != FilterMode.Off;
        double hz = baseHz;
        for (int i = 0; i < count; i++)
        {
            // Advanced on every sample although it is read only at control steps; moving it inside
            // the step would make the envelope run 16 times too slowly.
            float fe = filterEnv.Next();
            if (i % cControlStep == 0)
            {
                double t = i / (double)sampleRate;
                if (pitchMoves)
                {
                    // Dividing the time by 4.6 leaves e^-4.6, about 1%, of the offset once the set
                    // time has passed. The lower bound keeps a time of zero from dividing by zero.
                    double semis = ins.PitchDropSemitones * Math.Exp(-t / Math.Max(1e-4, ins.PitchDropSeconds / 4.6))
                        + glide * Math.Exp(-t / Math.Max(1e-4, ins.GlideSeconds / 4.6));
                    double vibrato = t < ins.VibratoDelay ? 0.0 : ins.VibratoCents / 100.0 * Math.Sin(2.0 * Math.PI * ins.VibratoHz * (t - ins.VibratoDelay));
                    hz = baseHz * Math.Pow(2.0, (semis + vibrato) / 12.0);
                }

                if (filtered)
                {
                    float cutoff = (float)(ins.CutoffHz * keyRatio * Math.Pow(2.0, ins.FilterEnvOctaves * fe + velocityOctaves));
                    filterL.Set(cutoff, ins.Resonance, sampleRate);
                    filterR.Set(cutoff, ins.Resonance, sampleRate);
                }

                // A lone vowel is tuned once at the start. With a second one, the formants move
                // across the gate and then hold at the end point through the release.
                if (sings && (i == 0 || ins.Vowel2 != Vowel.None))
                {
                    float morph = (float)Math.Min(1.0, i / (double)sampleRate / gateSeconds);
                    formantL.Set(ins.Vowel, ins.Vowel2, morph, sampleRate);
                    formantR.Retune(formantL);
                }
            }

            double dt = hz / sampleRate;
            float l = 0f;
            float r = 0f;
            if (fm)
            {
                // The modulation depth falls to about 37% after FmDecay seconds; the added 1.0
                // keeps a zero decay from dividing by zero.
                double index = ins.FmIndex * Math.Exp(-i / (ins.FmDecay * (double)sampleRate + 1.0));
                l = (float)Math.Sin(2.0 * Math.PI * carrierPhase + index * Math.Sin(2.0 * Math.PI * modPhase));
                carrierPhase += dt;
                modPhase += dt * ins.FmRatio;
                // Dropping whole cycles leaves the sine unchanged and keeps the phase small, so
                // long notes lose no precision.
                carrierPhase -= Math.Floor(carrierPhase);
                modPhase -= Math.Floor(modPhase);
                r = l;
            }
            else
            {
                for (int v = 0; v < voices; v++)
                {
                    // The noise source is passed by reference and shared with the second
                    // oscillator and NoiseMix, so reordering these calls could change which random
                    // values each receives.
                    float s = osc[v].Next(ins.Wave, dt * detune[v], ins.PulseWidth, ref noise);
                    if (stereo)
                    {
                        l += s * voiceL[v];
                        r += s * voiceR[v];
                    }
                    else
                    {
                        l += s;
                    }
                }

                if (!stereo)
                {
                    r = l;
                }
            }

            float extra = 0f;
            if (ins.Wave2Mix > 0f)
            {
                extra += ins.Wave2Mix * osc2.Next(ins.Wave2, dt * ratio2, ins.PulseWidth, ref noise);
            }

            if (ins.NoiseMix > 0f)
            {
                extra += ins.NoiseMix * noise.Next();
            }

            l += extra;
            r += extra;
            // With 4 voices unisonGain is 0.5, so a sum of 2 enters the curve at 1 and returns to
            // 2 afterwards; level applies the unison gain later.
            if (drive > 0f)
            {
                // Saturate the voice at its own level, not at the unison's summed height.
                l = MathF.Tanh(l * unisonGain * (1f + drive)) * driveNorm / unisonGain;
                r = stereo ? MathF.Tanh(r * unisonGain * (1f + drive)) * driveNorm / unisonGain : l;
            }

            if (filtered)
            {
                // In mono the right filter is skipped and the left result copied, which works
                // because stereo is fixed for the whole note.
                l = filterL.Process(l, ins.Filter);
                r = stereo ? filterR.Process(r, ins.Filter) : l;
            }

            if (sings)
            {
                l = formantL.Process(l);
                r = stereo ? formantR.Process(r) : l;
            }

            // The amp envelope comes after drive and filters, so it shapes their output and does
            // not alter how hard the voice is driven.
            float gain = amp.Next() * level;
            left[i] = l * gain * panL;
            right[i] = r * gain * panR;
        }
    }
}
