namespace Skylane.Engine.Tests;

/// <summary>
/// Bytes a warmed-up stretch of frames allocates on this thread: the least of three stretches, so a
/// one-off by the runtime (a method compiled again in the background, a first-time lookup) does not
/// read as steady allocation, while anything that allocates every frame or every few frames still does.
/// </summary>
internal static class SteadyAllocation
{
    public static long Of(Action stretch)
    {
        long least = long.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
