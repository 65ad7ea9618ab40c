/*
 * Announces, as a map action without data, that the bonus choice is about to open.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class BonusChooseWillOpenEvent : GameEvent
{
    public override GameEventAction Action => GameEventAction.BonusChooseWillOpen;

    public override GameEventType Type => GameEventType.MapAction;
}
