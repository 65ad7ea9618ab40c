/*
 * Runs one refresh as a fixed sequence: fetch, apply, cache, log. A null payload ends it early,
 * with configuration and cache untouched.
 */
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Advertisement.Configuration.Remote;

/// <summary>Fetches the remote patch once, applies it over the baseline and keeps it for the next start.</summary>
public sealed class AdRemoteConfigRefreshService(IAdRemoteConfigFetcher fetcher, AdRuntimeConfigurationService configuration, AdRemoteConfigCache cache, EngineLog log)
    : IAdRemoteConfigRefreshService
{
    public async Task RefreshAsync(CancellationToken cancellation)
    {
        try
        {
            var payload = await fetcher.FetchAsync(cancellation);
            if (payload is null) return;
            configuration.ApplyRemote(payload, notify: true);
            // Comes after ApplyRemote, so a patch that throws there is not stored for the next
            // start.
            cache.Save(payload);
            log.Info($"[Advertisement] Remote config applied (version={payload.Version}).");
        }
        catch (Exception e)
        {
            // Cancellation ends here too, so the awaiting caller carries on either way.
            log.Warning("[Advertisement] Remote config refresh failed: " + e.Message);
        }
    }
}
