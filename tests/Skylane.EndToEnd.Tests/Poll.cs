namespace Skylane.EndToEnd.Tests;

/// <summary>Waiting on a launched game from outside: its log and its files change on their own time.</summary>
internal static class Poll
{
    /// <summary>True once <paramref name="condition"/> holds, false when <paramref name="seconds"/> pass first.</summary>
    public static bool Until(Func<bool> condition, double seconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }

            Thread.Sleep(100);
        }

        return true;
    }
}
