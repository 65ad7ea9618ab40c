/*
 * Holds the block reasons as one set of bit flags and answers the permission queries from it. The
 * constructor and each ConfigurationChanged event go through ApplyConfiguration into SetBlocked,
 * the same method other callers use, so each real change is logged and raised in one place.
 * Dispose ends the configuration subscription.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Advertisement.Runtime;

/// <summary>The reasons that block rewarded ads: the configuration's switch and the developer toggle.</summary>
public sealed class AdsGate : IAdsGate, IDisposable
{
    private readonly AdRuntimeConfigurationService _configuration;
    private readonly EngineLog? _log;
    private AdsBlockReason _reasons;

    public AdsGate(AdRuntimeConfigurationService configuration, EngineLog? log = null)
    {
        _configuration = configuration;
        _log = log;
        ApplyConfiguration();
        _configuration.ConfigurationChanged += ApplyConfiguration;
    }

    public event Action? Changed;

    public bool AreAdsAllowed => _reasons == AdsBlockReason.None;

    /// <summary>
    /// Tests just these two bits: a reason outside them would make AreAdsAllowed false and leave
    /// this true.
    /// </summary>
    public bool AreRewardedAllowed => (_reasons & (AdsBlockReason.ConfigOff | AdsBlockReason.Cheat)) == 0;

    public AdsBlockReason ActiveReasons => _reasons;

    public bool IsBlockedBy(AdsBlockReason reason) => (_reasons & reason) != 0;

    public void SetBlocked(AdsBlockReason reason, bool blocked)
    {
        if (reason == AdsBlockReason.None) return;
        var next = blocked ? _reasons | reason : _reasons & ~reason;
        // Repeating a state that already holds neither logs nor raises Changed.
        if (next == _reasons) return;
        _reasons = next;
        _log?.Info($"AdsGate reasons: {next} (allowed={AreAdsAllowed})."); // always written, not only in debug mode
        Changed?.Invoke();
    }

    public void Dispose() => _configuration.ConfigurationChanged -= ApplyConfiguration;

    private void ApplyConfiguration()
    {
        // With no current configuration the flag keeps its value.
        if (_configuration.Current is { } current) SetBlocked(AdsBlockReason.ConfigOff, !current.Enabled);
    }
}
