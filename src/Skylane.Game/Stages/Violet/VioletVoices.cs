using Skylane.Game.Content.Songs;
using Skylane.Music;
using Skylane.Music.Dsp;

namespace Skylane.Game.Stages.Violet;

/// <summary>
/// The night garden's synthesizers: a big-room kit, a bass that breathes with the kick, glassy
/// bells, a sixteenth arpeggio, wide pads, a gliding lead and, for the dark, a low choir and a drone.
/// </summary>
public static class VioletVoices
{
    public static Instrument Kick { get; } = Kit.Kick with { ToneHz = 150f, ToneEndHz = 44f, SweepSeconds = 0.05f, Decay = 0.45f, Drive = 0.5f, GainDb = -5f };

    /// <summary>The snare in a large hall: its noise long, its room loud.</summary>
    public static Instrument Snare { get; } = Kit.Snare with
    {
        ToneHz = 200f, ToneEndHz = 160f, Decay = 0.12f, NoiseDecay = 0.26f, NoiseCutoffHz = 1500f, GainDb = -3f, ReverbSend = 0.65f,
    };

    public static Instrument Clap { get; } = Kit.Clap with { NoiseCutoffHz = 1400f, GainDb = -8f, ReverbSend = 0.6f, Pan = 0.1f };

    public static Instrument Hat { get; } = Kit.Hat with { NoiseCutoffHz = 8200f, Decay = 0.04f, GainDb = 0f, Pan = 0.25f, DelaySend = 0.1f };

    public static Instrument OpenHat { get; } = Kit.OpenHat with { GainDb = -10f };

    public static Instrument Crash { get; } = Kit.Crash with { Decay = 2.2f, GainDb = -12f, ReverbSend = 0.4f };

    /// <summary>Electronic toms that fall far in pitch.</summary>
    public static Instrument Tom { get; } = Kit.Tom with { ToneHz = 260f, ToneEndHz = 90f, SweepSeconds = 0.16f, Decay = 0.4f, GainDb = -4f, ReverbSend = 0.4f };

    /// <summary>Saw and square an octave down, snapped open on every note; it pumps under the kick.</summary>
    public static Instrument Bass { get; } = new()
    {
        Name = "bass", Wave = Waveform.Saw, Wave2 = Waveform.Square, Wave2Mix = 0.6f, Wave2Semitones = -12f, Phase = 0.5f,
        Filter = FilterMode.LowPass, CutoffHz = 420f, Resonance = 0.3f, FilterEnvelope = new(0f, 0.12f, 0.2f, 0.08f), FilterEnvOctaves = 2.2f,
        Amp = new(0.0005f, 0.2f, 0.8f, 0.05f), GainDb = -14f,
    };

    /// <summary>A bright pulse plucked on the sixteenths, its echo on the dotted eighth.</summary>
    public static Instrument Arp { get; } = new()
    {
        Name = "arp", Wave = Waveform.Square, PulseWidth = 0.3f, Filter = FilterMode.LowPass, CutoffHz = 1100f, Resonance = 0.35f,
        FilterEnvelope = new(0f, 0.09f, 0f, 0.05f), FilterEnvOctaves = 2.8f, Amp = new(0.0005f, 0.12f, 0f, 0.05f),
        GainDb = -10f, DelaySend = 0.45f, ReverbSend = 0.2f, Pan = -0.3f,
    };

    /// <summary>Glass struck high: a bright bell with a long shimmer.</summary>
    public static Instrument Glass { get; } = new()
    {
        Name = "glass", Wave = Waveform.Sine, Phase = 0.25f, FmRatio = 3.5f, FmIndex = 1.3f, FmDecay = 0.3f, Amp = new(0.0005f, 1.6f, 0f, 0.6f),
        GainDb = -12f, ReverbSend = 0.5f, DelaySend = 0.3f, Pan = 0.35f,
    };

    /// <summary>Seven saws spread wide and slow to bloom.</summary>
    public static Instrument Pad { get; } = Synths.Pad with { Unison = 7, DetuneCents = 30f, Width = 0.95f, CutoffHz = 1900f, Amp = new(0.4f, 0.8f, 0.85f, 1.2f), GainDb = -16f };

    /// <summary>The singing lead: three saws an octave over a triangle, sliding between its notes.</summary>
    public static Instrument Lead { get; } = Synths.Lead with
    {
        GlideSeconds = 0.07f, VibratoCents = 20f, VibratoDelay = 0.35f, CutoffHz = 2900f, GainDb = -9f, DelaySend = 0.3f, ReverbSend = 0.4f,
    };

    /// <summary>A low choir for the dark garden, its "oh" opening to "ah" across each chord.</summary>
    public static Instrument Choir { get; } = new()
    {
        Name = "choir", Wave = Waveform.Saw, Unison = 5, DetuneCents = 18f, Width = 0.8f, Vowel = Vowel.O, Vowel2 = Vowel.A,
        Amp = new(0.8f, 0.5f, 0.9f, 1.4f), VibratoCents = 12f, VibratoDelay = 0.4f, VibratoHz = 4.8f, GainDb = -4f, ReverbSend = 0.6f,
    };

    /// <summary>A dark drone under the night: a filtered saw that never quite opens.</summary>
    public static Instrument Drone { get; } = new()
    {
        Name = "drone", Wave = Waveform.Saw, Unison = 3, DetuneCents = 10f, Width = 0.5f, Wave2 = Waveform.Sine, Wave2Mix = 0.8f, Wave2Semitones = -12f,
        Filter = FilterMode.LowPass, CutoffHz = 260f, Resonance = 0.35f, Amp = new(1.5f, 0.5f, 0.9f, 2f), GainDb = -15f, ReverbSend = 0.3f,
    };
}
