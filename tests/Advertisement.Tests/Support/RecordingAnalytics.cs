/*
 * Stands in for two analytics interfaces at once and turns the ad impression and ad revenue calls
 * into text lines in one shared list, so a test can check their values and their order across both
 * back ends. The other members do nothing or return fixed values.
 */
using Vellmark.Tz.Analytics.Sdk;

namespace Vellmark.Tz.Advertisement.Tests.Support;

/// <summary>Both analytics back ends of ad revenue, writing down what reaches them.</summary>
public sealed class RecordingAnalytics : IFirebaseAnalyticsService, IAppsFlyerService
{
    public List<string> Calls { get; } = new();

    public bool IsInitialized => true;
    public Task InitializeAsync() => Task.CompletedTask;
    public void SetCollectionEnabled(bool enabled) { }

    public void LogAdImpression(string networkName, string adUnitId, string adFormat, double revenue) =>
        Calls.Add($"impression {networkName} {adUnitId} {adFormat} {revenue}");

    /// <summary>
    /// Implemented explicitly because the other interface has a property of this name, and a class
    /// cannot declare both.
    /// </summary>
    bool IAppsFlyerService.IsInitialized() => true;
    public string GetAppsFlyerId() => "";
    public void ReportEvent(string name, Dictionary<string, string> values) { }

    public void LogAdRevenue(string monetizationNetwork, string adUnitId, string adType, string placement, string countryCode, double revenue) =>
        Calls.Add($"revenue {monetizationNetwork} {adUnitId} {adType} {placement} [{countryCode}] {revenue}");

    public void StartSdk() { }
}
