/*
 * Announces, as a mine action without data, that the archeologists popup is about to open.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class ArcheologistsPopupWillOpenEvent : GameEvent
{
    public override GameEventAction Action => GameEventAction.ArcheologistsPopupWillOpen;

    public override GameEventType Type => GameEventType.MineAction;
}
