using R3;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.View.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;

/// <summary>
/// Money earned at a place of the map (a sale, a location's income) rises there as a text; spending and incomes
/// without a place show none. It listens in every place, though it has no tick.
/// </summary>
public sealed class MapMoneyBalanceChangeVisualSystem : IVisualSystem
{
    private readonly CurrencyMechanic _currency;
    private readonly MapIncomeView _incomeView;
    private IDisposable? _subscription;

    public MapMoneyBalanceChangeVisualSystem(CurrencyMechanic currency, MapIncomeView mapIncomeView)
    {
        _currency = currency ?? throw new ArgumentNullException(nameof(currency));
        _incomeView = mapIncomeView ?? throw new ArgumentNullException(nameof(mapIncomeView));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.OnMap;

    public void Initialize()
    {
        _subscription?.Dispose();
        _subscription = _currency.Events.MoneyBalanceChanged.Subscribe(this, static (change, self) => self.MoneyBalanceChanged(change));
    }

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    public void MoneyBalanceChanged(CurrencyChange currencyChange)
    {
        if (currencyChange.Origin is { } origin && currencyChange.Change > 0) _incomeView.LaunchMoneyIncome(origin, currencyChange.Change);
    }
}
