/*
 * Announces hired miners as a mine action and carries their count.
 */
using System.Globalization;

namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class MinerHiredEvent : GameEvent
{
    public MinerHiredEvent(int count)
    {
        Count = count;
    }

    public int Count { get; }

    public override GameEventAction Action => GameEventAction.MinerHired;

    public override GameEventType Type => GameEventType.MineAction;

    /// <summary>
    /// Invariant formatting keeps the text the same whatever the system's culture.
    /// </summary>
    public override string Message => Count.ToString(CultureInfo.InvariantCulture);
}
