/*
 * Announces, as a map action without data, that the factory or market purchase is about to open.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class FactoryOrMarketBuyWillOpenEvent : GameEvent
{
    public override GameEventAction Action => GameEventAction.FactoryOrMarketBuyWillOpen;

    public override GameEventType Type => GameEventType.MapAction;
}
