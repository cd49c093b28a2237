using Skylane.Music;

namespace Skylane.Game.Stages;

/// <summary>
/// A stage's songs as the song catalog knows them: its music, and the results music its chart names
/// (null: the stage's music plays on under the results) with that song's score when the stage
/// brings it (null: one of the game's own songs, such as the results loop).
/// </summary>
public sealed record StageMusic(string Song, Func<Score> Score, string? ResultsSong = null, Func<Score>? ResultsScore = null);
