namespace Vellmark.Tz.App.Integrations;

/// <summary>Starts the services that need consent first. Until those services exist it is an entry point with nothing to do.</summary>
public sealed class MobileSdkPostConsentInitializer
{
}
