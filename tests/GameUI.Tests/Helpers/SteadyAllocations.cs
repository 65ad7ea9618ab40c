namespace Vellmark.Tz.GameUI.Tests.Helpers;

/// <summary>What a view's repeated frames allocate on this thread once they have settled.</summary>
public static class SteadyAllocations
{
    /// <summary>
    /// Bytes allocated on this thread by the batch of <paramref name="framesPerBatch"/> frames that allocated least
    /// of <paramref name="batches"/>, after one warm frame. A frame that allocates does so in every batch; a stray
    /// count the runtime leaves now and then on a busy test host (a method compiled again, work set off by tests
    /// running beside it) lands in one batch and not in the others.
    /// </summary>
    public static long Fewest(Action frame, int framesPerBatch, int batches = 5)
    {
        frame();
        var fewest = long.MaxValue;
        for (var batch = 0; batch < batches && fewest > 0; batch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < framesPerBatch; i++) frame();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }
}

public sealed class SteadyAllocationsTests
{
    private static object? _kept;

    // Allocating in every frame is always seen; one allocation in one frame past the warm one is a stray.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, false)]
    public void Only_an_allocation_in_every_batch_counts(int allocatingFrame, bool counted)
    {
        var frames = 0;
        void Frame()
        {
            frames++;
            if (allocatingFrame == 1 || frames == allocatingFrame) _kept = new byte[64];
        }

        var allocated = SteadyAllocations.Fewest(Frame, 20);

        Assert.Equal(counted, allocated > 0);
        GC.KeepAlive(_kept);
    }
}
