namespace Vellmark.Tz.App.Integrations;

/// <summary>Game events to the rate-us prompt. Until those services exist it is an entry point with nothing to do.</summary>
public sealed class RateUsGameEventBridge
{
}
