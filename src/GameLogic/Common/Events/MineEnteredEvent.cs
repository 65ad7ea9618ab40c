/*
 * Announces that a mine was entered, as a mine action, and carries the mine's title.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class MineEnteredEvent : GameEvent
{
    public MineEnteredEvent(MineTitle? mineTitle)
    {
        MineTitle = mineTitle;
    }

    public MineTitle? MineTitle { get; }

    public override GameEventAction Action => GameEventAction.MineEntered;

    public override GameEventType Type => GameEventType.MineAction;

    /// <summary>
    /// A null title, or a title without a name, gives an empty text.
    /// </summary>
    public override string Message => MineTitle?.StringName ?? string.Empty;
}
