namespace Skylane.Music.Analysis;

/// <summary>
/// The air and ground rows of a chart being written, as the spans their entries take (a tap is a
/// point, a hold or pummel a stretch): a new entry goes in only where it keeps the row's gap.
/// </summary>
internal sealed class RowPlan(double gap)
{
    private readonly List<(double Start, double End)>[] mRows = [[], []];

    public const int Air = 0;
    public const int Ground = 1;

    public double Gap { get; } = gap;

    public bool IsFree(int row, double start, double end, double gap)
    {
        List<(double Start, double End)> spans = mRows[row];
        int i = Lower(spans, start - gap - 60);
        for (; i < spans.Count && spans[i].Start <= end + gap; i++)
        {
            if (spans[i].End >= start - gap)
            {
                return false;
            }
        }

        return true;
    }

    public bool IsFree(int row, double start, double end) => IsFree(row, start, end, Gap);

    public void Take(int row, double start, double end)
    {
        List<(double Start, double End)> spans = mRows[row];
        int i = Lower(spans, start);
        spans.Insert(i, (start, end));
    }

    public void Release(int row, double start)
    {
        List<(double Start, double End)> spans = mRows[row];
        int i = spans.FindIndex(s => s.Start == start);
        if (i >= 0)
        {
            spans.RemoveAt(i);
        }
    }

    // The first span starting at or after t (spans are kept sorted by start; a span is at most a minute long).
    private static int Lower(List<(double Start, double End)> spans, double t)
    {
        int lo = 0, hi = spans.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (spans[mid].Start < t)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
