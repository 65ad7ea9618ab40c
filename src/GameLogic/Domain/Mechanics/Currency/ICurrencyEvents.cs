using R3;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

public interface ICurrencyEvents
{
    /// <summary>Every money change, delivered synchronously inside the call that made it.</summary>
    Observable<CurrencyChange> MoneyBalanceChanged { get; }
}
