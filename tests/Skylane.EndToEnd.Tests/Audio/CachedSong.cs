using Skylane.Music;

namespace Skylane.EndToEnd.Tests.Audio;

/// <summary>A song as this build renders it, read back from the game's song cache the tests share.</summary>
internal static class CachedSong
{
    /// <summary>The newest cached file of song <paramref name="name"/> (older scores leave theirs), decoded to mono.</summary>
    public static float[] Mono(string name)
    {
        FileInfo file = new DirectoryInfo(Path.Combine(GameProcess.SongCache, "music")).GetFiles($"{name}-*.song")
            .OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault()
            ?? throw new FileNotFoundException($"no cached song '{name}' in {GameProcess.SongCache}: the game has not made it yet");
        SongFile song = SongFile.Parse(File.ReadAllBytes(file.FullName));
        return HitSync.Mono((song.Decode(0, song.Frames), 2));
    }
}
