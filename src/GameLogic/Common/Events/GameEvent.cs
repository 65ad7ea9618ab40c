namespace Vellmark.Tz.GameLogic.Common.Events;

/// <summary>One announcement on the game-event bus; made afresh for every send.</summary>
public abstract class GameEvent
{
    public abstract GameEventAction Action { get; }

    public abstract GameEventType Type { get; }

    /// <summary>A short text for the event log, built when read.</summary>
    public virtual string Message => string.Empty;
}
