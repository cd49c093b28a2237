using Skylane.Music.Dsp;

namespace Skylane.Music;

/// <summary>
/// A voice definition. Every field has a usable default, so instruments are written as short
/// initialisers. Drum kinds read the drum fields; <see cref="VoiceKind.Tone"/> reads the rest.
/// </summary>
public sealed record Instrument
{
    public required string Name { get; init; }

    public VoiceKind Kind { get; init; } = VoiceKind.Tone;

    /// <summary>Pitch of a note with an empty pitch, and the reference that retunes drums.</summary>
    public string Root { get; init; } = "C4";

    public int Transpose { get; init; }

    // Oscillators.
    public Waveform Wave { get; init; } = Waveform.Saw;

    /// <summary>High fraction of a square's cycle (0.5 is a square, lower is thinner).</summary>
    public float PulseWidth { get; init; } = 0.5f;

    /// <summary>Start phase 0..1 of the oscillators (0.25 starts a sine at its crest, 0.5 a triangle).</summary>
    public float Phase { get; init; }

    public int Unison { get; init; } = 1;

    /// <summary>Spread of the unison voices (and the second oscillator's offset), in cents.</summary>
    public float DetuneCents { get; init; }

    /// <summary>0 keeps unison voices centred, 1 spreads them hard left and right.</summary>
    public float Width { get; init; }

    public Waveform Wave2 { get; init; } = Waveform.Sine;

    /// <summary>Level of the second oscillator (0 = off).</summary>
    public float Wave2Mix { get; init; }

    public float Wave2Semitones { get; init; }

    public float NoiseMix { get; init; }

    /// <summary>Phase modulation of a sine carrier: modulator at pitch x ratio, index falling over the decay.</summary>
    public float FmRatio { get; init; } = 1f;

    public float FmIndex { get; init; }

    public float FmDecay { get; init; } = 0.3f;

    /// <summary>The pitch starts this many semitones off and glides to the note over <see cref="PitchDropSeconds"/>.</summary>
    public float PitchDropSemitones { get; init; }

    public float PitchDropSeconds { get; init; } = 0.05f;

    /// <summary>A note struck while the one before it still sounds slides from that note's pitch over this long (0: no slide).</summary>
    public float GlideSeconds { get; init; }

    public float VibratoHz { get; init; } = 5.5f;

    public float VibratoCents { get; init; }

    public float VibratoDelay { get; init; } = 0.25f;

    public Adsr Amp { get; init; } = new(0.005f, 0.1f, 0.8f, 0.1f);

    // Filter.
    public FilterMode Filter { get; init; } = FilterMode.Off;

    public float CutoffHz { get; init; } = 8000f;

    public float Resonance { get; init; }

    public Adsr FilterEnvelope { get; init; } = new(0f, 0.25f, 0f, 0.1f);

    /// <summary>How far the filter envelope opens the cutoff, in octaves (negative closes it).</summary>
    public float FilterEnvOctaves { get; init; }

    /// <summary>0: cutoff fixed; 1: cutoff follows the note's pitch.</summary>
    public float KeyTrack { get; init; }

    /// <summary>A vowel the voice sings through, after the filter: three formant band-passes (choirs).</summary>
    public Vowel Vowel { get; init; }

    /// <summary>The vowel the first one turns into by the end of the note (<see cref="Vowel.None"/>: it stays).</summary>
    public Vowel Vowel2 { get; init; }

    public float VelocityToCutoffOctaves { get; init; }

    // Drums.
    public float ToneHz { get; init; } = 180f;

    public float ToneEndHz { get; init; } = 50f;

    public float SweepSeconds { get; init; } = 0.04f;

    /// <summary>A drum's decay; for <see cref="VoiceKind.Pluck"/> the time a string takes to fall 60 dB.</summary>
    public float Decay { get; init; } = 0.3f;

    public float NoiseDecay { get; init; } = 0.15f;

    public float ToneMix { get; init; } = 1f;

    public float NoiseCutoffHz { get; init; } = 5000f;

    /// <summary>Soft saturation (0 clean): of a drum voice, or of a tone voice before its filter (grit, overdrive).</summary>
    public float Drive { get; init; }

    // Mix.
    public float GainDb { get; init; }

    /// <summary>-1 left .. 1 right.</summary>
    public float Pan { get; init; }

    /// <summary>How much velocity changes loudness (0 none, 1 fully).</summary>
    public float VelocitySense { get; init; } = 1f;

    public float DelaySend { get; init; }

    public float ReverbSend { get; init; }
}
