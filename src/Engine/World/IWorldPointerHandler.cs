using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.Engine.World;

/// <summary>
/// A component on a world object with a collider (or on one of its ancestors) that reacts to the pointer.
/// Enter and exit go to every handler on each object the pointer enters or leaves; a click goes to the nearest
/// handler (the hit object or an ancestor) that takes clicks. Only <see cref="PointerEvents.Enter"/>,
/// <see cref="PointerEvents.Exit"/> and <see cref="PointerEvents.Click"/> are sent.
/// </summary>
public interface IWorldPointerHandler
{
    PointerEvents HandledEvents { get; }

    void OnPointerEnter(WorldPointerEventData e) { }

    void OnPointerExit(WorldPointerEventData e) { }

    void OnPointerClick(WorldPointerEventData e) { }
}
