namespace Skylane.Music;

/// <summary>Vowels a voice can sing through (<see cref="Instrument.Vowel"/>).</summary>
public enum Vowel
{
    None,
    A,
    E,
    I,
    O,
    U,
}
