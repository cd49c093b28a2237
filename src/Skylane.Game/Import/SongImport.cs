using System.Security.Cryptography;
using System.Text;
using Skylane.Engine.Audio;
using Skylane.Game.Chart;
using Skylane.Music.Analysis;

namespace Skylane.Game.Import;

/// <summary>
/// Makes a stage of a song file: copies the audio into a new folder under the user stages, listens
/// to it and writes an Easy, a Normal and a Hard chart beside it. Everything is written into a
/// hidden folder first and renamed into place at the end, so a failed or cancelled import leaves
/// nothing behind; a file whose content is already a stage is not imported twice. Runs on any
/// thread (the window calls it on a worker) and touches nothing of the game's.
/// </summary>
public static class SongImport
{
    /// <summary>Songs longer than this are refused: they would not fit in memory decoded.</summary>
    public const long MaxFileBytes = 512L * 1024 * 1024;

    public const double ShortestSeconds = 5;

    private const int cLongestFolderName = 60;

    /// <summary>
    /// Imports <paramref name="file"/>. <paramref name="progress"/> hears how far it is (0 to 1) and
    /// what it is doing. A file that cannot be read or decoded throws <see cref="SongImportException"/>.
    /// </summary>
    public static SongImportResult Import(string file, SongImportOptions? options = null, Action<double, string>? progress = null, CancellationToken cancel = default)
    {
        options ??= new SongImportOptions();
        string root = options.StagesFolder ?? UserStagePaths.Root;
        progress?.Invoke(0, "reading");
        byte[] bytes = Read(file);
        string hash = Convert.ToHexStringLower(SHA256.HashData(bytes));
        if (FindImported(root, hash) is { } existing)
        {
            string name = Path.GetFileName(existing);
            progress?.Invoke(1, "already imported");
            return new SongImportResult(existing, name, null, true, default, null, []);
        }

        string extension = SoundFile.ExtensionOf(bytes)
            ?? throw new SongImportException($"{file}: not a WAV, Ogg Vorbis or MP3 file");
        cancel.ThrowIfCancellationRequested();
        progress?.Invoke(0.05, "decoding");
        SoundFile sound;
        try
        {
            sound = SoundFile.Decode(file, bytes);
        }
        catch (AudioClipException e)
        {
            throw new SongImportException(e.Message, e);
        }

        if (sound.Duration < ShortestSeconds)
        {
            throw new SongImportException($"{file}: {sound.Duration:0.0} s of audio is too short to play (at least {ShortestSeconds:0} s)");
        }

        if (options.Offset is { } offset && (offset < 0 || offset >= sound.Duration))
        {
            throw new SongImportException($"{file}: the first beat at {offset:0.###} s is outside the song's {sound.Duration:0.#} s");
        }

        cancel.ThrowIfCancellationRequested();
        progress?.Invoke(0.2, "listening");
        SongAnalysis song = SongAnalysis.Analyse(sound.Mono(), sound.SampleRate, options.Bpm, options.Offset, p => progress?.Invoke(0.2 + 0.6 * p, "listening"));
        cancel.ThrowIfCancellationRequested();
        progress?.Invoke(0.8, "charting");
        IReadOnlyList<AutoChart> charts = AutoCharter.ChartAll(song);
        if (charts[^1].Presses.Count() < 4)
        {
            throw new SongImportException($"{file}: no rhythm to chart was heard in it (is it silent?)");
        }

        string title = Clean(options.Title) ?? sound.Tags.Title ?? Path.GetFileNameWithoutExtension(file);
        string? artist = sound.Tags.Artist;
        StageData.StageIDs world = options.World ?? WorldKinds.ForTempo(song.Grid.Bpm);
        string music = UserStagePaths.MusicFileName(extension);

        progress?.Invoke(0.9, "writing");
        string folder = Write(root, title, file, hash, bytes, music, charts.Select(c => (c.Difficulty, UserChartWriter.Write(c, title, artist, music, world))), cancel);
        progress?.Invoke(1, "done");
        return new SongImportResult(folder, title, artist, false, world, song.Grid, charts);
    }

    /// <summary>The stage folder under <paramref name="root"/> whose recorded audio hash is <paramref name="hash"/>, if any.</summary>
    public static string? FindImported(string root, string hash)
    {
        if (!Directory.Exists(root))
        {
            return null;
        }

        foreach (string folder in Directory.EnumerateDirectories(root).Order(StringComparer.Ordinal))
        {
            if (!UserStagePaths.IsStageFolderName(Path.GetFileName(folder)))
            {
                continue;
            }

            string record = Path.Combine(folder, UserStagePaths.SourceFileName);
            try
            {
                if (File.Exists(record) && File.ReadAllText(record).Split(' ', 2)[0].Trim().Equals(hash, StringComparison.OrdinalIgnoreCase))
                {
                    return folder;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable record is not this song's.
            }
        }

        return null;
    }

    /// <summary>A title as a folder name on every platform: no separators, reserved or control characters, no leading dot, at most 60 characters.</summary>
    public static string FolderNameOf(string title)
    {
        var name = new StringBuilder();
        foreach (char c in title)
        {
            name.Append(char.IsControl(c) || "<>:\"/\\|?*".Contains(c) ? ' ' : c);
        }

        string s = string.Join(' ', name.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries)).Trim('.', ' ');
        if (s.Length > cLongestFolderName)
        {
            s = s[..cLongestFolderName].TrimEnd('.', ' ');
        }

        // Names that Windows keeps for devices are no folder names there.
        string stem = s.Split('.')[0].ToUpperInvariant();
        bool reserved = stem is "CON" or "PRN" or "AUX" or "NUL" || (stem.Length == 4 && (stem.StartsWith("COM", StringComparison.Ordinal) || stem.StartsWith("LPT", StringComparison.Ordinal)) && char.IsDigit(stem[3]));
        return s.Length == 0 || reserved ? "Song" + (s.Length == 0 ? "" : " " + s) : s;
    }

    private static byte[] Read(string file)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists)
            {
                throw new SongImportException($"{file}: no such file");
            }

            if (info.Length > MaxFileBytes)
            {
                throw new SongImportException($"{file}: {info.Length / (1024 * 1024)} MB is too large for a song (at most {MaxFileBytes / (1024 * 1024)} MB)");
            }

            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new SongImportException($"{file}: cannot be read ({e.Message})", e);
        }
    }

    private static string? Clean(string? title) => string.IsNullOrWhiteSpace(title) ? null : title.Trim();

    // Into a hidden folder, then renamed to the first free name: "Title", "Title (2)", ...
    private static string Write(string root, string title, string source, string hash, byte[] audio, string music,
        IEnumerable<(ChartDifficulty Difficulty, string Json)> charts, CancellationToken cancel)
    {
        string partial = Path.Combine(root, UserStagePaths.PartialPrefix + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(partial);
            File.WriteAllBytes(Path.Combine(partial, music), audio);
            foreach ((ChartDifficulty difficulty, string json) in charts)
            {
                File.WriteAllText(Path.Combine(partial, UserStagePaths.ChartFileName(difficulty)), json);
            }

            File.WriteAllText(Path.Combine(partial, UserStagePaths.SourceFileName), $"{hash}  {Path.GetFileName(source)}\n");
            cancel.ThrowIfCancellationRequested();
            string name = FolderNameOf(title);
            for (int n = 1; ; n++)
            {
                string target = Path.Combine(root, n == 1 ? name : $"{name} ({n})");
                if (Directory.Exists(target) || File.Exists(target))
                {
                    continue;
                }

                try
                {
                    Directory.Move(partial, target);
                    return target;
                }
                catch (IOException) when (Directory.Exists(target) && n < 1000)
                {
                    // Another import took the name first.
                }
            }
        }
        catch (Exception e)
        {
            TryDelete(partial);
            if (e is IOException or UnauthorizedAccessException)
            {
                throw new SongImportException($"{source}: the stage could not be written to {root} ({e.Message})", e);
            }

            throw;
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next listing to skip: its name starts with a dot.
        }
    }
}
