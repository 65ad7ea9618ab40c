namespace Vellmark.Tz.Identity.Application;

/// <summary>How one identity request retries: per attempt <see cref="Timeout"/>, <see cref="RetryInterval"/> between attempts.</summary>
public sealed record Options(TimeSpan Timeout, CancellationToken Token, TimeSpan RetryInterval, int RetryAttempts)
{
    public Options() : this(TimeSpan.FromMilliseconds(500), CancellationToken.None, TimeSpan.FromMilliseconds(100), 3) { }
}
