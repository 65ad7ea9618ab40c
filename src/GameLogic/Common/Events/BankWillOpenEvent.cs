/*
 * Announces under the Global type, without data, that the bank is about to open.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class BankWillOpenEvent : GameEvent
{
    public override GameEventAction Action => GameEventAction.BankWillOpen;

    public override GameEventType Type => GameEventType.Global;
}
