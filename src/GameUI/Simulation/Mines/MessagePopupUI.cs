/*
 * Keeps one label in the selected language: the constructor writes the text once, then the
 * subscription rewrites it on each locale change until Dispose ends it.
 */
using R3;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>A localised message label inside a popup, rewritten on every language change.</summary>
public sealed class MessagePopupUI : IDisposable
{
    private readonly Label _text;
    private readonly LocalizedString _textLocalized;
    private readonly LocalizationService _localization;
    private readonly IDisposable _subscription;

    public MessagePopupUI(Label text, LocalizedString textLocalized, LocalizationService localization)
    {
        _text = text;
        _textLocalized = textLocalized;
        _localization = localization;
        SetText();
        // The three fields must be set by now, as SetText reads them; passing this as state lets
        // the lambda stay static.
        _subscription = localization.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.SetText());
    }

    private void SetText() => _text.Text = _textLocalized.Get(_localization);

    public void Dispose() => _subscription.Dispose();
}
