namespace Lookout.Engine.Testing;

/// <summary>Exact counts of what code allocates on the calling thread, for steady-state checks in tests.</summary>
public static class Allocations
{
    /// <summary>
    /// The bytes the action allocates on this thread in steady state. The action runs once unmeasured
    /// first, so that every method it reaches has been compiled (compiling a method for the first time
    /// in the process allocates on the compiling thread). A garbage collection started by another
    /// thread while the action runs can skew the thread's count, so a pass during which a collection
    /// ran is repeated (up to the given number of passes). The action must be safe to run repeatedly.
    /// </summary>
    public static long Measure(Action action, int passes = 10)
    {
        action();
        long fewest = long.MaxValue;
        for (int i = 0; i < passes; i++)
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            action();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) == collections) return used;
            fewest = Math.Min(fewest, used);
        }
        return fewest;
    }
}
