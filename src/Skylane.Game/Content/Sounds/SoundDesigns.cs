using Skylane.Music;
using Skylane.Music.Dsp;

namespace Skylane.Game.Content.Sounds;

/// <summary>The scores of the sound effects. Times are seconds (60 BPM); hits keep under 80 ms.</summary>
internal static class SoundDesigns
{
    private const float cHitPeakDb = -8f;
    private const float cCuePeakDb = -10f;
    private const float cUiPeakDb = -13f;

    public static Score Create(SoundEffect effect, string name) => effect switch
    {
        SoundEffect.HitAir => Hit(name, 0.07,
            new Instrument { Name = "ping", Wave = Waveform.Square, PulseWidth = 0.4f, Phase = 0.25f, PitchDropSemitones = 7f, PitchDropSeconds = 0.015f, Amp = Adsr.Pluck(0.06f, 0f), Filter = FilterMode.LowPass, CutoffHz = 6000f },
            ("E6", 1f),
            new Instrument { Name = "tick", Kind = VoiceKind.Hat, NoiseCutoffHz = 6500f, ToneMix = 0.3f, NoiseMix = 0.6f, Decay = 0.035f, GainDb = -3f }),
        SoundEffect.HitGround => Hit(name, 0.075,
            new Instrument { Name = "thump", Kind = VoiceKind.Kick, ToneHz = 320f, ToneEndHz = 90f, SweepSeconds = 0.018f, Decay = 0.07f, NoiseMix = 0.6f, Drive = 0.8f },
            ("C4", 1f),
            new Instrument { Name = "slap", Kind = VoiceKind.Snare, ToneHz = 260f, ToneEndHz = 200f, Decay = 0.04f, NoiseDecay = 0.05f, ToneMix = 0.3f, NoiseMix = 0.6f, NoiseCutoffHz = 2500f, GainDb = -4f }),
        SoundEffect.HoldTick => Hit(name, 0.035,
            new Instrument { Name = "blip", Wave = Waveform.Triangle, Phase = 0.5f, Amp = Adsr.Pluck(0.032f, 0f), GainDb = 0f },
            ("A6", 1f),
            new Instrument { Name = "tick", Kind = VoiceKind.Hat, NoiseCutoffHz = 8000f, ToneMix = 0f, NoiseMix = 0.8f, Decay = 0.02f, GainDb = -8f }),
        SoundEffect.HoldRelease => Hit(name, 0.08,
            new Instrument { Name = "chirp", Wave = Waveform.Triangle, Phase = 0.5f, PitchDropSemitones = -5f, PitchDropSeconds = 0.05f, Amp = Adsr.Pluck(0.078f, 0f) },
            ("E6", 1f),
            new Instrument { Name = "tick", Kind = VoiceKind.Hat, NoiseCutoffHz = 7000f, ToneMix = 0.2f, NoiseMix = 0.6f, Decay = 0.03f, GainDb = -6f }),
        SoundEffect.PummelHit => Hit(name, 0.06,
            new Instrument { Name = "punch", Kind = VoiceKind.Kick, ToneHz = 260f, ToneEndHz = 80f, SweepSeconds = 0.015f, Decay = 0.058f, NoiseMix = 0.8f, Drive = 1.2f },
            ("C4", 1f),
            new Instrument { Name = "smack", Kind = VoiceKind.Snare, Decay = 0.03f, NoiseDecay = 0.045f, ToneMix = 0.2f, NoiseMix = 0.9f, NoiseCutoffHz = 1500f, GainDb = -2f }),
        SoundEffect.PummelEnd => Cue(name, 0.45, cHitPeakDb, s =>
        {
            Voice(s, new Instrument { Name = "boom", Kind = VoiceKind.Kick, ToneHz = 170f, ToneEndHz = 42f, SweepSeconds = 0.05f, Decay = 0.4f, NoiseMix = 0.5f, Drive = 1f }, (0, 0.1, "C4", 1f));
            Voice(s, new Instrument { Name = "crash", Kind = VoiceKind.Hat, NoiseCutoffHz = 3500f, ToneHz = 300f, ToneMix = 0.5f, NoiseMix = 0.7f, Decay = 0.42f, GainDb = -8f }, (0, 0.1, "C4", 1f));
        }),
        SoundEffect.Miss => Cue(name, 0.28, cCuePeakDb, s =>
            Voice(s, new Instrument { Name = "buzz", Wave = Waveform.Saw, Unison = 2, DetuneCents = 40f, PitchDropSemitones = 5f, PitchDropSeconds = 0.2f, Filter = FilterMode.LowPass, CutoffHz = 900f, Amp = new(0.002f, 0.25f, 0f, 0.02f) }, (0, 0.25, "A2", 1f))),
        SoundEffect.Death => Cue(name, 0.9, cCuePeakDb, s =>
            Voice(s, new Instrument { Name = "fall", Wave = Waveform.Square, PulseWidth = 0.3f, PitchDropSemitones = 12f, PitchDropSeconds = 0.8f, Filter = FilterMode.LowPass, CutoffHz = 1400f, FilterEnvOctaves = -1.5f, FilterEnvelope = new(0f, 0.8f, 0f, 0.05f), Amp = new(0.003f, 0.8f, 0f, 0.05f) },
                (0, 0.8, "A3", 1f), (0, 0.8, "E3", 0.7f))),
        SoundEffect.Jump => Cue(name, 0.16, cCuePeakDb, s =>
            Voice(s, new Instrument { Name = "hop", Wave = Waveform.Square, PulseWidth = 0.25f, PitchDropSemitones = -12f, PitchDropSeconds = 0.12f, Filter = FilterMode.LowPass, CutoffHz = 3000f, Amp = new(0.002f, 0.15f, 0f, 0.01f), GainDb = -2f }, (0, 0.14, "A5", 1f))),
        SoundEffect.PickupScore => Cue(name, 0.4, cCuePeakDb, s =>
            Voice(s, new Instrument { Name = "coin", Wave = Waveform.Sine, FmRatio = 3f, FmIndex = 1.5f, FmDecay = 0.1f, Amp = Adsr.Pluck(0.3f, 0.02f) }, (0, 0.06, "B5", 0.8f), (0.065, 0.25, "E6", 1f))),
        SoundEffect.PickupHealth => Cue(name, 0.42, cCuePeakDb, s =>
            Voice(s, new Instrument { Name = "warm", Wave = Waveform.Triangle, Amp = new(0.004f, 0.2f, 0.3f, 0.1f), VibratoCents = 10f, VibratoDelay = 0.1f },
                (0, 0.08, "C5", 0.8f), (0.08, 0.08, "E5", 0.85f), (0.16, 0.15, "G5", 1f))),
        SoundEffect.FeverStart => Cue(name, 1.1, cCuePeakDb, s =>
        {
            var bright = new Instrument { Name = "rise", Wave = Waveform.Saw, Unison = 3, DetuneCents = 18f, Width = 0.7f, Filter = FilterMode.LowPass, CutoffHz = 1500f, FilterEnvOctaves = 2f, FilterEnvelope = new(0.6f, 0f, 1f, 0.3f), Amp = new(0.005f, 0.1f, 0.7f, 0.25f) };
            Voice(s, bright, (0, 0.09, "D5", 0.7f), (0.09, 0.09, "F#5", 0.75f), (0.18, 0.09, "A5", 0.8f), (0.27, 0.09, "D6", 0.85f), (0.36, 0.45, "F#6", 1f));
            Voice(s, new Instrument { Name = "sweep", Wave = Waveform.Noise, Filter = FilterMode.BandPass, CutoffHz = 600f, Resonance = 0.4f, FilterEnvelope = new(0.5f, 0f, 1f, 0.3f), FilterEnvOctaves = 4f, Amp = new(0.4f, 0f, 1f, 0.3f), GainDb = -10f }, (0, 0.5, "C4", 1f));
        }),
        SoundEffect.UiClick => Cue(name, 0.03, cUiPeakDb, s =>
            Voice(s, new Instrument { Name = "click", Wave = Waveform.Triangle, Phase = 0.5f, Amp = Adsr.Pluck(0.025f, 0f) }, (0, 0.02, "C7", 1f))),
        SoundEffect.UiConfirm => Cue(name, 0.22, cUiPeakDb, s =>
            Voice(s, Pluck("ok"), (0, 0.06, "G5", 0.85f), (0.07, 0.12, "D6", 1f))),
        SoundEffect.UiBack => Cue(name, 0.2, cUiPeakDb - 1f, s =>
            Voice(s, Pluck("back"), (0, 0.06, "D6", 0.85f), (0.07, 0.1, "G5", 0.9f))),
        SoundEffect.MetronomeAccent => Metronome(name, true, SoundEffects.cMetronomeBpm),
        SoundEffect.MetronomeNormal => Metronome(name, false, SoundEffects.cMetronomeBpm),
        SoundEffect.CountdownReady => Cue(name, 0.2, cCuePeakDb, s =>
            Voice(s, Beep("ready", 0.5f), (0, 0.15, "A5", 1f))),
        _ => Cue(name, 0.45, cCuePeakDb, s =>
            Voice(s, Beep("go", 0.35f), (0, 0.35, "A6", 1f), (0, 0.35, "E6", 0.8f), (0, 0.35, "A5", 0.8f))),
    };

    /// <summary>One click at sample 0, then silence to the end of one beat.</summary>
    public static Score Metronome(string name, bool accent, double bpm)
    {
        var score = new Score(name, bpm) { LengthBeats = 1, Tail = 0, PeakDb = accent ? -9f : -12f, LimiterDriveDb = 0f };
        Voice(score, new Instrument { Name = "click", Wave = Waveform.Sine, Phase = 0.25f, Amp = Adsr.Pluck(0.04f, 0f), NoiseMix = 0.15f },
            (0, 0.04 * bpm / 60, accent ? "A6" : "E6", 1f));
        return score;
    }

    // A hit: 0.5 s of silence, then a tonal body and a noise transient struck together, all gone by 'seconds'.
    private static Score Hit(string name, double seconds, Instrument body, (string Pitch, float Velocity) note, Instrument transient)
    {
        var score = new Score(name, 60) { LeadIn = SoundEffects.cOnsetSeconds, LengthBeats = seconds, Tail = 0, PeakDb = cHitPeakDb, LimiterDriveDb = 0f };
        Voice(score, body, (0, seconds, note.Pitch, note.Velocity));
        Voice(score, transient, (0, seconds, "", 1f));
        return score;
    }

    private static Score Cue(string name, double seconds, float peakDb, Action<Score> voices)
    {
        var score = new Score(name, 60) { LengthBeats = seconds, Tail = 0, PeakDb = peakDb, LimiterDriveDb = 0f };
        voices(score);
        return score;
    }

    // An instrument playing the given notes (start and length in seconds) on its own track.
    private static void Voice(Score score, Instrument instrument, params (double Start, double Length, string Pitch, float Velocity)[] notes)
    {
        score.Add(instrument);
        Pattern p = score.Pattern(instrument.Name, 1);
        foreach (var n in notes)
        {
            p.Add(n.Start, n.Length, n.Pitch, n.Velocity);
        }

        score.Track(instrument.Name).Place(0, instrument.Name);
    }

    private static Instrument Pluck(string name) => new()
    {
        Name = name, Wave = Waveform.Square, PulseWidth = 0.35f, Filter = FilterMode.LowPass, CutoffHz = 1200f,
        FilterEnvOctaves = 2.5f, FilterEnvelope = new(0f, 0.08f, 0f, 0.05f), Amp = Adsr.Pluck(0.12f, 0.02f),
    };

    private static Instrument Beep(string name, float pulseWidth) => new()
    {
        Name = name, Wave = Waveform.Square, PulseWidth = pulseWidth, Filter = FilterMode.LowPass, CutoffHz = 4000f,
        Amp = new(0.002f, 0.1f, 0.6f, 0.04f),
    };
}
