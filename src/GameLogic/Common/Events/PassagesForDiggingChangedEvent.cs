/*
 * Announces, as a mine action, that the passages chosen for digging changed. It carries one cell,
 * not the whole set.
 */
using System.Globalization;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class PassagesForDiggingChangedEvent : GameEvent
{
    public PassagesForDiggingChangedEvent(GridIndex lastGridIndex)
    {
        LastGridIndex = lastGridIndex;
    }

    public GridIndex LastGridIndex { get; }

    public override GameEventAction Action => GameEventAction.PassagesForDiggingChanged;

    public override GameEventType Type => GameEventType.MineAction;

    /// <summary>
    /// Written like PassageDugEvent's text, so X 4 and Y 7 read "(4, 7)".
    /// </summary>
    public override string Message => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", LastGridIndex.X, LastGridIndex.Y);
}
