/*
 * Times one tick of the bandit camp, approval rating and message systems over a crowded map. Setup
 * loads the parameters, switches features on, fills the shared map with routes, camps, locations
 * and mines, then builds the systems and ticks them once. Tick runs the three in a fixed order,
 * while PlainLoop does the distance checks directly over _routes and _camps, which mirror the
 * routes and camp positions given to the camp system. Feature switches are static, so Cleanup
 * hands back the camp setting that Setup saved.
 */
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Domain.Systems.States.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Locations;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Messages;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// A late game: 19 camps due to raid with no carriage in range (each raid walks all 1500 loaded riding carriages of
/// 300 mine routes), 65 owned locations waiting for deliveries, 13 mines with three warehouses each. One normal
/// tick of the camps, the approval rating and the message detection, against a plain loop of the same distance
/// checks (goal: under 0.3 ms, nothing allocated).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class MapEventsStateBenchmarks
{
    private const int RoutesCount = 300;
    /// <summary>
    /// 300 routes of 5 make 1500 carriages, and 19 camps over those make 28,500 checks in one
    /// PlainLoop call.
    /// </summary>
    private const int CarriagesPerRoute = 5;
    private const float Elapsed = 0.03f;

    private readonly Map _map = new();
    private readonly List<Route> _routes = new();
    private readonly List<Vector2> _camps = new();
    private readonly MapRoutesView _routesView = new();
    private SimulationBanditCampsUpdateSystem _camp = null!;
    private SimulationApprovalRatingUpdateSystem _rating = null!;
    private GameMessageDetectionSystem _messages = null!;
    private IdleRunner _runner = null!;
    private bool _campsBefore;

    [GlobalSetup]
    public void Setup()
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var data = new EnvironmentDataLoading(assets);
        var parameters = SimulationParametersLoading.Load(assets, data);
        // Must be read before ActivateFeatures, which is passed true for the camps; afterwards the
        // earlier setting would be gone and Cleanup could not restore it.
        _campsBefore = GameParametrization.BanditCampsAreActive;
        parameters.ActivateFeatures(new GamePlatform(GamePlatformType.Desktop), GameParametrization.CityBonusesAreActive, true);
        _map.Network.Initialize(_map, CarriagesPerRoute);
        var coal = new MaterialType(MineralTypes.Coal);
        CarriageTickBenchmarks.OwnEveryFactoryTakingCoal(_map, coal);

        // The fixed seed gives the same route positions in each run, which keeps results
        // comparable.
        var random = new Random(300);
        for (var i = 0; i < RoutesCount; i++)
        {
            // The mine cycles through 13 and the factory index is i / 13 plus four times the mine
            // index. For i = 30 that is mine 4 and factory 2 + 16 = 18; the highest index reached
            // is 22 + 48 = 70, at i = 298. Within one mine i / 13 differs each time, so pairs
            // don't repeat.
            var title = new RouteTitle(MineTitles.Get(i % 13), FactoryTitles.Get(i / 13 + (i % 13) * 4 % 104));
            if (_map.Network.Has(title))
            {
                title = new RouteTitle(MineTitles.Get(i % 13), FactoryTitles.Get(103 - i / 13));
            }

            // Starts lie within 250 of the origin in x and 150 in y, which leaves the routes
            // thousands of units away from the camps.
            var start = new Vector3(random.NextSingle() * 500f - 250f, random.NextSingle() * 300f - 150f, 0f);
            var end = start + new Vector3(70f, 10f, 0f);
            // The points run out to the end, make a detour there, and return by a second detour to
            // the start, so the path closes on itself.
            var route = _map.Network.CreateRoute(title, [start, end, end + new Vector3(10, 25, 0), end, start + new Vector3(-10, 25, 0), start], coal, _map);
            _routes.Add(route);
            for (var k = 0; k < CarriagesPerRoute; k++)
            {
                var carriage = _map.Network.CreateNewCarriage(k % 3);
                carriage.Capacity = 20;
                route.AddCarriageToRoute(carriage, coal);
                carriage.Route = route;
                // The state and the load set below are what PlainLoop filters on: a carriage that
                // isn't riding, or carries less than 1, would skip the distance check and lighten
                // the work.
                carriage.StateType = CarriageStateType.RidingToFactory;
                // Spreads the five carriages from 0.3 to 0.7 along the route, away from both ends.
                carriage.NormalizedT = 0.3f + 0.1f * k;
                carriage.SetCarriedQuantity(10);
            }
        }

        var layout = MapViewPrefab.BuildInitialized(data.MapLayout, GameMode.Sandbox);
        foreach (var title in BanditCampTitles.GetAll())
        {
            // Far off the map: every raid walks every carriage and finds none.
            layout.SetBanditCampPosition(title, 5000f + _camps.Count, 5000f);
            // The count hasn't grown since the line above, so both get the same position: 5000 for
            // the first camp, 5001 for the second. Adding to the list earlier would make the
            // baseline and the system disagree.
            _camps.Add(new Vector2(5000f + _camps.Count, 5000f));
            var camp = new BanditCamp(title, false);
            // Zero seconds makes the raid due at once, while 1e9 keeps an upgrade out of reach of
            // the run.
            camp.LoadSaveData(new BanditCampSaveData { Level = 1, SecondsBeforeNextRaid = 0, SecondsBeforeNextUpgrade = 1e9f });
            _map.ActiveBanditCamps.Add(camp);
            _map.Points.BanditCampInfos[title] = new BanditCampInfo { IsActive = true };
        }

        foreach (var title in LocationTitles.GetAll())
        {
            var location = new Location(title, 5, setAsDirty: false) { Level = 1 };
            location.SetupStorages([new MaterialQuantity { Material = coal, Quantity = 50 }]);
            location.TimeFromLastDelivery = 700f;
            _map.AddOwnedLocation(location);
            // Each location is registered as owned and also as unlocked in Points, since the
            // rating system is given both collections.
            _map.Points.LocationInfos[title] = new LocationInfo(isUnlocked: true);
        }

        var frames = new Frames();
        for (var m = 0; m < 13; m++)
        {
            var grid = new MineGrid(MineTitles.Get(m), 16, 8, 8, 2, new Dictionary<int, int> { [-1] = 0 }, frames);
            var mine = new Mine(MineTitles.Get(m), null, grid);
            for (var w = 0; w < 3; w++)
            {
                // The warehouses start at 0, 4 and 8 along the first index; two hold coal and the
                // third iron.
                mine.Warehouses.Add(new Warehouse(w, new GridIndex(w * 4, 0), 0, w == 2 ? MineralTypes.Iron : MineralTypes.Coal, 5, 10));
            }

            _map.AddOwnedMine(mine);
        }

        var mapParameters = parameters.MapParameters;
        var views = new NullSimulationViewObjects(data.MapLayout);
        _camp = new SimulationBanditCampsUpdateSystem(new GameStatuses(), _map.Network, _map.Points, _map.ActiveBanditCamps, layout, _routesView,
            mapParameters.BanditCampParameters, views.Events.CampInfo, null);
        _rating = new SimulationApprovalRatingUpdateSystem(new StateRoot(GameMode.Sandbox, GameDifficulty.Classic), _map.Environment, _map.Points,
            _map.OwnedLocations, mapParameters.MapPointsParameters, views.Events.GameOver, new GamePlatform(GamePlatformType.Desktop));
        _messages = new GameMessageDetectionSystem(null, _map.Environment, _map.OwnedMines);
        _runner = new IdleRunner();
        _camp.Initialize();
        _rating.Initialize();
        _map.Environment.SetInitialApprovalRating(80f);
        Tick(); // past the first ticks, which never raid and only remember
    }

    /// <summary>
    /// Builds minimal parameters only to call ActivateFeatures again. City bonuses are passed their
    /// current value and the camps the saved one, so that benchmarks later in the same process
    /// don't inherit this setup.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup() =>
        new SimulationParameters { MapParameters = new MapParameters { MapPointsParameters = new MapPointsParameters { FirstMine = MineTitles.Get(0) } } }
            .ActivateFeatures(new GamePlatform(GamePlatformType.Mobile), GameParametrization.CityBonusesAreActive, _campsBefore);

    /// <summary>
    /// Returning the count keeps the JIT from removing the loop.
    /// </summary>
    [Benchmark(Baseline = true, Description = "plain loop: 19 camps x 1500 carriage distance checks")]
    public int PlainLoop()
    {
        var found = 0;
        foreach (var camp in _camps)
        {
            foreach (var route in _routes)
            {
                foreach (var transfer in route.Transfers)
                {
                    foreach (var carriage in transfer.Carriages.List)
                    {
                        if (!carriage.IsRiding || carriage.CarriedQuantity < 1)
                        {
                            continue;
                        }

                        // The curve is sampled from the opposite end: a carriage at 0.3 is looked
                        // up at 0.7.
                        var p = RouteCurve.PointAt(route, 1f - carriage.NormalizedT);
                        // Comparing squares avoids a square root; 16 stands for a radius of 4.
                        if (Vector2.DistanceSquared(new Vector2(p.X, p.Y), camp) <= 16f)
                        {
                            found++;
                        }
                    }
                }
            }
        }

        return found;
    }

    [Benchmark(Description = "one normal tick of camps, approval rating and messages")]
    public void Tick()
    {
        // Resets the rating on each call, so that changes made by the rating system can't build up
        // over many iterations and alter what is measured.
        _map.Environment.SetInitialApprovalRating(80f);
        _camp.StateTick(Elapsed, Elapsed);
        _rating.StateTick(_runner, Elapsed);
        _messages.StateTick(Elapsed);
    }

    private sealed class Frames : IFrameCounter
    {
        /// <summary>
        /// A constant frame number is enough here, as nothing in this benchmark advances frames.
        /// </summary>
        public int FrameCount => 1;
    }
}
