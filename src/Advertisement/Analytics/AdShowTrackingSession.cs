/*
 * Carries the flags AdVideoAnalytics sets while it reports one show, which keep the started and
 * watch events from going out twice.
 */
using Vellmark.Tz.Advertisement.Configuration;

namespace Vellmark.Tz.Advertisement.Analytics;

/// <summary>What has been reported of one rewarded show.</summary>
public sealed class AdShowTrackingSession(string placement, AdFormat format)
{
    public string Placement { get; } = placement;

    public AdFormat Format { get; } = format;

    public string? AvailableResult { get; set; }

    public bool AvailableSent { get; set; }

    public bool StartedSent { get; set; }

    public bool WatchSent { get; set; }

    public bool WasClicked { get; set; }

    public string AdType => AdVideoAnalyticsAdTypes.Rewarded;

    /// <summary>
    /// False while the result is still null or is not_available, which holds back the started
    /// event.
    /// </summary>
    public bool AvailableAllowsStarted => AvailableResult is AdVideoAnalyticsAvailableResults.Success or AdVideoAnalyticsAvailableResults.Waited;
}
