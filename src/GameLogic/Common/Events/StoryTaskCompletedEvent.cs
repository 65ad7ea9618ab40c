/*
 * Announces a completed story task as game progression, with its name and index.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class StoryTaskCompletedEvent : GameEvent
{
    public StoryTaskCompletedEvent(string? name, int index)
    {
        Name = name;
        Index = index;
    }

    public string? Name { get; }

    public int Index { get; }

    public override GameEventAction Action => GameEventAction.StoryTaskCompleted;

    public override GameEventType Type => GameEventType.GameProgression;

    /// <summary>
    /// The index is left out of the text, so listeners read it from Index.
    /// </summary>
    public override string Message => Name ?? string.Empty;
}
