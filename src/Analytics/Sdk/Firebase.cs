/*
 * Brings up the second analytics SDK for the process and decides what becomes of an event.
 * FirebaseBootstrap holds the shared static state; FirebaseAnalyticsService only forwards to it
 * and NullFirebaseAnalyticsService does nothing. Sdk must be assigned before InitializeAsync,
 * which checks the dependencies, applies the collection setting and the user id, and then opens
 * LogEvent. From there an event goes to the SDK while collection is on, waits in Pending while it
 * is off, and is dropped if the SDK is not ready. Turning collection on sends the waiting events,
 * turning it off discards them.
 */
using Vellmark.Tz.Identity;

namespace Vellmark.Tz.Analytics.Sdk;

/// <summary>The second analytics SDK as the game reaches it.</summary>
public interface IFirebaseSdk
{
    /// <summary>The SDK's dependency check: "Available" when it can run.</summary>
    Task<string> CheckDependenciesAsync();

    void SetCollectionEnabled(bool enabled);

    void SetUserId(string id);

    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}

/// <summary>The second SDK's consent mode: four consent types, each granted (true) or denied.</summary>
public interface IFirebaseConsentMode
{
    void SetConsent(bool analyticsStorage, bool adStorage, bool adUserData, bool adPersonalization);
}

/// <summary>The four consent-mode signals as last set.</summary>
public readonly record struct FirebaseConsentSignals(bool AnalyticsStorage, bool AdStorage, bool AdUserData, bool AdPersonalization);

/// <summary>The local stand-in of the second SDK: always available, it keeps the logged events and the consent in memory only.</summary>
public sealed class LocalFirebaseSdk : IFirebaseSdk, IFirebaseConsentMode
{
    public const string Available = "Available";

    public string Status { get; set; } = Available;

    public bool CollectionEnabled { get; private set; }

    public List<string> Logged { get; } = new();

    /// <summary>
    /// The task is already completed, so a start with this SDK runs to its end inside the
    /// InitializeAsync call.
    /// </summary>
    public Task<string> CheckDependenciesAsync() => Task.FromResult(Status);

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    /// <summary>The consent signals last set; none before the first.</summary>
    public FirebaseConsentSignals? Consent { get; private set; }

    public void SetUserId(string id) { }

    public void SetConsent(bool analyticsStorage, bool adStorage, bool adUserData, bool adPersonalization) =>
        Consent = new FirebaseConsentSignals(analyticsStorage, adStorage, adUserData, adPersonalization);

    /// <summary>
    /// Keeps one line per event: the name, then pairs such as "value=0.5 currency=USD". The
    /// invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Logged.Add(name + " " + string.Join(" ", parameters.Select(p => p.Key + "=" + Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture))));
}

/// <summary>
/// The second SDK's state for the process: one shared start that later callers join (a failed one is forgotten, so
/// the next call retries), and events held back while collection is off.
/// </summary>
public static class FirebaseBootstrap
{
    private const string Prefix = "[Firebase] ";
    private static readonly Queue<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Pending = new();
    private static Task<bool>? _initialization;
    private static bool _flushing;

    public static IFirebaseSdk? Sdk { get; set; }

    public static bool IsAppReady { get; private set; }

    public static bool IsCollectionEnabled { get; private set; }

    /// <summary>A start is running and has not finished yet.</summary>
    public static bool IsStarting => _initialization is { IsCompleted: false };

    /// <summary>The last start finished without the SDK becoming ready.</summary>
    public static bool HasFailedToStart { get; private set; }

    public static int PendingCount => Pending.Count;

    /// <summary>
    /// The argument counts only for the call that really begins a start. A caller who joins a
    /// running start or finds the SDK ready gets that result, and has to use SetCollectionEnabled
    /// to change the setting.
    /// </summary>
    public static Task<bool> InitializeAsync(bool collectionEnabled)
    {
        if (IsAppReady) return Task.FromResult(true);
        if (_initialization is not null) return _initialization;
        var task = InitializeInternalAsync(collectionEnabled);
        // A start that failed at once has forgotten itself already; keep only one still running or ready.
        if (!task.IsCompleted || IsAppReady) _initialization = task;
        return task;
    }

    /// <summary>
    /// A call before the SDK is ready is ignored and not remembered, so the start keeps the value
    /// given to InitializeAsync.
    /// </summary>
    public static void SetCollectionEnabled(bool enabled)
    {
        if (!IsAppReady) return;
        IsCollectionEnabled = enabled;
        Sdk!.SetCollectionEnabled(enabled);
        // The id may have been resolved only after the start, so it is passed on here as well.
        if (AppSetId.IsResolved) Sdk.SetUserId(AppSetId.Value);
        if (enabled) FlushPendingEvents();
        else Pending.Clear();
    }

    public static void ApplyPostZelConsent(bool collectionEnabled) => SetCollectionEnabled(collectionEnabled);

    public static void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (!IsAppReady || string.IsNullOrEmpty(name)) return;
        if (IsCollectionEnabled) Sdk!.LogEvent(name, parameters);
        else Pending.Enqueue((name, parameters));
    }

    public static void FlushPendingEvents()
    {
        // An event is still in the queue while it is being logged, so a nested flush would send it
        // a second time; _flushing prevents that.
        if (_flushing || !IsAppReady || !IsCollectionEnabled) return;
        _flushing = true;
        try
        {
            while (Pending.Count > 0)
            {
                // Peek first and dequeue only after the SDK took the event: if LogEvent throws,
                // the event stays at the head for the next flush.
                var (name, parameters) = Pending.Peek();
                Sdk!.LogEvent(name, parameters);
                Pending.Dequeue();
            }
        }
        finally
        {
            _flushing = false;
        }
    }

    /// <summary>
    /// Zero revenue is logged, a negative one is dropped. Missing names become empty strings, so
    /// the event has the same six parameters each time. The currency is fixed, so revenue must be
    /// given in US dollars.
    /// </summary>
    public static void LogAdImpression(string? networkName, string? adUnitId, string? adFormat, double revenue)
    {
        if (revenue < 0) return;
        LogEvent("ad_impression",
        [
            new("ad_platform", "AppLovin"), new("ad_source", networkName ?? ""), new("ad_unit_name", adUnitId ?? ""), new("ad_format", adFormat ?? ""),
            new("value", revenue), new("currency", "USD"),
        ]);
    }

    private static async Task<bool> InitializeInternalAsync(bool collectionEnabled)
    {
        TechnicalFunnel.Report(TechnicalFunnelSteps.FirebaseInitStart);
        HasFailedToStart = false;
        var ready = false;
        try
        {
            var status = Sdk is null ? "Missing" : await Sdk.CheckDependenciesAsync();
            if (status != LocalFirebaseSdk.Available)
            {
                AnalyticsLog.Log?.Error(Prefix + "Dependencies not available: " + status);
            }
            else
            {
                Sdk!.SetCollectionEnabled(collectionEnabled);
                if (AppSetId.IsResolved) Sdk.SetUserId(AppSetId.Value);
                ready = true;
            }

            // Set only after the SDK calls above: if one of them throws, IsAppReady stays false
            // and the next InitializeAsync may try again.
            IsAppReady = ready;
            IsCollectionEnabled = ready && collectionEnabled;
            if (ready) AnalyticsLog.Log?.Info(Prefix + $"Ready, collection {(collectionEnabled ? "on" : "off")}");
        }
        catch (Exception e)
        {
            AnalyticsLog.Log?.Exception(e, Prefix + "Start failed");
            ready = false;
        }
        finally
        {
            TechnicalFunnel.Report(TechnicalFunnelSteps.FirebaseInitFinish);
            HasFailedToStart = !IsAppReady;
            // Covers the start that failed after a wait, whose task InitializeAsync has stored by
            // now.
            if (!IsAppReady) _initialization = null;
        }

        return ready;
    }

    /// <summary>
    /// Puts the static state back to what it was before the first start. Sdk is cleared too, so a
    /// new one must be assigned, or the next start ends with the status "Missing".
    /// </summary>
    internal static void Reset()
    {
        IsAppReady = false;
        IsCollectionEnabled = false;
        HasFailedToStart = false;
        _initialization = null;
        _flushing = false;
        Pending.Clear();
        Sdk = null;
    }
}

public interface IFirebaseAnalyticsService
{
    bool IsInitialized { get; }

    Task InitializeAsync();

    void SetCollectionEnabled(bool enabled);

    void LogAdImpression(string networkName, string adUnitId, string adFormat, double revenue);
}

public sealed class FirebaseAnalyticsService : IFirebaseAnalyticsService
{
    public bool IsInitialized => FirebaseBootstrap.IsAppReady;

    /// <summary>
    /// Passes the current setting, which is false until a start has succeeded, so a start begun
    /// here leaves collection off until SetCollectionEnabled(true).
    /// </summary>
    public Task InitializeAsync() => FirebaseBootstrap.InitializeAsync(FirebaseBootstrap.IsCollectionEnabled);

    public void SetCollectionEnabled(bool enabled) => FirebaseBootstrap.SetCollectionEnabled(enabled);

    public void LogAdImpression(string networkName, string adUnitId, string adFormat, double revenue) =>
        FirebaseBootstrap.LogAdImpression(networkName, adUnitId, adFormat, revenue);
}

public sealed class NullFirebaseAnalyticsService : IFirebaseAnalyticsService
{
    public bool IsInitialized => false;

    public Task InitializeAsync() => Task.CompletedTask;

    public void SetCollectionEnabled(bool enabled) { }

    public void LogAdImpression(string networkName, string adUnitId, string adFormat, double revenue) { }
}
