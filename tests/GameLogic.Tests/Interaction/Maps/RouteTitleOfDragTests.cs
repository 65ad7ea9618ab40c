/*
 * Checks how a drag between two map objects is turned into a route title. The constructor builds
 * one object of each kind on a shared rig and files it under a short name, with its title text
 * under the same name in a second dictionary. The test tables refer to objects by those names;
 * Title looks both up and asks the rig's click handling for the route. The result is a title with
 * sender, receiver, connection type and starting direction, or null when no route fits.
 */
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.GameLogic.Tests.State.Surface;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Interaction.Maps;

/// <summary>Which route a drag from one map object to another describes, row by row of the game's rules.</summary>
public sealed class RouteTitleOfDragTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the bonuses exist before the rig is built, and
    /// Dispose releases the two in the reverse order. Keep this field above the rig.
    /// </summary>
    private readonly CityBonuses _bonuses = new(true);
    private readonly MapActionsRig _rig = new();
    /// <summary>
    /// Filled by Add under the same keys as _names: one gives the object to drag, the other the
    /// text expected in the route's title.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _objects = new();
    private readonly Dictionary<string, string> _names = new();

    public RouteTitleOfDragTests()
    {
        Add("mine", new StandInMineView(MineTitles.Get(0)), MineTitles.Get(0).StringName);
        var f = _rig.OwnedFactory(0);
        var g = _rig.OwnedFactory(1);
        var h = _rig.OwnedFactory(2);
        // G takes F's steel and still needs some; H takes only coal.
        _rig.Map.GetFactory(g).SetupInputStorages([MapActionsRig.Coal, new MaterialType(ProductTypes.Steel)], [100, 10]);
        Add("F", new StandInFactoryView(f), f.StringName);
        Add("G needing F", new StandInFactoryView(g), g.StringName);
        Add("H", new StandInFactoryView(h), h.StringName);
        // The two flags decide how a location acts in the tables. An unfinished market without
        // storage receives goods from a factory, a finished one supplies the factory, and a
        // storage location counts as storage whatever its level: "storage market" is unfinished
        // and still gives StorageToFactory.
        AddLocation("market", LocationTitles.Market1, finished: false, storage: false);
        AddLocation("finished market", LocationTitles.Market2, finished: true, storage: false);
        AddLocation("storage market", LocationTitles.Market3, finished: false, storage: true);
        AddLocation("storage", LocationTitles.Get(0, isCity: true), finished: true, storage: true);
        AddLocation("storage 2", LocationTitles.Get(1, isCity: true), finished: true, storage: true);
        AddLocation("city", LocationTitles.Get(2, isCity: true), finished: false, storage: false);
        AddLocation("city 2", LocationTitles.Get(3, isCity: true), finished: false, storage: false);
        // The route and the carriage share this title. Both objects exist only as drag ends that
        // must give no route.
        var route = new RouteTitle(MineTitles.Get(0), f);
        Add("camp", new StandInBanditCampView(BanditCampTitles.Get(0), 1f), "camp");
        Add("route", new StandInRouteView(route), "route");
        Add("carriage", new StandInCarriageView(route, 1), "carriage");
    }

    public void Dispose()
    {
        _rig.Dispose();
        _bonuses.Dispose();
    }

    private void Add(string name, Component view, string title)
    {
        // The indexer replaces an existing entry without an error, so a name used twice would
        // silently change what the earlier table rows test.
        _objects[name] = StandInMapViews.Bare(view);
        _names[name] = title;
    }

    private void AddLocation(string name, LocationTitle title, bool finished, bool storage)
    {
        var locations = _rig.Map.OwnedLocations;
        // A location the map already owns is reused and then reset below, so its earlier level or
        // bonus cannot affect the result.
        if (!locations.Has(title)) _rig.Map.AddOwnedLocation(new Location(title, 3, false));
        var location = locations.Get(title);
        // Finished means exactly the location's own top level, and unfinished is level 0. The
        // final breakdown is switched off as well, so that only the level and the bonus differ
        // between the locations.
        location.Level = finished ? location.MaxLevel : 0;
        location.InFinalBreakdown = false;
        location.ChosenBonus = storage ? LocationBonusType.StorageFacility : LocationBonusType.None;
        Add(name, new StandInLocationView(title), title.StringName);
    }

    /// <summary>
    /// In these rows the direction is Backward exactly when the drag starts at the sender and the
    /// sender is not a mine. F to city has F as sender, so it is Backward; city to F gives the same
    /// "F - city" title but Forward. Mine routes are Forward from either end. Between factories
    /// need decides: G takes F's steel, so F stays the sender, while H does not, so F to H becomes
    /// "H - F".
    /// </summary>
    [Theory]
    [InlineData("mine", "market", RouteConnectionType.MineToMarket, "mine", "market", CarriageDirectionType.Forward)]
    [InlineData("mine", "storage", RouteConnectionType.MineToStorage, "mine", "storage", CarriageDirectionType.Forward)]
    [InlineData("mine", "city", RouteConnectionType.MineToLocation, "mine", "city", CarriageDirectionType.Forward)]
    [InlineData("mine", "F", RouteConnectionType.MineToFactory, "mine", "F", CarriageDirectionType.Forward)]
    [InlineData("F", "finished market", RouteConnectionType.MarketToFactory, "finished market", "F", CarriageDirectionType.Forward)]
    [InlineData("F", "storage", RouteConnectionType.StorageToFactory, "storage", "F", CarriageDirectionType.Forward)]
    [InlineData("F", "city", RouteConnectionType.FactoryToLocation, "F", "city", CarriageDirectionType.Backward)]
    [InlineData("F", "market", RouteConnectionType.FactoryToLocation, "F", "market", CarriageDirectionType.Backward)]
    [InlineData("F", "G needing F", RouteConnectionType.FactoryToFactory, "F", "G needing F", CarriageDirectionType.Backward)]
    [InlineData("F", "H", RouteConnectionType.FactoryToFactory, "H", "F", CarriageDirectionType.Forward)]
    [InlineData("F", "mine", RouteConnectionType.MineToFactory, "mine", "F", CarriageDirectionType.Forward)]
    [InlineData("market", "finished market", RouteConnectionType.MarketToMarket, "market", "finished market", CarriageDirectionType.Backward)]
    [InlineData("market", "storage", RouteConnectionType.MarketToStorage, "market", "storage", CarriageDirectionType.Backward)]
    [InlineData("market", "city", RouteConnectionType.MarketToLocation, "market", "city", CarriageDirectionType.Backward)]
    [InlineData("finished market", "F", RouteConnectionType.MarketToFactory, "finished market", "F", CarriageDirectionType.Backward)]
    [InlineData("storage market", "F", RouteConnectionType.StorageToFactory, "storage market", "F", CarriageDirectionType.Backward)]
    [InlineData("market", "F", RouteConnectionType.FactoryToLocation, "F", "market", CarriageDirectionType.Forward)]
    [InlineData("market", "mine", RouteConnectionType.MineToMarket, "mine", "market", CarriageDirectionType.Forward)]
    [InlineData("storage", "market", RouteConnectionType.StorageToMarket, "storage", "market", CarriageDirectionType.Backward)]
    [InlineData("storage", "storage 2", RouteConnectionType.StorageToStorage, "storage", "storage 2", CarriageDirectionType.Backward)]
    [InlineData("storage", "city", RouteConnectionType.StorageToLocation, "storage", "city", CarriageDirectionType.Backward)]
    [InlineData("city", "storage", RouteConnectionType.StorageToLocation, "storage", "city", CarriageDirectionType.Forward)]
    [InlineData("storage", "F", RouteConnectionType.StorageToFactory, "storage", "F", CarriageDirectionType.Backward)]
    [InlineData("city", "F", RouteConnectionType.FactoryToLocation, "F", "city", CarriageDirectionType.Forward)]
    [InlineData("storage", "mine", RouteConnectionType.MineToStorage, "mine", "storage", CarriageDirectionType.Forward)]
    [InlineData("city", "mine", RouteConnectionType.MineToLocation, "mine", "city", CarriageDirectionType.Forward)]
    public void A_drag_names_the_route_from_its_sender_to_its_receiver(string pressed, string released, RouteConnectionType type, string sender,
        string receiver, CarriageDirectionType direction)
    {
        var title = Title(pressed, released);

        Assert.NotNull(title);
        Assert.Equal(type, title.ConnectionType);
        // The text puts the sender first, so this one comparison proves both ends and their order,
        // even where the drag ran from receiver to sender.
        Assert.Equal($"{_names[sender]} - {_names[receiver]}", title.StringName);
        Assert.Equal(direction, title.CarriageDirectionOnStart);
    }

    /// <summary>
    /// Order matters for locations: market to city is a route in the table above, yet city to
    /// market gives none. The other rows cover a mine dragged onto itself and drags that touch a
    /// camp, a route or a carriage.
    /// </summary>
    [Theory]
    [InlineData("city", "city 2")]
    [InlineData("city", "market")]
    [InlineData("mine", "mine")]
    [InlineData("mine", "camp")]
    [InlineData("F", "route")]
    [InlineData("storage", "carriage")]
    [InlineData("camp", "F")]
    public void A_drag_that_no_route_can_take_names_none(string pressed, string released) => Assert.Null(Title(pressed, released));

    private RouteTitle? Title(string pressed, string released)
    {
        // A name that the constructor did not add throws KeyNotFoundException here, so a typing
        // error in a table row cannot pass as a drag without a route.
        var start = _objects[pressed];
        var end = _objects[released];
        return _rig.Clicks.GetRouteTitle(start, start.GetComponent<IClickable>()!, end, end.GetComponent<IClickable>()!);
    }
}
