/*
 * Measures the map's carriage movement and the reconciling of route transfers on a large generated
 * network. Setup creates the factories, routes and riding carriages, then records each carriage's
 * starting position on its curve. The movement benchmarks work from those recorded positions and
 * end with Restore, so each invocation starts from the same place. The two transfer benchmarks use
 * the same routes and factories but do not move carriages. The factory helper and the fixed clock
 * also serve the analytics updater benchmark.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Network;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// A late-game network of 300 mine routes about 80 units long with five carriages each, all riding at turbo speed
/// (50 × 0.03 s a tick) with the shipped sub-steps: one carriage tick against a bare loop of the same tangent
/// evaluations (goal: at most 1.5 times the loop, nothing allocated), and a production change reconciling the
/// 300 routes (goal: under 0.2 ms); the tick and the loop put the carriages back, so every run rides the same.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class CarriageTickBenchmarks
{
    private const int RoutesCount = 300;
    private const int CarriagesPerRoute = 5;
    /// <summary>
    /// Gives 1.5 s of game time for one tick.
    /// </summary>
    private const float Elapsed = 0.03f * 50f;

    private readonly Map _map = new();
    private readonly List<Route> _routes = new();
    private Carriage[] _carriages = [];
    /// <summary>
    /// Parallel to _carriages: entry i is the starting NormalizedT of carriage i. Both arrays must
    /// be built together, after the last carriage is placed.
    /// </summary>
    private float[] _startT = [];
    private SimulationMapCarriagesUpdateSystem _carriageSystem = null!;
    private RouteTransfersUpdateSystem _transfers = null!;
    private MapCarriageParameters _parameters = null!;

    [GlobalSetup]
    public void Setup()
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var data = new EnvironmentDataLoading(assets);
        var parameters = SimulationParametersLoading.Load(assets, data);
        var balance = data.LoadSimulationBalanceData();
        _parameters = parameters.MapParameters.CarriageParameters;
        _map.Network.Initialize(_map, CarriagesPerRoute);
        var coal = new MaterialType(MineralTypes.Coal);
        OwnEveryFactoryTakingCoal(_map, coal);

        var curves = new NullSimulationViewObjects(data.MapLayout);
        // A fixed seed, so the routes have the same geometry on every run and results stay
        // comparable.
        var random = new Random(300);
        for (var i = 0; i < RoutesCount; i++)
        {
            // The remainder is applied before the addition, so i = 30 gives mine 4 and factory 2 +
            // 16 = 18. For one mine the quotient i / 13 grows by one each time round, which moves
            // the factory index on and keeps the pairs apart.
            var title = new RouteTitle(MineTitles.Get(i % 13), FactoryTitles.Get(i / 13 + (i % 13) * 4 % 104));
            if (_map.Network.Has(title))
            {
                // Fallback for a title already in the network: it counts factories down from index
                // 103, so i = 30 would give 101.
                title = new RouteTitle(MineTitles.Get(i % 13), FactoryTitles.Get(103 - i / 13));
            }

            var start = new Vector3(random.NextSingle() * 500f - 250f, random.NextSingle() * 300f - 150f, 0f);
            var angle = random.NextSingle() * MathF.Tau;
            // The distance from start to end is 60 plus up to 40, so 80 on average, in a random
            // direction.
            var end = start + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (60f + random.NextSingle() * 40f);
            var route = _map.Network.CreateRoute(title, [start, end, end + new Vector3(10, 25, 0), end, start + new Vector3(-10, 25, 0), start], coal, _map);
            _routes.Add(route);
            for (var k = 0; k < CarriagesPerRoute; k++)
            {
                var carriage = _map.Network.CreateNewCarriage(k % 3);
                carriage.Capacity = 20;
                route.AddCarriageToRoute(carriage, coal);
                // Even k rides forward to the factory and odd k back to the mine, giving three and
                // two per route. State and direction must agree. The positions are spread from 0.3
                // to 0.7 along the curve.
                carriage.StateType = k % 2 == 0 ? CarriageStateType.RidingToFactory : CarriageStateType.RidingToMine;
                carriage.DirectionType = k % 2 == 0 ? CarriageDirectionType.Forward : CarriageDirectionType.Backward;
                carriage.NormalizedT = 0.3f + 0.1f * k;
            }
        }

        // Catches a route lost on the way, which would make the measured load smaller than the
        // descriptions say.
        if (_map.Network.RoutesCollection.Count != RoutesCount)
        {
            throw new InvalidOperationException($"{_map.Network.RoutesCollection.Count} routes");
        }

        _carriages = _map.Network.GetAllCarriages().ToArray();
        _startT = _carriages.Select(c => c.NormalizedT).ToArray();
        var currency = new CurrencyMechanic(_map.Environment, curves, balance.CurrencyBalanceData.Prices, balance.MetaUpgradesBalanceData,
            balance.MetaUpgradePrices, new Clock());
        // The routes live in _map, not in this state's own map, so the systems below are handed
        // _map explicitly.
        var state = new StateRoot(GameMode.Sandbox, GameDifficulty.Classic);
        var mapParameters = parameters.MapParameters;
        _carriageSystem = new SimulationMapCarriagesUpdateSystem(state, _map, state.ObjectivesState, _parameters, mapParameters.MapPointsParameters,
            mapParameters.RouteParameters, currency.Transactor, balance.DeliveryRewards, curves.MapView, curves.LocationInfoModal, UnsentFulfilmentMessages.Instance);
        _transfers = new RouteTransfersUpdateSystem(_map, _map.Network, _map.OwnedFactories, _map.OwnedLocations);
    }

    [Benchmark(Baseline = true, Description = "bare loop: the same tangent evaluations")]
    public float BareTangents()
    {
        var accuracy = _parameters.CarriageAccuracy;
        var sum = 0f;
        var i = 0;
        foreach (var route in _routes)
        {
            // Takes the curve from its end point to its start point; the four values go to
            // GetTangent in this order.
            var (p0, p1, p2, p3) = (route.EndPoint, route.ControlPoint1, route.ControlPoint3, route.StartPoint);
            for (var k = 0; k < CarriagesPerRoute; k++, i++)
            {
                // The index i runs on across routes, so this reads 1500 starting values without
                // touching the carriages.
                var t = _startT[i];
                var step = _parameters.CarriageSpeed[k % 3] * Elapsed / accuracy;
                for (var s = 0; s < accuracy; s++)
                {
                    // Dividing by the tangent's length turns a distance into a change of t: a step
                    // of 1 on a tangent 100 long adds 0.01. The floor of 0.001 prevents a division
                    // by zero where the tangent vanishes.
                    t += step / MathF.Max(SimulationMapCarriagesUpdateSystem.GetTangent(p0, p1, p2, p3, t).Length(), 1e-3f);
                }

                sum += t;
            }
        }

        // Nothing has moved here; the call adds the same reset cost that CarriageTick pays, so the
        // ratio compares only the movement work.
        Restore();
        return sum;
    }

    [Benchmark(Description = "one carriage tick, 1500 riding carriages")]
    public void CarriageTick()
    {
        _carriageSystem.StateTick(Elapsed);
        Restore();
    }

    /// <summary>
    /// Calls the reconciling directly for all routes, without going through the factories' change
    /// flags as the next benchmark does.
    /// </summary>
    [Benchmark(Description = "a production change reconciling the 300 routes")]
    public void ProductionChange() => _transfers.UpdateProductionTransfersOnRoutes(_routes);

    [Benchmark(Description = "an interaction tick after all 104 factories changed their order")]
    public void AllFactoriesChanged()
    {
        foreach (var factory in _map.OwnedFactories.Collection)
        {
            // Set again on every invocation, so each tick starts with all owned factories marked;
            // these writes are part of the measured time.
            factory.ProductionQuantityChanged = true;
        }

        _transfers.InteractionTick();
    }

    /// <summary>
    /// Resets only NormalizedT. Any other carriage state a tick changes carries over to the next
    /// invocation.
    /// </summary>
    private void Restore()
    {
        for (var i = 0; i < _carriages.Length; i++)
        {
            _carriages[i].NormalizedT = _startT[i];
        }
    }

    /// <summary>Every factory of the registry owned, each taking any amount of coal, so every mine route has a target.</summary>
    internal static void OwnEveryFactoryTakingCoal(Map map, MaterialType coal)
    {
        foreach (var title in FactoryTitles.GetAll())
        {
            var factory = new Factory(title);
            factory.SetProduction(ProductTypes.Steel, 1_000_000);
            // The limit is 536,870,911, large enough not to fill up, while even four of them added
            // together still fit in an int.
            factory.SetupInputStorages([coal], [int.MaxValue / 4]);
            map.AddOwnedFactory(factory);
        }
    }

    /// <summary>
    /// Time stands still at zero, so nothing that depends on this clock progresses between
    /// invocations.
    /// </summary>
    internal sealed class Clock : IScaledClock
    {
        public double ScaledTime => 0;
    }
}
