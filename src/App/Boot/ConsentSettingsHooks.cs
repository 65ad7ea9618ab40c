using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.ZEL;

namespace Vellmark.Tz.App.Boot;

/// <summary>
/// On a phone the settings' privacy and consent buttons open the consent manager's windows: the terms window
/// (from the settings) and the consent platform's privacy options, the latter only when the manager offers it.
/// Without the phone's boot (the desktop flavour) there is no consent manager and the buttons stay unwired.
/// </summary>
public sealed class ConsentSettingsHooks(ControlUIObjects objects, GamePlatform platform) : IInitializable
{
    public void Initialize()
    {
        if (!platform.IsMobile || UserConsentManager.Environment == null) return;
        var settings = objects.GameSettingsUI;
        settings.ShowPrivacyWindow = () => UserConsentManager.Instance.ShowGdprWindow(true, null);
        settings.ShowConsentOptions = () => UserConsentManager.Instance.ShowCmpFromSettings();
        settings.NeedsConsentButton = () => UserConsentManager.Instance.NeedShowCmpButton();
    }
}
