using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>Tells when the pointer enters and leaves its element; <see cref="Disable"/> silences it for good.</summary>
public sealed class UiFocusTrigger : Component, IPointerHandler
{
    private bool _disabled;

    public event Action? Focused;

    public event Action? Unfocused;

    public PointerEvents HandledEvents => PointerEvents.Enter | PointerEvents.Exit;

    public void Disable() => _disabled = true;

    public void OnPointerEnter(PointerEventData e)
    {
        if (!_disabled) Focused?.Invoke();
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (!_disabled) Unfocused?.Invoke();
    }
}
