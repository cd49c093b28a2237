using Skylane.Game.Content.Songs;
using Skylane.Music;
using Skylane.Music.Dsp;

namespace Skylane.Game.Stages.Red;

/// <summary>
/// The band of the evening market: a tight funk kit, a slapped string bass, a scratching guitar and
/// a driven one for the choruses, a brass section, a warm organ and a singing lead.
/// </summary>
public static class RedVoices
{
    public static Instrument Kick { get; } = Kit.Kick with { ToneHz = 185f, ToneEndHz = 52f, Decay = 0.3f, Drive = 1f, GainDb = -6f };

    /// <summary>A crisp funk snare; notes played soft are its ghost strokes.</summary>
    public static Instrument Snare { get; } = Kit.Snare with
    {
        ToneHz = 230f, ToneEndHz = 180f, NoiseDecay = 0.16f, NoiseCutoffHz = 2300f, Drive = 0.4f, GainDb = -3f, ReverbSend = 0.18f,
    };

    public static Instrument Hat { get; } = Kit.Hat with { Decay = 0.035f, GainDb = -3f };

    public static Instrument OpenHat { get; } = Kit.OpenHat with { Decay = 0.22f, GainDb = -8f };

    /// <summary>A tambourine's jingle: bright metal and a quick noise.</summary>
    public static Instrument Tambourine { get; } = Kit.Hat with
    {
        Name = "tambourine", ToneHz = 900f, ToneMix = 0.7f, NoiseMix = 0.5f, NoiseCutoffHz = 8500f, Decay = 0.07f, GainDb = -9f, Pan = -0.45f,
    };

    public static Instrument Crash { get; } = Kit.Crash with { GainDb = -12f };

    public static Instrument Clap { get; } = Kit.Clap with { GainDb = -5f, ReverbSend = 0.35f };

    public static Instrument Tom { get; } = Kit.Tom with { ToneHz = 210f, GainDb = -4f };

    /// <summary>A string bass slapped with the thumb; loud notes pop brighter.</summary>
    public static Instrument Bass { get; } = new()
    {
        Name = "bass", Kind = VoiceKind.Pluck, Decay = 0.9f, NoiseCutoffHz = 2600f, VelocityToCutoffOctaves = 1.6f,
        Drive = 0.8f, Filter = FilterMode.LowPass, CutoffHz = 2400f, Amp = new(0f, 0f, 1f, 0.05f), GainDb = -2f,
    };

    /// <summary>Muted strings struck on the sixteenths: short notes choke, long ones ring a little.</summary>
    public static Instrument Scratch { get; } = new()
    {
        Name = "scratch", Kind = VoiceKind.Pluck, Decay = 0.7f, NoiseCutoffHz = 5000f, Filter = FilterMode.HighPass, CutoffHz = 260f,
        Amp = new(0f, 0f, 1f, 0.025f), GainDb = -9f, Pan = -0.4f, ReverbSend = 0.12f, DelaySend = 0.1f,
    };

    /// <summary>An overdriven guitar for power chords, through a speaker's darkness.</summary>
    public static Instrument Power { get; } = new()
    {
        Name = "power", Kind = VoiceKind.Pluck, Decay = 2.2f, NoiseCutoffHz = 3500f, VelocityToCutoffOctaves = 1.2f, Drive = 5f, Filter = FilterMode.LowPass, CutoffHz = 3300f,
        Resonance = 0.2f, Amp = new(0f, 0f, 1f, 0.08f), GainDb = -19f, Pan = 0.45f, ReverbSend = 0.1f,
    };

    /// <summary>The same guitar played again on the other side, so the chorus is wide.</summary>
    public static Instrument PowerLeft { get; } = Power with { Name = "power2", Pan = -0.45f, NoiseCutoffHz = 3100f };

    /// <summary>Trumpets and saxes as one, tongued hard as funk horns are: saws that scoop into the note and open as they are blown.</summary>
    public static Instrument Brass { get; } = new()
    {
        Name = "brass", Wave = Waveform.Saw, Unison = 4, DetuneCents = 12f, Width = 0.5f, PitchDropSemitones = -0.5f, PitchDropSeconds = 0.04f,
        Filter = FilterMode.LowPass, CutoffHz = 850f, Resonance = 0.15f, FilterEnvelope = new(0.008f, 0.25f, 0.45f, 0.1f), FilterEnvOctaves = 2.4f,
        KeyTrack = 0.4f, VelocityToCutoffOctaves = 0.8f, Amp = new(0.003f, 0.2f, 0.8f, 0.08f), VibratoCents = 9f, VibratoDelay = 0.35f,
        GainDb = -9f, ReverbSend = 0.22f, Pan = 0.15f,
    };

    /// <summary>Drawbar organ: a sine and its octave, a key click, a slow wobble.</summary>
    public static Instrument Organ { get; } = new()
    {
        Name = "organ", Wave = Waveform.Sine, Unison = 2, DetuneCents = 7f, Width = 0.6f, Wave2 = Waveform.Sine, Wave2Mix = 0.45f, Wave2Semitones = 12f,
        NoiseMix = 0.02f, Amp = new(0.006f, 0.1f, 0.9f, 0.08f), VibratoHz = 6.2f, VibratoCents = 7f, VibratoDelay = 0f,
        GainDb = -21f, ReverbSend = 0.25f, Pan = -0.1f,
    };

    /// <summary>The chorus lead: a driven saw, picked note by note, sliding like a bent string where notes touch.</summary>
    public static Instrument Lead { get; } = new()
    {
        Name = "lead", Wave = Waveform.Saw, Unison = 2, DetuneCents = 8f, Width = 0.3f, Drive = 2.2f, GlideSeconds = 0.05f,
        Filter = FilterMode.LowPass, CutoffHz = 2600f, Resonance = 0.2f, FilterEnvelope = new(0.01f, 0.3f, 0.6f, 0.2f), FilterEnvOctaves = 0.8f,
        KeyTrack = 0.4f, Amp = new(0.004f, 0.2f, 0.85f, 0.06f), VibratoCents = 22f, VibratoDelay = 0.25f, VibratoHz = 5.8f,
        GainDb = -15f, DelaySend = 0.2f, ReverbSend = 0.25f,
    };
}
