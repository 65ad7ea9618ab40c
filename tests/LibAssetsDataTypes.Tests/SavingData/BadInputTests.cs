/*
 * Checks that damaged or inconsistent saves are refused with a SaveLoadException that names the
 * trouble. One table feeds raw MessagePack bytes to the Load helper, to test reading itself. The
 * other starts from a valid SmallGame, spoils it, serializes it and loads it with SetVocabulary,
 * to test the rules between values and the known ids and names. The other tests mark the boundary
 * from the accepting side: the unspoiled game loads, and some oddities pass when no vocabulary is
 * given. They also cover validation before play, colliding map keys and the serializer's options.
 */
using MessagePack;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.LibAssetsDataTypes.Tests.SavingData;

public class BadInputTests
{
    private static SaveLoadException Load(Type type, byte[] bytes, ISaveVocabulary? vocabulary = null)
    {
        // The record type is known only at run time, so the generic method is closed by
        // reflection. Single makes the helper fail loudly if there is not exactly one Deserialize
        // overload with two parameters.
        var method = typeof(SaveRecordSerializer).GetMethods()
            .Single(m => m.Name == nameof(SaveRecordSerializer.Deserialize) && m.GetParameters().Length == 2)
            .MakeGenericMethod(type);
        // Invoke does not apply the implicit conversion from an array, so the memory is built by
        // hand. It also wraps whatever the method throws, which is why the real error is read from
        // InnerException.
        var ex = Assert.Throws<System.Reflection.TargetInvocationException>(() => method.Invoke(null, [new ReadOnlyMemory<byte>(bytes), vocabulary]));
        // IsType demands this exact type, so a raw MessagePack exception that slipped through
        // would fail the case.
        return Assert.IsType<SaveLoadException>(ex.InnerException);
    }

    /// <summary>
    /// Each copy is five bytes: the float marker ca and the big-endian bits 3f000000, which are
    /// 0.5.
    /// </summary>
    private static string Floats(int n) => string.Concat(Enumerable.Repeat("ca3f000000", n));

    /// <summary>
    /// Rows hold a label, the record type, the bytes in hex and a piece of the expected message. In
    /// "9500cf0000", 95 opens an array of five, 00 is its first value, and cf announces an
    /// eight-byte integer of which only two bytes follow. In the fog row with sizes 3 and 2, 95
    /// announces five floats where 3 x 2 = 6 are due. In the width row, ce00011170 is 70000, above
    /// the 65535 that 16 bits can hold.
    /// </summary>
    public static TheoryData<string, Type, string, string> MalformedBytes => new()
    {
        { "empty", typeof(SaveInfo), "", "empty" },
        { "ends early", typeof(SaveInfo), "9500cf0000", "damaged" },
        { "bytes after the record", typeof(GlobalDataInfo), "92c301c0", "unexpected bytes" },
        { "string for an int", typeof(SaveInfo), "95a13100c0c000", "damaged" },
        { "map for a record", typeof(SaveInfo), "80", "damaged" },
        { "nil root", typeof(SaveInfo), "c0", "no record" },
        { "nil grid index", typeof(WarehouseSaveData), "970100c0", "damaged" },
        { "nil camera position", typeof(MineSaveData), "91c0", "damaged" },
        { "nil 2D vector", typeof(FactoryInfoSaveData), "92c3c0", "nil" },
        { "array longer than the data", typeof(GridDiggingSaveData), "91ddffffffff92", "damaged" },
        { "map longer than the data", typeof(GridSaveData), "94c000c0dfffffffff", "damaged" },
        { "array of 2^28 in nine bytes", typeof(GridDiggingSaveData), "91dd1000000090", "damaged" },
        { "map of 2^28 in eleven bytes", typeof(GameStatisticsSaveData), "9bc2c0c0c0c0c0c0c0c0c0df10000000", "damaged" },
        { "cells of 2^28 in nine bytes", typeof(GridSaveData), "93c006dd10000000", "damaged" },
        { "string longer than the data", typeof(MapSaveData), "92c0dbffffffff41", "damaged" },
        { "bin longer than the data", typeof(GridCellMineralSaveData), "95 0000 00 ca00000000 c6ffffffff00", "damaged" },
        { "extension for a number", typeof(SaveInfo), "95d40102c0c0c000", "damaged" },
        { "width beyond 16 bits", typeof(GridSaveData), "92c0ce00011170", "damaged" },
        { "fog values fewer than its size", typeof(GridSaveData), "91930302 95" + Floats(5), "does not match" },
        { "fog of negative size", typeof(GridSaveData), "9193ff fa 92" + Floats(2), "does not match" },
        { "fog of two elements", typeof(GridSaveData), "91920302", "3-element" },
        { "fog size beyond the data", typeof(GridSaveData), "9193cd0100cd0100de0000" + Floats(2), "damaged" },
        { "duplicate map key", typeof(MapPointsSaveData), "9182a131 94c0c2c2c2 a131 94c0c2c2c2", "damaged" },
        { "duplicate grid index", typeof(GridSaveData), "94c001c0 82 920100 01 920100 02", "damaged" },
    };

    [Theory]
    [MemberData(nameof(MalformedBytes))]
    public void Malformed_bytes_raise_the_load_error_saying_what(string name, Type type, string hex, string fragment)
    {
        // The counter covers only the current thread, which is enough because Load runs
        // synchronously on it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Blanks in the hex only group the bytes for reading, and FromHexString would reject them.
        var ex = Load(type, Convert.FromHexString(hex.Replace(" ", "")));

        Assert.Contains(fragment, ex.Message, StringComparison.OrdinalIgnoreCase);
        // The limit is 1 MiB, which leaves room for reflection and the exception itself. A reader
        // that trusted a header of 2^28 elements and reserved even four bytes for each would ask
        // for 1 GiB.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, "a damaged length was allocated");
        Assert.False(string.IsNullOrEmpty(name));
    }

    /// <summary>
    /// Builds a new game on each call, so what one case spoils cannot reach another. The fixed seed
    /// and sizes let the cases address cells, carts and carriages by index.
    /// </summary>
    private static SimulationSaveData SmallGame() => SaveSamples.Game(seed: 3, mines: 2, width: 6, height: 4, carts: 4, workers: 4);

    /// <summary>
    /// Returns the live grid of mine "1", not a copy, so changes made through it end up in the
    /// save.
    /// </summary>
    private static GridSaveData FirstGrid(SimulationSaveData s) => s.Map!.OwnedMines!["1"].Grid!;

    /// <summary>
    /// Rows hold a label, a change that spoils a valid game, and the text the error must contain.
    /// Some rows probe both sides of a rule: a collectible mask has 25 bytes, so 24 and 26 are both
    /// refused. Others hit a consistency between values: removing one cell leaves a grid of width 6
    /// with an unfilled row, and fog of [4, 6] fails because its first dimension is the one that
    /// must equal the width.
    /// </summary>
    public static TheoryData<string, Action<SimulationSaveData>, string> InconsistentGames => new()
    {
        { "zero width", s => FirstGrid(s).Width = 0, "width 0" },
        { "negative width", s => FirstGrid(s).Width = -6, "width -6" },
        { "cells not filling rows", s => FirstGrid(s).Cells!.RemoveAt(0), "do not fill rows" },
        { "no cells", s => FirstGrid(s).Cells = null, "cell list is missing" },
        { "fog of another width", s => FirstGrid(s).FOW = new float[4, 6], "does not match the grid width" },
        { "fog without rows", s => FirstGrid(s).FOW = new float[6, 0], "does not match the grid width" },
        { "missing cell", s => FirstGrid(s).Cells![3] = null!, "cell 3 is missing" },
        { "short mask", s => FirstGrid(s).Cells![0].MineralData = new() { MineralTypeId = 501, CollectibleMask = new byte[24] }, "24 bytes" },
        { "long mask", s => FirstGrid(s).Cells![0].FossilData = new() { CollectibleMask = new byte[26] }, "26 bytes" },
        { "negative warehouse link", s => FirstGrid(s).CellsConnectedToWarehouse![new GridIndex(0, 0)] = -1, "warehouse link -1" },
        { "negative miner index", s => FirstGrid(s).Cells![1].CollectionPointData = new() { CollectionPointMineralTypeId = 501, AccumulatedMinedMineralTypeId = 501, CollectionPointAssignedMinerIndex = -2 }, "assigned miner -2" },
        { "unknown fill id", s => FirstGrid(s).Cells![2].FillTypeId = 4, "fill type id 4" },
        { "unknown obstacle id", s => FirstGrid(s).Cells![2].ObstacleData = new() { ObstacleTypeId = 9 }, "obstacle type id 9" },
        { "unknown mineral id", s => FirstGrid(s).Cells![2].MineralData = new() { MineralTypeId = 9, CollectibleMask = new byte[25] }, "mineral id 9" },
        { "fill id as an obstacle id", s => FirstGrid(s).Cells![2].ObstacleData = new() { ObstacleTypeId = FirstGrid(s).Cells![1].FillTypeId }, "unknown obstacle type id" },
        {
            "mineral id as a fill id", s =>
            {
                // Id 501 is valid as a mineral, so cell 19 passes and the id has been seen once
                // before cell 20 is checked.
                FirstGrid(s).Cells![19].MineralData = new() { MineralTypeId = 501, CollectibleMask = new byte[25] };
                // The same id is unknown as a fill type. An id accepted for one kind must not
                // count as known for another, and the message has to name cell 20.
                FirstGrid(s).Cells![20].FillTypeId = 501;
            },
            "cell 20 has unknown fill type id 501"
        },
        { "unknown accumulated mineral after a known one", s => FirstGrid(s).Cells![1].CollectionPointData = new() { CollectionPointMineralTypeId = 501, AccumulatedMinedMineralTypeId = 9 }, "mineral id 9" },
        { "unknown mine key", s => s.Map!.OwnedMines!["99"] = s.Map.OwnedMines["1"], "\"99\"" },
        { "unknown active mine", s => s.Map!.ActiveMineString = "Mine 1", "\"Mine 1\"" },
        { "unknown location key", s => s.Map!.Points!.NewAvailableLocations!.Add("X9"), "\"X9\"" },
        { "unknown factory key", s => s.Map!.OwnedFactories!["7"] = new(), "\"7\"" },
        { "unknown camp key", s => s.Map!.Points!.BanditCampsToActivate!.Add("4"), "\"4\"" },
        { "unknown mineral name", s => s.Map!.Environment!.DiscoveredMinerals!.Add("Unobtainium"), "\"Unobtainium\"" },
        { "product where a mineral belongs", s => s.Map!.OwnedMines!["1"].MineralsExplored!.Add("Steel"), "\"Steel\"" },
        { "unknown material", s => s.Map!.Network!.AvailableCarriages![0].CarriedMaterial = "Sand", "\"Sand\"" },
        { "unknown statistics product", s => s.Map!.Environment!.GameStatistics!.ProductQuantitiesProducedByFactories!["Bread"] = 1, "\"Bread\"" },
        { "unknown game mode", s => s.GameMode = 3, "game mode 3" },
        { "unknown difficulty", s => s.GameDifficulty = -1, "difficulty -1" },
        { "unknown context story", s => s.StoryState!.ContextStoriesToShow!.Add(46), "context story 46" },
        { "story position before its first task", s => s.StoryState!.CurrentTaskIndex = -1, "task index -1 is negative" },
        { "unknown passage", s => FirstGrid(s).Cells![0].PassageData = new() { PassageType = 13 }, "passage type 13" },
        { "unknown cart direction", s => s.Map!.OwnedMines!["1"].Transportation!.Carts![0].PendingDirectionChange = 5, "direction change 5" },
        { "unknown carriage state", s => s.Map!.Network!.AvailableCarriages![0].StateType = 11, "carriage state 11" },
        { "unknown miner look", s => s.Map!.Miners!.Available![0].VisualType = 5, "look 5" },
        { "missing market", s => s.Map!.Markets!.Add(null!), "market is missing" },
        { "unknown meta category", s => s.Map!.Environment!.MetaUpgradesState!.CategoryStatuses![8] = new(), "category 8" },
        { "unknown meta upgrade", s => s.Map!.Environment!.MetaUpgradesState!.CategoryStatuses![0].UpgradeStatuses![0].Descriptor!.Type = 37, "upgrade type 37" },
        { "meta upgrade without descriptor", s => s.Map!.Environment!.MetaUpgradesState!.CategoryStatuses![0].UpgradeStatuses![0].Descriptor = null, "upgrade descriptor is missing" },
        { "unknown meta target", s => s.Map!.Environment!.MetaUpgradesState!.CategoryStatuses![0].UpgradeStatuses![0].Descriptor!.MaterialTypeString = "Nothing", "\"Nothing\"" },
        { "unknown objective kind", s => s.ObjectivesState!.Objectives![0].Type = (ObjectiveType)7, "Objectives: objective type 7" },
        { "objective before the first configuration", s => s.ObjectivesState!.Objectives![0].ConfigIndex = -1, "objective configuration index -1" },
        { "objective past the last configuration", s => s.ObjectivesState!.Objectives![0].ConfigIndex = SetVocabulary.Instance.ObjectiveCount, "objective configuration index 40" },
        {
            "one objective configuration twice", s => s.ObjectivesState!.Objectives!.Add(new Objective { Type = ObjectiveType.BuyMine, ConfigIndex = 4 }),
            "objective configuration index 4 is saved twice"
        },
        { "pool carriage of no level", s => s.Map!.Network!.AvailableCarriages![0].Level = int.MaxValue, "Map network pool: carriage 3 has level 2147483647" },
        { "route carriage of a negative level", s => s.Map!.Network!.Routes!["Mine 1 - C1"].RouteTransfers![0].Carriages!.Carriages![1].Level = -1, "Route Mine 1 - C1: carriage 2 has level -1" },
        { "carriage on a route and in the pool", s => s.Map!.Network!.AvailableCarriages![0].UniqueIndex = 1, "carriage 1 is saved twice" },
        { "unknown excavated fossil", s => s.Map!.ExcavatedFossils = [12345], "Map: unknown excavated fossil 12345" },
        { "unknown generated fossil", s => s.Map!.GeneratedFossils!.Add(-1), "Map: unknown generated fossil -1" },
        { "unknown museum exhibit part", s => s.Map!.Museum!.Exhibits![300].Add(99), "Museum: unknown exhibit part 99" },
        { "unknown new museum fossil", s => s.Map!.Museum!.NewShown = 5000, "Museum: unknown new fossil 5000" },
        {
            "factory point at infinity", s => s.Map!.Points!.FactoryInfos!["1"].Position = new(float.PositiveInfinity, float.PositiveInfinity),
            "Map points factory 1: position (Infinity, Infinity) is not a point on the map"
        },
        { "location point not a number", s => s.Map!.Points!.LocationInfos!["C1"].Position = new(float.NaN, 5), "Map points location C1: position (NaN, 5)" },
        { "location below its first level", s => s.Map!.OwnedLocations!["S2"].Level = -1, "Location S2: level -1 of top level 5 is below the first" },
        { "location whose top is below the first level", s => s.Map!.OwnedLocations!["C1"].MaxLevel = -3, "Location C1: level 2 of top level -3" },
        { "factory off the map", s => s.Map!.OwnedFactories!["1"].WorldPosition = new(3, float.NegativeInfinity), "Factory 1: world position (3, -Infinity)" },
    };

    [Theory]
    [MemberData(nameof(InconsistentGames))]
    public void Inconsistent_games_raise_the_load_error_saying_what(string name, Action<SimulationSaveData> spoil, string fragment)
    {
        var save = SmallGame();
        spoil(save);
        // Writing does not judge the content, so the spoiled game reaches the bytes and the error
        // must come from loading them.
        var bytes = SaveRecordSerializer.Serialize(save);

        // The vocabulary is needed here: without it unknown ids and names pass, as a later test
        // shows.
        var ex = Load(typeof(SimulationSaveData), bytes, SetVocabulary.Instance);

        // Compared with case, unlike the malformed bytes, since the fragments quote exact names
        // and values from the save.
        Assert.Contains(fragment, ex.Message);
        Assert.False(string.IsNullOrEmpty(name));
    }

    // Grid indexes hash to 16 bits; a file full of keys sharing one hash must not make the map quadratic.
    [Fact]
    public void Grid_index_keys_sharing_one_hash_are_hashed_apart_by_the_loaded_map()
    {
        // Large enough that keys sharing one bucket would cost hundreds of millions of
        // comparisons, yet the largest key, 29,999 x 65536 = 1,966,014,464, still fits in an int.
        const int count = 30_000;
        var writer = new System.Buffers.ArrayBufferWriter<byte>();
        var w = new MessagePackWriter(writer);
        // The record is written by hand as an array of one element, which is the map itself.
        w.WriteArrayHeader(1);
        w.WriteMapHeader(count);
        for (int k = 0; k < count; k++)
        {
            w.WriteArrayHeader(2);
            w.Write(0);
            // Multiples of 65536 have sixteen zero low bits, so the keys differ only in the part
            // that their own hash drops.
            w.Write(k * 65536);
            // The value is an empty array, the smallest content that still makes a valid entry.
            w.WriteArrayHeader(0);
        }

        // The writer buffers its output; without the flush the last bytes would be missing from
        // WrittenMemory.
        w.Flush();
        // Confirms the premise: if these two keys did not collide by their own hash, the rest of
        // the test would prove nothing.
        Assert.Equal(new GridIndex(0, 0).GetHashCode(), new GridIndex(0, 65536 * 7).GetHashCode());

        var state = SaveRecordSerializer.Deserialize<MetaUpgradesStateSaveData>(writer.WrittenMemory);

        Assert.Equal(count, state.Grid!.Count);
        // The loaded map hashes the keys apart, so they spread over its buckets instead of sharing one.
        var hashes = state.Grid.Keys.Select(state.Grid.Comparer.GetHashCode).Distinct().Count();
        // Evenly spread 32-bit hashes of 30,000 keys give about 0.1 colliding pairs on average, so
        // a margin of 100 never matters by chance, while the keys' own hash would leave a single
        // value.
        Assert.True(hashes > count - 100, $"only {hashes} distinct hashes for {count} keys");
        // Finding the last key shows that the map's comparer still agrees with the keys' equality.
        Assert.True(state.Grid.ContainsKey(new GridIndex(0, 65536 * 29_999)));
    }

    /// <summary>
    /// The baseline for the inconsistent games: since the unspoiled game loads with the same
    /// vocabulary, their errors come from the change made and not from the sample.
    /// </summary>
    [Fact]
    public void Small_game_itself_is_accepted()
    {
        var bytes = SaveRecordSerializer.Serialize(SmallGame());

        var back = SaveRecordSerializer.Deserialize<SimulationSaveData>(bytes, SetVocabulary.Instance);

        Assert.Equal(2, back.Map!.OwnedMines!.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Fog_of_the_grid_width_loads_with_any_number_of_rows(int rows)
    {
        var save = SmallGame();
        // The grid is 6 wide and 4 high, and none of the tested row counts is 4. Only the first
        // dimension is tied to the grid, apart from the rule that there must be at least one row.
        FirstGrid(save).FOW = new float[6, rows];

        var back = SaveRecordSerializer.Deserialize<SimulationSaveData>(SaveRecordSerializer.Serialize(save), SetVocabulary.Instance);

        Assert.Equal(rows, back.Map!.OwnedMines!["1"].Grid!.FOW!.GetLength(1));
    }

    [Fact]
    public void A_save_for_play_without_a_map_is_refused_and_with_one_is_checked_whole()
    {
        var save = SmallGame();
        // Must pass without an exception first, so that the failures below come from the changes
        // made after it.
        SaveRecordValidator.ValidateForPlay(save, SetVocabulary.Instance);
        // Validation works on the object in memory, with no trip through bytes. The vocabulary has
        // 40 configurations, so valid indexes end at 39.
        save.ObjectivesState!.Objectives![0].ConfigIndex = 99;
        Assert.Contains("objective configuration index 99", Assert.Throws<SaveLoadException>(() => SaveRecordValidator.ValidateForPlay(save, SetVocabulary.Instance)).Message);

        // The wrong objective index is still in place, yet the error is about the map, so the
        // missing map is reported ahead of it.
        save.Map = null;
        Assert.Equal("Save: the map is missing.", Assert.Throws<SaveLoadException>(() => SaveRecordValidator.ValidateForPlay(save, SetVocabulary.Instance)).Message);
    }

    [Fact]
    public void Without_vocabulary_only_the_shape_is_checked()
    {
        var save = SmallGame();
        // Fill type 4 and the mine name below are both refused in the table of inconsistent games.
        // Here they load, because without a vocabulary there is nothing to compare them with.
        FirstGrid(save).Cells![2].FillTypeId = 4;
        save.Map!.ActiveMineString = "Mine 1";

        var back = SaveRecordSerializer.Deserialize<SimulationSaveData>(SaveRecordSerializer.Serialize(save));

        Assert.Equal("Mine 1", back.Map!.ActiveMineString);
    }

    [Fact]
    public void Retired_context_story_still_loads()
    {
        var save = SmallGame();
        // Id 4 is accepted in the list of contexts already shown even with the vocabulary, whereas
        // an unknown id such as 46 in the list still to be shown is refused.
        save.StoryState!.StoryContextsAlreadyShown!.Add(4);

        var back = SaveRecordSerializer.Deserialize<SimulationSaveData>(SaveRecordSerializer.Serialize(save), SetVocabulary.Instance);

        Assert.Contains(4, back.StoryState!.StoryContextsAlreadyShown!);
    }

    [Fact]
    public void Typeless_and_dynamic_formatters_are_not_reachable()
    {
        // A formatter for object would let the data decide what gets created, so the resolver must
        // have none; GetFormatterWithVerify turns that absence into this exception.
        Assert.Throws<FormatterNotRegisteredException>(() => SaveRecordSerializer.Options.Resolver.GetFormatterWithVerify<object>());
        Assert.Equal(MessagePackSecurity.UntrustedData.HashCollisionResistant, SaveRecordSerializer.Options.Security.HashCollisionResistant);
        // Stated separately because the comparison above would also hold if both settings were
        // false.
        Assert.True(SaveRecordSerializer.Options.Security.HashCollisionResistant);
    }
}
