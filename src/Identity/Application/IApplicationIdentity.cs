namespace Vellmark.Tz.Identity.Application;

/// <summary>One attempt at the identifier; never throws, every outcome is a result.</summary>
public interface IApplicationIdentity
{
    Task<IOperationResult<string>> RequestAsync(CancellationToken token, TimeSpan timeout);
}
