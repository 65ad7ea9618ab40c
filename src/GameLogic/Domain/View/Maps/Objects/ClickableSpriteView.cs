/*
 * Turns a pointer click into the Clicked event; Click raises the same event from code, and without
 * a subscriber either way does nothing.
 */
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;

/// <summary>A sprite that reports pointer clicks on its collider.</summary>
public sealed class ClickableSpriteView : Component, IWorldPointerHandler
{
    public event Action? Clicked;

    public PointerEvents HandledEvents => PointerEvents.Click;

    public void OnPointerClick(WorldPointerEventData e) => Click();

    public void Click() => Clicked?.Invoke();
}
