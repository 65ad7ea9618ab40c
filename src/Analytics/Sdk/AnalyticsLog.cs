using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Analytics.Sdk;

/// <summary>Where the SDK wrappers log, each under its service's name in brackets; set by the composition.</summary>
public static class AnalyticsLog
{
    public static EngineLog? Log { get; set; }
}
