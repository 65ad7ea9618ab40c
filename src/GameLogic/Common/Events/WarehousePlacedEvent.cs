/*
 * Announces a placed warehouse as a mine action; Count reaches listeners as a property while
 * Message stays empty.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class WarehousePlacedEvent : GameEvent
{
    public WarehousePlacedEvent(int count)
    {
        Count = count;
    }

    public int Count { get; }

    public override GameEventAction Action => GameEventAction.WarehousePlaced;

    public override GameEventType Type => GameEventType.MineAction;
}
