namespace Skylane.Music;

/// <summary>Renders scores for listening and checking outside the game (the benchmark tool's "render" command).</summary>
public static class SongRenderer
{
    /// <summary>Renders <paramref name="score"/> (no cache) and writes it as a float WAV; returns the audio.</summary>
    public static RenderedAudio RenderToWav(Score score, string path)
    {
        RenderedAudio audio = ScoreRenderer.Render(score);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        WavFile.Write(path, audio);
        return audio;
    }
}
