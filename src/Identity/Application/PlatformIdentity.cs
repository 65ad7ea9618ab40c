namespace Vellmark.Tz.Identity.Application;

/// <summary>Makes a new platform attempt each time, cancelling one still pending from an earlier attempt.</summary>
public sealed class PlatformIdentity : IApplicationIdentity
{
    private CancellationTokenSource _source = new();

    /// <summary>The device's identity provider; none where the platform has none (every attempt then fails).</summary>
    public static IAppIdProvider? Provider { get; set; }

    public static IApplicationIdentity Create() => new ProviderIdentity(Provider);

    public async Task<IOperationResult<string>> RequestAsync(CancellationToken token, TimeSpan timeout)
    {
        var previous = _source;
        _source = CancellationTokenSource.CreateLinkedTokenSource(token);
        previous.Cancel();
        previous.Dispose();
        try
        {
            return await Create().RequestAsync(_source.Token, timeout).ConfigureAwait(false);
        }
        catch (TaskCanceledException)
        {
            return IdentityResults.Failure("TaskCanceledException");
        }
        catch (OperationCanceledException)
        {
            return IdentityResults.Failure("OperationCanceledException");
        }
        catch (Exception e)
        {
            return IdentityResults.Failure(string.Format("Unexpected exception: {0}", e));
        }
    }
}
