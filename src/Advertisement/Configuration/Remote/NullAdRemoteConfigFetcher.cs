/*
 * Answers every fetch with a completed task holding null, which a refresh treats as nothing to
 * apply.
 */
namespace Vellmark.Tz.Advertisement.Configuration.Remote;

public sealed class NullAdRemoteConfigFetcher : IAdRemoteConfigFetcher
{
    public Task<AdRemoteConfigPayload?> FetchAsync(CancellationToken cancellation) => Task.FromResult<AdRemoteConfigPayload?>(null);
}
