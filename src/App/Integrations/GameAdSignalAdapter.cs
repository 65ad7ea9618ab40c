namespace Vellmark.Tz.App.Integrations;

/// <summary>Game events to ad signals. Until those services exist it is an entry point with nothing to do.</summary>
public sealed class GameAdSignalAdapter : IAdSignalSource
{
}
