using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Tests.Titles;

public sealed class TitleTests
{
    [Fact]
    public void Registries_hold_every_title_in_number_order()
    {
        Assert.Equal(13, MineTitles.GetAll().Count);
        Assert.Equal(104, FactoryTitles.GetAll().Count);
        Assert.Equal(19, BanditCampTitles.GetAll().Count);
        Assert.Equal(65, LocationTitles.GetAll().Count);
        Assert.Equal("Mine 13", MineTitles.GetAll()[^1].StringName);
        Assert.Equal("Factory 104", FactoryTitles.GetAllAsStrings()[^1]);
        Assert.Equal("Bandit Camp 19", BanditCampTitles.Get(18).StringName);
        Assert.Equal("City 43", LocationTitles.List[42].StringName);
        Assert.Equal("Structure 1", LocationTitles.List[43].StringName);
        Assert.Throws<ArgumentOutOfRangeException>(() => MineTitles.Get(13));
        Assert.Throws<ArgumentOutOfRangeException>(() => FactoryTitles.Get(-1));
    }

    [Fact]
    public void Numbered_titles_parse_their_number_and_index()
    {
        var first = MineTitles.Get(0);
        Assert.Equal(("Mine 1", "1", 0), (first.StringName, first.StringNumber, first.Index));
        Assert.True(first.IsFirst);
        Assert.True(MineTitles.Get(11).IsTwelve);
        Assert.True(MineTitles.Get(1).IsSecond);
        Assert.True(MineTitles.Get(2).IsThird);
        Assert.Equal(("12", 11), (FactoryTitles.Get(11).StringNumber, FactoryTitles.Get(11).Index));
        Assert.Equal("Bandit Camp 2", BanditCampTitles.Get(1).ToString());
    }

    [Theory]
    [InlineData(200, 104)]
    [InlineData(104, 104)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void Get_up_to_clamps_to_the_registry(int count, int expected)
    {
        var titles = FactoryTitles.GetUpTo(count);
        Assert.Equal(expected, titles.Count);
        if (expected > 0) Assert.Equal("Factory 1", titles[0].StringName);
    }

    [Fact]
    public void Titles_compare_by_name_only_within_their_kind()
    {
        Assert.Equal(new MineTitle("Mine 3"), MineTitles.Get(2));
        Assert.True(new FactoryTitle("Factory 7") == FactoryTitles.Get(6));
        Assert.False(new MineTitle("Mine 3").Equals(new FactoryTitle("Factory 3")));
        Assert.Equal(new LocationTitle("City 7", true), LocationTitles.Get(6, true));
        Assert.Equal(MineTitles.Get(2).GetHashCode(), new MineTitle("Mine 3").GetHashCode());
        MineTitle? none = null;
        Assert.True(none == null);
        Assert.False(MineTitles.Get(0) == none);
    }

    [Fact]
    public void Named_structures_sit_at_their_fixed_positions()
    {
        (LocationTitle title, string name)[] cases =
        [
            (LocationTitles.Bridge, "Structure 1"), (LocationTitles.Market1, "Structure 4"), (LocationTitles.Museum, "Structure 5"),
            (LocationTitles.Dam, "Structure 10"), (LocationTitles.Zoo, "Structure 13"), (LocationTitles.Depot, "Structure 16"),
            (LocationTitles.Circus, "Structure 17"), (LocationTitles.Stadium, "Structure 18"), (LocationTitles.Market2, "Structure 19"),
            (LocationTitles.Market3, "Structure 20"), (LocationTitles.Market4, "Structure 21"), (LocationTitles.Market5, "Structure 22"),
        ];
        foreach (var (title, name) in cases) Assert.Equal(name, title.StringName);
        Assert.Same(LocationTitles.Bridge, LocationTitles.Get(0, false));
        Assert.Equal(1, LocationTitles.TitlesToMarketIndexes[LocationTitles.Market2]);
        Assert.Same(LocationTitles.Market5, LocationTitles.MarketIndexesToTitles[4]);
    }

    [Fact]
    public void Market_tests()
    {
        Assert.True(LocationTitles.IsMarket(LocationTitles.Market1));
        Assert.False(LocationTitles.IsAdditionalMarket(LocationTitles.Market1));
        Assert.True(LocationTitles.IsAdditionalMarket(LocationTitles.Market4));
        Assert.False(LocationTitles.IsMarket(LocationTitles.Museum));
        Assert.False(LocationTitles.IsAdditionalMarket(LocationTitles.Get(0, true)));
    }

    [Theory]
    [InlineData("City 12", "C12", true, false)]
    [InlineData("City 31", "C31", false, true)]
    [InlineData("City 17", "C17", true, false)]
    [InlineData("City 7", "C7", false, false)]
    [InlineData("City 14", "C14", false, true)]
    [InlineData("Structure 19", "S19", false, false)]
    public void Location_facts(string name, string stringId, bool south, bool ranch)
    {
        Assert.True(LocationTitles.TryGetByName(name, out var title));
        Assert.Equal(stringId, title.StringId);
        Assert.Equal(south, title.IsSouthCity);
        Assert.Equal(ranch, title.IsRanch);
    }

    [Fact]
    public void Get_up_to_lists_cities_then_structures()
    {
        var titles = LocationTitles.GetUpTo(2, 3);
        Assert.Equal(["City 1", "City 2", "Structure 1", "Structure 2", "Structure 3"], titles.Select(t => t.StringName));
        Assert.Throws<ArgumentOutOfRangeException>(() => LocationTitles.GetUpTo(1, 23));
    }

    [Theory]
    [InlineData("S5", "Structure 5")]
    [InlineData("C43", "City 43")]
    [InlineData("C1", "City 1")]
    [InlineData("S22", "Structure 22")]
    public void Location_save_strings_read(string saved, string name) =>
        Assert.Equal(name, TitleConversions.ToLocationTitle(saved).StringName);

    [Theory]
    [InlineData("C44")]
    [InlineData("C0")]
    [InlineData("S0")]
    [InlineData("S23")]
    public void Location_numbers_outside_their_kind_fail(string saved) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => TitleConversions.ToLocationTitle(saved));

    [Theory]
    [InlineData("")]
    [InlineData("C")]
    [InlineData("Cx")]
    [InlineData("X5")]
    [InlineData("C-1")]
    [InlineData("C 5")]
    public void Malformed_location_strings_fail(string saved) =>
        Assert.Throws<FormatException>(() => TitleConversions.ToLocationTitle(saved));

    [Fact]
    public void Number_save_strings_read()
    {
        Assert.Same(MineTitles.Get(2), TitleConversions.ToMineTitle("3"));
        Assert.Same(FactoryTitles.Get(11), TitleConversions.ToFactoryTitle("12"));
        Assert.Same(BanditCampTitles.Get(1), TitleConversions.ToBanditCampTitle("2"));
        Assert.Throws<ArgumentOutOfRangeException>(() => TitleConversions.ToMineTitle("0"));
        Assert.Throws<ArgumentOutOfRangeException>(() => TitleConversions.ToMineTitle("14"));
        Assert.Throws<ArgumentOutOfRangeException>(() => TitleConversions.ToFactoryTitle("105"));
        Assert.Throws<ArgumentOutOfRangeException>(() => TitleConversions.ToBanditCampTitle("20"));
        Assert.Throws<FormatException>(() => TitleConversions.ToMineTitle("Mine 3"));
        Assert.Throws<FormatException>(() => TitleConversions.ToFactoryTitle(""));
    }
}
