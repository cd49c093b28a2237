using Skylane.Music;
using Skylane.Music.Dsp;
using static Skylane.Game.Content.Sounds.SoundDesigns;

namespace Skylane.Game.Content.Sounds;

/// <summary>
/// The sounds of play. Everything heard over the music is over within 80 ms, so a stream of hits
/// stays a rhythm and never a wash; only the pummel's end, death and fever cues ring on.
/// </summary>
internal static class PlaySounds
{
    // The four takes of a hit: the same strike with its tock, snap and thump a little apart, so hits
    // chosen at random sound played rather than repeated. The first is the pummel's, the weightiest.
    private static readonly (string Pitch, float SnapHz, float ThumpHz, float Drive)[] sTakes =
    [
        ("A5", 6200f, 300f, 1.1f),
        ("B5", 7000f, 320f, 0.8f),
        ("G5", 5600f, 285f, 0.8f),
        ("C#6", 6600f, 335f, 0.9f),
    ];

    public static Score Hit(string name, int take)
    {
        var (pitch, snapHz, thumpHz, drive) = sTakes[take];
        return Struck(name, 0.07, cHitPeakDb, s =>
        {
            Voice(s, new Instrument
            {
                Name = "tock", Wave = Waveform.Triangle, Phase = 0.5f, PitchDropSemitones = 12f, PitchDropSeconds = 0.014f,
                Amp = Adsr.Pluck(0.055f, 0f), Filter = FilterMode.LowPass, CutoffHz = 7000f, GainDb = -2f,
            }, (0, 0.07, pitch, 1f));
            Voice(s, new Instrument
            {
                Name = "snap", Kind = VoiceKind.Hat, NoiseCutoffHz = snapHz, ToneHz = 520f, ToneMix = 0.25f, NoiseMix = 0.7f,
                Decay = 0.028f, GainDb = -4f,
            }, (0, 0.07, "", 1f));
            Voice(s, new Instrument
            {
                Name = "thump", Kind = VoiceKind.Kick, ToneHz = thumpHz, ToneEndHz = 105f, SweepSeconds = 0.014f, Decay = 0.06f,
                NoiseMix = 0.45f, Drive = drive, GainDb = -3f,
            }, (0, 0.07, "C4", 1f));
        });
    }

    public static Score Hold(string name) => Struck(name, 0.055, cHitPeakDb, s =>
    {
        // A bright bell tap: the hold has caught (or let go) without a drum's weight.
        Voice(s, new Instrument
        {
            Name = "ting", Wave = Waveform.Sine, Phase = 0.25f, FmRatio = 2f, FmIndex = 1.6f, FmDecay = 0.02f,
            Amp = Adsr.Pluck(0.05f, 0f),
        }, (0, 0.055, "E6", 1f), (0, 0.055, "B6", 0.45f));
        Voice(s, new Instrument { Name = "tick", Kind = VoiceKind.Hat, NoiseCutoffHz = 8000f, ToneMix = 0f, NoiseMix = 0.8f, Decay = 0.02f, GainDb = -8f }, (0, 0.05, "", 1f));
    });

    public static Score PummelEnd(string name) => Cue(name, 0.45, cHitPeakDb, s =>
    {
        Voice(s, new Instrument { Name = "boom", Kind = VoiceKind.Kick, ToneHz = 170f, ToneEndHz = 42f, SweepSeconds = 0.05f, Decay = 0.4f, NoiseMix = 0.5f, Drive = 1f }, (0, 0.1, "C4", 1f));
        Voice(s, new Instrument { Name = "crash", Kind = VoiceKind.Hat, NoiseCutoffHz = 3500f, ToneHz = 300f, ToneMix = 0.5f, NoiseMix = 0.7f, Decay = 0.42f, GainDb = -8f }, (0, 0.1, "C4", 1f));
    });

    public static Score Punch(string name) => Cue(name, 0.075, cCuePeakDb, s =>
    {
        // A fist through the air: noise whose band falls as the swing passes, and a soft knock.
        Voice(s, new Instrument
        {
            Name = "swish", Wave = Waveform.Noise, Filter = FilterMode.BandPass, CutoffHz = 2600f, Resonance = 0.45f,
            FilterEnvelope = new(0f, 0.07f, 0f, 0.01f), FilterEnvOctaves = -1.8f, Amp = new(0.006f, 0.065f, 0f, 0.005f),
        }, (0, 0.075, "C4", 1f));
        Voice(s, new Instrument { Name = "knock", Kind = VoiceKind.Kick, ToneHz = 220f, ToneEndHz = 90f, SweepSeconds = 0.02f, Decay = 0.05f, NoiseMix = 0.2f, GainDb = -9f }, (0, 0.05, "C4", 1f));
    });

    public static Score Jump(string name) => Cue(name, 0.08, cCuePeakDb, s =>
        Voice(s, new Instrument
        {
            Name = "hop", Wave = Waveform.Square, PulseWidth = 0.25f, PitchDropSemitones = -12f, PitchDropSeconds = 0.06f,
            Filter = FilterMode.LowPass, CutoffHz = 3200f, Amp = new(0.002f, 0.075f, 0f, 0.004f), GainDb = -2f,
        }, (0, 0.08, "A5", 1f)));

    public static Score ScoreNote(string name) => Cue(name, 0.08, cCuePeakDb, s =>
        Voice(s, new Instrument
        {
            Name = "coin", Wave = Waveform.Sine, Phase = 0.25f, FmRatio = 3f, FmIndex = 1.4f, FmDecay = 0.04f, Amp = Adsr.Pluck(0.05f, 0.01f),
        }, (0, 0.028, "B5", 0.8f), (0.028, 0.05, "E6", 1f)));

    public static Score Heal(string name) => Cue(name, 0.08, cCuePeakDb, s =>
    {
        // Three quick rising notes, warm rather than bright: something given back.
        var warm = new Instrument { Name = "warm", Wave = Waveform.Triangle, Phase = 0.5f, Amp = new(0.002f, 0.04f, 0.25f, 0.015f), Filter = FilterMode.LowPass, CutoffHz = 5000f };
        Voice(s, warm, (0, 0.022, "C6", 0.8f), (0.02, 0.022, "E6", 0.9f), (0.04, 0.035, "G6", 1f));
        Voice(s, new Instrument { Name = "glow", Wave = Waveform.Sine, Amp = new(0.01f, 0.05f, 0.3f, 0.01f), GainDb = -8f }, (0, 0.07, "C5", 1f));
    });

    public static Score Hurt(string name) => Cue(name, 0.08, cCuePeakDb, s =>
    {
        // A dull blow and a crunch: low and dark, so it reads as damage and not as a hit.
        Voice(s, new Instrument { Name = "blow", Kind = VoiceKind.Kick, ToneHz = 150f, ToneEndHz = 55f, SweepSeconds = 0.03f, Decay = 0.075f, NoiseMix = 0.3f, Drive = 1.6f }, (0, 0.08, "C4", 1f));
        Voice(s, new Instrument
        {
            Name = "crunch", Wave = Waveform.Noise, Filter = FilterMode.LowPass, CutoffHz = 1300f, Resonance = 0.3f,
            FilterEnvelope = new(0f, 0.06f, 0f, 0.01f), FilterEnvOctaves = 1.2f, Amp = Adsr.Pluck(0.06f, 0.01f), GainDb = -3f,
        }, (0, 0.08, "C4", 1f));
    });

    public static Score Death(string name) => Cue(name, 0.9, cCuePeakDb, s =>
    {
        Voice(s, new Instrument
        {
            Name = "fall", Wave = Waveform.Square, PulseWidth = 0.3f, PitchDropSemitones = 12f, PitchDropSeconds = 0.8f, Filter = FilterMode.LowPass,
            CutoffHz = 1400f, FilterEnvOctaves = -1.5f, FilterEnvelope = new(0f, 0.8f, 0f, 0.05f), Amp = new(0.003f, 0.8f, 0f, 0.05f),
        }, (0, 0.8, "A3", 1f), (0, 0.8, "E3", 0.7f));
        Voice(s, new Instrument { Name = "thud", Kind = VoiceKind.Kick, ToneHz = 120f, ToneEndHz = 38f, SweepSeconds = 0.08f, Decay = 0.5f, NoiseMix = 0.2f, GainDb = -4f }, (0, 0.1, "C4", 1f));
    });

    public static Score FeverStart(string name) => Cue(name, 1.1, cCuePeakDb, s =>
    {
        var bright = new Instrument { Name = "rise", Wave = Waveform.Saw, Unison = 3, DetuneCents = 18f, Width = 0.7f, Filter = FilterMode.LowPass, CutoffHz = 1500f, FilterEnvOctaves = 2f, FilterEnvelope = new(0.6f, 0f, 1f, 0.3f), Amp = new(0.005f, 0.1f, 0.7f, 0.25f) };
        Voice(s, bright, (0, 0.09, "D5", 0.7f), (0.09, 0.09, "F#5", 0.75f), (0.18, 0.09, "A5", 0.8f), (0.27, 0.09, "D6", 0.85f), (0.36, 0.45, "F#6", 1f));
        Voice(s, new Instrument { Name = "sweep", Wave = Waveform.Noise, Filter = FilterMode.BandPass, CutoffHz = 600f, Resonance = 0.4f, FilterEnvelope = new(0.5f, 0f, 1f, 0.3f), FilterEnvOctaves = 4f, Amp = new(0.4f, 0f, 1f, 0.3f), GainDb = -10f }, (0, 0.5, "C4", 1f));
    });

    public static Score FeverEnd(string name) => Cue(name, 0.7, cCuePeakDb, s =>
    {
        // The fever's rise run backwards and softer: the meter empties, play goes on.
        var fade = new Instrument { Name = "fade", Wave = Waveform.Saw, Unison = 3, DetuneCents = 18f, Width = 0.7f, Filter = FilterMode.LowPass, CutoffHz = 3000f, FilterEnvOctaves = -1.5f, FilterEnvelope = new(0f, 0.5f, 0f, 0.1f), Amp = new(0.005f, 0.12f, 0.5f, 0.2f) };
        Voice(s, fade, (0, 0.08, "D6", 0.9f), (0.08, 0.08, "A5", 0.8f), (0.16, 0.3, "D5", 0.7f));
        Voice(s, new Instrument { Name = "sweep", Wave = Waveform.Noise, Filter = FilterMode.BandPass, CutoffHz = 5000f, Resonance = 0.4f, FilterEnvelope = new(0f, 0.5f, 0f, 0.1f), FilterEnvOctaves = -3f, Amp = new(0.02f, 0.45f, 0f, 0.1f), GainDb = -10f }, (0, 0.5, "C4", 1f));
    });
}
