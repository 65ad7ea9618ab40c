/*
 * Announces, as a map action without data, that the map was left.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class MapExitedEvent : GameEvent
{
    public override GameEventAction Action => GameEventAction.MapExited;

    public override GameEventType Type => GameEventType.MapAction;
}
