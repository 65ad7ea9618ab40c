/*
 * Reports start-up steps to the primary analytics SDK in the order they happened. Before
 * activation Report only queues the name; the first Report or FlushPending after it sends the
 * queue, and newer steps then go straight out. The queue and the flushing flag are static, so the
 * whole process shares them.
 */
using Vellmark.Tz.Analytics.Sdk;

namespace Vellmark.Tz.Analytics;

/// <summary>The start-up's steps as "technical" events, queued until the primary analytics SDK is active.</summary>
public static class TechnicalFunnel
{
    private static readonly Queue<string> Pending = new();
    private static bool _flushing;

    public static int PendingCount => Pending.Count;

    public static void Report(string? stepName)
    {
        if (string.IsNullOrEmpty(stepName)) return;
        if (!AppMetricaBootstrap.IsActivated)
        {
            Pending.Enqueue(stepName);
            return;
        }

        // The queue goes first to keep the order: with init_start waiting, reporting
        // appmetrica_init_finish sends init_start and then appmetrica_init_finish.
        FlushPending();
        Send(stepName);
    }

    public static void FlushPending()
    {
        // A call made from inside a running flush returns at once and leaves the rest to the outer
        // loop.
        if (_flushing || !AppMetricaBootstrap.IsActivated) return;
        _flushing = true;
        try
        {
            while (Pending.Count > 0) Send(Pending.Dequeue());
        }
        finally
        {
            _flushing = false;
        }
    }

    // Straight to the SDK, so no global parameters.
    private static void Send(string step)
    {
        AppMetricaBootstrap.ReportEvent("technical", AnalyticsService.ToJson([new("step_name", step)]));
        AppMetricaBootstrap.SendEventsBuffer();
    }

    internal static void Reset()
    {
        Pending.Clear();
        _flushing = false;
    }
}

/// <summary>
/// The values are sent as step_name, so changing one changes the reported data. A finish step marks
/// the end of an attempt, not its success: firebase_init_finish is reported after a failed start
/// too.
/// </summary>
public static class TechnicalFunnelSteps
{
    public const string InitStart = "init_start";
    public const string ApplicationIdStart = "application_id_start";
    public const string ApplicationIdFinish = "application_id_finish";
    public const string AppMetricaInitStart = "appmetrica_init_start";
    public const string AppMetricaInitFinish = "appmetrica_init_finish";
    public const string FirebaseInitStart = "firebase_init_start";
    public const string FirebaseInitFinish = "firebase_init_finish";
    public const string AppsFlyerInitStart = "appsflyer_init_start";
    public const string UserConsentStart = "user_consent_start";
    public const string UserConsentFinish = "user_consent_finish";
    public const string AppsFlyerInitFinish = "appsflyer_init_finish";
    public const string FacebookInitStart = "facebook_init_start";
    public const string FacebookInitFinish = "facebook_init_finish";
    public const string AppLovinMaxInitStart = "applovin_max_init_start";
    public const string AppLovinMaxInitFinish = "applovin_max_init_finish";
    public const string InitFinish = "init_finish";
}
