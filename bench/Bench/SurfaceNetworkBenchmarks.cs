/*
 * Builds a surface transport network in memory and times reads and one update over it. Setup works
 * from the ends to the links: factories, cities, markets and mines first, then the routes between
 * them, then the carriages, which it takes out of their buildings and stands at their mines. It
 * finishes by counting carriages and routes, so a wrong network stops the run. The benchmarks
 * share the map, and Setup is not repeated between calls, so a tick goes on from the state the
 * previous one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// A late-game surface network of 60 routes of five kinds with 150 carriages, all standing at 13 mines: the
/// all-sent, over-sent and all-delivered answers of every transfer, and one carriages-at-mine tick, each against a
/// plain loop over the same carriages. Both must stay under 0.1 ms and allocate nothing.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class SurfaceNetworkBenchmarks
{
    private const int Mines = 13;
    private const int Routes = 60;
    private const int MineRoutes = 50;
    private const int Carriages = 150;
    private const int Width = 32;

    private static readonly Vector3[] RoutePoints = [Vector3.Zero, new(10, 0, 0), Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero];

    private readonly Map _map = new();
    private Carriage[] _carriages = [];
    private SimulationMineCarriagesUpdateSystem _system = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Created for what its constructor does, as the instance itself is dropped. It comes
        // before the first use of titles and material types.
        _ = new EnvironmentDataLoading(new DataAssets(DataAssets.FindDefaultRoot()));
        _map.Network.Initialize(_map, 5);
        var coal = new MaterialType(MineralTypes.Coal);
        var steel = new MaterialType(ProductTypes.Steel);
        for (var i = 0; i < 20; i++)
        {
            var factory = new Factory(FactoryTitles.Get(i));
            factory.SetProduction(ProductTypes.Steel, 1_000_000);
            // A quarter of int.MaxValue is 536,870,911: a huge amount, yet four of them add up to
            // 2,147,483,644 and still fit an int.
            factory.SetupInputStorages([coal, steel], [int.MaxValue / 4, int.MaxValue / 4]);
            factory.SetupOutputStorage(ProductTypes.Steel, 1_000_000);
            _map.AddOwnedFactory(factory);
        }

        // Cities get storage for both materials, as the routes bring them coal from mines and
        // steel from factories. Indices 0 to 19 are the ones the route loop picks with its % 20.
        for (var i = 0; i < 20; i++)
        {
            var city = new Location(LocationTitles.Get(i, isCity: true), 5, false);
            city.SetupStorages([new MaterialQuantity { Material = coal, Quantity = int.MaxValue / 4 }, new MaterialQuantity { Material = steel, Quantity = 500 }]);
            _map.AddOwnedLocation(city);
        }

        foreach (var title in new[] { LocationTitles.Market1, LocationTitles.Market2 })
        {
            // The location has to be added first, since GetMarket then looks the market up in the
            // map by the same title.
            _map.AddOwnedLocation(new Location(title, 1, false));
            _map.GetMarket(title).SetExchange(MineralTypes.Coal, MineralTypes.Iron, 1_000_000, 1f);
        }

        var minesTitles = Enumerable.Range(0, Mines).Select(MineTitles.Get).ToArray();
        foreach (var title in minesTitles)
        {
            _map.AddOwnedMine(NewMine(title));
        }

        // 50 mine routes hold three carriages each; the 10 routes from factories and markets ask their sources.
        var mineRoutes = new List<RouteTitle>();
        for (var i = 0; i < Routes; i++)
        {
            // 50 routes over 13 mines give mines 0 to 10 four routes and mines 11 and 12 three,
            // which makes 12 or 9 carriages a mine. From i = 50 on the value is not used.
            var mine = minesTitles[i % Mines];
            // Below 50, five consecutive indices give two routes to factories, two to cities and
            // one to Market2. From 50 on, even indices carry steel from a factory to a city and
            // odd ones coal from Market1 to a factory: i = 50 joins factory 10 to city 17, and i =
            // 51 joins Market1 to factory 11.
            var (title, material) = i >= MineRoutes
                ? i % 2 == 0
                    ? (new RouteTitle(FactoryTitles.Get(i % 20), LocationTitles.Get((i + 7) % 20, isCity: true), CarriageDirectionType.Forward), steel)
                    : (new RouteTitle(LocationTitles.Market1, FactoryTitles.Get(i % 20), CarriageDirectionType.Forward, LocationType.Market), coal)
                : (i % 5) switch
                {
                    0 or 1 => (new RouteTitle(mine, FactoryTitles.Get(i % 20)), coal),
                    2 or 3 => (new RouteTitle(mine, LocationTitles.Get(i % 20, isCity: true), LocationType.Regular), coal),
                    _ => (new RouteTitle(mine, LocationTitles.Market2, LocationType.Market), coal),
                };
            // A title already present is skipped, which would leave fewer than 60 routes and trip
            // the check at the end. The index pairs do not repeat here: mine and factory, for
            // instance, come round together only after 260 steps (13 × 20).
            if (!_map.Network.Has(title))
            {
                _map.Network.CreateRoute(title, RoutePoints, material, _map);
                if (i < MineRoutes)
                {
                    mineRoutes.Add(title);
                }
            }
        }

        _carriages = new Carriage[Carriages];
        for (var i = 0; i < Carriages; i++)
        {
            // Carriages 0, 50 and 100 share the first route. The list must not be empty, or the
            // remainder divides by zero.
            var (title, material) = (mineRoutes[i % mineRoutes.Count], coal);
            var carriage = _map.Network.CreateNewCarriage(0);
            carriage.Capacity = int.MaxValue / 4;
            _map.Network.AddCarriageToRoute(title, carriage, material, 1f);
            _carriages[i] = carriage;
        }

        // Every carriage of a mine route stands at its mine by a warehouse entry; the rest of the 150 fill the mines round.
        var atMine = 0;
        foreach (var carriage in _carriages)
        {
            if (!carriage.RouteTitle!.IsFromMineTitle())
            {
                continue;
            }

            // Clears the carriage from the buildings first, so that it does not stand inside one
            // and at the mine at once. Its route stays, and the mine's title is read from it
            // below.
            Unhost(carriage);
            carriage.StateType = CarriageStateType.AtMine;
            var mine = _map.OwnedMines.Get(carriage.RouteTitle!.MineTitle!)!;
            var wrapper = mine.Transportation.CarriagesAtMine.Create(carriage, CarriageAtMineDirectionType.Left);
            // Gives -11, -5, 1 and 7 in turn, one column to the right of the warehouses that
            // NewMine places at -12, -6, 0 and 6. The counter runs on across all mines.
            wrapper.MinePositionX = -11 + (atMine++ % 4) * 6;
        }

        var parameters = new MineParameters { CarriageSpeed = 4f, CarriageTakingSpeedPerSecond = 4f };
        _system = new SimulationMineCarriagesUpdateSystem(_map.Environment, _map.OwnedMines, _map.OwnedFactories, _map.OwnedLocations, _map.OwnedMarkets,
            _map.Network, _map.ActiveMine, new GameStatuses(), parameters);
        // The system holds the ActiveMine object rather than a mine, so a mine set after its
        // construction still reaches it.
        _map.ActiveMine.Set(_map.OwnedMines.Get(minesTitles[0]));
        // atMine falls short if a carriage's route has no mine title, because the loop above
        // passes such carriages over.
        if (atMine != Carriages || _map.Network.RoutesCollection.Count != Routes)
        {
            throw new InvalidOperationException($"{atMine} carriages at mines on {_map.Network.RoutesCollection.Count} routes");
        }
    }

    [Benchmark(Baseline = true, Description = "plain loop over the 150 carriages")]
    public int PlainLoop()
    {
        // The sum is returned so that the loop cannot be removed as dead code.
        var sum = 0;
        foreach (var carriage in _carriages)
        {
            sum += carriage.CarriedQuantity + carriage.Level;
        }

        return sum;
    }

    [Benchmark(Description = "all sent, over-sent, all delivered of every transfer")]
    public int TransferAnswers()
    {
        var count = 0;
        foreach (var route in _map.Network.RoutesCollection)
        {
            foreach (var transfer in route.Transfers)
            {
                // The weights 1, 2 and 4 bring all three answers into the result: a transfer that
                // is all sent and all delivered but not over-sent adds 5.
                count += (transfer.AllSent ? 1 : 0) + (transfer.OverSent ? 2 : 0) + (transfer.AllDelivered ? 4 : 0);
            }
        }

        return count;
    }

    [Benchmark(Description = "one carriages-at-mine tick, 13 mines")]
    public void CarriagesAtMineTick() => _system.StateTick(0.03f);

    /// <summary>
    /// Tries all owned factories, locations and markets instead of finding out which one holds the
    /// carriage. A miss is expected, so the results are ignored.
    /// </summary>
    private void Unhost(Carriage carriage)
    {
        foreach (var factory in _map.OwnedFactories.Collection)
        {
            factory.TryRemoveCarriageFromInside(carriage);
        }

        foreach (var location in _map.OwnedLocations.Collection)
        {
            location.TryRemoveCarriageFromInside(carriage);
        }

        foreach (var market in _map.OwnedMarkets.Collection)
        {
            market.TryRemoveCarriageFromInside(carriage);
        }
    }

    /// <summary>A 32-column mine with four coal warehouses that never run out.</summary>
    private static Mine NewMine(MineTitle title)
    {
        var fills = FillTypes.GetAll();
        var grid = new MineGrid(title, Width, 4, 4, 1, null, new Frames());
        // With Width 32 the columns run from -16 to 15, which leaves room for the warehouses at
        // -12 to 6.
        var left = -(Width / 2);
        for (var x = left; x < left + Width; x++)
        {
            // Row 0 takes the first fill and the three rows below it the second, 128 cells in all.
            grid.AddCell(new GridCell(new GridIndex(x, 0), fills[0], 1f));
            for (var y = -1; y >= -3; y--)
            {
                grid.AddCell(new GridCell(new GridIndex(x, y), fills[1], 1f));
            }
        }

        // Runs after the last AddCell and before the grid goes into the Mine, so that it covers
        // all the cells.
        grid.UpdateCellsArray();
        var mine = new Mine(title, title, grid);
        for (var i = 0; i < 4; i++)
        {
            var warehouse = mine.PlaceWarehouse(new GridIndex(-12 + (i * 6), 0), int.MaxValue);
            mine.Warehouses.ChangeMineralType(warehouse.UniqueIndex, MineralTypes.Coal);
            // 1,073,741,823 used out of int.MaxValue leaves about as much room to add as there is
            // stock to take.
            mine.Warehouses.SetUsedCapacity(warehouse.UniqueIndex, int.MaxValue / 2);
        }

        return mine;
    }

    /// <summary>
    /// No game loop advances frames here, so the grid sees the same frame number throughout.
    /// </summary>
    private sealed class Frames : IFrameCounter
    {
        public int FrameCount => 1;
    }
}

internal static class RouteTitleBenchExtensions
{
    public static bool IsFromMineTitle(this RouteTitle title) => title.MineTitle is not null;
}
