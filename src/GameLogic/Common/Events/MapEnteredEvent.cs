/*
 * Announces, as a map action without data, that the map was entered.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class MapEnteredEvent : GameEvent
{
    public override GameEventAction Action => GameEventAction.MapEntered;

    public override GameEventType Type => GameEventType.MapAction;
}
