namespace Vellmark.Tz.GameLogic.Tests;

/// <summary>What code allocates on the calling thread, counted exactly.</summary>
public static class Allocations
{
    /// <summary>
    /// Bytes one run allocates on this thread, after a first run that compiles what it calls. A collection or
    /// other stop of the runtime set off by another thread can move this thread's count though nothing was
    /// allocated here, so only a run that nothing paused counts; code that allocates shows in every run.
    /// </summary>
    public static long OfRun(Action run)
    {
        run();
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var (collections, paused) = (GC.CollectionCount(0), GC.GetTotalPauseDuration());
            var before = GC.GetAllocatedBytesForCurrentThread();
            run();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) == collections && GC.GetTotalPauseDuration() == paused) return allocated;
        }

        Assert.Fail("the runtime paused every run");
        return 0;
    }
}
