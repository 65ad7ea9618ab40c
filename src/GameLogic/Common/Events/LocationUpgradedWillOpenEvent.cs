/*
 * Announces, as a map action without data, that the location upgrade view is about to open.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class LocationUpgradedWillOpenEvent : GameEvent
{
    public override GameEventAction Action => GameEventAction.LocationUpgradedWillOpen;

    public override GameEventType Type => GameEventType.MapAction;
}
