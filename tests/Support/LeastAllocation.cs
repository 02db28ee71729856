namespace BusRoute.Tests;

/// <summary>
/// Bytes some work allocates on this thread, the least of several tries: a stray count on a test thread (seen now and
/// then in the full parallel run) shows in one try only, a real cost in each.
/// </summary>
internal static class LeastAllocation
{
    /// <summary>Runs <paramref name="work"/> <paramref name="tries"/> times and returns the fewest bytes one run made.</summary>
    public static long Of(int tries, Action work)
    {
        long least = long.MaxValue;
        for (int i = 0; i < tries; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
