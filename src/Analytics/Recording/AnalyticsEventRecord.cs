namespace Vellmark.Tz.Analytics.Recording;

/// <summary>One analytics event as it was reported, parameters in their order.</summary>
public sealed record AnalyticsEventRecord(DateTimeOffset Time, string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters, bool Flush);
