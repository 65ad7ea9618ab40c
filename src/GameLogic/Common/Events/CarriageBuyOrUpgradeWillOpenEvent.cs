/*
 * Announces, as a map action without data, that buying or upgrading a carriage is about to open.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class CarriageBuyOrUpgradeWillOpenEvent : GameEvent
{
    public override GameEventAction Action => GameEventAction.CarriageBuyOrUpgradeWillOpen;

    public override GameEventType Type => GameEventType.MapAction;
}
