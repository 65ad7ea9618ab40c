using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

/// <summary>One money change as the views see it.</summary>
/// <param name="Balance">The balance after the change.</param>
/// <param name="Change">The signed amount.</param>
/// <param name="Origin">Where on the map the money appeared, for the floating income text.</param>
/// <param name="Counter">The environment's change counter after the change.</param>
public readonly record struct CurrencyChange(int Balance, int Change, Vector3? Origin, int Counter);
