namespace Skylane.Music;

/// <summary>
/// One note of a pattern, in beats from the pattern's start. <see cref="Pitch"/> is a name ("E5") or a
/// note number ("76"); empty plays the instrument's root (drums). <see cref="Velocity"/> is 0..1.
/// </summary>
public readonly record struct Note(double Start, double Length, string Pitch, float Velocity);
