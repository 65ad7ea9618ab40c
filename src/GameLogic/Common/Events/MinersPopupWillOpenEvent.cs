/*
 * Announces, as a mine action without data, that the miners popup is about to open.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class MinersPopupWillOpenEvent : GameEvent
{
    public override GameEventAction Action => GameEventAction.MinersPopupWillOpen;

    public override GameEventType Type => GameEventType.MineAction;
}
