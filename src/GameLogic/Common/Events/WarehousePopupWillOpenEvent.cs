/*
 * Announces, as a mine action without data, that the warehouse popup is about to open.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class WarehousePopupWillOpenEvent : GameEvent
{
    public override GameEventAction Action => GameEventAction.WarehousePopupWillOpen;

    public override GameEventType Type => GameEventType.MineAction;
}
