/*
 * Announces a finished objective as game progression and carries its index.
 */
using System.Globalization;

namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class ObjectiveFinishedEvent : GameEvent
{
    public ObjectiveFinishedEvent(int index)
    {
        Index = index;
    }

    public int Index { get; }

    public override GameEventAction Action => GameEventAction.ObjectiveFinished;

    public override GameEventType Type => GameEventType.GameProgression;

    /// <summary>
    /// The index is written as it was passed in, so index 0 reads "0".
    /// </summary>
    public override string Message => Index.ToString(CultureInfo.InvariantCulture);
}
