using Skylane.Music;
using Skylane.Music.Dsp;

namespace Skylane.Game.Content.Sounds;

/// <summary>
/// The scores of the sound effects, and the few builders they share. Times are seconds (60 BPM).
/// One family of sounds: sine and triangle bodies with quick pitch drops, filtered noise for air and
/// grit, phase-modulated bells for anything that rewards.
/// </summary>
internal static class SoundDesigns
{
    public const float cHitPeakDb = -8f;
    public const float cCuePeakDb = -10f;
    public const float cUiPeakDb = -13f;

    public static Score Create(SoundEffect effect, string name) => effect switch
    {
        SoundEffect.Hit1 or SoundEffect.Hit2 or SoundEffect.Hit3 or SoundEffect.Hit4 => PlaySounds.Hit(name, effect - SoundEffect.Hit1),
        SoundEffect.Hold => PlaySounds.Hold(name),
        SoundEffect.PummelEnd => PlaySounds.PummelEnd(name),
        SoundEffect.Punch => PlaySounds.Punch(name),
        SoundEffect.Jump => PlaySounds.Jump(name),
        SoundEffect.ScoreNote => PlaySounds.ScoreNote(name),
        SoundEffect.Heal => PlaySounds.Heal(name),
        SoundEffect.Hurt => PlaySounds.Hurt(name),
        SoundEffect.Death => PlaySounds.Death(name),
        SoundEffect.FeverStart => PlaySounds.FeverStart(name),
        SoundEffect.FeverEnd => PlaySounds.FeverEnd(name),
        SoundEffect.MetronomeAccent => Metronome(name, true, SoundEffects.cMetronomeBpm),
        SoundEffect.MetronomeNormal => Metronome(name, false, SoundEffects.cMetronomeBpm),
        SoundEffect.CalibrationClick => InterfaceSounds.CalibrationClick(name, SoundEffects.cCalibrationBpm),
        _ => InterfaceSounds.Create(effect, name),
    };

    /// <summary>One click at sample 0, then silence to the end of one beat.</summary>
    public static Score Metronome(string name, bool accent, double bpm)
    {
        var score = new Score(name, bpm) { LengthBeats = 1, Tail = 0, PeakDb = accent ? -9f : -12f, LimiterDriveDb = 0f };
        Voice(score, new Instrument { Name = "click", Wave = Waveform.Sine, Phase = 0.25f, Amp = Adsr.Pluck(0.04f, 0f), NoiseMix = 0.15f },
            (0, 0.04 * bpm / 60, accent ? "A6" : "E6", 1f));
        return score;
    }

    /// <summary>A sound struck exactly 0.5 s in, after silence, and gone <paramref name="seconds"/> later.</summary>
    public static Score Struck(string name, double seconds, float peakDb, Action<Score> voices)
    {
        var score = new Score(name, 60) { LeadIn = SoundEffects.cOnsetSeconds, LengthBeats = seconds, Tail = 0, PeakDb = peakDb, LimiterDriveDb = 0f };
        voices(score);
        return score;
    }

    /// <summary>A sound that starts on its first sample and lasts <paramref name="seconds"/>.</summary>
    public static Score Cue(string name, double seconds, float peakDb, Action<Score> voices)
    {
        var score = new Score(name, 60) { LengthBeats = seconds, Tail = 0, PeakDb = peakDb, LimiterDriveDb = 0f };
        voices(score);
        return score;
    }

    /// <summary>An instrument playing the given notes (start and length in seconds) on its own track.</summary>
    public static void Voice(Score score, Instrument instrument, params (double Start, double Length, string Pitch, float Velocity)[] notes)
    {
        score.Add(instrument);
        Pattern p = score.Pattern(instrument.Name, 1);
        foreach (var n in notes)
        {
            p.Add(n.Start, n.Length, n.Pitch, n.Velocity);
        }

        score.Track(instrument.Name).Place(0, instrument.Name);
    }
}
