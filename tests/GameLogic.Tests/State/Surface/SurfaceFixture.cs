/*
 * Builds a small map for tests, with two factories, two cities and two markets registered in the
 * constructor. The mine exists only as a title, so it can serve as a route end, while a test that
 * needs the mine itself adds one. Because titles and materials are static, two fixtures agree on
 * which objects they own, which lets a save made from one be loaded into the other. Routes come
 * first, through Route, and AddCarriage then places carriages on them by title.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Tests.State.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.State.Surface;

/// <summary>A map with a few owned objects at both ends of routes, wired as a game wires it.</summary>
public sealed class SurfaceFixture
{
    public static readonly MaterialType Coal = new(MineralTypes.Coal);
    public static readonly MaterialType Iron = new(MineralTypes.Iron);
    public static readonly MaterialType Steel = new(ProductTypes.Steel);

    public static readonly MineTitle Mine1 = MineTitles.Get(0);
    public static readonly FactoryTitle F1 = FactoryTitles.Get(0);
    public static readonly FactoryTitle F2 = FactoryTitles.Get(1);
    public static readonly LocationTitle City1 = LocationTitles.Get(0, isCity: true);
    public static readonly LocationTitle City2 = LocationTitles.Get(1, isCity: true);
    public static readonly LocationTitle Market1 = LocationTitles.Market1;
    public static readonly LocationTitle Market2 = LocationTitles.Market2;

    /// <summary>Five units of room per route of length 10 along the x axis.</summary>
    public static readonly Vector3[] Points = [Vector3.Zero, new(10, 0, 0), Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero];

    public SurfaceFixture(GameMode mode = GameMode.Sandbox)
    {
        Map = MapTests.NewMap(mode);
        Map.AddOwnedFactory(new Factory(F1));
        Map.AddOwnedFactory(new Factory(F2));
        Map.AddOwnedLocation(new Location(City1, 5, false));
        Map.AddOwnedLocation(new Location(City2, 5, false));
        Map.AddOwnedLocation(new Location(Market1, 1, false));
        Map.AddOwnedLocation(new Location(Market2, 1, false));
    }

    public Map Map { get; }

    public MapNetwork Network => Map.Network;

    /// <summary>
    /// Looked up on the map at each access, so it gives the object the map holds at that moment.
    /// </summary>
    public Factory Factory1 => Map.GetFactory(F1);

    public Factory Factory2 => Map.GetFactory(F2);

    public Location Location1 => Map.GetLocation(City1);

    public Market Market => Map.GetMarket(Market1);

    /// <summary>
    /// Must run before AddCarriage is called with the same title, since that method only refers to
    /// the route and does not create it.
    /// </summary>
    public Route Route(RouteTitle title, params MaterialType[] materials) => Network.CreateRoute(title, Points, materials.ToList(), Map);

    /// <summary>A new carriage of the given capacity on the route, placed where it starts.</summary>
    public Carriage AddCarriage(RouteTitle title, MaterialType material, int capacity = 10, int load = 0)
    {
        var carriage = Network.CreateNewCarriage(0);
        carriage.Capacity = capacity;
        carriage.CarriedMaterialType = material;
        Network.AddCarriageToRoute(title, carriage, material, 2f);
        // The load is set last, once the carriage has its capacity, its material and its route.
        // The caller keeps it within the capacity, which is 10 by default.
        carriage.SetCarriedQuantity(load);
        return carriage;
    }

    public static MaterialQuantity Demand(MaterialType material, int quantity) => new() { Material = material, Quantity = quantity };
}
