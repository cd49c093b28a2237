namespace Skylane.Music;

/// <summary>A note where the arrangement puts it: from beat 0 of the song (not of its pattern), its pitch resolved.</summary>
public readonly record struct PlacedNote(double Beat, double Length, int Midi, float Velocity)
{
    /// <summary>The bar the note starts in (0-based) for <paramref name="beatsPerBar"/> beats a bar.</summary>
    public int Bar(int beatsPerBar) => (int)Math.Floor(Beat / beatsPerBar + 1e-9);

    /// <summary>Where in its bar the note starts, in beats.</summary>
    public double BeatInBar(int beatsPerBar) => Beat - Bar(beatsPerBar) * beatsPerBar;

    public double End => Beat + Length;
}
