/*
 * Times price look-ups and a balanced pair of money changes on a currency mechanic built from
 * small hand-written price tables. Setup creates the mechanic, subscribes to its balance event and
 * makes one money change as a warm-up; the benchmarks then reuse that one instance. The view does
 * nothing, and the clock moves on by itself each time it is read.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.Bench;

/// <summary>Price look-ups and a money change with its analytics record: none may allocate.</summary>
[MemoryDiagnoser]
// In-process: the toolchain looks for a project named after the assembly, which ours is not.
[InProcess]
public class PriceBenchmarks
{
    private CurrencyMechanic _currency = null!;
    private GridIndex[] _cells = null!;
    private Dictionary<int, int> _layers = null!;
    private IDisposable _subscription = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = new GameEventsService(NullAnalyticsService.Instance);
        var environment = new MapEnvironment();
        // Far above the 25 that MoneyChange takes away, and since that method adds the same 25
        // first, the balance does not drift however often it runs.
        environment.SetMoneyBalance(1_000_000);
        var prices = new PricesBalanceData
        {
            DigBasePrice = 10,
            DigDepthCoefs = [1.01f, 1.02f, 1.03f, 1.04f],
            MinerBasePrice = 500,
            MinerPriceIncreases = [new Vector2Int(50, 100), new Vector2Int(150, 200)],
            ArcheologistBasePrice = 1000,
            ArcheologistPriceIncreases = [new Vector2Int(10, 250)],
            CarriageBasePrice = [1000, 300, 600],
            CarriagePriceIncreases = [new Vector2Int(50, 100), new Vector2Int(150, 200)],
            WarehouseBasePrice = 100,
            WarehouseIncreasingCoef = 1.5f,
            WarehouseUpgradePrices = [300, 500, 1100],
        };
        var limits = new MetaUpgradesBalanceData
        {
            TotalMaxCounts = [new MetaUpgradeMaxCountData { Type = MetaUpgradeType.MinersSpeed, MaxCount = 10 }],
        };
        // MinersSpeed is the one upgrade with a price and a maximum count here, so the price
        // benchmark must ask for that type.
        List<MetaUpgradePrices> metaPrices = [new MetaUpgradePrices { UpgradeType = MetaUpgradeType.MinersSpeed, BasePrice = 1000, PriceMultiplier = 1.5f }];
        _currency = new CurrencyMechanic(environment, new NullView(), prices, limits, metaPrices, new Clock());
        _currency.Initialize();
        // An empty handler gives the event a listener, so a money change is measured with its
        // notification delivered.
        _subscription = _currency.Events.MoneyBalanceChanged.Subscribe(_ => { });

        // A dig selection of 40 cells across four layers of 25 rows each.
        _cells = Enumerable.Range(0, 40).Select(i => new GridIndex(i % 8, -1 - i * 2)).ToArray();
        // Maps the top row of each layer to its index. The selection runs from Y -1 to -79 in
        // steps of two, which puts 13, 12, 13 and 2 cells in the four layers.
        _layers = new Dictionary<int, int> { [-1] = 0, [-26] = 1, [-51] = 2, [-76] = 3 };

        // Let every reason's bucket exist before measuring.
        MoneyChange();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The subscription is released before the mechanic that owns the event.
        _subscription.Dispose();
        _currency.Dispose();
    }

    [Benchmark]
    public int DiggingPrice() => _currency.PriceLookup.GetDiggingPrice(_cells, _layers);

    [Benchmark]
    public int HiringAndCarriagePrices() =>
        _currency.PriceLookup.GetHiringMinerPrice(120, 150) + _currency.PriceLookup.GetCarriagePrice(2, 120);

    /// <summary>
    /// Adding the three prices into one result keeps each look-up in use. Level 5 lies within the
    /// maximum of 10 set above.
    /// </summary>
    [Benchmark]
    public int MetaAndWarehousePrices() =>
        _currency.PriceLookup.GetMetaUpgradePrice(MetaUpgradeType.MinersSpeed, 5)
        + _currency.PriceLookup.GetWarehouseBuildingPrice(6, GameMode.Sandbox)
        + _currency.PriceLookup.GetWarehouseUpgradePrice(1);

    /// <summary>
    /// Income and expense use different reasons, so both record paths run, and the warm-up call in
    /// Setup touches the same two.
    /// </summary>
    [Benchmark]
    public void MoneyChange()
    {
        _currency.Transactor.IncrementMoney(25, MoneyChangeReasons.Sale);
        _currency.Transactor.DecrementMoney(25, MoneyChangeReasons.BankRepayment);
    }

    private sealed class NullView : ICurrenciesView
    {
        public void UpdateMoneyBalance(int balance)
        {
        }
    }

    // Game time moves on, so old earnings leave the window as they do in play.
    private sealed class Clock : IScaledClock
    {
        private double _time;

        /// <summary>
        /// Reading has a side effect: the first read gives 1, the next 2, so two reads within one
        /// operation see different times.
        /// </summary>
        public double ScaledTime => _time += 1.0;
    }
}
