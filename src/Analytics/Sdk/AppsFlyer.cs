/*
 * Drives the attribution SDK through a fixed sequence held in process-wide state. PrepareBeforeZel
 * loads the keys and initialises the SDK, ApplyPostZelConsent hands over consent and starts it,
 * and only then can the container's AppsFlyerService.StartSdk switch the service on. Events and ad
 * revenue that reach the service earlier are dropped. Sdk and LoadKeys must be set before the
 * first step. The local SDK merely lists the calls it receives.
 */
using Vellmark.Tz.Identity;

namespace Vellmark.Tz.Analytics.Sdk;

/// <summary>The consent record the attribution SDK gets; each value unset, true or false.</summary>
public readonly record struct AppsFlyerConsentState(bool? IsUserSubjectToGdpr, bool? HasConsentForDataUsage, bool? HasConsentForAdsPersonalization,
    bool? HasConsentForAdStorage);

/// <summary>The attribution SDK as the game reaches it.</summary>
public interface IAppsFlyerSdk
{
    void SetDebug(bool debug);

    void EnableTcfDataCollection(bool enabled);

    void Initialize(string devKey);

    void SetConsentData(AppsFlyerConsentState consent);

    void SetCustomerUserId(string id);

    void Start();

    string GetDeviceId();

    void ReportEvent(string name, IReadOnlyDictionary<string, string> values);

    void LogAdRevenue(string network, string mediation, string currency, double revenue, IReadOnlyList<KeyValuePair<string, string>> extra);

    void UpdateUninstallToken(string token);
}

/// <summary>The local stand-in of the attribution SDK: it remembers what it was told and sends nothing.</summary>
public sealed class LocalAppsFlyerSdk : IAppsFlyerSdk
{
    /// <summary>
    /// Keeps the calls in order, which shows whether consent came before the start. The developer
    /// key, user id and token are left out of the entries, and an event is listed by name without
    /// its values.
    /// </summary>
    public readonly List<string> Calls = new();

    public AppsFlyerConsentState? Consent { get; private set; }

    public void SetDebug(bool debug) => Calls.Add($"debug {debug}");
    public void EnableTcfDataCollection(bool enabled) => Calls.Add($"tcf {enabled}");
    public void Initialize(string devKey) => Calls.Add("initialize");
    public void SetConsentData(AppsFlyerConsentState consent)
    {
        Consent = consent;
        Calls.Add("consent");
    }

    public void SetCustomerUserId(string id) => Calls.Add("customer user");
    public void Start() => Calls.Add("start");
    public string GetDeviceId() => "local-attribution";
    public void ReportEvent(string name, IReadOnlyDictionary<string, string> values) => Calls.Add("event " + name);
    /// <summary>
    /// A revenue of 1 from network "n" for unit "u" reads: revenue n applovin_max USD 1
    /// ad_unit=u,ad_type=t,placement=,country=.
    /// </summary>
    public void LogAdRevenue(string network, string mediation, string currency, double revenue, IReadOnlyList<KeyValuePair<string, string>> extra) =>
        Calls.Add($"revenue {network} {mediation} {currency} {revenue} {string.Join(",", extra.Select(e => e.Key + "=" + e.Value))}");
    public void UpdateUninstallToken(string token) => Calls.Add("uninstall token");
}

/// <summary>The attribution SDK's state for the process: prepared before consent, started after it.</summary>
public static class AppsFlyerBootstrap
{
    private const string Prefix = "[AppsFlyer] ";

    public static IAppsFlyerSdk? Sdk { get; set; }

    /// <summary>The keys asset; none when it is missing.</summary>
    public static Func<AnalyticsKeys?> LoadKeys { get; set; } = () => null;

    /// <summary>
    /// True only after Initialize has returned on a non-null Sdk; ApplyPostZelConsent relies on
    /// this when it uses Sdk without a null check.
    /// </summary>
    public static bool IsSdkPrepared { get; private set; }

    public static bool IsSdkStarted { get; private set; }

    public static void PrepareBeforeZel()
    {
        // Initialises the SDK at most once, until Reset.
        if (IsSdkPrepared) return;
        var keys = LoadKeys();
        if (keys is null || Sdk is null)
        {
            // Leaves the prepared flag false, so a later call tries again once keys and SDK are
            // there.
            AnalyticsLog.Log?.Error(Prefix + "AnalyticsKeys is missing; the attribution SDK stays off");
            return;
        }

        TechnicalFunnel.Report(TechnicalFunnelSteps.AppsFlyerInitStart);
        // Debug mode and consent-string collection are set before Initialize, so they are in place
        // when the SDK comes up.
        Sdk.SetDebug(keys.AppsFlyerDebug);
        Sdk.EnableTcfDataCollection(true);
        Sdk.Initialize(keys.GetKey(AnalyticsType.AppsFlyer));
        IsSdkPrepared = true;
        AnalyticsLog.Log?.Info(Prefix + "Prepared; the start waits for consent");
    }

    public static void ApplyPostZelConsent(AppsFlyerConsentState state)
    {
        // Before preparation there is nothing to start, and after the start a second call is
        // ignored; later consent changes go through UpdateConsent.
        if (!IsSdkPrepared || IsSdkStarted) return;
        // Consent, and the user id if there is one, must be handed over before Start, so that the
        // SDK does not begin without them.
        ApplyConsent(state);
        if (AppSetId.HasValue) Sdk!.SetCustomerUserId(AppSetId.Value);
        Sdk!.Start();
        // Set after Start returns; if it throws, the SDK does not count as started and the call
        // can be repeated.
        IsSdkStarted = true;
        TechnicalFunnel.Report(TechnicalFunnelSteps.AppsFlyerInitFinish);
        AnalyticsLog.Log?.Info(Prefix + "Started after consent");
    }

    public static void UpdateConsent(AppsFlyerConsentState state)
    {
        // Works both before and after the start, but never starts the SDK itself.
        if (IsSdkPrepared) ApplyConsent(state);
    }

    /// <summary>
    /// Checks only that an SDK exists, not that it was prepared; the two callers above make that
    /// check.
    /// </summary>
    public static void ApplyConsent(AppsFlyerConsentState state) => Sdk?.SetConsentData(state);

    internal static void Reset()
    {
        IsSdkPrepared = false;
        IsSdkStarted = false;
        Sdk = null;
        // Back to a source without keys, so PrepareBeforeZel stays off until a new one is set.
        LoadKeys = () => null;
    }
}

public interface IAppsFlyerService
{
    bool IsInitialized();

    string GetAppsFlyerId();

    void ReportEvent(string name, Dictionary<string, string> values);

    void LogAdRevenue(string monetizationNetwork, string adUnitId, string adType, string placement, string countryCode, double revenue);

    void StartSdk();
}

/// <summary>The container's attribution service: usable once the boot started the SDK after consent.</summary>
public sealed class AppsFlyerService(AnalyticsKeys keys, IFirebaseAnalyticsService firebase, IPushTokenSource? pushTokens = null) : IAppsFlyerService
{
    private const string Prefix = "[AppsFlyer] ";
    public const string MediationKind = "applovin_max";
    /// <summary>
    /// Records that StartSdk succeeded on this instance; the process-wide started flag is checked
    /// separately.
    /// </summary>
    private bool _isInitialized;
    private bool _uninstallTrackingSubscribed;

    public AnalyticsKeys Keys => keys;

    public void StartSdk()
    {
        if (_isInitialized) return;
        if (!AppsFlyerBootstrap.IsSdkStarted)
        {
            // Returns without setting the flag, so StartSdk can be called again after the consent
            // step.
            AnalyticsLog.Log?.Warning(Prefix + "The SDK was not started after consent; the service stays off for now");
            return;
        }

        // Uninstall tracking is optional: if it is skipped or fails, the service still starts.
        SubscribeUninstallTracking();
        _isInitialized = true;
        AnalyticsLog.Log?.Info(Prefix + "Service started");
    }

    /// <summary>
    /// Both parts are needed: this instance must have been started, and the shared SDK must still
    /// be running, which Reset undoes.
    /// </summary>
    public bool IsInitialized() => _isInitialized && AppsFlyerBootstrap.IsSdkStarted;

    /// <summary>
    /// Empty text stands for "no id yet"; the SDK is not asked before the service runs.
    /// </summary>
    public string GetAppsFlyerId() => IsInitialized() ? AppsFlyerBootstrap.Sdk!.GetDeviceId() : "";

    public void ReportEvent(string name, Dictionary<string, string> values)
    {
        if (IsInitialized()) AppsFlyerBootstrap.Sdk!.ReportEvent(name, values);
    }

    public void LogAdRevenue(string monetizationNetwork, string adUnitId, string adType, string placement, string countryCode, double revenue)
    {
        if (!IsInitialized())
        {
            AnalyticsLog.Log?.Warning(Prefix + "Ad revenue before the service started; not sent");
            return;
        }

        // Zero or negative revenue and a missing network name are refused, so a revenue of 0
        // leaves only a warning in the log.
        if (revenue <= 0 || string.IsNullOrEmpty(monetizationNetwork))
        {
            AnalyticsLog.Log?.Warning(Prefix + $"Ad revenue not sent: network \"{monetizationNetwork}\", revenue {revenue}");
            return;
        }

        // The mediation name and currency are fixed here, so revenue must arrive in USD. The extra
        // values keep this order, and null becomes empty text.
        AppsFlyerBootstrap.Sdk!.LogAdRevenue(monetizationNetwork, MediationKind, "USD", revenue,
        [
            new("ad_unit", adUnitId ?? ""), new("ad_type", adType ?? ""), new("placement", placement ?? ""), new("country", countryCode ?? ""),
        ]);
    }

    /// <summary>
    /// Runs whenever the push source reports a token. Empty tokens are ignored, and a missing SDK
    /// makes the call do nothing.
    /// </summary>
    public void OnTokenReceived(string? token)
    {
        if (!string.IsNullOrEmpty(token)) AppsFlyerBootstrap.Sdk?.UpdateUninstallToken(token);
    }

    private void SubscribeUninstallTracking()
    {
        if (_uninstallTrackingSubscribed) return;
        if (!firebase.IsInitialized)
        {
            AnalyticsLog.Log?.Warning(Prefix + "The second analytics SDK is not ready; uninstall tracking skipped");
            return;
        }

        // Set before the attempt, so a failed subscription is not tried again and the handler
        // cannot be attached twice. It is also set when there is no push source.
        _uninstallTrackingSubscribed = true;
        try
        {
            if (pushTokens is not null) pushTokens.TokenReceived += OnTokenReceived;
        }
        catch (Exception e)
        {
            // The exception ends here, so a failing push source does not keep StartSdk from
            // finishing.
            AnalyticsLog.Log?.Warning(Prefix + "Uninstall tracking could not subscribe: " + e.Message);
        }
    }
}

/// <summary>The push-messaging service's token notification.</summary>
public interface IPushTokenSource
{
    event Action<string?> TokenReceived;
}

/// <summary>
/// Ignores every call and answers with "not initialised" and an empty id, the same answers
/// AppsFlyerService gives before its start.
/// </summary>
public sealed class NullAppsFlyerService : IAppsFlyerService
{
    public bool IsInitialized() => false;

    public string GetAppsFlyerId() => "";

    public void ReportEvent(string name, Dictionary<string, string> values) { }

    public void LogAdRevenue(string monetizationNetwork, string adUnitId, string adType, string placement, string countryCode, double revenue) { }

    public void StartSdk() { }
}
