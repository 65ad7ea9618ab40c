namespace Vellmark.Tz.App.Integrations;

/// <summary>Re-applies consent after the settings' consent window. Until those services exist it is an entry point with nothing to do.</summary>
public sealed class GameSettingsConsentBridge
{
}
