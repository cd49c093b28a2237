using System.Globalization;

namespace Skylane.Game.Content.Songs.Charting;

/// <summary>
/// How hard a chart is, from its entries: presses (plain beats, holds, pummels, obstacles; a double
/// is one press of two keys) per second over the span from the first press to the last, the most
/// presses inside any one second, and the longest stream: consecutive presses at most half a beat apart.
/// </summary>
public sealed record ChartStats(int Presses, double SpanSeconds, int DensestSecond, double DensestSecondAt, int LongestStream, double StreamGapSeconds, double StreamAt)
{
    public double NotesPerSecond => SpanSeconds > 0 ? Presses / SpanSeconds : 0;

    public static ChartStats Of(ComposedChart chart)
    {
        double[] times = [.. chart.Playable.Where(e => e.Kind!.IsPress).Select(e => chart.SecondsOf(e.Beat)).Order()];
        if (times.Length == 0)
        {
            return new ChartStats(0, 0, 0, 0, 0, 0, 0);
        }

        double end = chart.Playable.Where(e => e.Kind!.IsPress).Max(e => chart.SecondsOf(e.Kind!.Lasts ? e.HoldEndBeat : e.Beat));
        int densest = 0;
        double densestAt = times[0];
        for (int i = 0, j = 0; i < times.Length; i++)
        {
            while (j < times.Length && times[j] < times[i] + 1.0)
            {
                j++;
            }

            if (j - i > densest)
            {
                densest = j - i;
                densestAt = times[i];
            }
        }

        double streamGap = 0.5 * 60.0 / chart.Bpm + 1e-6;
        int longest = 1;
        double longestAt = times[0];
        double gapInLongest = 0;
        for (int i = 0; i < times.Length;)
        {
            int j = i + 1;
            double widest = 0;
            while (j < times.Length && times[j] - times[j - 1] <= streamGap)
            {
                widest = Math.Max(widest, times[j] - times[j - 1]);
                j++;
            }

            if (j - i > longest)
            {
                longest = j - i;
                longestAt = times[i];
                gapInLongest = widest;
            }

            i = j;
        }

        return new ChartStats(times.Length, end - times[0], densest, densestAt, longest, gapInLongest, longestAt);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Presses} presses in {SpanSeconds:0.0} s: {NotesPerSecond:0.00} notes/s; densest second {DensestSecond} (from {DensestSecondAt:0.0} s); " +
        $"longest stream {LongestStream} ({(LongestStream > 1 ? $"{StreamGapSeconds * 1000:0} ms apart at most, " : "")}from {StreamAt:0.0} s)");
}
