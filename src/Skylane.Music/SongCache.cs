using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Storage;

namespace Skylane.Music;

/// <summary>
/// Rendered songs kept as float WAV files in the user's cache folder, named after the score and its
/// <see cref="ScoreHash"/> key, so a changed score renders anew and leaves no stale file behind. A
/// file is trusted only when its header, length, key and sample checksum all agree; anything else
/// is logged, rendered again and replaced.
/// </summary>
public sealed class SongCache(string folder, Log? log = null)
{
    private const string cTagPrefix = "skylane-song";

    public string Folder { get; } = folder;

    /// <summary>The cache under <see cref="UserFolders.Cache"/> (SKYLANE_CACHE_DIR moves it).</summary>
    public static SongCache Default(Log? log = null) => new(Path.Combine(UserFolders.Cache, "music"), log);

    /// <summary>The song's audio, from the cache when it holds a sound copy; throws <see cref="ScoreException"/> for a broken score.</summary>
    public CachedSong Get(Score score)
    {
        CompiledScore compiled = ScoreCompiler.Compile(score, ScoreRenderer.cSampleRate);
        string key = ScoreHash.Key(compiled);
        string slug = Slug(score.Name);
        string path = Path.Combine(Folder, $"{slug}-{key}.wav");
        var outcome = SongCacheOutcome.Rendered;
        if (File.Exists(path))
        {
            string? problem = TryRead(path, score.Name, key, compiled.TotalFrames, out RenderedAudio? cached);
            if (problem is null)
            {
                return new CachedSong(cached!, path, SongCacheOutcome.Hit);
            }

            log?.Warning($"Cached song '{path}' is broken ({problem}); rendering it again", score.Name);
            outcome = SongCacheOutcome.Repaired;
        }

        RenderedAudio audio = ScoreRenderer.Render(compiled);
        return new CachedSong(audio, path, Store(path, slug, key, audio) ? outcome : SongCacheOutcome.NotCached);
    }

    /// <summary>Writes the song's file; false (and a warning) when the cache folder cannot take it.</summary>
    private bool Store(string path, string slug, string key, RenderedAudio audio)
    {
        string temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            WavFile.Write(temp, audio, Tag(key, audio));
            File.Move(temp, path, overwrite: true);
            foreach (string stale in Directory.EnumerateFiles(Folder, $"{slug}-*.wav"))
            {
                if (IsFileOf(Path.GetFileName(stale), slug) && !string.Equals(Path.GetFullPath(stale), Path.GetFullPath(path), StringComparison.Ordinal))
                {
                    File.Delete(stale);
                }
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The song still plays from memory; it is rendered again next launch.
            log?.Warning($"Song not cached at '{path}': {e.Message}", audio.Name);
            TryDelete(temp);
            return false;
        }
    }

    private static string? TryRead(string path, string name, string key, long frames, out RenderedAudio? audio)
    {
        audio = null;
        try
        {
            (RenderedAudio read, string? tag) = WavFile.Read(path, name);
            if (tag is null)
            {
                return "no cache tag";
            }

            if (read.Frames != frames)
            {
                return $"{read.Frames} frames where the score has {frames}";
            }

            if (tag != Tag(key, read))
            {
                return Parse(tag, "key") != key ? "key does not match its name" : "sample checksum does not match";
            }

            audio = read;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return e.Message;
        }
    }

    private static string Tag(string key, RenderedAudio audio)
    {
        string sum = Convert.ToHexStringLower(SHA256.HashData(MemoryMarshal.AsBytes(audio.Samples.AsSpan())));
        return string.Create(CultureInfo.InvariantCulture, $"{cTagPrefix};key={key};frames={audio.Frames};sha256={sum}");
    }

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
