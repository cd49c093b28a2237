namespace Skylane.Music.Analysis;

/// <summary>Renders tracks of a score alone (as the "stems" command does) and finds their onsets.</summary>
public static class StemOnsets
{
    /// <summary>Onset times in seconds of the render (lead-in included) for each named track.</summary>
    public static Dictionary<string, double[]> Detect(Score score, IEnumerable<string> tracks, OnsetSettings? settings = null)
    {
        var result = new Dictionary<string, double[]>(StringComparer.Ordinal);
        foreach (string track in tracks.Distinct(StringComparer.Ordinal))
        {
            if (!score.Tracks.Any(t => t.Name == track))
            {
                throw new ScoreException($"Score '{score.Name}' has no track '{track}'");
            }

            result[track] = OnsetDetector.Detect(ScoreRenderer.Render(score.Solo(track)), settings);
        }

        return result;
    }
}
