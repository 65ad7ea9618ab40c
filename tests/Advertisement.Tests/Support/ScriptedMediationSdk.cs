/*
 * Plays the mediation SDK in tests without showing an ad. Commands from the code under test only
 * add a text line to Calls, and nothing follows by itself: the test drives the flow by calling the
 * Raise methods, which invoke the matching events synchronously on its own thread.
 */
using Vellmark.Tz.Advertisement.Services;

namespace Vellmark.Tz.Advertisement.Tests.Support;

/// <summary>A mediation SDK whose every callback the test raises itself; it writes down each call it receives.</summary>
public sealed class ScriptedMediationSdk : IMediationSdk
{
    public List<string> Calls { get; } = new();

    public bool IsInitialized { get; set; }

    public string? ConfigurationCountryCode { get; set; }

    /// <summary>
    /// An event without handlers is null, hence the fallback to 0. It lets a test see whether a
    /// handler was added twice or left behind.
    /// </summary>
    public int InitializedSubscribers => Initialized?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Compares the whole line, so "load a" does not count "load ab".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public event Action<string>? RewardedLoaded;
    public event Action<string, string>? RewardedLoadFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string>? RewardedClicked;
    public event Action<string>? RewardedRewardReceived;
    public event Action<string>? RewardedHidden;
    public event Action<string, string>? RewardedDisplayFailed;
    public event Action<MediationAdInfo?>? RewardedRevenuePaid;
    public event Action? Initialized;

    /// <summary>
    /// Leaves IsInitialized as it is; only RaiseInitialized or the test itself changes it.
    /// </summary>
    public void Initialize(IReadOnlyList<string> adUnitIds) => Calls.Add("initialize " + string.Join(",", adUnitIds));
    public void SetUserId(string userId) => Calls.Add("user " + userId);
    public void LoadRewardedAd(string adUnitId) => Calls.Add("load " + adUnitId);
    /// <summary>
    /// Null arguments are written as "-", so a show without placement or data reads "show unit -
    /// -".
    /// </summary>
    public void ShowRewardedAd(string adUnitId, string? placement, string? customData) => Calls.Add($"show {adUnitId} {placement ?? "-"} {customData ?? "-"}");
    public void SetHasUserConsent(bool hasUserConsent) => Calls.Add("consent " + hasUserConsent);
    public void SetDoNotSell(bool doNotSell) => Calls.Add("do not sell " + doNotSell);
    public void ShowMediationDebugger() => Calls.Add("debugger");

    public void RaiseInitialized()
    {
        // Set before the event is raised, so a handler that checks the flag already sees true.
        IsInitialized = true;
        Initialized?.Invoke();
    }

    public void RaiseLoaded(string id) => RewardedLoaded?.Invoke(id);
    public void RaiseLoadFailed(string id, string error) => RewardedLoadFailed?.Invoke(id, error);
    public void RaiseDisplayed(string id) => RewardedDisplayed?.Invoke(id);
    public void RaiseClicked(string id) => RewardedClicked?.Invoke(id);
    public void RaiseRewardReceived(string id) => RewardedRewardReceived?.Invoke(id);
    public void RaiseHidden(string id) => RewardedHidden?.Invoke(id);
    public void RaiseDisplayFailed(string id, string error) => RewardedDisplayFailed?.Invoke(id, error);
    public void RaiseRevenuePaid(MediationAdInfo? info) => RewardedRevenuePaid?.Invoke(info);
}
