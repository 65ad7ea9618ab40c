/*
 * Announces the removal of a mine, which may be null, and uses the mine's title string as its
 * message, or an empty string without one.
 */
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.State.Mines;

namespace Vellmark.Tz.GameLogic.Domain.Events;

public sealed class MineRemovingEvent : GameEvent
{
    public MineRemovingEvent(Mine? mine)
    {
        Mine = mine;
    }

    public Mine? Mine { get; }

    public override GameEventAction Action => GameEventAction.MineRemoving;

    public override GameEventType Type => GameEventType.MineAction;

    public override string Message => Mine?.Title?.StringName ?? string.Empty;
}
