/*
 * Feeds randomly damaged save bytes to the deserializer and accepts two outcomes: the save loads,
 * or a SaveLoadException with a message is thrown. Mutate damages a copy of one of three valid
 * seeds, and the loop runs 4000 such cases on a worker task. Other exceptions and oversized
 * allocations are collected in a list, so one run reports them together. The counters are checked
 * at the end to show that enough of the input was really rejected.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.LibAssetsDataTypes.Tests.SavingData;

public class FuzzTests
{
    private static readonly byte[] Interesting =
        [0x00, 0x7f, 0x80, 0x90, 0x9f, 0xc0, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xca, 0xcb, 0xcd, 0xce, 0xcf, 0xd3, 0xd4, 0xd9, 0xda, 0xdb, 0xdc, 0xdd, 0xde, 0xdf, 0xe0, 0xff];

    /// <summary>
    /// Applies one to three edits to a copy, so the seed arrays stay intact for later cases.
    /// </summary>
    private static byte[] Mutate(Random rnd, byte[] source)
    {
        var bytes = new List<byte>(source);
        int edits = rnd.Next(1, 4);
        // The count check ends the loop once a cut at position 0 has emptied the list, where
        // indexing would throw.
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = rnd.Next(bytes.Count);
            switch (rnd.Next(6))
            {
                case 0: bytes[at] ^= (byte)(1 << rnd.Next(8)); break;
                case 1: bytes[at] = Interesting[rnd.Next(Interesting.Length)]; break;
                case 2: bytes.RemoveRange(at, bytes.Count - at); break;
                case 3: bytes.AddRange(Enumerable.Range(0, rnd.Next(1, 17)).Select(_ => (byte)rnd.Next(256))); break;
                case 4: bytes.Insert(at, Interesting[rnd.Next(Interesting.Length)]); break;
                default: bytes.RemoveRange(at, Math.Min(rnd.Next(1, 9), bytes.Count - at)); break;
            }
        }

        return [.. bytes];
    }

    // A decoder that hangs on a damaged file fails the test instead of the run.
    [Fact(Timeout = 60_000)]
    public async Task Damaged_saves_either_load_or_raise_the_load_error()
    {
        var seeds = new (Func<byte[], object> Load, byte[] Bytes)[]
        {
            (b => SaveRecordSerializer.Deserialize<SimulationSaveData>(b, SetVocabulary.Instance),
                SaveRecordSerializer.Serialize(SaveSamples.Game(seed: 11, mines: 2, width: 8, height: 6, carts: 6, workers: 6))),
            (b => SaveRecordSerializer.Deserialize<SaveInfo>(b),
                SaveRecordSerializer.Serialize(new SaveInfo { GameMode = 2, SaveDateTime = DateTime.Now.Ticks, Progress = 42, GameDifficulty = 2 })),
            (b => SaveRecordSerializer.Deserialize<GlobalDataInfo>(b),
                SaveRecordSerializer.Serialize(new GlobalDataInfo { StoryModeWasCompleted = true, LastGameMode = 1 })),
        };

        var failures = new List<string>();
        int loaded = 0, rejected = 0;
        // The loop never awaits, so it runs on the pool. The test method can then yield at the
        // await below, which lets the timeout take effect.
        var run = Task.Run(() =>
        {
            // The fixed seed repeats the same sequence of choices, so a reported case number can
            // be run again.
            var rnd = new Random(20261227);
            for (int i = 0; i < 4000; i++)
            {
                // Three cases in four use the full game; when i % 4 is 3, one of the two small
                // records is picked.
                var (load, source) = seeds[i % 4 == 3 ? 1 + rnd.Next(2) : 0];
                var bytes = Mutate(rnd, source);
                // This counter covers the current thread alone, so tests running in parallel do
                // not add to it.
                long before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    load(bytes);
                    loaded++;
                }
                catch (SaveLoadException ex)
                {
                    // A failure here is not caught by the catch clause below, so it ends the loop
                    // and surfaces at the await.
                    Assert.False(string.IsNullOrWhiteSpace(ex.Message));
                    rejected++;
                }
                catch (Exception ex)
                {
                    failures.Add($"case {i}: {ex.GetType().Name}: {ex.Message}");
                }

                // A damaged length must never turn into a huge allocation.
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                // The limit is 16 MiB plus 64 bytes per input byte: 1,000 input bytes may allocate
                // up to 16,841,216.
                if (allocated > 16L * 1024 * 1024 + bytes.Length * 64L)
                {
                    failures.Add($"case {i}: allocated {allocated} bytes for {bytes.Length} input bytes");
                }
            }
        });

        await run;
        Assert.Empty(failures);
        Assert.True(rejected > 1000, $"only {rejected} of 4000 damaged saves were rejected");
        Assert.True(loaded + rejected == 4000);
    }
}
