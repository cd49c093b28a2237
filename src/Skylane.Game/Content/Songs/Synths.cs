using Skylane.Music;
using Skylane.Music.Dsp;

namespace Skylane.Game.Content.Songs;

/// <summary>The pitched instruments the songs share: bass, pads, plucks, leads, bells and a noise riser.</summary>
public static class Synths
{
    /// <summary>
    /// Saw with a sine an octave under it, a short filter snap on every note. The attack is half a
    /// millisecond: a slower one lets the saw's first bright edge, a whole cycle in, pass for the
    /// note's start, and a low note then speaks 15 to 20 ms after its beat.
    /// </summary>
    public static Instrument Bass { get; } = new()
    {
        Name = "bass", Wave = Waveform.Saw, Wave2 = Waveform.Sine, Wave2Mix = 0.7f, Wave2Semitones = -12f,
        Filter = FilterMode.LowPass, CutoffHz = 360f, Resonance = 0.25f, FilterEnvelope = new(0f, 0.18f, 0f, 0.1f),
        FilterEnvOctaves = 2.3f, Amp = new(0.0005f, 0.25f, 0.65f, 0.05f), GainDb = -10f,
    };

    /// <summary>Five detuned saws spread wide, slow to swell and slow to fade.</summary>
    public static Instrument Pad { get; } = new()
    {
        Name = "pad", Wave = Waveform.Saw, Unison = 5, DetuneCents = 24f, Width = 0.85f,
        Filter = FilterMode.LowPass, CutoffHz = 1700f, Resonance = 0.1f, KeyTrack = 0.3f,
        Amp = new(0.3f, 0.6f, 0.85f, 0.9f), GainDb = -15f, ReverbSend = 0.45f,
    };

    /// <summary>A narrow pulse plucked through a snapping filter, echoing on the dotted eighth.</summary>
    public static Instrument Pluck { get; } = new()
    {
        Name = "pluck", Wave = Waveform.Square, PulseWidth = 0.32f, Filter = FilterMode.LowPass, CutoffHz = 850f,
        Resonance = 0.2f, FilterEnvelope = new(0f, 0.16f, 0f, 0.1f), FilterEnvOctaves = 3.2f,
        Amp = new(0.001f, 0.24f, 0f, 0.12f), GainDb = -11f, DelaySend = 0.35f, ReverbSend = 0.2f, Pan = 0.25f,
    };

    /// <summary>Three saws and a triangle an octave up, with a singer's late vibrato.</summary>
    public static Instrument Lead { get; } = new()
    {
        Name = "lead", Wave = Waveform.Saw, Unison = 3, DetuneCents = 14f, Width = 0.35f,
        Wave2 = Waveform.Triangle, Wave2Mix = 0.3f, Wave2Semitones = 12f,
        Filter = FilterMode.LowPass, CutoffHz = 2400f, Resonance = 0.2f, FilterEnvelope = new(0.01f, 0.3f, 0.3f, 0.2f),
        FilterEnvOctaves = 1.3f, KeyTrack = 0.5f, VelocityToCutoffOctaves = 1f,
        Amp = new(0.006f, 0.2f, 0.75f, 0.16f), VibratoCents = 18f, VibratoDelay = 0.3f,
        GainDb = -7f, DelaySend = 0.22f, ReverbSend = 0.3f,
    };

    /// <summary>A struck bell from a sine modulated at 3.5 times its pitch.</summary>
    public static Instrument Bell { get; } = new()
    {
        Name = "bell", Wave = Waveform.Sine, FmRatio = 3.5f, FmIndex = 2.2f, FmDecay = 0.35f,
        Amp = new(0.001f, 1.3f, 0f, 0.5f), GainDb = -11f, ReverbSend = 0.4f, DelaySend = 0.2f, Pan = -0.25f,
    };

    /// <summary>Noise through a band-pass that opens over the note: the build before a chorus.</summary>
    public static Instrument Riser { get; } = new()
    {
        Name = "riser", Wave = Waveform.Noise, Filter = FilterMode.BandPass, CutoffHz = 350f, Resonance = 0.5f,
        FilterEnvelope = new(7.5f, 0f, 1f, 0.3f), FilterEnvOctaves = 4.5f, Amp = new(6f, 0f, 1f, 0.3f),
        GainDb = -22f, ReverbSend = 0.4f, VelocitySense = 0f,
    };
}
