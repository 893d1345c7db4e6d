namespace Yogurt.Game.Tests.StationKit;

/// <summary>
/// What a warm, deterministic loop allocates on the test's thread, measured over a few windows:
/// the fewest bytes any window allocated. Allocation that comes with every round (a closure, a
/// string, a new object per event) shows in every window; the runtime's own one-off work (code
/// compiled for a faster tier, a cache of reflection) falls into one window at most.
/// </summary>
public static class SteadyAllocation
{
    public static long Fewest(int windows, Action window)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
