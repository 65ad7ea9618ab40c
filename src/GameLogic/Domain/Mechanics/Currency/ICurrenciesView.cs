namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

/// <summary>The HUD money display.</summary>
public interface ICurrenciesView
{
    void UpdateMoneyBalance(int balance);

    /// <summary>Money paid with no place on the map to rise from (a story reward, an objective's money): the counter shows the gain.</summary>
    void ShowMoneyGain(int amount)
    {
    }
}
