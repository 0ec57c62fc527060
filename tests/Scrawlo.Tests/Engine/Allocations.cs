namespace Scrawlo.Tests.Engine;

/// <summary>What this thread allocates while it runs a piece of work.</summary>
public static class Allocations
{
    public static long During(Action work)
    {
        // The runtime counts the unused tail of this thread's allocation buffer as allocated when a
        // background collection, started by any thread (a sound rendering aside, say), retires it:
        // up to 8 KB this thread never asked for. A blocking collection first hands the tail back
        // cleanly, so only what the work itself allocates shows.
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
