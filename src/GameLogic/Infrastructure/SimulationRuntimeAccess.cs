/*
 * Keeps the state root, map environment and currency transactor in one long-lived holder, so code
 * that keeps the holder sees all three change through Bind and Unbind.
 */
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;

namespace Vellmark.Tz.GameLogic.Infrastructure;

/// <summary>The running game as the application-level bridges see it; bound at start, unbound at stop.</summary>
public sealed class SimulationRuntimeAccess
{
    public StateRoot? StateRoot { get; private set; }

    public MapEnvironment? Environment { get; private set; }

    public CurrencyTransactor? Transactor { get; private set; }

    /// <summary>
    /// Derived from StateRoot alone, so there is no separate flag to keep in step.
    /// </summary>
    public bool IsBound => StateRoot is not null;

    /// <summary>
    /// A second call without Unbind replaces the earlier references; null arguments throw.
    /// </summary>
    public void Bind(StateRoot stateRoot, MapEnvironment environment, CurrencyTransactor transactor)
    {
        StateRoot = stateRoot ?? throw new ArgumentNullException(nameof(stateRoot));
        Environment = environment ?? throw new ArgumentNullException(nameof(environment));
        Transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
    }

    public void Unbind()
    {
        StateRoot = null;
        Environment = null;
        Transactor = null;
    }
}
