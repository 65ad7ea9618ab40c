/*
 * Keeps reported events in call order for tests to check, or throws a chosen exception in place of
 * recording, to show how callers cope with failing analytics.
 */
using Vellmark.Tz.GameLogic.Common.Analytics;

namespace Vellmark.Tz.GameLogic.Tests.Fakes;

public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Name, KeyValuePair<string, string>[] Parameters, bool Flush)> Events { get; } = new();

    /// <summary>
    /// Stays in force for later reports until it is set back to null.
    /// </summary>
    public Exception? FailWith { get; set; }

    public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters, bool flush)
    {
        if (FailWith is not null)
        {
            throw FailWith;
        }

        // The parameters are copied to an array, so a caller that reuses its list does not change
        // recorded events.
        Events.Add((name, parameters.ToArray(), flush));
    }

    /// <summary>"name key=value key=value" for compact assertions.</summary>
    public List<string> Lines() =>
        Events.Select(e => string.Join(" ", new[] { e.Name }.Concat(e.Parameters.Select(p => $"{p.Key}={p.Value}")))).ToList();
}
