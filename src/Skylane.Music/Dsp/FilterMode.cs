/*
 * Chooses which response a StateVariableFilter gives, passed with every sample.
 */
namespace Skylane.Music.Dsp;

public enum FilterMode
{
    Off,
    LowPass,
    BandPass,
    HighPass,
}
