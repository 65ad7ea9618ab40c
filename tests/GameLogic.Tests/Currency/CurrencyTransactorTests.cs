/*
 * Follows money through the currency mechanic: a purchase gets its price, compares it with the
 * balance and changes the balance in the map environment, with the change published and reported.
 * Tests set the starting balance straight in the environment, which publishes nothing, and read
 * the result from the environment and three recorders: _changes for the event stream, _view for
 * the display and _analytics for the reports. Reports arrive by way of the installed
 * GameEventsService instance and are read after FlushTimedAggregates. Prices come from
 * PriceFixtures, and the clock is moved by hand.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Currency;

public sealed class CurrencyTransactorTests : IDisposable
{
    private readonly RecordingAnalytics _analytics = new();
    private readonly GameEventsService _events;
    private readonly MapEnvironment _environment = new();
    private readonly FakeClock _clock = new();
    private readonly CurrencyMechanic _currency;
    private readonly RecordingView _view = new();
    private readonly List<CurrencyChange> _changes = new();
    private readonly IDisposable _subscription;
    private readonly IDisposable _instance;

    public CurrencyTransactorTests()
    {
        _events = new GameEventsService(_analytics);
        // The mechanic isn't given the events service, so the instance must be installed before
        // money moves for the reports to reach _analytics.
        _instance = GameEventsService.SetInstance(_events);
        _currency = new CurrencyMechanic(_environment, _view, PriceFixtures.Prices(), PriceFixtures.MetaLimits(), PriceFixtures.MetaPrices(), _clock);
        _currency.Initialize();
        // Collects the published changes in order. Tests compare the whole list, so an extra event
        // fails them too.
        _subscription = _currency.Events.MoneyBalanceChanged.Subscribe(_changes.Add);
    }

    private CurrencyTransactor Transactor => _currency.Transactor;

    /// <summary>
    /// xUnit calls this after each test case. The recording ends before the mechanic is disposed,
    /// so nothing published during its disposal can reach the list.
    /// </summary>
    public void Dispose()
    {
        _subscription.Dispose();
        _instance.Dispose();
        _currency.Dispose();
    }

    [Fact]
    public void Start_publishes_the_balance_and_a_zero_change_publishes_nothing()
    {
        _environment.SetMoneyBalance(500);

        Transactor.Start();
        Transactor.IncrementMoney(0, MoneyChangeReasons.Sale);

        // The four values are the new balance, the change, the origin and the change counter.
        // Start counts as change 1 although its amount is 0, while the zero increment leaves the
        // counter alone.
        Assert.Equal(new[] { new CurrencyChange(500, 0, null, 1) }, _changes);
        Assert.Equal(new[] { 500 }, _view.Balances);
        Assert.Equal(1, _environment.MoneyChangeCounter);
    }

    [Fact]
    public void Every_change_carries_its_origin_and_counter_and_feeds_the_soft_currency_report()
    {
        var origin = new Vector3(4f, 5f, 0f);

        Transactor.IncrementMoney(300, origin, MoneyChangeReasons.Sale);
        Transactor.DecrementMoney(120, MoneyChangeReasons.BankRepayment);

        // A decrement is recorded as a negative change, here without a position, and takes the
        // next counter value.
        Assert.Equal(new[] { new CurrencyChange(300, 300, origin, 1), new CurrencyChange(180, -120, null, 2) }, _changes);
        _events.FlushTimedAggregates(new Map());
        Assert.Equal(new[]
        {
            "soft_currency value=300 balance=300 reason=sale",
            "soft_currency value=-120 balance=180 reason=bank_repayment",
        }, _analytics.Lines());
    }

    /// <summary>
    /// Each row holds a label, the purchase, its price under PriceFixtures and the reason it is
    /// reported with. Both theories below use the rows, so a new purchase is tested for success and
    /// refusal alike. The factory bought by number costs 1000 + 1 x 500 = 1500, the warehouse 100 x
    /// 1.5 = 150 and the miner 500 + 100 = 600.
    /// </summary>
    public static TheoryData<string, Action<CurrencyTransactor>, int, string> Purchases => new()
    {
        { "meta upgrade", t => t.BuyMetaUpgrade(MetaUpgradeType.MinersSpeed, 1), 1500, "upgrade_purchase" },
        { "mine", t => t.BuyMine(MineTitles.Get(1), 1, GameMode.StoryMode), 2000, "mine_purchase" },
        { "factory", t => t.BuyFactory(FactoryTitles.Get(0)), 700, "factory_purchase" },
        { "free factory", t => t.BuyFactory(1), 1500, "factory_purchase" },
        { "route", t => t.BuyRoute(900), 900, "carriage_purchase" },
        { "carriage upgrade", t => t.UpgradeCarriage(0), 300, "carriage_upgrade" },
        { "warehouse", t => t.BuyWarehouse(1, GameMode.Sandbox), 150, "warehouse_purchase" },
        { "warehouse upgrade", t => t.UpgradeWarehouse(0), 300, "warehouse_upgrade" },
        { "miner", t => t.HireMiner(1, 99), 600, "miner_purchase" },
        { "archeologist", t => t.HireArcheologist(0, 5), 1000, "archeologist_purchase" },
        { "market", t => t.BuyLocation(LocationTitles.Market2, 1, GameMode.StoryMode), 4000, "location_purchase" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Purchases_charge_their_price_with_their_reason(string _, Action<CurrencyTransactor> buy, int price, string reason)
    {
        // Must cover the dearest row, which costs 4000.
        _environment.SetMoneyBalance(10_000);

        buy(Transactor);

        Assert.Equal(10_000 - price, _environment.MoneyBalance);
        _events.FlushTimedAggregates(new Map());
        Assert.Equal(new[] { $"soft_currency value={-price} balance={10_000 - price} reason={reason}" }, _analytics.Lines());
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_the_balance_cannot_pay_is_refused_before_money_moves(string _, Action<CurrencyTransactor> buy, int price, string reason)
    {
        // One short of the price is the highest balance that must still be refused.
        _environment.SetMoneyBalance(price - 1);

        var error = Assert.Throws<InvalidOperationException>(() => buy(Transactor));

        Assert.Contains(reason, error.Message);
        Assert.Equal(price - 1, _environment.MoneyBalance);
        // An empty list shows that the check comes before the change, not that money was taken and
        // given back.
        Assert.Empty(_changes);
    }

    [Fact]
    public void Mark_values_are_never_affordable_or_charged()
    {
        // The largest balance is the hard case: the negative marks lie below it, and int.MaxValue,
        // the price of a miner at the limit, equals it, so a plain comparison would allow all
        // three.
        _environment.SetMoneyBalance(int.MaxValue);

        Assert.False(Transactor.CanBuyMetaUpgrade(MetaUpgradeType.MinersSpeed, 3));
        Assert.False(Transactor.CanUpgradeWarehouse(3));
        Assert.False(Transactor.CanHireMiner(99, 99));
        Assert.Throws<InvalidOperationException>(() => Transactor.BuyMetaUpgrade(MetaUpgradeType.MinersSpeed, 3));
        Assert.Throws<InvalidOperationException>(() => Transactor.UpgradeWarehouse(3));
        Assert.Throws<InvalidOperationException>(() => Transactor.HireMiner(99, 99));
        // A negative price would raise the balance if it were charged.
        Assert.Throws<InvalidOperationException>(() => Transactor.BuyRoute(-5));
        Assert.Equal(int.MaxValue, _environment.MoneyBalance);
    }

    [Fact]
    public void Checks_compare_the_balance_with_the_price()
    {
        _environment.SetMoneyBalance(1000);

        // Having exactly the price is enough: the first carriage costs 1000, the second 1100.
        Assert.True(Transactor.CanBuyCarriage(0, 0));
        Assert.False(Transactor.CanBuyCarriage(0, 1));
        Assert.True(Transactor.CanHireArcheologist(0, 5));
        // The same mine costs 2000 from the list in Sandbox but nothing as the first one in
        // NewGamePlus.
        Assert.False(Transactor.CanBuyMine(MineTitles.Get(1), 0, GameMode.Sandbox));
        Assert.True(Transactor.CanBuyMine(MineTitles.Get(1), 0, GameMode.NewGamePlus));
        Assert.True(Transactor.CanBuyFactory(0));
        Assert.False(Transactor.CanBuyFactory(1));
        Assert.True(Transactor.HasEnoughMoney(1000));
        Assert.False(Transactor.HasEnoughMoney(1001));
    }

    [Fact]
    public void The_first_new_game_plus_mine_is_free_and_publishes_nothing()
    {
        _environment.SetMoneyBalance(0);

        // The price is 0, so an empty balance is enough, and the zero change stays silent.
        Transactor.BuyMine(MineTitles.Get(4), 0, GameMode.NewGamePlus);

        Assert.Empty(_changes);
    }

    /// <summary>
    /// DigPassage charges even when CanDigPassage says no, and takes what is there: 300 towards a
    /// price of 500 leaves 0. At -200 there is nothing to take, and the balance must stay negative
    /// rather than be lifted to 0.
    /// </summary>
    [Theory]
    [InlineData(300, 500, false, 0)]
    [InlineData(800, 500, true, 300)]
    [InlineData(-200, 500, false, -200)]
    public void Digging_takes_at_most_the_balance_and_never_adds_money(int balance, int price, bool canDig, int after)
    {
        _environment.SetMoneyBalance(balance);
        var infos = new MineActionInfos();
        infos.SetDigPassagePrice(price);

        Assert.Equal(canDig, Transactor.CanDigPassage(infos));
        Transactor.DigPassage(infos);

        Assert.Equal(after, _environment.MoneyBalance);
    }

    [Fact]
    public void Resetting_test_money_brings_the_balance_to_zero()
    {
        _environment.SetMoneyBalance(-200);

        Transactor.ResetTestMoney();

        Assert.Equal(0, _environment.MoneyBalance);
        // The reset is published like other changes: going from -200 to 0 is a change of +200.
        Assert.Equal(200, _changes.Single().Change);
    }

    [Fact]
    public void Money_that_would_overflow_is_refused()
    {
        _environment.SetMoneyBalance(int.MaxValue);

        Assert.Throws<OverflowException>(() => Transactor.IncrementMoney(1, MoneyChangeReasons.Other));
        // int.MinValue has no positive counterpart in int, so taking it away can't be turned into
        // an increase that fits.
        Assert.Throws<OverflowException>(() => Transactor.DecrementMoney(int.MinValue, MoneyChangeReasons.Other));
        Assert.Equal(int.MaxValue, _environment.MoneyBalance);
    }

    [Fact]
    public void Earnings_leave_the_window_after_180_seconds_of_game_time()
    {
        _clock.ScaledTime = 10;
        Transactor.IncrementMoney(100, MoneyChangeReasons.Sale);
        _clock.ScaledTime = 150;
        Transactor.IncrementMoney(50, MoneyChangeReasons.Sale);
        Transactor.DecrementMoney(70, MoneyChangeReasons.BankRepayment);

        // The sales are 175 and 35 seconds old here, both inside the window. The repayment isn't
        // subtracted, because only earnings count: 100 + 50 = 150.
        _clock.ScaledTime = 185;
        Assert.Equal(150, _currency.Handler.GetEarnedAmountInTimeWindow(180));
        Assert.True(Transactor.HasEarnedLessThan(151));
        // The comparison is strict: 150 earned isn't less than 150.
        Assert.False(Transactor.HasEarnedLessThan(150));

        // The first sale is now 180.5 seconds old and drops out, which leaves the second.
        _clock.ScaledTime = 190.5;
        Assert.Equal(50, _currency.Handler.GetEarnedAmountInTimeWindow(180));
    }

    [Fact]
    public void A_record_exactly_one_window_old_still_counts_and_start_empties_the_window()
    {
        Transactor.IncrementMoney(100, MoneyChangeReasons.Sale);
        // The edge belongs to the window: an age of exactly 180 seconds still counts.
        _clock.ScaledTime = 180;
        Assert.Equal(100, _currency.Handler.GetEarnedAmountInTimeWindow(180));

        Transactor.Start();
        Assert.Equal(0, _currency.Handler.GetEarnedAmountInTimeWindow(180));
    }

    [Fact]
    public void A_failing_analytics_service_cannot_undo_a_purchase()
    {
        _environment.SetMoneyBalance(5000);
        // Set before the purchase, so the charge, the mine event and the flush all run with a
        // failing service. None of them may pass the exception on, or the test stops before its
        // assertion.
        _analytics.FailWith = new IOException("offline");

        Transactor.BuyMine(MineTitles.Get(1), 1, GameMode.StoryMode);
        _events.SendMineBought(MineTitles.Get(1), 2000);
        _events.FlushTimedAggregates(new Map());

        Assert.Equal(3000, _environment.MoneyBalance);
    }

    /// <summary>
    /// Keeps each balance it is shown, so a test can see repeated updates as well as the last
    /// value.
    /// </summary>
    private sealed class RecordingView : ICurrenciesView
    {
        public List<int> Balances { get; } = new();

        public void UpdateMoneyBalance(int balance) => Balances.Add(balance);
    }
}
