/*
 * Read side of the money balance, used for affordability checks and reporting.
 */
namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

public interface ICurrencyGetter
{
    int GetMoneyBalance();

    bool HasEarnedLessThan(int amount);
}
