using System.Text.RegularExpressions;

namespace Vellmark.Tz.Identity.Application;

/// <summary>The device's identity provider: it answers exactly once, on any thread, through the callback.</summary>
public interface IAppIdProvider
{
    void GetAppId(IAppIdProviderCallback callback);
}

public interface IAppIdProviderCallback
{
    void OnSuccess(string id);

    void OnError(string error);
}

/// <summary>Forwards the provider's two answers to the handlers of the request in progress.</summary>
public sealed class AppSetIdCallback(Action<string> onSuccess, Action<string> onError) : IAppIdProviderCallback
{
    public void OnSuccess(string id) => onSuccess(id);

    public void OnError(string error) => onError(error);
}

/// <summary>One attempt at the platform identifier through the device's provider, bounded by a time-out.</summary>
public sealed partial class ProviderIdentity(IAppIdProvider? provider) : IApplicationIdentity
{
    private AppSetIdCallback? _callback;

    public async Task<IOperationResult<string>> RequestAsync(CancellationToken token, TimeSpan timeout)
    {
        if (provider is null) return IdentityResults.Failure(string.Format("Failed to initialize [{0}] - [{1}]: [{2}]", nameof(ProviderIdentity), "_provider", "null"));
        if (_callback is not null) return IdentityResults.Failure("[RequestAsync] is already running");
        using var timer = timeout == Timeout.InfiniteTimeSpan ? new CancellationTokenSource() : new CancellationTokenSource(timeout, ApplicationIdentity.Time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, timer.Token);
        var answer = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        _callback = new AppSetIdCallback(
            id =>
            {
                if (IsValid(id)) answer.TrySetResult(id);
                else answer.TrySetException(new InvalidOperationException("Invalid identity [" + ApplicationIdentity.Masked(id) + "] received"));
            },
            error => answer.TrySetException(new InvalidOperationException(string.IsNullOrWhiteSpace(error) ? "Unknown error" : error)));
        try
        {
            try
            {
                provider.GetAppId(_callback);
            }
            catch (Exception e)
            {
                return IdentityResults.Failure("Provider invocation failed: " + e.Message);
            }

            var id = await answer.Task.WaitAsync(linked.Token).ConfigureAwait(false);
            return IsValid(id) ? IdentityResults.Success(id) : IdentityResults.Failure("[" + ApplicationIdentity.Masked(id) + "] is invalid");
        }
        catch (OperationCanceledException) when (linked.IsCancellationRequested)
        {
            return IdentityResults.Failure(!token.IsCancellationRequested ? string.Format("Timeout ({0})", timeout) : "Operation cancelled");
        }
        catch (Exception e)
        {
            return IdentityResults.Failure(e.Message);
        }
        finally
        {
            _callback = null;
        }
    }

    /// <summary>An identifier of nothing but zeros, dashes and blanks (the all-zero UUID) is no identifier.</summary>
    public static bool IsValid(string? id) => !string.IsNullOrWhiteSpace(id) && !string.IsNullOrWhiteSpace(Filler().Replace(id, ""));

    [GeneratedRegex("[-‐‑‒–—―0]")]
    private static partial Regex Filler();
}

/// <summary>The stand-in provider: the install's own identifier, answered from a pool thread as a device may.</summary>
public sealed class LocalAppIdProvider(Func<string> installIdentifier) : IAppIdProvider
{
    public void GetAppId(IAppIdProviderCallback callback)
    {
        var id = installIdentifier();
        ThreadPool.QueueUserWorkItem(static state => state.callback.OnSuccess(state.id), (callback, id), false);
    }
}
