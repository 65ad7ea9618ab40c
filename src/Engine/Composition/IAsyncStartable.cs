namespace Vellmark.Tz.Engine.Composition;

/// <summary>An entry point's asynchronous start, begun after every entry point has initialised.</summary>
public interface IAsyncStartable
{
    /// <summary><paramref name="cancellation"/> is cancelled when the scope is disposed.</summary>
    Task StartAsync(CancellationToken cancellation);
}
