/*
 * Tests how the loan system takes due instalments from the money balance as time passes. Each test
 * adds loans to the environment's state, drives the system with StateTick and then reads the
 * balance or the recorded changes. The system pays through the currency mechanic's transactor, so
 * the constructor must initialize the mechanic, start the transactor and subscribe before a tick.
 */
using R3;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Loans;
using Vellmark.Tz.GameLogic.Tests.Currency;
using Vellmark.Tz.GameLogic.Tests.Fakes;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Loans;

public sealed class LoansUpdateSystemTests : IDisposable
{
    private readonly RecordingAnalytics _analytics = new();
    private readonly IDisposable _events;
    private readonly MapEnvironment _environment = new();
    private readonly CurrencyMechanic _currency;
    private readonly IStateSystem _system;
    /// <summary>
    /// Filled by the subscription in the order of the events, so its length shows how many separate
    /// debits were made.
    /// </summary>
    private readonly List<CurrencyChange> _changes = new();
    private readonly IDisposable _subscription;

    public LoansUpdateSystemTests()
    {
        // Installed before the mechanic is built and disposed after it, so the instance is in
        // place for the mechanic's whole life.
        _events = GameEventsService.SetInstance(new GameEventsService(_analytics));
        _currency = new CurrencyMechanic(_environment, new NoView(), PriceFixtures.Prices(), PriceFixtures.MetaLimits(), PriceFixtures.MetaPrices(), new FakeClock());
        _currency.Initialize();
        _currency.Transactor.Start();
        _subscription = _currency.Events.MoneyBalanceChanged.Subscribe(_changes.Add);
        _system = new SimulationLoansUpdateSystem(_environment.LoansState, _currency.Transactor);
    }

    public void Dispose()
    {
        _subscription.Dispose();
        _currency.Dispose();
        _events.Dispose();
    }

    private List<int> Debits() => _changes.Select(c => c.Change).ToList();

    [Fact]
    public void Loans_due_in_the_same_tick_are_paid_in_one_debit_even_below_zero()
    {
        // Written to the environment directly, so the recorded changes hold only what the system
        // pays.
        _environment.SetMoneyBalance(100);
        var loans = _environment.LoansState;
        loans.AddLoan(1000, 200, 60);
        loans.AddLoan(1, 0, 300);
        loans.AddLoan(500, 0, 100);
        // Pushes the third loan's payment to 30 seconds, beyond the 10 that this test runs.
        loans.LoanStates[2].TimeBeforeNextPayment = 30f;

        _system.StateTick(9f);
        Assert.Empty(Debits());
        _system.StateTick(1f);

        // 200 of the first loan and the tiny loan's 1, which then ends; the third is not due yet.
        Assert.Equal([-201], Debits());
        // 100 - 201 = -101: a low balance does not stop the payment.
        Assert.Equal(-101, _environment.MoneyBalance);
        Assert.Equal(2, loans.LoanStates.Count);
        Assert.True(loans.IsDirty);
    }

    /// <summary>
    /// The loan totals 1000 + 200 = 1200. Over 60 seconds an instalment is 200, and a tick of 60
    /// still pays just one; over 5 seconds the whole 1200 falls due at once. The balance starts at
    /// zero, so it ends at minus the payment.
    /// </summary>
    [Theory]
    [InlineData(12f, 60, 200)]
    [InlineData(60f, 60, 200)]
    [InlineData(10f, 5, 1200)]
    public void A_tick_pays_at_most_one_instalment_per_loan(float tick, int timeToPay, int paid)
    {
        _environment.LoansState.AddLoan(1000, 200, timeToPay);

        _system.StateTick(tick);

        Assert.Equal(-paid, _environment.MoneyBalance);
    }

    [Fact]
    public void A_paused_tick_pays_nothing()
    {
        _environment.LoansState.AddLoan(1000, 200, 60);
        // Cleared after AddLoan, so a raised flag at the end could come only from the tick.
        _environment.LoansState.IsDirty = false;

        _system.StateTick(0f);

        Assert.Empty(Debits());
        Assert.False(_environment.LoansState.IsDirty);
    }

    private sealed class NoView : ICurrenciesView
    {
        public void UpdateMoneyBalance(int balance)
        {
        }
    }
}
