using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Composition;

namespace Vellmark.Tz.Advertisement.Configuration.Remote;

/// <summary>The remote configuration service rides on the second analytics SDK: refresh once that has started.</summary>
public sealed class AdRemoteConfigRefreshBootstrap(IFirebaseAnalyticsService firebase, IAdRemoteConfigRefreshService refresh) : IAsyncStartable
{
    public async Task StartAsync(CancellationToken cancellation)
    {
        // Its answer does not matter: a fetcher without a ready SDK yields nothing.
        await firebase.InitializeAsync();
        if (cancellation.IsCancellationRequested) return;
        await refresh.RefreshAsync(cancellation);
    }
}
