/*
 * Announces a created route as a map action and carries its name, which may be null.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class RouteCreatedEvent : GameEvent
{
    public RouteCreatedEvent(string? name)
    {
        Name = name;
    }

    public string? Name { get; }

    public override GameEventAction Action => GameEventAction.RouteCreated;

    public override GameEventType Type => GameEventType.MapAction;

    /// <summary>
    /// Name keeps the null; just the text replaces it.
    /// </summary>
    public override string Message => Name ?? string.Empty;
}
