using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

namespace Vellmark.Tz.GameLogic.Domain.View.Global;

/// <summary>The money view over the HUD money panel; the currency provider calls it on every balance change.</summary>
public sealed class CurrenciesView : ICurrenciesView
{
    private readonly IMoneyPanelUI _moneyPanelUI;

    public CurrenciesView(IMoneyPanelUI moneyPanelUI) => _moneyPanelUI = moneyPanelUI ?? throw new ArgumentNullException(nameof(moneyPanelUI));

    public void UpdateMoneyBalance(int balance) => _moneyPanelUI.SetMoneyBalance(balance);

    public void ShowMoneyGain(int amount) => _moneyPanelUI.ShowGain(amount);
}
