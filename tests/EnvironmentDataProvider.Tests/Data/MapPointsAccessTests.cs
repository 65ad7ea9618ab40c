/*
 * Checks how MapPointsAccess answers what a map object opens, using one hand-built table shared by
 * the first three tests and loaded balance data in the last. The four static sets are compared by
 * reference, so a result must hand back the very instances placed in the table, in the expected
 * order. Location lookups gather several sets, mine and factory lookups give one or null, and
 * total-level lookups give a number.
 */
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.Data;

public sealed class MapPointsAccessTests
{
    private static readonly MapPointsAccessData Showing = new() { Mines = [MineTitles.Get(1)] };
    private static readonly MapPointsAccessData Level1 = new() { Factories = [FactoryTitles.Get(0)] };
    private static readonly MapPointsAccessData Level2 = new() { Locations = [LocationTitles.Get(2, true)] };
    private static readonly MapPointsAccessData Built = new() { BanditCamps = [BanditCampTitles.Get(0)] };
    private static readonly LocationTitle City1 = LocationTitles.Get(0, true);

    /// <summary>
    /// City 1 is the only location with opening data. The third city is deliberately entered twice
    /// in the totals, with 3 and then 8, so that the threshold test can tell which entry wins.
    /// </summary>
    private static readonly MapPointsAccess Access = new(
        [new MineAccessEntry { Key = MineTitles.Get(0), Value = Level1 }],
        [new FactoryAccessEntry { Key = FactoryTitles.Get(4), Value = Level2 }],
        [new LocationAccessEntry { Key = City1, Value = new LocationAccessData { OnShowing = Showing, ByLevels = [Level1, Level2], AfterBuilt = Built } }],
        [new LocationTotalLevelsCountEntry { Key = LocationTitles.Get(3, true), Value = 3 }, new LocationTotalLevelsCountEntry { Key = LocationTitles.Get(3, true), Value = 8 }],
        [new MineTotalLevelsCountEntry { Key = MineTitles.Get(2), Value = 5 }]);

    /// <summary>
    /// Order matters: the showing set comes first, then level sets from the highest reached down,
    /// then the built set. Level 3 with two level sets still gives Level2, Level1, so the level is
    /// capped at the list's length. An unavailable location opens nothing, even at its maximum
    /// level.
    /// </summary>
    public static TheoryData<bool, int, bool, MapPointsAccessData[]> LocationCases => new()
    {
        { false, 2, true, [] },
        { true, 0, false, [Showing] },
        { true, 1, false, [Showing, Level1] },
        { true, 3, false, [Showing, Level2, Level1] },
        { true, 2, true, [Showing, Level2, Level1, Built] },
    };

    [Theory]
    [MemberData(nameof(LocationCases))]
    public void Location_sets_grow_with_the_levels_reached(bool available, int level, bool maxLevel, MapPointsAccessData[] expected)
    {
        var sets = Access.GetLocationAccessData(City1, available, level, maxLevel);
        Assert.Equal(expected.Length, sets.Count);
        for (var i = 0; i < expected.Length; i++) Assert.Same(expected[i], sets[i]);
    }

    [Fact]
    public void Unlisted_objects_open_nothing()
    {
        Assert.Empty(Access.GetLocationAccessData(LocationTitles.Museum, true, 3, true));
        Assert.Null(Access.GetMineAccessData(MineTitles.Get(5)));
        Assert.Null(Access.GetFactoryAccessData(FactoryTitles.Get(0)));
        // A newly built title finds the entry stored under MineTitles.Get(0), so keys match by
        // value and not by instance.
        Assert.Same(Level1, Access.GetMineAccessData(new MineTitle("Mine 1")));
        Assert.Same(Level2, Access.GetFactoryAccessData(FactoryTitles.Get(4)));
    }

    [Fact]
    public void Total_level_thresholds_take_the_first_entry_or_minus_one()
    {
        Assert.Equal(3, Access.GetRequiredTotalLevelsCount(LocationTitles.Get(3, true)));
        Assert.Equal(-1, Access.GetRequiredTotalLevelsCount(City1));
        Assert.Equal(5, Access.GetRequiredTotalLevelsCount(MineTitles.Get(2)));
        Assert.Equal(-1, Access.GetRequiredTotalLevelsCount(MineTitles.Get(0)));
    }

    [Fact]
    public void Locations_opened_from_data_carry_their_save_letter()
    {
        using var fixture = new Loading.AssetsFixture();
        var balance = new Vellmark.Tz.EnvironmentDataProvider.Loading.EnvironmentDataLoading(fixture.Assets).LoadSimulationBalanceData();
        var opened = balance.MapPointsAccess.GetMineAccessData(MineTitles.Get(0))!.Locations;
        // The id joins the kind's letter to the number in the name, as in S4 and C1.
        Assert.Contains(opened, l => l.StringName == "Structure 4" && !l.IsCity && l.StringId == "S4");
        Assert.Contains(opened, l => l.StringName == "City 1" && l.IsCity && l.StringId == "C1");
    }
}
