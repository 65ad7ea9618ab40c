using R3;
using Vellmark.Tz.Engine.Localization;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Factories;

/// <summary>Refreshes a window's texts now and on every language change until stopped; each game starts it again.</summary>
internal sealed class LanguageFollowing
{
    private IDisposable? _subscription;

    public void Start(LocalizationService localization, Action updateTexts)
    {
        Stop();
        updateTexts();
        _subscription = localization.SelectedLocaleChanged.Subscribe(updateTexts, static (_, update) => update());
    }

    public void Stop()
    {
        _subscription?.Dispose();
        _subscription = null;
    }
}
