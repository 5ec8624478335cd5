namespace Lookout.Engine.Testing;

/// <summary>Exact counts of what code allocates on the calling thread, for steady-state checks in tests.</summary>
public static class Allocations
{
    /// <summary>
    /// The bytes the action allocates on this thread in steady state. The action runs once unmeasured
    /// first, so that every method it reaches has been compiled (compiling a method for the first time
    /// in the process allocates on the compiling thread). A steady-state allocation shows in every
    /// pass, while a one-off (a lazy cache filled at its first use, a collection started by another
    /// thread skewing the count) shows in one pass only, so the fewest bytes of up to the given number
    /// of passes is the answer; a pass that allocates nothing ends the measuring at once. The action
    /// must be safe to run repeatedly.
    /// </summary>
    public static long Measure(Action action, int passes = 10)
    {
        action();
        long fewest = long.MaxValue;
        for (int i = 0; i < passes; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            action();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (used == 0) return 0;
            fewest = Math.Min(fewest, used);
        }
        return fewest;
    }
}
