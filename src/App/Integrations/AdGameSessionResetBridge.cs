namespace Vellmark.Tz.App.Integrations;

/// <summary>Resets the ad runtime when a game starts or stops. Until those services exist it is an entry point with nothing to do.</summary>
public sealed class AdGameSessionResetBridge
{
}
