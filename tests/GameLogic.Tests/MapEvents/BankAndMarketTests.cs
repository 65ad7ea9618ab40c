/*
 * Tests the bank and the market modal of a sandbox map through their interaction systems. Each
 * test writes a request into the null views, calls InteractionTick by hand and then reads back the
 * view flags, the money log, the map state and the holders of the runner. Nothing happens between
 * ticks, so a request set after a tick is seen only by the next one. The rig, views, log and
 * warning list are fields, and xUnit builds a new instance per test case, so no state passes from
 * one case to another.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.Progress;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.MapEvents;

/// <summary>The bank with a ceiling of 10 000 and the market modal, over the stand-in views of a sandbox map.</summary>
public sealed class BankAndMarketTests : IDisposable
{
    private readonly ProgressRig _rig = new(GameMode.Sandbox);
    private readonly NullSimulationViewObjects _views = new(ShippedMapLayout.Value);
    private readonly EngineLog _log = new(null, console: false);
    /// <summary>
    /// Filled by the log handler with warnings only; tests count its entries to prove that a
    /// refusal is reported once and not on every step.
    /// </summary>
    private readonly List<string> _warnings = new();
    /// <summary>
    /// Shared with the bank built by Bank(), so a test can capture a grant first and mark it ready
    /// between two ticks.
    /// </summary>
    private readonly RewardGrants _grants = new();

    public BankAndMarketTests()
    {
        _log.MessageLogged += (level, message) =>
        {
            if (level == LogLevel.Warning) _warnings.Add(message);
        };
    }

    public void Dispose()
    {
        _log.Dispose();
        _views.Events.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Builds a new bank on each call over the same map, so a test must keep the returned instance:
    /// the pause holder is compared with that very object. The 10_000 is the ceiling from which
    /// RemainingToTake is counted down.
    /// </summary>
    private BankInteractingSystem Bank(GamePlatformType platform = GamePlatformType.Desktop) =>
        new(_grants, _rig.Map.Points, _rig.Map.Environment.LoansState, _rig.Map.Environment, 10_000, _rig.Transactor, new NullStoryToolsUI(),
            _views, _views.Events, new GamePlatform(platform), _log);

    /// <summary>
    /// Takes a loan in two ticks: the first handles the toggle, the second the confirmation. The
    /// form is filled between them, as a player would do with the modal open. The overpayment is a
    /// tenth in integer division, so 2000 gives 200 and a debt of 2200.
    /// </summary>
    private void Loan(BankInteractingSystem bank, int amount)
    {
        _views.Events.ToggleRequested = true;
        bank.InteractionTick(_rig.Runner);
        _views.Events.Bank.LoanAmount = amount;
        _views.Events.Bank.LoanOverpayment = amount / 10;
        _views.Events.Bank.TimeToPay = 100;
        _views.Events.Bank.ConfirmRequested = true;
        bank.InteractionTick(_rig.Runner);
    }

    [Fact]
    public void A_loan_opens_the_bank_held_pays_bank_loan_and_records_the_loan_then_releases_the_pause()
    {
        var bank = Bank();
        _views.Events.ToggleRequested = true;

        bank.InteractionTick(_rig.Runner);

        Assert.True(_views.Events.Bank.IsShown);
        // The modal is offered the full ceiling because no loan is running yet.
        Assert.Equal((10_000, 0, false), _views.Events.Bank.ShownWith);
        Assert.Contains(bank, _rig.Runner.Holders);
        Assert.True(_rig.Map.Environment.BankWasOpenedOneTime);

        Loan(bank, 2000);

        Assert.False(_views.Events.Bank.IsShown);
        Assert.Empty(_rig.Runner.Holders);
        Assert.Equal(2000, _rig.Money[^1].Change);
        Assert.Equal(2000, _rig.Map.Environment.LoansState.LoanStates[0].Amount);
        // The overpayment counts against the ceiling as well: 2000 + 200 leaves 7800 and not 8000.
        Assert.Equal(10_000 - 2200, bank.RemainingToTake);
    }

    /// <summary>
    /// Each row breaks one rule alone: five running loans with an amount that would still fit, an
    /// amount one above the ceiling with no loans, and an amount of zero.
    /// </summary>
    [Theory]
    [InlineData(5, 100, "would be loan 6")]
    [InlineData(0, 10_001, "is above the 10000 still available")]
    [InlineData(0, 0, "is not a loan")]
    public void A_loan_beyond_five_or_above_what_is_available_is_refused_with_one_line_before_money_moves(int running, int amount, string reason)
    {
        for (var i = 0; i < running; i++)
        {
            _rig.Map.Environment.LoansState.AddLoan(100, 0, 100);
        }

        var bank = Bank();
        var before = _rig.Map.Environment.MoneyBalance;

        Loan(bank, amount);

        Assert.Equal(before, _rig.Map.Environment.MoneyBalance);
        Assert.Equal(running, _rig.Map.Environment.LoansState.LoanStates.Count);
        // Assert.Single returns the only warning, so this checks both that there is exactly one
        // and that it names the right reason.
        Assert.Contains(reason, Assert.Single(_warnings));
        // The request must be consumed even when refused, or the next tick would refuse it again
        // and log a second line.
        Assert.False(_views.Events.Bank.ConfirmRequested);
        Assert.Empty(_rig.Runner.Holders);
    }

    [Fact]
    public void The_bank_stays_shut_behind_a_control_blocking_modal()
    {
        // The camp modal is open before the toggle. The toggle is still cleared, so the bank does
        // not spring open later when that modal closes.
        _views.Events.CampAppeared.Show(1);
        var bank = Bank();
        _views.Events.ToggleRequested = true;
        bank.InteractionTick(_rig.Runner);
        Assert.False(_views.Events.Bank.IsShown);
        Assert.False(_views.Events.ToggleRequested);

    }

    [Fact]
    public void A_ready_rewarded_bank_grant_is_paid_as_reward_ad()
    {
        _grants.Capture(RewardedGrantKind.BankMoney, new RewardedIntentData { MoneyAmount = 750 });
        var bank = Bank(GamePlatformType.Mobile);
        // The grant is captured but not yet ready, so this tick must leave the money log empty;
        // the 750 arrives only on the tick after MarkReady.
        bank.InteractionTick(_rig.Runner);
        Assert.Empty(_rig.Money);

        _grants.MarkReady();
        bank.InteractionTick(_rig.Runner);

        Assert.Equal(750, _rig.Money[^1].Change);
    }

    private SpecialModalsToggleSystem Market() => new(_rig.Map.Environment, _rig.Map.OwnedLocations, _rig.Map.OwnedFactories, _rig.Map.OwnedMarkets,
        _rig.Recipes, new ExchangeRatesBalanceData(), _views.Progress.Market, _views.Events, _log);

    [Fact]
    public void Tradeable_minerals_come_discovered_first_then_recipe_sources_then_location_demands_without_repeats()
    {
        _rig.Map.Environment.AddToDiscoveredMinerals(MineralTypes.Iron);
        _rig.AddLocation(LocationTitles.Get(0, isCity: true), 3, 0, (new MaterialType(MineralTypes.Gold), 5), (ProgressRig.Iron, 4));

        // Iron is discovered, coal comes from the steel recipe (no factory is added here) and gold
        // from the location. The location's demand for iron adds nothing, since iron is already
        // listed.
        Assert.Equal([MineralTypes.Iron, MineralTypes.Coal, MineralTypes.Gold], Market().GetTradeableMinerals());
    }

    [Fact]
    public void Required_counts_add_open_room_take_off_market_stock_and_stay_within_0_and_10000()
    {
        _rig.AddLocation(LocationTitles.Get(0, isCity: true), 3, 0, (ProgressRig.Coal, 15_000), (ProgressRig.Iron, 20));
        var factory = _rig.AddFactory(0);
        ProgressRig.Order(factory, _rig.Recipes[ProductTypes.Steel], 5); // 10 iron, 5 coal
        var market = _rig.Map.OwnedMarkets.Get(LocationTitles.Market1);
        market.SetExchange(MineralTypes.Coal, MineralTypes.Iron, 40, 1f);
        market.OutputStorage!.IncrementQuantity(40);

        // Coal: 15 000 for the location + 5 for the factory = 15 005, cut to 10 000. Iron: 20 + 10
        // = 30, less the 40 in the market's output storage = -10, raised to 0.
        var counts = Market().GetRequiredCounts([MineralTypes.Coal, MineralTypes.Iron]);

        Assert.Equal(10_000, counts[MineralTypes.Coal]);
        Assert.Equal(0, counts[MineralTypes.Iron]);
    }

    [Fact]
    public void A_click_on_a_built_market_opens_its_modal_held_with_its_exchange_preselected_and_a_close_releases_it()
    {
        var title = LocationTitles.Market1;
        _rig.AddLocation(title, 1, 1);
        _rig.Map.OwnedMarkets.Get(title).SetExchange(MineralTypes.Coal, MineralTypes.Iron, 30, 2f);
        var system = Market();
        // Called before the click is posted, so the system is set up when the request for the
        // modal arrives.
        system.Initialize();
        _views.MapModalRequests.MarkMarketInfoToBeShown(title);

        system.InteractionTick(_rig.Runner);

        var modal = _views.Progress.Market;
        Assert.True(modal.IsShown);
        // The request is cleared once served; left in place it would ask for the modal again after
        // the player closes it.
        Assert.Null(modal.ShouldBeShownFor);
        Assert.Equal((MineralTypes.Coal, MineralTypes.Iron, 30), (modal.SelectedInput, modal.SelectedOutput, modal.SelectedQuantity));
        Assert.Contains(system, _rig.Runner.Holders);

        modal.RequestHide();
        system.InteractionTick(_rig.Runner);
        Assert.False(modal.IsShown);
        Assert.Empty(_rig.Runner.Holders);
    }

    [Fact]
    public void A_market_modal_for_a_market_the_map_does_not_own_is_refused_with_one_line()
    {
        var system = Market();
        // Sets the modal's request directly instead of going through a map click, for a market
        // that was never added to the map.
        _views.Progress.Market.ShouldBeShownFor = LocationTitles.Market2;

        system.InteractionTick(_rig.Runner);

        Assert.False(_views.Progress.Market.IsShown);
        Assert.Single(_warnings);
        Assert.Empty(_rig.Runner.Holders);
    }
}
