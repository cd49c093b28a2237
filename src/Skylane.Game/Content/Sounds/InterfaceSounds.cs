/*
 * Synthesizes the interface cues as very short scores. Create picks a recipe by effect and hands
 * it to Cue with a length, a peak level and a callback, which adds instruments and their notes
 * through Voice. CalibrationClick sets up its score directly, because its clip must last one beat
 * of a given tempo. Pluck and Beep hold the timbres that related cues share, leaving mainly pitch
 * and timing to tell them apart.
 */
using Skylane.Music;
using Skylane.Music.Dsp;
using static Skylane.Game.Content.Sounds.SoundDesigns;

namespace Skylane.Game.Content.Sounds;

/// <summary>The front end's sounds and the count before play: soft plucks and bells, under the menu music.</summary>
internal static class InterfaceSounds
{
    /// <summary>
    /// Each note is a start, a length, a pitch and a velocity. UiConfirm climbs from G5 to D6 and
    /// UiBack takes the same two notes down, peaking 1 dB lower. The last arm is the go signal, and
    /// it also catches any effect that has no arm of its own.
    /// </summary>
    public static Score Create(SoundEffect effect, string name) => effect switch
    {
        SoundEffect.UiClick => Cue(name, 0.03, cUiPeakDb, s =>
            Voice(s, new Instrument { Name = "click", Wave = Waveform.Triangle, Phase = 0.5f, Amp = Adsr.Pluck(0.025f, 0f) }, (0, 0.02, "C7", 1f))),
        SoundEffect.UiConfirm => Cue(name, 0.22, cUiPeakDb, s =>
            Voice(s, Pluck("ok"), (0, 0.06, "G5", 0.85f), (0.07, 0.12, "D6", 1f))),
        SoundEffect.UiBack => Cue(name, 0.2, cUiPeakDb - 1f, s =>
            Voice(s, Pluck("back"), (0, 0.06, "D6", 0.85f), (0.07, 0.1, "G5", 0.9f))),
        SoundEffect.CarouselSlide => Cue(name, 0.16, cUiPeakDb, s =>
        {
            // Air rising past as the stages turn, and a soft tick as the next one settles.
            Voice(s, new Instrument
            {
                Name = "air", Wave = Waveform.Noise, Filter = FilterMode.BandPass, CutoffHz = 900f, Resonance = 0.5f,
                FilterEnvelope = new(0.12f, 0f, 1f, 0.03f), FilterEnvOctaves = 2.2f, Amp = new(0.05f, 0.08f, 0f, 0.02f),
            }, (0, 0.14, "C4", 1f));
            // Starts at 0.12, just as the air's filter reaches the top of its sweep, 2.2 octaves
            // above 900 Hz or about 4.1 kHz.
            Voice(s, new Instrument { Name = "settle", Wave = Waveform.Triangle, Phase = 0.5f, Amp = Adsr.Pluck(0.03f, 0f), GainDb = -6f }, (0.12, 0.03, "A6", 1f));
        }),
        SoundEffect.StageStart => Cue(name, 0.7, cCuePeakDb, s =>
        {
            // A bright stab on the way in: the blackout covers the screen while it rings.
            Voice(s, new Instrument
            {
                Name = "stab", Wave = Waveform.Saw, Unison = 3, DetuneCents = 16f, Width = 0.6f, Filter = FilterMode.LowPass, CutoffHz = 900f,
                FilterEnvelope = new(0f, 0.25f, 0.2f, 0.2f), FilterEnvOctaves = 2.6f, Amp = new(0.003f, 0.3f, 0.3f, 0.25f),
            }, (0, 0.3, "D5", 0.9f), (0, 0.3, "A5", 0.9f), (0, 0.3, "D6", 1f));
            // Enters 0.05 after the stab and ends at 0.55; with its 0.1 release it still fits
            // inside the 0.7 cue.
            Voice(s, new Instrument { Name = "shine", Wave = Waveform.Sine, FmRatio = 3.5f, FmIndex = 2f, FmDecay = 0.2f, Amp = new(0.001f, 0.6f, 0f, 0.1f), GainDb = -6f }, (0.05, 0.5, "A6", 1f));
            Voice(s, new Instrument { Name = "body", Kind = VoiceKind.Kick, ToneHz = 160f, ToneEndHz = 50f, Decay = 0.3f, NoiseMix = 0.3f, GainDb = -6f }, (0, 0.1, "C4", 1f));
        }),
        SoundEffect.EnergyGained => Cue(name, 0.5, cUiPeakDb, s =>
            Voice(s, new Instrument { Name = "sparkle", Wave = Waveform.Sine, Phase = 0.25f, FmRatio = 3f, FmIndex = 1.2f, FmDecay = 0.08f, Amp = Adsr.Pluck(0.25f, 0.02f) },
                (0, 0.05, "D6", 0.75f), (0.05, 0.05, "F#6", 0.8f), (0.1, 0.05, "A6", 0.9f), (0.15, 0.3, "D7", 1f))),
        SoundEffect.CountdownReady => Cue(name, 0.2, cCuePeakDb, s =>
            Voice(s, Beep("ready", 0.5f), (0, 0.15, "A5", 1f))),
        _ => Cue(name, 0.45, cCuePeakDb, s =>
            Voice(s, Beep("go", 0.35f), (0, 0.35, "A6", 1f), (0, 0.35, "E6", 0.8f), (0, 0.35, "A5", 0.8f))),
    };

    /// <summary>A woodblock knock on the clip's very first sample, then silence to the end of one beat.</summary>
    public static Score CalibrationClick(string name, double bpm)
    {
        var score = new Score(name, bpm) { LengthBeats = 1, Tail = 0, PeakDb = -9f, LimiterDriveDb = 0f };
        // Beats per second, used to turn seconds into beats: at 120 BPM it is 2, so 0.035 seconds
        // becomes 0.07 beats and the knock lasts equally long at every tempo.
        double beat = bpm / 60;
        // A quarter-cycle phase starts the sine near its crest instead of at zero, which puts the
        // knock on the first sample.
        Voice(score, new Instrument { Name = "block", Wave = Waveform.Sine, Phase = 0.25f, FmRatio = 1.48f, FmIndex = 1.2f, FmDecay = 0.01f, Amp = Adsr.Pluck(0.035f, 0f) },
            (0, 0.035 * beat, "A6", 1f));
        // Pure noise, with the tone mixed out, adds a brief edge to the same instant.
        Voice(score, new Instrument { Name = "tap", Kind = VoiceKind.Hat, NoiseCutoffHz = 3000f, ToneMix = 0f, NoiseMix = 0.6f, Decay = 0.008f, GainDb = -10f }, (0, 0.01 * beat, "", 1f));
        return score;
    }

    private static Instrument Pluck(string name) => new()
    {
        Name = name, Wave = Waveform.Square, PulseWidth = 0.35f, Filter = FilterMode.LowPass, CutoffHz = 1200f,
        FilterEnvOctaves = 2.5f, FilterEnvelope = new(0f, 0.08f, 0f, 0.05f), Amp = Adsr.Pluck(0.12f, 0.02f),
    };

    /// <summary>
    /// The ready and go signals share this envelope and differ in pulse width and notes.
    /// </summary>
    private static Instrument Beep(string name, float pulseWidth) => new()
    {
        Name = name, Wave = Waveform.Square, PulseWidth = pulseWidth, Filter = FilterMode.LowPass, CutoffHz = 4000f,
        Amp = new(0.002f, 0.1f, 0.6f, 0.04f),
    };
}
