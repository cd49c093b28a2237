/*
 * Chooses a filter's response, with Off as the zero default.
 */
namespace Skylane.Game.Content.Music.Dsp;

public enum FilterMode
{
    Off,
    LowPass,
    BandPass,
    HighPass,
}
