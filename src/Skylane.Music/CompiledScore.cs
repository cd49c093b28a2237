namespace Skylane.Music;

/// <summary>A checked score in samples: what the renderer plays and what the cache key is made of.</summary>
internal sealed record CompiledScore(Score Score, CompiledTrack[] Tracks, long BodyFrames, long TotalFrames, int SampleRate);
