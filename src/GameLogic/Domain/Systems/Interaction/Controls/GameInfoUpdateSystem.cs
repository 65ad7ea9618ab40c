/*
 * Passes the current approval rating, money balance, play time and map to the analytics service on
 * each tick, reading them fresh from the state root and keeping no copies.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Controls;

/// <summary>Feeds the analytics with the rating, the balance and the timed aggregates once per frame.</summary>
public sealed class GameInfoUpdateSystem : IInteractionSystem
{
    private readonly StateRoot _stateRoot;

    public GameInfoUpdateSystem(StateRoot stateRoot) => _stateRoot = stateRoot ?? throw new ArgumentNullException(nameof(stateRoot));

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    void IInteractionSystem.InteractionTick()
    {
        // With no service instance the tick ends before any state is read.
        if (GameEventsService.Instance is not { } events) return;
        var environment = _stateRoot.Map.Environment;
        events.UpdateInfo(environment.ApprovalRating, environment.MoneyBalance);
        events.TickTimedAggregates(_stateRoot.PlayTimeInSeconds, _stateRoot.Map);
    }
}
