namespace Vellmark.Tz.Advertisement.Configuration.Remote;

/// <summary>Fetches the remote patch of the ad configuration; none when there is nothing to apply.</summary>
public interface IAdRemoteConfigFetcher
{
    Task<AdRemoteConfigPayload?> FetchAsync(CancellationToken cancellation);
}
