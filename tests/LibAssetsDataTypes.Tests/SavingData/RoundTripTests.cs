using MessagePack;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibAssetsDataTypes.Tests.SavingData;

public class RoundTripTests
{
    [Fact]
    public void Large_game_with_several_full_size_mines_reads_back_equal()
    {
        var save = SaveSamples.Game(seed: 7, mines: 3, width: 64, height: 128, carts: 150, workers: 150);

        var bytes = SaveRecordSerializer.Serialize(save);
        var back = SaveRecordSerializer.Deserialize<SimulationSaveData>(bytes, SetVocabulary.Instance);

        RecordAssert.Equal(save, back);
        Assert.Equal(bytes, SaveRecordSerializer.Serialize(back));
    }

    public static TheoryData<Type> RootTypes => new()
    {
        typeof(SimulationSaveData), typeof(SaveInfo), typeof(GlobalDataInfo), typeof(MineSaveData), typeof(GridCellSaveData),
        typeof(CartSavedData), typeof(MetaUpgradesStateSaveData), typeof(GameStatisticsSaveData),
    };

    // Every keyed field gets a value, so a field that the layout forgot or read into the wrong key shows here.
    [Theory]
    [MemberData(nameof(RootTypes))]
    public void Every_field_survives_the_round_trip(Type type)
    {
        for (int seed = 0; seed < 20; seed++)
        {
            object record = typeof(RecordFiller).GetMethod(nameof(RecordFiller.Fill))!.MakeGenericMethod(type).Invoke(new RecordFiller(seed), null)!;

            var bytes = MessagePackSerializer.Serialize(type, record, SaveRecordSerializer.Options);
            var back = MessagePackSerializer.Deserialize(type, bytes, SaveRecordSerializer.Options);

            RecordAssert.Equal(record, back);
        }
    }

    [Fact]
    public void Reserved_keys_are_written_as_their_value_whatever_was_read()
    {
        // Environment with true at the reserved flag and 5 at the reserved number.
        var env = new MapEnvironmentSaveData { MoneyBalance = 12 };
        var bytes = SaveRecordSerializer.Serialize(env);
        Assert.Equal(0xc2, bytes[3 + 5 + 1]);
        bytes[3 + 5 + 1] = 0xc3;

        var back = SaveRecordSerializer.Deserialize<MapEnvironmentSaveData>(bytes);

        Assert.Equal(12, back.MoneyBalance);
        Assert.Equal(bytes.Length, SaveRecordSerializer.Serialize(back).Length);
        Assert.Equal(0xc2, SaveRecordSerializer.Serialize(back)[3 + 5 + 1]);
    }

    [Fact]
    public void Short_arrays_keep_constructor_defaults_and_long_ones_skip_extras()
    {
        // A falling cluster of only its index still has empty pair lists.
        var falling = SaveRecordSerializer.Deserialize<ClusterFallingInfoSaveData>(Convert.FromHexString("9105"));
        Assert.Equal(5, falling.ClusterIndex);
        Assert.NotNull(falling.FallingPairTops);
        Assert.Empty(falling.FallingPairTops);
        Assert.Empty(falling.FallingPairBottoms);

        // Global data from a build with two more keys, one of them a whole map.
        var global = SaveRecordSerializer.Deserialize<GlobalDataInfo>(Convert.FromHexString("94c302" + "81a17801" + "c0"));
        Assert.True(global.StoryModeWasCompleted);
        Assert.Equal(2, global.LastGameMode);

        // Whatever an older file holds at a hole is skipped.
        var info = SaveRecordSerializer.Deserialize<SaveInfo>(Convert.FromHexString("9501cf000000000000000105" + "92a3616263c3" + "02"));
        Assert.Equal(1, info.GameMode);
        Assert.Equal(2, info.GameDifficulty);
    }

    [Fact]
    public void Collectible_mask_packs_bit_n_as_element_n_mod_14_n_div_14()
    {
        var mask = new bool[14, 14];
        mask[0, 0] = true;   // bit 0
        mask[13, 0] = true;  // bit 13: byte 1, bit 5
        mask[1, 1] = true;   // bit 15: byte 1, bit 7
        mask[13, 13] = true; // bit 195: byte 24, bit 3

        var packed = CollectibleMask.Pack(mask);

        Assert.Equal(25, packed.Length);
        Assert.Equal(0x01, packed[0]);
        Assert.Equal(0xa0, packed[1]);
        Assert.Equal(0x08, packed[24]);
        Assert.Equal(4, packed.Sum(b => System.Numerics.BitOperations.PopCount(b)));
        Assert.Equal(mask.Cast<bool>(), CollectibleMask.Unpack(packed).Cast<bool>());
    }

    [Fact]
    public void Grid_index_read_back_recomputes_its_hash()
    {
        var back = SaveRecordSerializer.Deserialize<GridDiggingSaveData>(SaveRecordSerializer.Serialize(
            new GridDiggingSaveData { CellIndexesForDigging = [new GridIndex(100, 100), new GridIndex(0, 0)] }));

        Assert.Equal(-10472, back.CellIndexesForDigging![0].GetHashCode());
        Assert.Equal(14864, back.CellIndexesForDigging[1].GetHashCode());
    }
}

public class GridCellFormatterTests
{
    // The hand-written cell formatter must agree with the layout the record's attributes declare.
    [Fact]
    public void Hand_written_cells_match_the_generated_layout()
    {
        var generated = MessagePackSerializerOptions.Standard.WithResolver(SaveRecordsResolver.Instance).WithSecurity(MessagePackSecurity.UntrustedData);
        for (int seed = 0; seed < 200; seed++)
        {
            var cell = new RecordFiller(seed).Fill<GridCellSaveData>();

            var ours = MessagePackSerializer.Serialize(cell, SaveRecordSerializer.Options);
            var theirs = MessagePackSerializer.Serialize(cell, generated);

            Assert.Equal(theirs, ours);
            RecordAssert.Equal(MessagePackSerializer.Deserialize<GridCellSaveData>(theirs, generated), MessagePackSerializer.Deserialize<GridCellSaveData>(ours, SaveRecordSerializer.Options));
        }

        // Longer arrays from a later build are read the same way: extras skipped.
        var longer = Convert.FromHexString("9ac0cd7460ccffc0c0c0c0c0c0" + "a3616263");
        Assert.Equal(29792, SaveRecordSerializer.Deserialize<GridCellSaveData>(longer).FillTypeId);
    }
}
