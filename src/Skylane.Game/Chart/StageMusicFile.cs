using Skylane.Engine.Audio;

namespace Skylane.Game.Chart;

/// <summary>
/// A chart's own music: an audio file in the chart's folder, named in <c>MusicClip</c> by its bare
/// file name ("music.ogg"). The name is the player's data, so it only ever names a file beside the
/// chart: a path, a parent folder, an absolute name or a link that leads out of the folder is refused.
/// The file is checked here (it exists, is a WAV, Ogg Vorbis or MP3 file) and decoded when the stage is
/// first heard.
/// </summary>
public static class StageMusicFile
{
    /// <summary>The audio files a chart can name, by extension (any letter case).</summary>
    public static IReadOnlyList<string> Extensions { get; } = [".ogg", ".mp3", ".wav"];

    /// <summary>True when a <c>MusicClip</c> value is meant as a file (it has an extension or a path in it) rather than a song of the game, whose names have neither.</summary>
    public static bool NamesAFile(string name) => name.IndexOfAny(['.', '/', '\\', ':']) >= 0;

    /// <summary>
    /// The full path of the audio file <paramref name="name"/> beside <paramref name="chartFile"/>;
    /// throws a <see cref="StageChartException"/> for <c>MusicClip</c> that says why when the name
    /// leaves the folder or names no audio file.
    /// </summary>
    public static string Resolve(string chartFile, string name)
    {
        string shown = StageChartValues.Quote(name);
        if (name is "." or ".." || name.IndexOfAny(['/', '\\', ':']) >= 0 || Path.IsPathRooted(name) || name.Any(char.IsControl))
        {
            throw Refuse(chartFile, $"{shown} must be the name of an audio file in the chart's own folder, with no folder in it");
        }

        if (!Extensions.Any(e => name.EndsWith(e, StringComparison.OrdinalIgnoreCase)))
        {
            throw Refuse(chartFile, $"{shown} is not an audio file the game plays ({string.Join(", ", Extensions)})");
        }

        string folder = Path.GetDirectoryName(Path.GetFullPath(chartFile))!;
        string path = Path.Combine(folder, name);
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path))
            {
                throw Refuse(chartFile, $"{shown} is a folder, not an audio file");
            }

            if (info.LinkTarget != null)
            {
                // A link is followed to its end, and that end must lie in the chart's folder too.
                FileSystemInfo? target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target is null || !target.Exists)
                {
                    throw Refuse(chartFile, $"no audio file {shown} beside the chart (it is a link to nothing)");
                }

                if (!InFolder(target, folder))
                {
                    throw Refuse(chartFile, $"{shown} is a link to a file outside the chart's folder");
                }
            }
            else if (!info.Exists)
            {
                throw Refuse(chartFile, $"no audio file {shown} beside the chart");
            }

            Span<byte> head = stackalloc byte[16];
            int read;
            using (FileStream stream = File.OpenRead(path))
            {
                read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            }

            if (SoundFile.ExtensionOf(head[..read]) is null)
            {
                throw Refuse(chartFile, $"{shown} is not a WAV, Ogg Vorbis or MP3 file");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Refuse(chartFile, $"{shown} cannot be read ({e.Message})");
        }

        return path;
    }

    /// <summary>A clip of the audio file at <paramref name="path"/> (its length from the headers, decoded when loaded), or null and why not.</summary>
    public static AudioClip? Open(string path, out string? problem)
    {
        try
        {
            problem = null;
            return AudioClip.FromFile(path);
        }
        catch (AudioClipException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Whether <paramref name="target"/> (a link's final target) is a file in <paramref name="folder"/> itself.</summary>
    private static bool InFolder(FileSystemInfo target, string folder)
    {
        if (target is DirectoryInfo)
        {
            return false;
        }

        string targetFolder = Path.GetDirectoryName(Path.GetFullPath(target.FullName))!;
        StringComparison compare = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return string.Equals(Path.TrimEndingDirectorySeparator(targetFolder), Path.TrimEndingDirectorySeparator(folder), compare);
    }

    private static StageChartException Refuse(string chartFile, string problem) => new(chartFile, null, nameof(StageData.MusicClip), problem);
}
