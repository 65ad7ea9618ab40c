/*
 * Announces a dug passage as a mine action and carries its cell; the matching action is named
 * PassageWasDug.
 */
using System.Globalization;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class PassageDugEvent : GameEvent
{
    public PassageDugEvent(GridIndex gridIndex)
    {
        GridIndex = gridIndex;
    }

    public GridIndex GridIndex { get; }

    public override GameEventAction Action => GameEventAction.PassageWasDug;

    public override GameEventType Type => GameEventType.MineAction;

    /// <summary>
    /// The cell with X 4 and Y 7 reads "(4, 7)".
    /// </summary>
    public override string Message => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", GridIndex.X, GridIndex.Y);
}
