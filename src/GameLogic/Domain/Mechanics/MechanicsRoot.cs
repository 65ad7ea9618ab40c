using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics;

/// <summary>The mechanics of one game.</summary>
public sealed class MechanicsRoot
{
    public MechanicsRoot(CurrencyMechanic currency)
    {
        Currency = currency ?? throw new ArgumentNullException(nameof(currency));
    }

    public CurrencyMechanic Currency { get; }
}
