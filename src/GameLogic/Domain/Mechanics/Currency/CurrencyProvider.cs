using R3;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

/// <summary>Passes every new balance to the HUD money display.</summary>
public sealed class CurrencyProvider : IDisposable
{
    private readonly ICurrencyEvents _events;
    private readonly ICurrenciesView _currenciesView;
    private IDisposable? _subscription;

    public CurrencyProvider(ICurrencyEvents events, ICurrenciesView currenciesView)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _currenciesView = currenciesView ?? throw new ArgumentNullException(nameof(currenciesView));
    }

    public void Initialize()
    {
        _subscription?.Dispose();
        _subscription = _events.MoneyBalanceChanged.Subscribe(change => _currenciesView.UpdateMoneyBalance(change.Balance));
    }

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }
}
