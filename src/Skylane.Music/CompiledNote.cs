namespace Skylane.Music;

/// <summary>
/// A note resolved to samples: start from the top of the render, held for <see cref="Gate"/> samples;
/// <see cref="GlideFrom"/> is the note it slides from (-1 for none).
/// </summary>
internal readonly record struct CompiledNote(long Start, long Gate, int Midi, float Velocity, uint Seed, int GlideFrom = -1);
