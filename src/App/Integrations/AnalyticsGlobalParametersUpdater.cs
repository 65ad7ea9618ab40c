namespace Vellmark.Tz.App.Integrations;

/// <summary>Refreshes the global analytics parameters each frame. Until those services exist it is an entry point with nothing to do.</summary>
public sealed class AnalyticsGlobalParametersUpdater
{
}
