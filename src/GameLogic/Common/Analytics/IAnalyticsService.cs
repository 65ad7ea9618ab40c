namespace Vellmark.Tz.GameLogic.Common.Analytics;

/// <summary>Where game analytics events go. Parameters keep the order in which they were added.</summary>
public interface IAnalyticsService
{
    void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters, bool flush);
}
