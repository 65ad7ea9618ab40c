using Vellmark.Tz.Advertisement.Configuration.Remote;

namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>Holds the current runtime configuration: the baseline, with the cached or fetched patch over it.</summary>
public sealed class AdRuntimeConfigurationService(AdConfiguration baseline, AdConfigurationMerger merger, AdRemoteConfigCache cache)
{
    /// <summary>None until <see cref="Initialize"/>.</summary>
    public IAdRuntimeConfiguration? Current { get; private set; }

    public event Action? ConfigurationChanged;

    public void Initialize()
    {
        Current = merger.Merge(baseline, null);
        if (cache.TryLoad(out var cached)) ApplyRemote(cached, notify: false);
        ConfigurationChanged?.Invoke();
    }

    public void ApplyRemote(AdRemoteConfigPayload? remote, bool notify)
    {
        if (remote is null) return;
        var merged = merger.Merge(baseline, remote);
        if (merged is null) return;
        Current = merged;
        if (notify) ConfigurationChanged?.Invoke();
    }
}
