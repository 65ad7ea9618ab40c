/*
 * Announces, as a map action without data, that the bonus info is about to open.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class BonusInfoWillOpenEvent : GameEvent
{
    public override GameEventAction Action => GameEventAction.BonusInfoWillOpen;

    public override GameEventType Type => GameEventType.MapAction;
}
