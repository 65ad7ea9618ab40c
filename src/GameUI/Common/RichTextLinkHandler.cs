using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>Raises the id of the rich-text link the player clicked in its label; clicks beside the links do nothing.</summary>
public sealed class RichTextLinkHandler : Component, IPointerHandler
{
    private readonly Label _text;

    public RichTextLinkHandler(Label text) => _text = text;

    protected override void OnAttached() => _text.HandlesLinkClicks = false;

    public event Action<string>? LinkClicked;

    public PointerEvents HandledEvents => PointerEvents.Click;

    public void OnPointerClick(PointerEventData e)
    {
        var index = _text.FindLinkAtScreenPoint(e.ScreenPosition);
        if (index < 0) return;
        HandleLinkClick(_text.GetLinkId(index));
    }

    public void HandleLinkClick(string linkId) => LinkClicked?.Invoke(linkId);
}
