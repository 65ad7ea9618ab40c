/*
 * Turns a press and the ad callbacks after it into available, started and watch events.
 * TryReportRewardedAvailable opens the session, ReportRewardedWaitedAvailable can raise its result
 * after a wait, and the OnAd methods then read and update that same session. They do nothing when
 * no session is active or its format differs, so the press has to be reported before the ad is
 * shown. A hidden ad or a failed display ends the session.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.GameLogic.Common.Analytics;

namespace Vellmark.Tz.Advertisement.Analytics;

/// <summary>
/// Reports the life of each rewarded show: available when pressed, started, and how the watch ended. One
/// tracking session at a time, begun on a press.
/// </summary>
public sealed class AdVideoAnalytics
{
    public const float DefaultRewardedNotAvailableCooldownSeconds = 60f;

    private readonly IAnalyticsService _analytics;
    private readonly AdRuntimeConfigurationService? _configuration;
    private readonly Func<bool> _hasConnection;
    private AdShowTrackingSession? _session;

    public AdVideoAnalytics(IAnalyticsService analytics, AdRuntimeConfigurationService? configuration = null, Func<bool>? hasConnection = null)
    {
        _analytics = analytics;
        _configuration = configuration;
        _hasConnection = hasConnection ?? AdNetworkUtility.HasInternetConnection;
    }

    public AdShowTrackingSession? ActiveSession => _session;

    /// <summary>
    /// Returns true only when an ad was ready. False covers both a not_available report and one
    /// held back by the cooldown, so it does not tell whether an event went out. The caller keeps
    /// the cooldown limit; a ready ad neither checks nor moves it.
    /// </summary>
    public bool TryReportRewardedAvailable(string placementId, bool isAdReady, float sessionTimeSeconds, ref float notAvailableCooldownUntil)
    {
        string result;
        if (isAdReady)
        {
            result = AdVideoAnalyticsAvailableResults.Success;
        }
        else
        {
            // A held-back press returns before BeginSession and leaves any earlier session in
            // place. With a 60 second cooldown, a report at 100 sets the limit to 160: a press at
            // 130 is dropped, one at 160 is reported.
            if (sessionTimeSeconds < notAvailableCooldownUntil) return false;
            notAvailableCooldownUntil = sessionTimeSeconds + NotAvailableCooldownSeconds();
            result = AdVideoAnalyticsAvailableResults.NotAvailable;
        }

        BeginSession(placementId, AdFormat.Rewarded);
        return ReportAvailable(result);
    }

    public bool ReportRewardedWaitedAvailable() =>
        _session is { Format: AdFormat.Rewarded } && ReportAvailable(AdVideoAnalyticsAvailableResults.Waited);

    public void OnAdDisplayed(AdFormat format)
    {
        if (Matching(format) is not { } session || session.StartedSent || !session.AvailableAllowsStarted) return;
        session.StartedSent = true;
        Send(AdVideoAnalyticsEvents.Started, session, AdVideoAnalyticsStartedResults.Start);
    }

    public void OnAdClicked(AdFormat format)
    {
        if (Matching(format) is { } session) session.WasClicked = true;
    }

    public void OnAdHidden(AdFormat format, bool rewardGranted)
    {
        if (Matching(format) is not { } session) return;
        if (!session.WatchSent)
        {
            session.WatchSent = true;
            // The reward is tested before the click, so a clicked ad closed without the reward
            // counts as canceled.
            var result = !rewardGranted ? AdVideoAnalyticsWatchResults.Canceled
                : session.WasClicked ? AdVideoAnalyticsWatchResults.Clicked
                : AdVideoAnalyticsWatchResults.Watched;
            Send(AdVideoAnalyticsEvents.Watch, session, result);
        }

        _session = null;
    }

    public void OnAdDisplayFailed(AdFormat format)
    {
        if (Matching(format) is not { } session) return;
        // A failure after the started event sends only the watch event, so one session never
        // reports both start and fail.
        if (session.AvailableAllowsStarted && !session.StartedSent)
        {
            session.StartedSent = true;
            Send(AdVideoAnalyticsEvents.Started, session, AdVideoAnalyticsStartedResults.Fail);
        }

        if (!session.WatchSent)
        {
            session.WatchSent = true;
            Send(AdVideoAnalyticsEvents.Watch, session, AdVideoAnalyticsWatchResults.Failed);
        }

        _session = null;
    }

    public void BeginSession(string placementId, AdFormat format) => _session = new AdShowTrackingSession(NormalizePlacement(placementId), format);

    public void ClearSession() => _session = null;

    /// <summary>Trimmed, lower-cased, spaces as "_"; none or empty is "unknown".</summary>
    public static string NormalizePlacement(string? placementId) =>
        string.IsNullOrEmpty(placementId) ? "unknown" : placementId.Trim().ToLowerInvariant().Replace(' ', '_');

    /// <summary>
    /// Overwrites the stored result, so a waited report after not_available lets the started event
    /// through.
    /// </summary>
    private bool ReportAvailable(string result)
    {
        if (_session is not { } session) return false;
        session.AvailableResult = result;
        session.AvailableSent = true;
        Send(AdVideoAnalyticsEvents.Available, session, result);
        return result is AdVideoAnalyticsAvailableResults.Success or AdVideoAnalyticsAvailableResults.Waited;
    }

    /// <summary>
    /// Read at each use, so a newly applied configuration counts from the next report; the constant
    /// serves while there is none.
    /// </summary>
    private float NotAvailableCooldownSeconds() =>
        _configuration?.Current?.CooldownPolicy is { } policy ? policy.RewardedNotAvailableCooldownSeconds : DefaultRewardedNotAvailableCooldownSeconds;

    private AdShowTrackingSession? Matching(AdFormat format) => _session is { } session && session.Format == format ? session : null;

    private void Send(string name, AdShowTrackingSession session, string result)
    {
        var parameters = new Dictionary<string, string>
        {
            ["ad_type"] = session.AdType,
            ["placement"] = session.Placement,
            ["result"] = result,
            ["connection"] = AdNetworkUtility.ConnectionValue(_hasConnection()),
        };
        _analytics.ReportEvent(name, parameters.ToList(), flush: false);
    }
}
