namespace Skylane.Music;

/// <summary>A pattern placed on a track from <see cref="Bar"/> (0-based), played <see cref="Repeat"/> times back to back.</summary>
public readonly record struct Placement(int Bar, string Pattern, int Repeat = 1);
