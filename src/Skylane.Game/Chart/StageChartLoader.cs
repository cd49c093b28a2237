using System.Text.Json;
using Skylane.Engine.Diagnostics;

namespace Skylane.Game.Chart;

/// <summary>
/// Reads a stage from its JSON chart (assets/stages/NAME.json; the format is described in
/// assets/stages/README.md) and checks everything the play code relies on. A chart that is
/// malformed or breaks an invariant is refused with one <see cref="StageChartException"/> whose
/// message names the file, the entry and the field; nothing is half-loaded.
/// </summary>
public static class StageChartLoader
{
    /// <summary>Generous for a hand-written chart: comments and trailing commas are allowed.</summary>
    internal static readonly JsonDocumentOptions sJsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>
    /// The largest chart file read, in bytes: far above any chart (the longest stage's is under
    /// 30 KB), low enough that a wrong file (a song, a disk image, a device) is refused at once.
    /// </summary>
    public const int cMaxChartBytes = 16 << 20;

    /// <summary>Loads the chart at <paramref name="path"/>, naming it in messages as given.</summary>
    public static StageData Load(string path, IStageMedia media) => Parse(path, ReadChartFile(path), media);

    /// <summary>The bytes of the chart file at <paramref name="path"/>, or the loader's refusal.</summary>
    public static byte[] ReadChartFile(string path)
    {
        if (Directory.Exists(path))
        {
            throw new StageChartException(path, null, null, "is a folder, not a chart file");
        }

        try
        {
            // Read to the limit and no further: a device or a pipe named as a chart never ends.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var bytes = new MemoryStream(stream.CanSeek ? (int)Math.Min(stream.Length, cMaxChartBytes + 1L) : 1 << 16);
            byte[] buffer = new byte[1 << 16];
            int read;
            while ((read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, cMaxChartBytes + 1L - bytes.Length))) > 0)
            {
                bytes.Write(buffer, 0, read);
                if (bytes.Length > cMaxChartBytes)
                {
                    throw new StageChartException(path, null, null, $"is larger than a chart can be ({cMaxChartBytes >> 20} MB)");
                }
            }

            return bytes.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new StageChartException(path, null, null, $"cannot be read ({e.Message})");
        }
    }

    /// <summary>Reads a chart from its bytes; <paramref name="file"/> is the name used in messages.</summary>
    public static StageData Parse(string file, ReadOnlySpan<byte> json, IStageMedia media)
    {
        StageData data = new StageChartReader(file, media).Read(json);
        data.ChartFile = file;
        data.ChartHash = HashOf(json);
        return data;
    }

    /// <summary>A chart's identity for what is kept of its runs (replays): the SHA-256 of its file's bytes, in lower-case hex.</summary>
    public static string HashOf(ReadOnlySpan<byte> chartBytes) => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(chartBytes));

    /// <summary>Like <see cref="Load"/>, but a refused chart is one error line in <paramref name="log"/> and null.</summary>
    public static StageData? TryLoad(string path, IStageMedia media, Log log)
    {
        try
        {
            return Load(path, media);
        }
        catch (StageChartException e)
        {
            log.Error($"Stage not loaded: {e.Message}");
            return null;
        }
    }
}
