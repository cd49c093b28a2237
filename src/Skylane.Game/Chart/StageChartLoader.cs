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

    /// <summary>Loads the chart at <paramref name="path"/>, naming it in messages as given.</summary>
    public static StageData Load(string path, IStageMedia media)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new StageChartException(path, null, null, $"cannot be read ({e.Message})");
        }

        return Parse(path, bytes, media);
    }

    /// <summary>Reads a chart from its bytes; <paramref name="file"/> is the name used in messages.</summary>
    public static StageData Parse(string file, ReadOnlySpan<byte> json, IStageMedia media) =>
        new StageChartReader(file, media).Read(json);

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
