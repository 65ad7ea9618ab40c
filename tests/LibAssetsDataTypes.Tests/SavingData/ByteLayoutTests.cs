/*
 * Pins the exact MessagePack bytes that the save records are written as, so a key that is moved,
 * added or given another type shows up as a changed hex string. Records go through
 * SaveRecordSerializer, or through MessagePackSerializer with the same options, and Hex turns the
 * result into text to compare with a literal. Small records are compared whole, while Element cuts
 * single elements out of long ones. Two tests also read bytes back, one of them from a root array
 * that is one element short. In the literals, 9x opens an array of x elements, 8x a map of x
 * entries, and c0, c2 and c3 are nil, false and true.
 */
using MessagePack;
using System.Numerics;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibAssetsDataTypes.Tests.SavingData;

public class ByteLayoutTests
{
    /// <summary>
    /// Lower case matters, because the expected literals are lower case and Assert.Equal on strings
    /// is case-sensitive.
    /// </summary>
    private static string Hex(byte[] bytes) => Convert.ToHexString(bytes).ToLowerInvariant();

    /// <summary>
    /// The spaces must go first, since Convert.FromHexString throws a FormatException on them.
    /// </summary>
    private static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    [Fact]
    public void Save_info_of_story_at_42_percent_on_classic()
    {
        long ticks = new DateTime(2026, 12, 27, 13, 0, 0).Ticks;
        var info = new SaveInfo { GameMode = 0, SaveDateTime = ticks, Progress = 42, GameDifficulty = 0 };

        var bytes = SaveRecordSerializer.Serialize(info);

        // MessagePack stores integers big-endian while BitConverter follows the machine, so the
        // bytes are reversed on a little-endian host before they are compared.
        var tickBytes = BitConverter.GetBytes(ticks);
        Array.Reverse(tickBytes);
        // 95 is an array of five: mode 00, cf with the eight tick bytes, 2a for 42, nil at the
        // unused element 3, and difficulty 00.
        Assert.Equal("9500cf" + Hex(tickBytes) + "2ac000", Hex(bytes));
        var back = SaveRecordSerializer.Deserialize<SaveInfo>(bytes);
        Assert.Equal(ticks, back.SaveDateTime);
        Assert.Equal(42, back.Progress);
    }

    [Fact]
    public void Global_data_of_completed_story_with_sandbox_last()
    {
        var bytes = SaveRecordSerializer.Serialize(new GlobalDataInfo { StoryModeWasCompleted = true, LastGameMode = 1 });

        Assert.Equal("92c301", Hex(bytes));
    }

    [Fact]
    public void Plain_rock_cell_is_nine_elements_with_six_nils()
    {
        var cell = new GridCellSaveData { FillTypeId = 29792, FillDurability = CellDurability.ToByte(1f) };

        // [nil, uint16 29792, uint8 255, nil x 6]
        Assert.Equal("99c0cd7460ccff" + "c0c0c0c0c0c0", Hex(SaveRecordSerializer.Serialize(cell)));
    }

    /// <summary>
    /// The factor is 255 and the fraction is dropped, not rounded: 0.5 gives 127.5 and so 127, and
    /// 0.999 gives 254.745 and so 254. Values outside 0 to 1 end at the nearer limit, and NaN
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 127)]
    [InlineData(0f, 0)]
    [InlineData(0.999f, 254)]
    [InlineData(1.5f, 255)]
    [InlineData(-0.25f, 0)]
    [InlineData(float.NaN, 0)]
    public void Durability_is_truncated_to_a_byte_within_range(float durability, int expected)
    {
        Assert.Equal(expected, CellDurability.ToByte(durability));
    }

    [Fact]
    public void Fog_of_three_by_two_grid_lists_first_index_zero_first()
    {
        var fog = new float[3, 2] { { 0f, 0.5f }, { 1f, 0.25f }, { 0.75f, 0.125f } };
        var grid = new GridSaveData { FOW = fog };

        // The comparison below stops after 70 hex digits: five header bytes make 10, and six
        // floats of five bytes each make 60. The remaining 13 grid elements are left out of this
        // test.
        var bytes = SaveRecordSerializer.Serialize(grid);

        // grid array of 14, then [3, 2, [0, 0.5, 1, 0.25, 0.75, 0.125]] as float 32
        Assert.Equal(
            "9e" + "93" + "03" + "02" + "96" + "ca00000000" + "ca3f000000" + "ca3f800000" + "ca3e800000" + "ca3f400000" + "ca3e000000",
            Hex(bytes)[..(2 + 2 + 2 + 2 + 2 + 6 * 10)]);
    }

    [Fact]
    public void Simulation_root_writes_eleven_elements()
    {
        var save = new SimulationSaveData
        {
            Version = SaveRecordSerializer.CurrentVersion, SaveDateTime = 5, GameMode = 2, PlayTimeInSeconds = 1.5,
            LastOlderSaveInSeconds = 0, Progress = 7, GameDifficulty = 1, GameFinishRequested = true,
        };

        // The literal 01 after the header also fixes CurrentVersion at 1. The three nils are
        // sections left unset, and cb3ff8000000000000 is 1.5 as a float 64. Raising the version or
        // appending a key means changing this string.
        Assert.Equal(
            "9b" + "01" + "05" + "02" + "c0c0c0" + "cb3ff8000000000000" + "cb0000000000000000" + "07" + "01" + "c3",
            Hex(SaveRecordSerializer.Serialize(save)));
    }

    [Fact]
    public void Ten_element_simulation_root_loads_without_finish_request()
    {
        // The header 9a announces ten elements, so the eleventh, the finish request, is absent and
        // the field keeps its default of false.
        var bytes = Bytes("9a 01 05 02 c0 c0 c0 cb3ff8000000000000 cb0000000000000000 07 01");

        var save = SaveRecordSerializer.Deserialize<SimulationSaveData>(bytes);

        Assert.False(save.GameFinishRequested);
        Assert.Equal(1.5, save.PlayTimeInSeconds);
        Assert.Equal(1, save.GameDifficulty);
    }

    /// <summary>
    /// Each row pairs a record with its full expected bytes, with spaces for reading that are
    /// stripped before the comparison. Integers take their shortest form: -3 is fd, 12 is 0c, and
    /// 256 needs cd0100. Unset fields still take their place as nil, false or zero, because
    /// position in the array is what identifies a key.
    /// </summary>
    public static TheoryData<object, string> RecordLayouts => new()
    {
        // Location starts with its hole.
        { new LocationSaveData { Level = 3 }, "9f c0 03 00 c2 c2 c0 ca00000000 c0 00 ca00000000 00 c0 c0 c0 c0" },
        // Reserved flag and number are written as false and 0.
        { new MapEnvironmentSaveData(), "dc0015 ca00000000 c2 c2 c0 93ca00000000ca00000000ca00000000 ca00000000 00 c0c0c0 ca00000000 00 c0c0 c0 00 c2 ca00000000 c2 c0c0" },
        // No running context story is nil at element 5.
        { new StoryStateSaveData { CurrentTaskIndex = 4 }, "99 c2 04 c2 c0 c0 c0 00 c2 c2" },
        { new StoryStateSaveData { CurrentContextStory = (int)ContextStoryType.MarketIsBuilt }, "99 c2 00 c2 c0 c0 09 00 c2 c2" },
        // A miner not at work has nil positions and direction.
        { new MinerSaveData { UniqueIndex = 9, VisualType = 2 }, "99 09 02 c0 c0 c0 c0 c2 00 c2" },
        { new MinerSaveData { HomePosition = new GridIndex(-3, 12), MiningDirection = 0 }, "99 00 00 92fd0c c0 00 c0 c2 00 c2" },
        // Empty list is an empty array, a missing one nil.
        { new GridDiggingSaveData { CellIndexesForDigging = [] }, "91 90" },
        { new GridDiggingSaveData(), "91 c0" },
        // Category keys are integers; museum exhibits are keyed by fossil number.
        { new MetaUpgradesStateSaveData { CategoryStatuses = new() { [7] = new() { PointsCount = 2 } } }, "93 c0 c0 81 07 94 02 c0 c0 c0" },
        { new MuseumSaveData { Exhibits = new() { [300] = [301, 302] } }, "95 c2 93ca00000000ca00000000ca00000000 81 cd012c 92 cd012d cd012e 00 c0" },
        // Worker and warehouse links keep the old byte for small indexes and grow past 255.
        { new GridSaveData { CellsConnectedToWarehouse = new() { [new GridIndex(1, 2)] = 4, [new GridIndex(2, 2)] = 256 } },
          "9e c0 00 c0 c0 c0 82 920102 04 920202 cd0100 c0 00 00 c0 c0 c0 c0 c0" },
        { new FactoryInfoSaveData { IsBought = true, Position = new Vector2(1f, -2f) }, "92 c3 92 ca3f800000 cac0000000" },
    };

    [Theory]
    [MemberData(nameof(RecordLayouts))]
    public void Records_follow_the_layout(object record, string expectedHex)
    {
        // The parameter is declared as object, so the runtime type is passed to select the
        // record's own formatter.
        var bytes = MessagePackSerializer.Serialize(record.GetType(), record, SaveRecordSerializer.Options);

        Assert.Equal(expectedHex.Replace(" ", ""), Hex(bytes));
    }

    // The raw bytes of one element of a top-level record array.
    private static string Element(byte[] bytes, int index)
    {
        var reader = new MessagePackReader(bytes);
        int count = reader.ReadArrayHeader();
        // An index past the end fails here with a plain assertion instead of making the reader run
        // off the data.
        Assert.True(index < count);
        for (int i = 0; i < index; i++)
        {
            reader.Skip();
        }

        // Consumed is read before and after one Skip, and the two offsets bound the element even
        // when it is a nested array or map.
        long start = reader.Consumed;
        reader.Skip();
        return Hex(bytes[(int)start..(int)reader.Consumed]);
    }

    [Theory]
    [InlineData(null, "c0")]
    [InlineData((int)GridDirection.Top, "02")]
    public void Cart_pending_direction_change_is_nil_or_its_number(int? direction, string expected)
    {
        var cart = new CartSavedData { PendingDirectionChange = direction, OldLayerToFree = (int)OccupancyLayer.VerticalBottom };

        var bytes = SaveRecordSerializer.Serialize(cart);

        Assert.Equal(0xdc, bytes[0]); // 23 elements need the 16-bit array header
        Assert.Equal(expected, Element(bytes, 18));
        // OldLayerToFree is stored as the number of its enum value, and VerticalBottom is 3.
        Assert.Equal("03", Element(bytes, 20));
        Assert.Equal("92ca00000000ca00000000", Element(bytes, 1)); // position [0f, 0f] in float 32
        // Element 11 is a pair of integer zeros at one byte each, unlike the float pair at element
        // 1.
        Assert.Equal("920000", Element(bytes, 11));
    }
}
