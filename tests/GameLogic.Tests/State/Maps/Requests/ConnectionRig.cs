/*
 * Prepares a map for questions about whether a dragged route may connect two places. After
 * construction a test arranges demand, production, exchanges and storages with the helpers, begins
 * a drag on Drag, and calls one of the Ask methods, which hand that drag and a target to
 * Map.Requests. City bonuses are switched on for the life of the rig, so it must be disposed to
 * end that setting.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Tests.State.Surface;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.State.Maps.Requests;

/// <summary>
/// The surface fixture with its points filled: Mine 1 and both owned factories bought, Mine 2 and Factory 3 not;
/// City 3 has no location state. City bonuses are on, so a storage bonus makes a map storage.
/// </summary>
public sealed class ConnectionRig : IDisposable
{
    /// <summary>
    /// Title tables count from zero, so index 1 is Mine 2 and index 2 is Factory 3 or City 3.
    /// </summary>
    public static readonly MineTitle Mine2 = MineTitles.Get(1);
    public static readonly FactoryTitle F3 = FactoryTitles.Get(2);
    public static readonly LocationTitle City3 = LocationTitles.Get(2, isCity: true);

    /// <summary>
    /// Field initialisers run before the constructor body, so bonuses are already on while the
    /// fixture is built.
    /// </summary>
    private readonly CityBonuses _bonuses = new(true);

    public ConnectionRig()
    {
        Fixture = new SurfaceFixture();
        var points = Map.Points;
        // Infos are filled before any place is marked as bought. Mine2 and F3 get an info too, so
        // they are known to the map and merely unbought.
        points.FillInfos([SurfaceFixture.Mine1, Mine2], _ => new MineInfo());
        points.FillInfos([SurfaceFixture.F1, SurfaceFixture.F2, F3], _ => new FactoryInfo());
        points.FillInfos([SurfaceFixture.City1, SurfaceFixture.City2, City3, SurfaceFixture.Market1, SurfaceFixture.Market2], _ => new LocationInfo(true));
        points.SetAsBought(SurfaceFixture.Mine1);
        points.SetAsBought(SurfaceFixture.F1);
        points.SetAsBought(SurfaceFixture.F2);
    }

    public SurfaceFixture Fixture { get; }

    public Map Map => Fixture.Map;

    public RouteDragContext Drag => Map.RouteDragContext;

    public Factory F1 => Map.GetFactory(SurfaceFixture.F1);

    public Factory F2 => Map.GetFactory(SurfaceFixture.F2);

    public Location City1 => Map.GetLocation(SurfaceFixture.City1);

    public Location City2 => Map.GetLocation(SurfaceFixture.City2);

    public Location MarketPlace1 => Map.GetLocation(SurfaceFixture.Market1);

    public Location MarketPlace2 => Map.GetLocation(SurfaceFixture.Market2);

    /// <summary>Five units of room per material; <paramref name="onTheWay"/> of the first is already coming.</summary>
    public static void Need(Factory factory, int onTheWay, params MaterialType[] materials)
    {
        // Calls for a factory that also uses Make put Make first, so the storages set here are the
        // ones that stand when the question is asked.
        factory.SetupInputStorages([.. materials], [.. materials.Select(_ => 5)]);
        if (onTheWay > 0)
        {
            // The delivery uses up room: with 5 on the way, 5 - 5 leaves nothing required. At
            // least one material must be given when onTheWay is above zero.
            factory.IncrementQuantityInDelivery(materials[0], onTheWay);
        }
    }

    public static void Need(Factory factory, params MaterialType[] materials) => Need(factory, 0, materials);

    public static void Need(Location location, params MaterialType[] materials) =>
        location.SetupStorages([.. materials.Select(m => SurfaceFixture.Demand(m, 5))]);

    public static void Make(Factory factory, ProductType product) => factory.SetProduction(product, 5);

    /// <summary>A market location at its maximum level: the exchange works.</summary>
    public static void Buy(Location market) => market.Level = market.MaxLevel;

    /// <summary>
    /// Setting an exchange does not buy the market's location; a test that needs both calls Buy as
    /// well.
    /// </summary>
    public void Exchange(LocationTitle market, MineralType input, MineralType output) => Map.GetMarket(market).SetExchange(input, output, 10, 1f);

    /// <summary>A map storage of the material; none keeps its material unset.</summary>
    public static void Storage(Location location, MaterialType? material, LocationBonusType bonus = LocationBonusType.StorageFacility)
    {
        location.ChosenBonus = bonus;
        var store = new MaterialStorage(material ?? new MaterialType(MineralTypes.None), 0, Location.MapStorageMaxQuantity, 0);
        // The bonus decides which slot is filled: production has its own, and any other bonus uses
        // the warehouse. The other slot is not cleared, so give a location one storage per test.
        if (bonus == LocationBonusType.ResourceProduction)
        {
            location.ProductionStorage = store;
        }
        else
        {
            location.WarehouseStorage = store;
        }
    }

    public (bool, ConnectionMessageType) AskMine(MineTitle mine) => Map.Requests.IsPossibleToConnectMine(Drag, mine);

    public (bool, ConnectionMessageType) AskFactory(FactoryTitle factory) => Map.Requests.IsPossibleToConnectFactory(Drag, factory);

    public (bool, ConnectionMessageType) AskLocation(LocationTitle location) => Map.Requests.IsPossibleToConnectLocation(Drag, location);

    public void Dispose() => _bonuses.Dispose();
}
