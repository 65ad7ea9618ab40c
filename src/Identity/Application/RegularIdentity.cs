namespace Vellmark.Tz.Identity.Application;

/// <summary>The fallback: the install's own identifier as the engine reports it.</summary>
public sealed class RegularIdentity(Func<string> deviceIdentifier) : IApplicationIdentity
{
    public Task<IOperationResult<string>> RequestAsync(CancellationToken token, TimeSpan timeout) =>
        Task.FromResult<IOperationResult<string>>(IdentityResults.Success(deviceIdentifier()));
}
