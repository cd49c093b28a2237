namespace Skylane.Music;

/// <summary>A note resolved to samples: start from the top of the render, held for <see cref="Gate"/> samples.</summary>
internal readonly record struct CompiledNote(long Start, long Gate, int Midi, float Velocity, uint Seed);
