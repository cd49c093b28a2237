using Skylane.Game.Content.Songs;
using Skylane.Music;
using Skylane.Music.Dsp;

namespace Skylane.Game.Stages.King;

/// <summary>
/// The throne hall's orchestra and its machines: strings that sing and strings that bounce, horns,
/// a choir, timpani and a great drum, a harp and a celesta, and under them a breakbeat kit and a
/// growling bass.
/// </summary>
public static class KingVoices
{
    /// <summary>Violins: seven saws a little apart, bowed in quickly, with a player's vibrato.</summary>
    public static Instrument Strings { get; } = new()
    {
        Name = "strings", Wave = Waveform.Saw, Unison = 7, DetuneCents = 14f, Width = 0.9f,
        Filter = FilterMode.LowPass, CutoffHz = 2300f, Resonance = 0.1f, KeyTrack = 0.45f, VelocityToCutoffOctaves = 0.8f,
        Amp = new(0.02f, 0.5f, 0.9f, 0.15f), VibratoCents = 14f, VibratoHz = 5.3f, VibratoDelay = 0.25f, GlideSeconds = 0.03f,
        GainDb = -10f, ReverbSend = 0.5f,
    };

    /// <summary>Cellos and basses under the violins: darker, slower.</summary>
    public static Instrument LowStrings { get; } = Strings with
    {
        Name = "lowstrings", Unison = 5, CutoffHz = 1100f, Amp = new(0.25f, 0.5f, 0.9f, 0.7f), GlideSeconds = 0f, GainDb = -12f, Pan = -0.2f,
    };

    /// <summary>Violas bouncing on the sixteenths, an octave under what is written: the bow snaps the tone open and it is gone.</summary>
    public static Instrument Spiccato { get; } = new()
    {
        Name = "spiccato", Transpose = -12, Wave = Waveform.Saw, Unison = 5, DetuneCents = 12f, Width = 0.7f,
        Filter = FilterMode.LowPass, CutoffHz = 1100f, Resonance = 0.15f, FilterEnvelope = new(0f, 0.08f, 0f, 0.05f), FilterEnvOctaves = 1.8f,
        KeyTrack = 0.4f, Amp = new(0.003f, 0.11f, 0f, 0.05f), GainDb = 0f, ReverbSend = 0.35f, Pan = 0.25f,
    };

    /// <summary>Horns and trombones, tongued at every note: saws that open as they are blown, scooping a little into the note.</summary>
    public static Instrument Brass { get; } = new()
    {
        Name = "brass", Wave = Waveform.Saw, Unison = 3, DetuneCents = 10f, Width = 0.5f, PitchDropSemitones = -0.3f, PitchDropSeconds = 0.04f,
        Filter = FilterMode.LowPass, CutoffHz = 650f, Resonance = 0.15f, FilterEnvelope = new(0.015f, 0.4f, 0.6f, 0.2f), FilterEnvOctaves = 2.2f,
        KeyTrack = 0.45f, VelocityToCutoffOctaves = 1f, Amp = new(0.006f, 0.3f, 0.85f, 0.12f), VibratoCents = 6f, VibratoDelay = 0.4f,
        GainDb = -13f, ReverbSend = 0.45f, Pan = -0.15f,
    };

    /// <summary>The choir: six voices singing "ah", opening out of "oh" across each chord.</summary>
    public static Instrument Choir { get; } = new()
    {
        Name = "choir", Wave = Waveform.Saw, Unison = 6, DetuneCents = 16f, Width = 0.85f, Vowel = Vowel.O, Vowel2 = Vowel.A,
        Amp = new(0.5f, 0.5f, 0.9f, 0.9f), VibratoCents = 14f, VibratoDelay = 0.3f, VibratoHz = 5f, GainDb = -5f, ReverbSend = 0.6f,
    };

    /// <summary>Timpani: a tuned drum with a long, slowly falling ring; its root is D2.</summary>
    public static Instrument Timpani { get; } = new()
    {
        Name = "timpani", Kind = VoiceKind.Kick, Root = "D2", ToneHz = 74f, ToneEndHz = 72f, SweepSeconds = 0.3f, Decay = 1.4f,
        NoiseMix = 0.12f, Drive = 0.3f, GainDb = -15f, ReverbSend = 0.45f,
    };

    /// <summary>A great drum for the drops, deep and wide in the hall.</summary>
    public static Instrument Taiko { get; } = new()
    {
        Name = "taiko", Kind = VoiceKind.Kick, ToneHz = 120f, ToneEndHz = 48f, SweepSeconds = 0.06f, Decay = 0.9f, NoiseMix = 0.5f,
        Drive = 0.6f, GainDb = -14f, ReverbSend = 0.55f,
    };

    public static Instrument Kick { get; } = Kit.Kick with { ToneHz = 170f, ToneEndHz = 48f, Decay = 0.32f, Drive = 1.2f, GainDb = -5f };

    /// <summary>A sharp, high snare for the breakbeat.</summary>
    public static Instrument Snare { get; } = Kit.Snare with
    {
        ToneHz = 280f, ToneEndHz = 220f, Decay = 0.08f, NoiseDecay = 0.15f, NoiseCutoffHz = 2600f, Drive = 0.5f, GainDb = -4f, ReverbSend = 0.3f,
    };

    public static Instrument Hat { get; } = Kit.Hat with { Decay = 0.03f, GainDb = 1f };

    public static Instrument Ride { get; } = Kit.Hat with { Name = "ride", ToneHz = 480f, ToneMix = 0.7f, NoiseCutoffHz = 6000f, Decay = 0.4f, GainDb = -14f, Pan = -0.3f };

    public static Instrument Crash { get; } = Kit.Crash with { Decay = 2.4f, GainDb = -11f, ReverbSend = 0.45f };

    /// <summary>Two saws rubbing a quarter tone apart over a sub, driven and darkened: the drop's growl.</summary>
    public static Instrument Reese { get; } = new()
    {
        Name = "reese", Wave = Waveform.Saw, Unison = 2, DetuneCents = 28f, Width = 0.4f, Wave2 = Waveform.Sine, Wave2Mix = 1f, Wave2Semitones = -12f,
        Phase = 0.5f, Drive = 1.8f, Filter = FilterMode.LowPass, CutoffHz = 480f, Resonance = 0.3f, FilterEnvelope = new(0f, 0.3f, 0.4f, 0.1f),
        FilterEnvOctaves = 1.2f, Amp = new(0.0005f, 0.2f, 0.85f, 0.08f), GainDb = -15f,
    };

    public static Instrument Harp { get; } = new()
    {
        Name = "harp", Kind = VoiceKind.Pluck, Decay = 2.2f, NoiseCutoffHz = 4200f, VelocityToCutoffOctaves = 1f, Amp = new(0f, 0f, 1f, 0.4f),
        GainDb = -4f, ReverbSend = 0.5f, Pan = 0.3f,
    };

    /// <summary>A celesta: small bright bells, soft at the edges.</summary>
    public static Instrument Celesta { get; } = new()
    {
        Name = "celesta", Wave = Waveform.Sine, Phase = 0.25f, FmRatio = 4f, FmIndex = 0.9f, FmDecay = 0.15f, Amp = new(0.0005f, 1.1f, 0f, 0.5f),
        GainDb = -11f, ReverbSend = 0.5f, DelaySend = 0.15f, Pan = -0.3f,
    };

    /// <summary>A cymbal played backwards: noise swelling to the downbeat.</summary>
    public static Instrument Swell { get; } = new()
    {
        Name = "swell", Wave = Waveform.Noise, Filter = FilterMode.HighPass, CutoffHz = 2500f, Amp = new(2.6f, 0f, 1f, 0.05f),
        GainDb = -27f, ReverbSend = 0.3f, VelocitySense = 0f,
    };
}
