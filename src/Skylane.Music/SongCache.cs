using System.Globalization;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Storage;

namespace Skylane.Music;

/// <summary>
/// Rendered songs kept as compact <see cref="SongFile"/>s in the user's cache folder, named after the
/// score and its <see cref="ScoreHash"/> key, so a changed score renders anew and leaves no stale
/// file behind. A file is trusted only when its layout, length, key and checksum all agree;
/// anything else is logged, rendered again and replaced.
/// </summary>
public sealed class SongCache(string folder, Log? log = null)
{
    private const string cTagPrefix = "skylane-song";
    private const string cExtension = ".song";

    /// <summary>The earlier cache's float WAV files, deleted with a song's other stale files.</summary>
    private const string cOldExtension = ".wav";

    public string Folder { get; } = folder;

    /// <summary>The cache under <see cref="UserFolders.Cache"/> (SKYLANE_CACHE_DIR moves it).</summary>
    public static SongCache Default(Log? log = null) => new(Path.Combine(UserFolders.Cache, "music"), log);

    /// <summary>The song's whole audio, from the cache when it holds a sound copy; throws <see cref="ScoreException"/> for a broken score.</summary>
    public CachedSong Get(Score score)
    {
        PreparedSong song = Prepare(score);
        return new CachedSong(song.Decode(score.Name), song.Path, song.Outcome);
    }

    /// <summary>
    /// The song's compact file: read from the cache when it holds a sound copy, else rendered,
    /// encoded and stored. <paramref name="progress"/> hears how far a render has come (0 to 1).
    /// Throws <see cref="ScoreException"/> for a broken score.
    /// </summary>
    public PreparedSong Prepare(Score score, Action<float>? progress = null)
    {
        CompiledScore compiled = ScoreCompiler.Compile(score, ScoreRenderer.cSampleRate);
        string key = ScoreHash.Key(compiled);
        string slug = Slug(score.Name);
        string path = Path.Combine(Folder, $"{slug}-{key}{cExtension}");
        var outcome = SongCacheOutcome.Rendered;
        if (File.Exists(path))
        {
            string? problem = TryRead(path, key, compiled.TotalFrames, out SongFile? cached);
            if (problem is null)
            {
                progress?.Invoke(1f);
                return new PreparedSong(cached!, path, SongCacheOutcome.Hit);
            }

            log?.Warning($"Cached song '{path}' is broken ({problem}); rendering it again", score.Name);
            outcome = SongCacheOutcome.Repaired;
        }

        RenderedAudio audio = ScoreRenderer.Render(compiled, progress is null ? null : p => progress(0.75f * p));
        SongFile file = SongFile.Encode(audio, sum => Tag(key, audio.Frames, sum), progress is null ? null : p => progress(0.75f + (0.25f * p)));
        bool stored = Store(path, slug, file, score.Name);
        progress?.Invoke(1f);
        return new PreparedSong(file, path, stored ? outcome : SongCacheOutcome.NotCached);
    }

    /// <summary>Writes the song's file; false (and a warning) when the cache folder cannot take it.</summary>
    private bool Store(string path, string slug, SongFile file, string name)
    {
        string temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temp, file.Bytes);
            File.Move(temp, path, overwrite: true);
            foreach (string stale in Directory.EnumerateFiles(Folder, $"{slug}-*"))
            {
                string fileName = Path.GetFileName(stale);
                bool ours = fileName.EndsWith(cExtension, StringComparison.Ordinal) || fileName.EndsWith(cOldExtension, StringComparison.Ordinal);
                if (ours && IsFileOf(fileName, slug) && !string.Equals(Path.GetFullPath(stale), Path.GetFullPath(path), StringComparison.Ordinal))
                {
                    File.Delete(stale);
                }
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The song still plays from memory; it is rendered again next launch.
            log?.Warning($"Song not cached at '{path}': {e.Message}", name);
            TryDelete(temp);
            return false;
        }
    }

    private static string? TryRead(string path, string key, long frames, out SongFile? file)
    {
        file = null;
        try
        {
            SongFile read = SongFile.Parse(File.ReadAllBytes(path));
            if (read.Tag is not { } tag)
            {
                return "no cache tag";
            }

            if (read.Frames != frames)
            {
                return $"{read.Frames} frames where the score has {frames}";
            }

            if (tag != Tag(key, read.Frames, read.DataChecksum()))
            {
                return Parse(tag, "key") != key ? "key does not match its name" : "checksum does not match";
            }

            file = read;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return e.Message;
        }
    }

    private static string Tag(string key, int frames, string checksum) =>
        string.Create(CultureInfo.InvariantCulture, $"{cTagPrefix};key={key};frames={frames};sha256={checksum}");

    private static string? Parse(string tag, string field) =>
        tag.Split(';').FirstOrDefault(p => p.StartsWith(field + "=", StringComparison.Ordinal))?[(field.Length + 1)..];

    /// <summary>
    /// Whether <paramref name="fileName"/> is one of the song <paramref name="slug"/>'s own files: the
    /// slug, a dash and a key, nothing else. "red-results-KEY.wav" is not red's, though it starts alike.
    /// </summary>
    internal static bool IsFileOf(string fileName, string slug)
    {
        string prefix = slug + "-";
        string stem = Path.GetFileNameWithoutExtension(fileName);
        return fileName.StartsWith(prefix, StringComparison.Ordinal)
            && stem.Length == prefix.Length + ScoreHash.cKeyLength
            && !stem.AsSpan(prefix.Length).ContainsAnyExcept("0123456789abcdef");
    }

    private static string Slug(string name)
    {
        var chars = name.ToLowerInvariant().Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-').ToArray();
        return new string(chars).Trim('-') is { Length: > 0 } slug ? slug : "song";
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
