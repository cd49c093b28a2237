namespace Skylane.Music.Dsp;

/// <summary>
/// Envelope shape in seconds: linear attack, curved decay to the sustain level (0..1) while the note
/// is held, curved release to silence after it. Zero times are instant.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A percussive shape: instant attack, decay to silence, no sustain.</summary>
    public static Adsr Pluck(float decay, float release = 0.05f) => new(0f, decay, 0f, release);
}
