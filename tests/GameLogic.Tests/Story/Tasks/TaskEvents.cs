using Vellmark.Tz.GameLogic.Common.Events;

namespace Vellmark.Tz.GameLogic.Tests.Story.Tasks;

/// <summary>A bare bus event of one action, for the flags the story reads from the action alone.</summary>
public sealed class TaskEvent(GameEventAction action) : GameEvent
{
    public override GameEventAction Action => action;

    public override GameEventType Type => GameEventType.GameProgression;
}
