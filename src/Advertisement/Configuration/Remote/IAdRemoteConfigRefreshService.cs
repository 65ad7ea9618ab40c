/*
 * Lets start-up code trigger a refresh without knowing the fetcher or cache.
 */
namespace Vellmark.Tz.Advertisement.Configuration.Remote;

public interface IAdRemoteConfigRefreshService
{
    Task RefreshAsync(CancellationToken cancellation);
}
