namespace Tallowbrine.Engine.Tests;

/// <summary>
/// What a stretch of play allocates on the test's thread. Other tests run beside it and set off
/// collections, which can blur the thread's count for one stretch; garbage the code makes shows in
/// every stretch, so the least of a few is the figure.
/// </summary>
internal static class AllocationMeter
{
    public static long LeastOf(int stretches, Action play)
    {
        var least = long.MaxValue;
        for (var i = 0; i < stretches && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            play();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    /// <summary>
    /// The same for play that needs a fresh set-up each stretch: the set-up, and the check of what the
    /// play did, run outside the count.
    /// </summary>
    public static long LeastOf(int stretches, Func<(Action Play, Action Check)> setUp)
    {
        var least = long.MaxValue;
        for (var i = 0; i < stretches && least > 0; i++)
        {
            var (play, check) = setUp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            play();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            check();
        }
        return least;
    }
}
