using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Setup;

/// <summary>
/// The running game as the application-level bridges see it: bound once every system of a starting game is
/// initialised, unbound first thing when it stops. It does not own what it points to.
/// </summary>
public sealed class SimulationRuntimeAccess
{
    public StateRoot? StateRoot { get; private set; }

    public MapEnvironment? Environment { get; private set; }

    public CurrencyTransactor? CurrencyTransactor { get; private set; }

    public bool IsActive => StateRoot is not null;

    public void Bind(StateRoot stateRoot, MapEnvironment environment, CurrencyTransactor currencyTransactor)
    {
        StateRoot = stateRoot ?? throw new ArgumentNullException(nameof(stateRoot));
        Environment = environment ?? throw new ArgumentNullException(nameof(environment));
        CurrencyTransactor = currencyTransactor ?? throw new ArgumentNullException(nameof(currencyTransactor));
    }

    public void Unbind()
    {
        StateRoot = null;
        Environment = null;
        CurrencyTransactor = null;
    }
}
