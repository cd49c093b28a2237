namespace Skylane.Game.Chart;

/// <summary>One part of a chart to practise: from its first beat (on a bar) to where the next begins.</summary>
/// <param name="StartBeat">The beat it starts on, the first of a bar.</param>
/// <param name="EndBeat">The beat the next section starts on (the chart's end for the last).</param>
/// <param name="Event">The chart event that opens it ("Shake"), or null for a section cut by bars.</param>
public readonly record struct PracticeSection(float StartBeat, float EndBeat, string? Event)
{
    /// <summary>The bar it starts in, counted from 1.</summary>
    public int Bar => (int)(StartBeat / PracticeSections.BeatsPerBar) + 1;
}

/// <summary>
/// Cuts a chart into sections to practise: a section starts at every chart event (on the bar it falls
/// in), and a stretch longer than <see cref="LongestBars"/> bars without one is cut every
/// <see cref="PhraseBars"/> bars, so a long verse can be practised in phrases. The last section ends
/// where the chart does ("StageEnd", or its last entry's end).
/// </summary>
public static class PracticeSections
{
    public const int BeatsPerBar = 4;

    /// <summary>A stretch without an event longer than this many bars is cut into phrases.</summary>
    public const int LongestBars = 16;

    public const int PhraseBars = 8;

    public static IReadOnlyList<PracticeSection> Of(StageData stage)
    {
        float end = EndOf(stage);
        if (end <= 0f)
        {
            return [new PracticeSection(0f, 0f, null)];
        }

        // Starts by bar: the first event of a bar names it; nothing starts in the chart's last bar.
        var starts = new SortedDictionary<float, string?> { [0f] = null };
        foreach (StageData.BeatData b in stage.Beats)
        {
            if (b.BeatType != BeatTypes.Event || b.EventName is null or StageEventNames.Empty or StageEventNames.StageEnd)
            {
                continue;
            }

            float bar = MathF.Floor(b.Beat / BeatsPerBar) * BeatsPerBar;
            if (bar >= 0f && bar <= end - BeatsPerBar && (!starts.TryGetValue(bar, out string? named) || named is null))
            {
                starts[bar] = b.EventName;
            }
        }

        var sections = new List<PracticeSection>();
        float[] beats = [.. starts.Keys, end];
        for (int i = 0; i + 1 < beats.Length; i++)
        {
            float from = beats[i], to = beats[i + 1];
            string? opened = starts[from];
            if (to - from > LongestBars * BeatsPerBar)
            {
                // A phrase at a time, the last one at least half a phrase long.
                const float phrase = PhraseBars * BeatsPerBar;
                for (float at = from; at < to; at += phrase)
                {
                    float next = to - (at + phrase) < phrase / 2f ? to : at + phrase;
                    sections.Add(new PracticeSection(at, next, at == from ? opened : null));
                    if (next >= to)
                    {
                        break;
                    }
                }
            }
            else
            {
                sections.Add(new PracticeSection(from, to, opened));
            }
        }

        return sections;
    }

    /// <summary>The section <paramref name="beat"/> falls in (the last one past the end).</summary>
    public static int IndexAt(IReadOnlyList<PracticeSection> sections, float beat)
    {
        for (int i = sections.Count - 1; i > 0; i--)
        {
            if (beat >= sections[i].StartBeat)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Where the chart ends: its "StageEnd" event, or past its last entry (a hold's end included).</summary>
    public static float EndOf(StageData stage)
    {
        float end = 0f;
        foreach (StageData.BeatData b in stage.Beats)
        {
            if (b.BeatType == BeatTypes.Event && b.EventName == StageEventNames.StageEnd)
            {
                return b.Beat;
            }

            end = MathF.Max(end, MathF.Max(b.Beat, b.HoldEndBeat));
        }

        return MathF.Ceiling(end / BeatsPerBar) * BeatsPerBar;
    }
}
