using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Game.Notes;

namespace Skylane.Game.Chart;

/// <summary>
/// What a chart's media names stand for: the play scene's clips, sprites and pooled beat templates.
/// Each returns null for a name it does not know, which the loader reports as a load error.
/// </summary>
public interface IStageMedia
{
    AudioClip? FindClip(string name);

    /// <summary>
    /// The clip of a chart's own audio file (a full path beside the chart, already checked to be a
    /// sound file), or null and the one line that says why it cannot be played.
    /// </summary>
    AudioClip? FileClip(string path, out string? problem) => StageMusicFile.Open(path, out problem);

    Sprite? FindSprite(string name);

    /// <summary>A template that carries a <see cref="Beat"/> and has a pool in the scene.</summary>
    PoolableObject? FindTemplate(string name);
}
