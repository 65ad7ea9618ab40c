/*
 * Announces, as a mine action without data, that the passage purchase is about to open.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class BuyPassagesWillOpenEvent : GameEvent
{
    public override GameEventAction Action => GameEventAction.BuyPassagesWillOpen;

    public override GameEventType Type => GameEventType.MineAction;
}
