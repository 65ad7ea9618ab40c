/*
 * Announces, as a mine action without data, that geo exploration was used.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class GeoExplorationUsedEvent : GameEvent
{
    public override GameEventAction Action => GameEventAction.GeoExplorationUsed;

    public override GameEventType Type => GameEventType.MineAction;
}
