/*
 * Connects the ad display events to AdVideoAnalytics while the bridge is alive. Initialize
 * subscribes four handlers, and each passes its event on with the rewarded format, so the
 * analytics ignores it unless a rewarded session is active.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Runtime;
using Vellmark.Tz.Engine.Composition;

namespace Vellmark.Tz.Advertisement.Analytics;

/// <summary>Feeds the ad service's rewarded display events to the video analytics.</summary>
public sealed class AdVideoAnalyticsBridge(AdDisplayEvents events, AdVideoAnalytics analytics) : IInitializable, IDisposable
{
    public void Initialize()
    {
        events.RewardedDisplayed += OnDisplayed;
        events.RewardedHidden += OnHidden;
        events.RewardedClicked += OnClicked;
        events.RewardedDisplayFailed += OnDisplayFailed;
    }

    /// <summary>
    /// Removes the same handlers Initialize added; a handler left out here would keep feeding the
    /// analytics after disposal.
    /// </summary>
    public void Dispose()
    {
        events.RewardedDisplayed -= OnDisplayed;
        events.RewardedHidden -= OnHidden;
        events.RewardedClicked -= OnClicked;
        events.RewardedDisplayFailed -= OnDisplayFailed;
    }

    private void OnDisplayed() => analytics.OnAdDisplayed(AdFormat.Rewarded);

    private void OnHidden(bool rewardGranted) => analytics.OnAdHidden(AdFormat.Rewarded, rewardGranted);

    private void OnClicked() => analytics.OnAdClicked(AdFormat.Rewarded);

    private void OnDisplayFailed() => analytics.OnAdDisplayFailed(AdFormat.Rewarded);
}
