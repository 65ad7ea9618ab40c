/*
 * Passes consent answers to an analytics SDK that may be missing, starting, failed or ready, and
 * treats each case differently. SetConsent and ApplyConsentFromUmp both end in SetConsentSignals,
 * which applies the four values at once or stores them for a retry; SetAnalyticsCollectionEnabled
 * takes a similar path for the collection switch. Each of the two has its own pending flag and
 * retry loop, and a retry calls the public method again, so it passes through the same checks. The
 * state is static, so all callers share it.
 */
using Vellmark.Tz.Analytics.Sdk;

namespace Vellmark.Tz.ZEL;

/// <summary>
/// Hands the consent flow's outcome to the second analytics SDK as its four consent-mode signals and switches its
/// analytics collection on. While the SDK is still starting the values are queued and retried once a second, at
/// most 60 times; an absent SDK or one that failed to start is logged and left alone.
/// </summary>
public static class FirebaseConsentManager
{
    public const int MaxRetryAttempts = 60;
    public const string PurposeConsentsKey = "IABTCF_PurposeConsents";

    private const string Tag = "[FirebaseConsent] ";
    private const float RetrySeconds = 1f;

    /// <summary>
    /// A pending flag says there is work to retry; a running flag keeps a second loop from starting
    /// beside the first.
    /// </summary>
    private static bool _hasPendingConsent;
    private static bool _hasPendingAnalyticsCollectionEnabled;
    private static bool _retryRunning;
    private static bool _retryAnalyticsCollectionRunning;
    /// <summary>
    /// Meaningful while _hasPendingConsent is set; a newer request overwrites all four, so the
    /// latest answer wins.
    /// </summary>
    private static bool _pendingAnalyticsStorage;
    private static bool _pendingAdStorage;
    private static bool _pendingAdUserData;
    private static bool _pendingAdPersonalization;

    /// <summary>The SDK is in the build and offers its consent mode.</summary>
    public static bool FirebaseAvailable() => EnsureTypesCached();

    public static void SetConsent(bool granted) => SetConsentSignals(granted, granted, granted, granted);

    public static void SetConsentSignals(bool analyticsStorage, bool adStorage, bool adUserData, bool adPersonalization)
    {
        // The order of the checks matters: ruling out absence first makes the cast and the
        // null-forgiving access below valid. A start in progress is then queued, while a failed
        // start is logged without a retry.
        if (!EnsureTypesCached())
        {
            UserConsentManager.Log(Tag + "Second analytics SDK not found; consent signals not applied.");
            return;
        }

        if (IsCheckDependenciesRunning())
        {
            QueuePendingConsent(analyticsStorage, adStorage, adUserData, adPersonalization);
            return;
        }

        if (FirebaseBootstrap.HasFailedToStart)
        {
            UserConsentManager.LogError(Tag + "Consent cannot be applied: the second analytics SDK failed to start earlier in this run.");
            return;
        }

        try
        {
            ((IFirebaseConsentMode)FirebaseBootstrap.Sdk!).SetConsent(analyticsStorage, adStorage, adUserData, adPersonalization);
            UserConsentManager.Log(Tag + string.Format("Consent signals applied: analytics={0} adStorage={1} adUserData={2} adPersonalization={3}",
                analyticsStorage, adStorage, adUserData, adPersonalization));
            // Comes after the signals, so they are in place when collection goes on. An
            // InvalidOperationException from here queues the signals again too.
            SwitchCollection(true);
        }
        catch (InvalidOperationException)
        {
            // Taken as the SDK not being ready yet, so the values are queued; other exceptions are
            // logged and the values dropped.
            QueuePendingConsent(analyticsStorage, adStorage, adUserData, adPersonalization);
        }
        catch (Exception e)
        {
            UserConsentManager.LogError(Tag + "Setting consent failed: " + e);
        }
    }

    /// <summary>The signals from the consent platform's stored TCF answer: purpose 1 for all four, and purpose 4 too for ad personalisation.</summary>
    public static void ApplyConsentFromUmp()
    {
        var s = GetAndroidDefaultSharedPrefsString(PurposeConsentsKey, "");
        if (s.Length == 0)
        {
            UserConsentManager.Log(Tag + "IABTCF_PurposeConsents is empty, skipping consent apply.");
            return;
        }

        // Character n - 1 answers for purpose n, with '1' for consent. "1001" gives true for both;
        // "1" is too short for purpose 4, which then counts as refused.
        var purpose1 = s[0] == '1';
        var purpose4 = s.Length >= 4 && s[3] == '1';
        UserConsentManager.Log(Tag + string.Format("IABTCF_PurposeConsents: {0}, purpose1={1}, purpose4={2}", s, purpose1, purpose4));
        // Purpose 1 is required throughout: "1110" grants three signals and denies ad
        // personalisation, while "0001" denies all four.
        SetConsentSignals(purpose1, purpose1, purpose1, purpose1 && purpose4);
    }

    /// <summary>True when the stored TCF answer consents to purposes 1 and 4.</summary>
    public static bool HasTcfAdsConsent()
    {
        var s = GetAndroidDefaultSharedPrefsString(PurposeConsentsKey, "");
        // The length test comes first, so an empty or short string gives false instead of an index
        // error.
        return s.Length >= 4 && s[0] == '1' && s[3] == '1';
    }

    public static void SetAnalyticsCollectionEnabled(bool enabled)
    {
        if (!EnsureTypesCached()) return;
        if (IsCheckDependenciesRunning())
        {
            QueuePendingAnalyticsCollectionEnabled();
            return;
        }

        if (FirebaseBootstrap.HasFailedToStart)
        {
            UserConsentManager.LogError(Tag + "Analytics collection cannot be switched: the second analytics SDK failed to start earlier in this run.");
            return;
        }

        try
        {
            SwitchCollection(enabled);
            UserConsentManager.Log(Tag + $"Analytics collection enabled: {enabled}");
        }
        catch (InvalidOperationException)
        {
            QueuePendingAnalyticsCollectionEnabled();
        }
        catch (Exception e)
        {
            UserConsentManager.LogError(Tag + "Switching analytics collection failed: " + e);
        }
    }

    /// <summary>A text entry of the device's default application preferences; the default when it cannot be read.</summary>
    public static string GetAndroidDefaultSharedPrefsString(string key, string defaultValue)
    {
        try
        {
            // The exception is caught just below, so a missing environment or preferences object
            // ends as a warning and the default value.
            var preferences = UserConsentManager.Environment?.DefaultApplicationPreferences ?? throw new InvalidOperationException("no default application preferences");
            return preferences.GetString(key, defaultValue);
        }
        catch (Exception e)
        {
            UserConsentManager.LogWarning(Tag + $"Could not read {key} from the default application preferences: {e.Message}");
            return defaultValue;
        }
    }

    private static bool EnsureTypesCached()
    {
        // Looks at the SDK afresh on each call and stores nothing, so a later change is noticed by
        // the next call.
        if (FirebaseBootstrap.Sdk is null)
        {
            UserConsentManager.LogWarning(Tag + "The second analytics SDK was not found in the loaded modules.");
            return false;
        }

        if (FirebaseBootstrap.Sdk is not IFirebaseConsentMode)
        {
            UserConsentManager.LogWarning(Tag + "ConsentType or ConsentStatus type not found. Consent signals will not be applied.");
            return false;
        }

        return true;
    }

    /// <summary>Still checking its dependencies: a start is running and the SDK is not ready yet.</summary>
    private static bool IsCheckDependenciesRunning() => FirebaseBootstrap.IsStarting;

    private static void SwitchCollection(bool enabled)
    {
        // A ready app is switched through the bootstrap; otherwise the SDK is called directly,
        // which relies on the caller having run EnsureTypesCached.
        if (FirebaseBootstrap.IsAppReady) FirebaseBootstrap.SetCollectionEnabled(enabled);
        else FirebaseBootstrap.Sdk!.SetCollectionEnabled(enabled);
    }

    private static void QueuePendingConsent(bool analyticsStorage, bool adStorage, bool adUserData, bool adPersonalization)
    {
        _pendingAnalyticsStorage = analyticsStorage;
        _pendingAdStorage = adStorage;
        _pendingAdUserData = adUserData;
        _pendingAdPersonalization = adPersonalization;
        _hasPendingConsent = true;
        UserConsentManager.LogWarning(Tag + "The second analytics SDK is not initialised yet; the consent update will be retried automatically.");
        // Not awaited: the loop runs on by itself, and if one is already running this call returns
        // at once and that loop picks up the new values.
        _ = RetryPendingConsentAsync();
    }

    private static void QueuePendingAnalyticsCollectionEnabled()
    {
        _hasPendingAnalyticsCollectionEnabled = true;
        UserConsentManager.LogWarning(Tag + "The second analytics SDK is not initialised yet; the analytics collection switch will be retried automatically.");
        _ = RetryPendingAnalyticsCollectionAsync();
    }

    private static async Task RetryPendingConsentAsync()
    {
        if (_retryRunning) return;
        _retryRunning = true;
        try
        {
            var attempts = 0;
            while (_hasPendingConsent)
            {
                // The count belongs to the loop, not to the request: values queued while it runs
                // don't get a fresh 60 attempts.
                if (attempts >= MaxRetryAttempts)
                {
                    _hasPendingConsent = false;
                    UserConsentManager.LogWarning(Tag + "Gave up waiting for the second analytics SDK after 60 s; the pending consent is dropped.");
                    break;
                }

                await WaitOneSecond();
                attempts++;
                ApplyPendingConsent();
            }
        }
        finally
        {
            _retryRunning = false;
        }
    }

    private static void ApplyPendingConsent()
    {
        if (!_hasPendingConsent) return;
        // Cleared before the retry, because SetConsentSignals sets it again if the SDK is still
        // starting; clearing it afterwards would lose that and end the loop.
        _hasPendingConsent = false;
        UserConsentManager.Log(Tag + "Applying the pending consent after the second analytics SDK's start-up.");
        SetConsentSignals(_pendingAnalyticsStorage, _pendingAdStorage, _pendingAdUserData, _pendingAdPersonalization);
    }

    private static async Task RetryPendingAnalyticsCollectionAsync()
    {
        if (_retryAnalyticsCollectionRunning) return;
        _retryAnalyticsCollectionRunning = true;
        try
        {
            var attempts = 0;
            while (_hasPendingAnalyticsCollectionEnabled)
            {
                if (attempts >= MaxRetryAttempts)
                {
                    _hasPendingAnalyticsCollectionEnabled = false;
                    UserConsentManager.LogWarning(Tag + "Gave up waiting for the second analytics SDK after 60 s; the analytics collection switch is dropped.");
                    break;
                }

                await WaitOneSecond();
                attempts++;
                // Lowered first for the same reason as the consent flag: a switch that is queued
                // again raises it and keeps the loop going.
                _hasPendingAnalyticsCollectionEnabled = false;
                // A queued switch is always retried as "on".
                SetAnalyticsCollectionEnabled(true);
            }
        }
        finally
        {
            _retryAnalyticsCollectionRunning = false;
        }
    }

    /// <summary>
    /// Waits on the environment's scheduler in unscaled time or, without an environment, on a plain
    /// task delay of the same length.
    /// </summary>
    private static Task WaitOneSecond() =>
        UserConsentManager.Environment?.Scheduler.Delay(RetrySeconds, unscaled: true) ?? Task.Delay(TimeSpan.FromSeconds(RetrySeconds));

    /// <summary>
    /// Leaves the four pending values as they are, since nothing reads them while
    /// _hasPendingConsent is false.
    /// </summary>
    internal static void Reset()
    {
        _hasPendingConsent = false;
        _hasPendingAnalyticsCollectionEnabled = false;
        _retryRunning = false;
        _retryAnalyticsCollectionRunning = false;
    }
}
