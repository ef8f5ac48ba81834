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
}
