/*
 * Measures the steady-state frame of the analytics parameter updater: a tick on a large map where
 * nothing has changed since the last one. Setup builds a sandbox state with 50 routes of four
 * carriages, binds it to the runtime access object the updater reads, and ticks once. The plain
 * loop walks the carriages of the same map to give a yardstick. Neither benchmark alters the map,
 * so invocations need no reset.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Analytics;
using Vellmark.Tz.App.Integrations;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The analytics parameters' frame on a late map (50 routes, 200 carriages) with nothing changed, against a plain
/// loop counting the same carriages (goal: at most 3 times the loop, nothing allocated).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class AnalyticsUpdaterBenchmarks
{
    /// <summary>
    /// Times CarriagesPerRoute this makes the 200 carriages named in the benchmark description;
    /// change them together.
    /// </summary>
    private const int RoutesCount = 50;
    private const int CarriagesPerRoute = 4;

    private StateRoot _state = null!;
    private AnalyticsGlobalParametersUpdater _updater = null!;

    [GlobalSetup]
    public void Setup()
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var data = new EnvironmentDataLoading(assets);
        var balance = data.LoadSimulationBalanceData();
        _state = new StateRoot(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _state.Map;
        map.Network.Initialize(map, CarriagesPerRoute);
        var coal = new MaterialType(MineralTypes.Coal);
        CarriageTickBenchmarks.OwnEveryFactoryTakingCoal(map, coal);
        for (var i = 0; i < RoutesCount; i++)
        {
            var start = new Vector3(i * 10f, 0f, 0f);
            var end = start + new Vector3(0f, 70f, 0f);
            // Mines repeat every 13 routes, but the factory index is different for each route, so
            // no two routes ask for the same title.
            var route = map.Network.CreateRoute(new RouteTitle(MineTitles.Get(i % 13), FactoryTitles.Get(i)), [start, end, end, end, start, start], coal, map);
            for (var k = 0; k < CarriagesPerRoute; k++)
            {
                var carriage = map.Network.CreateNewCarriage(k % 3);
                // The capacities run 20, 40, 60, 20 for k = 0 to 3, which is 140 for each route.
                carriage.Capacity = 20 * (k % 3 + 1);
                route.AddCarriageToRoute(carriage, coal);
            }
        }

        var views = new NullSimulationViewObjects(data.MapLayout);
        var currency = new CurrencyMechanic(map.Environment, views, balance.CurrencyBalanceData.Prices, balance.MetaUpgradesBalanceData,
            balance.MetaUpgradePrices, new CarriageTickBenchmarks.Clock());
        var runtime = new SimulationRuntimeAccess();
        // Bound before the updater's first tick, so that tick already finds the finished map.
        runtime.Bind(_state, map.Environment, currency.Transactor);
        _updater = new AnalyticsGlobalParametersUpdater(new AnalyticsGlobalParameters(), runtime);
        // The first tick meets everything as new. Doing it here leaves only unchanged frames to
        // the benchmark.
        _updater.Tick();
    }

    [Benchmark(Baseline = true, Description = "plain loop counting the 200 carriages")]
    public int PlainLoop()
    {
        var count = 0;
        // Covers carriages held in the network's available collection first, then those assigned
        // to route transfers. The result is a sum of capacities, not a number of carriages, and
        // returning it keeps the loop from being optimized away.
        foreach (var carriage in _state.Map.Network.AvailableCarriages) count += carriage.Capacity;
        foreach (var route in _state.Map.Network.RoutesCollection)
            foreach (var transfer in route.Transfers)
                foreach (var carriage in transfer.Carriages.List)
                    count += carriage.Capacity;
        return count;
    }

    [Benchmark(Description = "the parameters' frame, nothing changed")]
    public void UpdaterTick() => _updater.Tick();
}
