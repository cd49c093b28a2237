namespace Skylane.Music.Analysis;

/// <summary>A moment that should be heard as an onset of one stem (a chart entry, say), in seconds of the render.</summary>
public readonly record struct OnsetCue(double Seconds, string Stem, string Label);
