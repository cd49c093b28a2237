namespace Skylane.Music;

/// <summary>A track's notes in start order with its instrument, ready for the voices.</summary>
internal sealed record CompiledTrack(string Name, Instrument Instrument, CompiledNote[] Notes, long LongestVoice, int DuckBy, float DuckDb, float DuckSeconds, bool Muted);
