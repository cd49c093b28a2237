namespace Skylane.Music.Dsp;

/// <summary>Oscillator shapes. Saw, square and triangle are band-limited at their corners.</summary>
public enum Waveform
{
    Sine,
    Saw,
    Square,
    Triangle,
    Noise,
}
