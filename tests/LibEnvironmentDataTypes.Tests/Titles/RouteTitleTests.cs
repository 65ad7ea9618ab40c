using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Tests.Titles;

public sealed class RouteTitleTests
{
    private static readonly MineTitle Mine2 = MineTitles.Get(1);
    private static readonly FactoryTitle Factory3 = FactoryTitles.Get(2);
    private static readonly FactoryTitle Factory5 = FactoryTitles.Get(4);
    private static readonly LocationTitle City12 = LocationTitles.Get(11, true);
    private static readonly LocationTitle Storage = LocationTitles.Get(7, false);

    public static TheoryData<RouteTitle, RouteConnectionType, string> Kinds => new()
    {
        { new RouteTitle(Mine2, Factory3), RouteConnectionType.MineToFactory, "Mine 2 - Factory 3" },
        { new RouteTitle(Factory3, City12, CarriageDirectionType.Backward), RouteConnectionType.FactoryToLocation, "Factory 3 - City 12" },
        { new RouteTitle(Factory3, Factory5, CarriageDirectionType.Forward), RouteConnectionType.FactoryToFactory, "Factory 3 - Factory 5" },
        { new RouteTitle(Mine2, City12, LocationType.Regular), RouteConnectionType.MineToLocation, "Mine 2 - City 12" },
        { new RouteTitle(Mine2, LocationTitles.Market1, LocationType.Market), RouteConnectionType.MineToMarket, "Mine 2 - Structure 4" },
        { new RouteTitle(Mine2, Storage, LocationType.Storage), RouteConnectionType.MineToStorage, "Mine 2 - Structure 8" },
        { new RouteTitle(LocationTitles.Market1, Factory3, CarriageDirectionType.Forward, LocationType.Market), RouteConnectionType.MarketToFactory, "Structure 4 - Factory 3" },
        { new RouteTitle(Storage, Factory3, CarriageDirectionType.Forward, LocationType.Storage), RouteConnectionType.StorageToFactory, "Structure 8 - Factory 3" },
        { new RouteTitle(LocationTitles.Market1, City12, CarriageDirectionType.Forward, LocationType.Market, LocationType.Regular), RouteConnectionType.MarketToLocation, "Structure 4 - City 12" },
        { new RouteTitle(LocationTitles.Market1, LocationTitles.Market2, CarriageDirectionType.Forward, LocationType.Market, LocationType.Market), RouteConnectionType.MarketToMarket, "Structure 4 - Structure 19" },
        { new RouteTitle(LocationTitles.Market1, Storage, CarriageDirectionType.Forward, LocationType.Market, LocationType.Storage), RouteConnectionType.MarketToStorage, "Structure 4 - Structure 8" },
        { new RouteTitle(Storage, City12, CarriageDirectionType.Forward, LocationType.Storage, LocationType.Regular), RouteConnectionType.StorageToLocation, "Structure 8 - City 12" },
        { new RouteTitle(Storage, LocationTitles.Market1, CarriageDirectionType.Forward, LocationType.Storage, LocationType.Market), RouteConnectionType.StorageToMarket, "Structure 8 - Structure 4" },
        { new RouteTitle(Storage, LocationTitles.Bridge, CarriageDirectionType.Forward, LocationType.Storage, LocationType.Storage), RouteConnectionType.StorageToStorage, "Structure 8 - Structure 1" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_names_its_ends_and_survives_its_save_form(RouteTitle title, RouteConnectionType kind, string name)
    {
        Assert.Equal(kind, title.ConnectionType);
        Assert.Equal(name, title.StringName);
        var read = RouteTitle.FromSaveForm(title.GetSaveForm());
        Assert.Equal(title, read);
        Assert.Equal(title.ConnectionType, read.ConnectionType);
        Assert.Equal(title.CarriageDirectionOnStart, read.CarriageDirectionOnStart);
        Assert.Equal(title.MineTitle, read.MineTitle);
        Assert.Equal(title.FactoryTitleToSendFrom, read.FactoryTitleToSendFrom);
        Assert.Equal(title.FactoryTitleToDeliver, read.FactoryTitleToDeliver);
        Assert.Equal(title.LocationTitleToSendFrom, read.LocationTitleToSendFrom);
        Assert.Equal(title.LocationTitleToDeliver, read.LocationTitleToDeliver);
    }

    [Fact]
    public void Mine_to_market_saves_its_number_and_structure_forms()
    {
        var title = new RouteTitle(Mine2, LocationTitles.Market1, LocationType.Market);
        Assert.Equal(new RouteTitleSaveForm("2", "", "", "", "S4", 4, 0), title.GetSaveForm());
    }

    [Fact]
    public void Only_the_ends_of_the_saved_kind_are_read()
    {
        var read = RouteTitle.FromSaveForm(new RouteTitleSaveForm("1", "junk", "junk", "3", "junk", 0, 1));
        Assert.Equal("Mine 1 - Factory 3", read.StringName);
        Assert.Null(read.LocationTitleToDeliver);
        Assert.Equal(CarriageDirectionType.Backward, read.CarriageDirectionOnStart);
    }

    [Theory]
    [InlineData(14)]
    [InlineData(-1)]
    public void Unknown_saved_kinds_cannot_be_read(int kind) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => RouteTitle.FromSaveForm(new RouteTitleSaveForm("1", "", "", "1", "", kind, 0)));

    [Fact]
    public void Routes_with_the_same_ends_are_equal_whatever_their_start_direction()
    {
        var forward = new RouteTitle(Factory3, City12, CarriageDirectionType.Forward);
        var backward = new RouteTitle(Factory3, City12, CarriageDirectionType.Backward);
        Assert.Equal(forward, backward);
        Assert.Equal(forward.GetHashCode(), backward.GetHashCode());
        Assert.NotEqual(forward, new RouteTitle(Factory5, City12, CarriageDirectionType.Forward));
    }

    [Fact]
    public void Location_types_without_a_route_kind_fail()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RouteTitle(City12, Factory3, CarriageDirectionType.Forward, LocationType.Regular));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RouteTitle(City12, Storage, CarriageDirectionType.Forward, LocationType.Regular, LocationType.Storage));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RouteTitle(Mine2, City12, (LocationType)7));
    }
}
