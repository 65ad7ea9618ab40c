using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Loans;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Loans;

/// <summary>Pays the instalments of the bank loans as game time passes: all that fall due in a tick in one debit.</summary>
public sealed class SimulationLoansUpdateSystem : IStateSystem
{
    private readonly LoansState _loansState;
    private readonly CurrencyTransactor _transactor;

    public SimulationLoansUpdateSystem(LoansState loansState, CurrencyTransactor transactor)
    {
        _loansState = loansState ?? throw new ArgumentNullException(nameof(loansState));
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    // The balance may go below zero: a loan is repaid whatever the player holds.
    void IStateSystem.StateTick(float elapsedDelta)
    {
        var sum = _loansState.TickLoans(elapsedDelta);
        if (sum > 0)
        {
            _transactor.DecrementMoney(sum, MoneyChangeReasons.BankRepayment);
        }
    }
}
