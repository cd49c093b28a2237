using System.Globalization;
using System.Text;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Notes;
using Skylane.Game.Simulation;

namespace Skylane.Game.Tests.Replays;

/// <summary>
/// A player with a script, not the game's autoplay: every plain beat pressed at an offset from a
/// fixed cycle (Perfects, Greats, some too late or too early), doubles with both rows, holds held
/// (some let go early), pummels mashed, obstacles jumped, and every <c>skip</c>-th entry left alone,
/// so a run has misses, and with a small <c>skip</c> deaths. The window tests press the same script
/// on real keys.
/// </summary>
internal static class ScriptedPlayer
{
    private static readonly double[] sOffsets = [0.0, 0.03, -0.04, 0.08, -0.02, -0.085, 0.01, 0.12, 0.05, -0.06];

    public static PressScript For(string chartPath, int skip) => PressScript.Parse(chartPath, Lines(StageChartLoader.Load(chartPath, new StageChartNames()), skip));

    /// <summary>The key changes, one line each, at music times in seconds.</summary>
    public static IEnumerable<string> Lines(StageData chart, int skip) =>
        Moves(chart, skip).Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.At:0.0000} {(e.Down ? "down" : "up")} {e.Key}"));

    /// <summary>
    /// The key changes in order: music time in seconds, down or up, the key's name ("D", "F", "J", "K").
    /// <paramref name="spread"/> scales the offsets (a window's own lateness adds to them).
    /// </summary>
    public static IEnumerable<(double At, bool Down, string Key)> Moves(StageData chart, int skip, double spread = 1.0)
    {
        var look = chart.BeatLookup.ToDictionary(l => l.BeatType, l => l.Template!.GetComponent<Beat>()!);
        var events = new List<(double At, bool Down, string Key)>();
        double s = chart.SecondsPerBeat;
        double At(float beat) => chart.StartDelay + (beat * s);
        void Press(double at, string key, double hold = 0.05)
        {
            events.Add((at, true, key));
            events.Add((at + hold, false, key));
        }

        int n = 0;
        foreach (StageData.BeatData b in chart.Beats)
        {
            if (b.BeatType == BeatTypes.Event || !look.TryGetValue(b.BeatType, out Beat? beat))
            {
                continue;
            }

            n++;
            if (n % skip == 0)
            {
                continue;
            }

            double t = At(b.Beat), off = sOffsets[n % sOffsets.Length] * spread;
            switch (beat.Type)
            {
                case Beat.BeatType.Normal when beat.Row == Beat.BeatRow.Double:
                    Press(t + off - 0.02, "D");
                    Press(t + off + 0.02, "J");
                    break;
                case Beat.BeatType.Normal:
                    Press(t + off, beat.Row == Beat.BeatRow.Top ? "F" : "K");
                    break;
                case Beat.BeatType.Hold:
                    double end = At(b.HoldEndBeat) + (n % 4 == 0 ? -0.2 : off / 2);
                    foreach (string key in beat.Row == Beat.BeatRow.Double ? new[] { "D", "J" } : [beat.Row == Beat.BeatRow.Top ? "D" : "J"])
                    {
                        events.Add((t + (off / 2), true, key));
                        events.Add((Math.Max(end, t + (off / 2) + 0.05), false, key));
                    }

                    break;
                case Beat.BeatType.Pummel:
                    for (double x = t; x < At(b.HoldEndBeat); x += 0.09)
                    {
                        Press(x, (int)((x - t) / 0.09) % 2 == 0 ? "K" : "F", 0.03);
                    }

                    break;
                case Beat.BeatType.JumpObstacle:
                    Press(t - 0.05, "F");
                    break;
            }
        }

        return events.OrderBy(e => e.At).ThenBy(e => e.Down);
    }
}
