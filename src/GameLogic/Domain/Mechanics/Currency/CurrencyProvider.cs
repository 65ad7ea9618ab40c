using R3;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

/// <summary>Passes every new balance to the HUD money display, and every payment that no map text shows.</summary>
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
        _subscription = _events.MoneyBalanceChanged.Subscribe(this, static (change, self) => self.Show(change));
    }

    private void Show(CurrencyChange change)
    {
        _currenciesView.UpdateMoneyBalance(change.Balance);
        // A payment with an origin already rises as a text over the map object that earned it.
        if (change.Change > 0 && change.Origin is null) _currenciesView.ShowMoneyGain(change.Change);
    }

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }
}
