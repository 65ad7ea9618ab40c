/*
 * Compares the cell, cell list and fog formatters behind SaveRecordSerializer.Options with a
 * reference: the generated formatters for cells and a hand-driven MessagePackWriter for fog.
 * Writing tests demand identical bytes and then read them back. Reading tests feed unusual,
 * damaged and split input to both sides through Outcome, which turns a serialization failure into
 * a value that can be compared. Split and Segment cut a byte array into two linked pieces, so that
 * values straddle a buffer border.
 */
using System.Buffers;
using MessagePack;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.LibAssetsDataTypes.Tests.SavingData;

// The cell and fog formatters write and read spans directly; whatever they meet, they must agree with the generated
// formatters and MessagePack's own reader.
public class SpanFormatterTests
{
    /// <summary>
    /// The reference side: the same records, but resolved through SaveRecordsResolver instead of
    /// the options under test.
    /// </summary>
    private static readonly MessagePackSerializerOptions Generated = MessagePackSerializerOptions.Standard
        .WithResolver(SaveRecordsResolver.Instance).WithSecurity(MessagePackSecurity.UntrustedData);

    /// <summary>
    /// Returns a copy of the options with a lower nesting limit, leaving the shared options as they
    /// were.
    /// </summary>
    private static MessagePackSerializerOptions Shallow(MessagePackSerializerOptions options, int depth) =>
        options.WithSecurity(((MessagePackSecurity)options.Security).WithMaximumObjectGraphDepth(depth));

    /// <summary>
    /// The numbers lie on both sides of the points where MessagePack switches to a longer integer
    /// form, such as 127 and 128 or -32 and -33. Casting to each field's width makes one number
    /// test several values: 65535 is 65535 as ushort, 255 as byte and -1 as short.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(1L)]
    [InlineData(127L)]
    [InlineData(128L)]
    [InlineData(255L)]
    [InlineData(256L)]
    [InlineData(32767L)]
    [InlineData(65535L)]
    [InlineData(65536L)]
    [InlineData(int.MaxValue)]
    [InlineData(-1L)]
    [InlineData(-32L)]
    [InlineData(-33L)]
    [InlineData(-128L)]
    [InlineData(-129L)]
    [InlineData(-32768L)]
    [InlineData(-32769L)]
    [InlineData(int.MinValue)]
    public void Cells_with_boundary_numbers_match_the_generated_bytes(long n)
    {
        // The mask length is the low byte of n, so it runs from 0 to 255, and 256 gives an empty
        // mask. The fossil mask is null to cover the missing form, and NaN covers a float that
        // doesn't equal itself under ==.
        var cell = new GridCellSaveData
        {
            FillTypeId = (ushort)n, FillDurability = (byte)n,
            ObstacleData = new() { ObstacleTypeId = (ushort)n },
            MineralData = new()
            {
                MineralTypeId = (ushort)n, MineralClusterIndex = (short)n, CollectibleStartAmount = (short)n, CollectibleAmount = n,
                CollectibleMask = new byte[(byte)n], CollectibleMaskFilledCount = (byte)n, CollectibleIncrement = (short)n,
            },
            FossilData = new()
            {
                FossilType = (short)n, FossilClusterIndex = (sbyte)n, CollectibleClusterOffsetX = (byte)n, CollectibleClusterOffsetY = (byte)(n + 1),
                CollectibleStartAmount = (short)n, CollectibleAmount = -n, CollectibleMask = null, CollectibleMaskFilledCount = (byte)n,
            },
            PassageData = new() { PassageType = (byte)n, PlannedPassageType = (byte)(n + 1), IsPassageInDigging = n % 2 == 0 },
            CollectionPointData = new()
            {
                CollectionPointMineralTypeId = (ushort)n, CollectionPointClusterIndex = (short)n, CollectionPointAssignedMinerIndex = (int)n,
                AccumulatedMinedMineralTypeId = (ushort)(n + 1), AccumulatedMinedMineralAmount = float.NaN,
            },
            ExcavationPointData = new() { ExcavationPointClusterIndex = (sbyte)n, ExcavationPointAssignedArcheologistIndex = (int)n },
        };

        var ours = MessagePackSerializer.Serialize(cell, SaveRecordSerializer.Options);

        // Equal bytes come first: a round trip alone would also pass if writer and reader shared
        // the same mistake.
        Assert.Equal(MessagePackSerializer.Serialize(cell, Generated), ours);
        RecordAssert.Equal(cell, MessagePackSerializer.Deserialize<GridCellSaveData>(ours, SaveRecordSerializer.Options));
    }

    // Forms another writer could give the same cell, and damaged cells: read as the generated formatter reads them,
    // or failing where it fails.
    [Theory]
    [InlineData("99c0cd7460ccffc0c0c0c0c0c0")]
    [InlineData("9901cd7460ccffc0c0c0c0c0c0")]
    [InlineData("93c00506")]
    [InlineData("90")]
    [InlineData("99c0ce00000005cc06c0c0c0c0c0c0")]
    [InlineData("99c0cd7460cd0100c0c0c0c0c0c0")]
    [InlineData("99c00506c0" + "97cd01f50102cb4029000000000000c0640203" + "c0c0c0c0")]
    [InlineData("99c00506c0" + "970a010205c5001900000000000000000000000000000000000000000000000000" + "6402" + "c0c0c0c0")]
    [InlineData("99c00506c0" + "970a010205" + "c5000501c0c0c0c0" + "6402" + "c0c0c0c0")]
    [InlineData("99c00506c0" + "980a010205ca41480000c0640203" + "c0c0c0c0")]
    [InlineData("99c00506c0" + "960a0102050c0c" + "c0c0c0c0")]
    [InlineData("99c00506c0c0c0" + "9302000a" + "c0c0")]
    [InlineData("99c00506c0c0c0" + "930200c3" + "c0c0")]
    [InlineData("99c00506c0c0c0c0" + "95cd01f503ff0100" + "c0")]
    [InlineData("99c00506c0c0c0c0c0" + "9201d2fffffffe")]
    [InlineData("99c00506c0c0c0c0c0" + "9301ff" + "c0")]
    [InlineData("9ac00506c0c0c0c0c0c0" + "a3616263")]
    [InlineData("99c00506c0c0c0c0c0")]
    [InlineData("99c00506c0c4")]
    [InlineData("99c00506c0" + "970a010205c41900")]
    [InlineData("99c0a5")]
    public void Unusual_cells_read_as_the_generated_formatter_reads_them(string hex)
    {
        var bytes = Convert.FromHexString(hex);
        // A limit of 64 leaves ample room, while 2 and 1 check that both readers count nested
        // records alike and give up on the same inputs.
        foreach (int depth in new[] { 64, 2, 1 })
        {
            var expected = Outcome(() => MessagePackSerializer.Deserialize<GridCellSaveData>(bytes, Shallow(Generated, depth)));
            var actual = Outcome(() => MessagePackSerializer.Deserialize<GridCellSaveData>(bytes, Shallow(SaveRecordSerializer.Options, depth)));
            // Failed is compared as well as Value, since a failed read and a cell that reads as
            // null both carry a null value.
            Assert.Equal(expected.Failed, actual.Failed);
            RecordAssert.Equal(expected.Value, actual.Value);

            // Split anywhere, the input reads the same.
            for (int cut = 1; cut < bytes.Length; cut++)
            {
                var split = Outcome(() => MessagePackSerializer.Deserialize<GridCellSaveData>(Split(bytes, cut), Shallow(SaveRecordSerializer.Options, depth)));
                Assert.Equal(expected.Failed, split.Failed);
                RecordAssert.Equal(expected.Value, split.Value);
            }

            // Inside a cell list, between a missing cell and plain cells.
            var list = Convert.FromHexString("95" + hex + "c0" + PlainCell + hex + PlainCell);
            // The list gets its own reference result. A cell that ends too early takes its missing
            // bytes from the cells after it, so the outcome can't be worked out from the
            // single-cell result.
            var expectedList = Outcome(() => MessagePackSerializer.Deserialize<List<GridCellSaveData>>(list, Shallow(Generated, depth)));
            for (int cut = 0; cut < list.Length; cut++)
            {
                // Cut 0 stands for the whole input in one piece; the other cuts leave at least one
                // byte on each side.
                var input = cut == 0 ? new ReadOnlySequence<byte>(list) : Split(list, cut);
                var actualList = Outcome(() => MessagePackSerializer.Deserialize<List<GridCellSaveData>>(input, Shallow(SaveRecordSerializer.Options, depth)));
                Assert.Equal(expectedList.Failed, actualList.Failed);
                RecordAssert.Equal(expectedList.Value, actualList.Value);
            }
        }
    }

    /// <summary>
    /// One complete cell without a list header, so it can be joined to other cells by
    /// concatenation; the header in front must state the resulting count.
    /// </summary>
    private const string PlainCell = "99c0cd7460ccffc0c0c0c0c0c0";

    [Fact]
    public void Cell_lists_match_the_generated_bytes_and_read_back()
    {
        var cells = new List<GridCellSaveData>();
        for (int seed = 0; seed < 300; seed++)
        {
            cells.Add(new RecordFiller(seed).Fill<GridCellSaveData>());
        }

        // With the null entry the list has 301 elements, so a missing cell is also written and
        // read among filled ones.
        cells.Insert(7, null!);
        var grid = new GridSaveData { Width = 1, Cells = cells };

        var ours = MessagePackSerializer.Serialize(grid, SaveRecordSerializer.Options);

        Assert.Equal(MessagePackSerializer.Serialize(grid, Generated), ours);
        RecordAssert.Equal(grid, MessagePackSerializer.Deserialize<GridSaveData>(ours, SaveRecordSerializer.Options));
        Assert.Null(MessagePackSerializer.Deserialize<List<GridCellSaveData>>(new byte[] { 0xc0 }, SaveRecordSerializer.Options));
        // The header announces 256 cells but one follows, so reading must fail rather than return
        // a short list.
        Assert.ThrowsAny<MessagePackSerializationException>(() =>
            MessagePackSerializer.Deserialize<List<GridCellSaveData>>(Convert.FromHexString("dc0100" + PlainCell), SaveRecordSerializer.Options));
    }

    [Fact]
    public void Large_fog_is_every_value_as_float_32_and_reads_back_across_split_input()
    {
        var rnd = new Random(3);
        var fog = new float[97, 131];
        for (int x = 0; x < 97; x++)
            for (int y = 0; y < 131; y++)
                fog[x, y] = (float)rnd.NextDouble();
        // These two values test exact bits. A comparison of values treats -0f and 0f as equal, so
        // a lost sign would show up just in the byte comparison.
        fog[5, 7] = float.NaN;
        fog[96, 130] = -0f;

        var bytes = MessagePackSerializer.Serialize(fog, SaveRecordSerializer.Options);

        // The expected layout is both dimensions, then one flat array with y running fastest,
        // which is also the memory order of a float[,].
        var expected = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(expected);
        writer.WriteArrayHeader(3);
        writer.Write(97);
        writer.Write(131);
        writer.WriteArrayHeader(97 * 131);
        for (int x = 0; x < 97; x++)
            for (int y = 0; y < 131; y++)
                writer.Write(fog[x, y]);
        writer.Flush();
        Assert.Equal(expected.WrittenSpan.ToArray(), bytes);

        Assert.Equal(fog, MessagePackSerializer.Deserialize<float[,]>(bytes, SaveRecordSerializer.Options));
        // The headers take 7 bytes and each value 5, so the first value fills bytes 7 to 11. Cuts
        // at 9 and 10 split it, 12 falls exactly between two values, 5 * 4096 + 3 = 20483 is one
        // byte into a later value, and the final cut splits the last one.
        foreach (int cut in new[] { 9, 10, 12, 5 * 4096 + 3, bytes.Length - 2 })
        {
            Assert.Equal(fog, MessagePackSerializer.Deserialize<float[,]>(Split(bytes, cut), SaveRecordSerializer.Options));
        }
    }

    [Fact]
    public void Fog_values_in_other_number_forms_read_as_the_reader_takes_them()
    {
        // [2, 3, [float32 0.5, 1, float64 0.25, -1, float32 2, uint8 200]]
        var bytes = Convert.FromHexString("930203" + "96" + "ca3f000000" + "01" + "cb3fd0000000000000" + "ff" + "ca40000000" + "ccc8");

        var fog = MessagePackSerializer.Deserialize<float[,]>(bytes, SaveRecordSerializer.Options);

        // Values fill the second dimension first, so the first three belong to x = 0.
        Assert.Equal(new float[,] { { 0.5f, 1f, 0.25f }, { -1f, 2f, 200f } }, fog);
        // Dropping three bytes removes the last value and the end of the float before it.
        Assert.ThrowsAny<MessagePackSerializationException>(() => MessagePackSerializer.Deserialize<float[,]>(bytes[..^3], SaveRecordSerializer.Options));
        // The second element is a string where a number is due, which must fail too.
        Assert.ThrowsAny<MessagePackSerializationException>(() =>
            MessagePackSerializer.Deserialize<float[,]>(Convert.FromHexString("930102" + "92" + "ca3f000000" + "a161"), SaveRecordSerializer.Options));
    }

    /// <summary>
    /// Just MessagePackSerializationException counts as a failed read. Another exception, such as
    /// an index error from reading a span, escapes and fails the test.
    /// </summary>
    private static (bool Failed, T? Value) Outcome<T>(Func<T?> read)
        where T : class
    {
        try
        {
            return (false, read());
        }
        catch (MessagePackSerializationException)
        {
            return (true, null);
        }
    }

    /// <summary>
    /// Needs a cut from 1 to Length - 1 for both pieces to hold data. The end position is an offset
    /// within the last segment, not within the whole input.
    /// </summary>
    private static ReadOnlySequence<byte> Split(byte[] bytes, int cut)
    {
        var first = new Segment(bytes.AsMemory(0, cut), 0);
        var last = first.Append(bytes.AsMemory(cut));
        return new ReadOnlySequence<byte>(first, 0, last, last.Memory.Length);
    }

    private sealed class Segment : ReadOnlySequenceSegment<byte>
    {
        public Segment(ReadOnlyMemory<byte> memory, long runningIndex)
        {
            Memory = memory;
            RunningIndex = runningIndex;
        }

        /// <summary>
        /// RunningIndex is the offset at which a segment starts, so the new one begins where this
        /// one ends: after a 9-byte piece it is 9. ReadOnlySequence relies on these offsets for its
        /// length and for slicing.
        /// </summary>
        public Segment Append(ReadOnlyMemory<byte> memory)
        {
            var next = new Segment(memory, RunningIndex + Memory.Length);
            Next = next;
            return next;
        }
    }
}
