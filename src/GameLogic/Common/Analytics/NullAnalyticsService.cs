namespace Vellmark.Tz.GameLogic.Common.Analytics;

/// <summary>Drops every event; used where no analytics is configured.</summary>
public sealed class NullAnalyticsService : IAnalyticsService
{
    public static readonly NullAnalyticsService Instance = new();

    public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters, bool flush)
    {
    }
}
