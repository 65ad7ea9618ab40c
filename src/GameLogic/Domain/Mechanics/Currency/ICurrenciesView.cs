namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

/// <summary>The HUD money display.</summary>
public interface ICurrenciesView
{
    void UpdateMoneyBalance(int balance);
}
