namespace Skylane.Music;

/// <summary>How an instrument makes its sound: a pitched synth voice or one of the drum voices.</summary>
public enum VoiceKind
{
    /// <summary>Oscillators, amp envelope and filter; plays the note's pitch for the note's length.</summary>
    Tone,

    /// <summary>Sine with a falling pitch sweep and a click; the note's pitch retunes it (toms).</summary>
    Kick,

    /// <summary>A short tone plus band-limited noise.</summary>
    Snare,

    /// <summary>High-passed noise and metallic squares; the decay sets closed or open.</summary>
    Hat,

    /// <summary>Band-passed noise in a few quick bursts and a short tail.</summary>
    Clap,

    /// <summary>
    /// A plucked string: a burst of noise (as bright as <see cref="Instrument.NoiseCutoffHz"/>) ringing
    /// in a delay line one cycle of the note long, fading over <see cref="Instrument.Decay"/> and damped
    /// by the amp envelope's release when the note ends; then drive and the filter, as a tone's.
    /// </summary>
    Pluck,
}
