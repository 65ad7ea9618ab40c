using Microsoft.Extensions.DependencyInjection;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Engine.Composition;

/// <summary>
/// One built container and its entry points. Build creates every entry point in registration order and
/// initialises them in that order, then starts the asynchronous ones; Tick runs each frame in registration order;
/// Dispose cancels the starts, then disposes each singleton once in reverse order of creation, so entry points go
/// in reverse registration order (a dependency outlives the services built on it).
/// </summary>
public sealed class LifetimeScope : IDisposable
{
    private readonly ServiceProvider _provider;
    private readonly SingletonRegistry _registry;
    private readonly object[] _entryPoints;
    private readonly ITickable[] _tickables;
    private readonly CancellationTokenSource _cancellation = new();
    private readonly EngineLog _log;
    private bool _disposed;

    private LifetimeScope(ServiceProvider provider, SingletonRegistry registry, object[] entryPoints, EngineLog log)
    {
        _provider = provider;
        _registry = registry;
        _entryPoints = entryPoints;
        _log = log;
        var ticks = new List<ITickable>();
        foreach (var e in entryPoints)
            if (e is ITickable t) ticks.Add(t);
        _tickables = ticks.ToArray();
    }

    public IServiceProvider Services => _provider;

    public IReadOnlyList<object> EntryPoints => _entryPoints;

    /// <summary>Cancelled when the scope is disposed.</summary>
    public CancellationToken Cancellation => _cancellation.Token;

    public bool IsDisposed => _disposed;

    public static LifetimeScope Build(EngineLog log, params IInstaller[] installers)
    {
        var builder = new ContainerBuilder();
        foreach (var installer in installers) builder.Install(installer);
        return Build(builder, log);
    }

    public static LifetimeScope Build(ContainerBuilder builder, EngineLog log)
    {
        var provider = builder.Services.BuildServiceProvider(new ServiceProviderOptions { ValidateScopes = true });
        var entryPoints = new List<object>();
        try
        {
            foreach (var type in builder.EntryPoints) entryPoints.Add(provider.GetRequiredService(type));
        }
        catch
        {
            builder.Registry.DisposeAll();
            throw;
        }
        var scope = new LifetimeScope(provider, builder.Registry, entryPoints.ToArray(), log);
        try
        {
            foreach (var e in scope._entryPoints)
                if (e is IInitializable i) i.Initialize();
        }
        catch
        {
            scope.Dispose();
            throw;
        }
        foreach (var e in scope._entryPoints)
            if (e is IAsyncStartable s) scope.Start(s);
        return scope;
    }

    public T Resolve<T>() where T : notnull
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _provider.GetRequiredService<T>();
    }

    public void Tick()
    {
        if (_disposed) return;
        foreach (var t in _tickables)
        {
            t.Tick();
            if (_disposed) return;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _cancellation.Cancel();
        // The provider itself is not disposed: it would dispose a singleton once per service type it was resolved as.
        _registry.DisposeAll();
    }

    private async void Start(IAsyncStartable startable)
    {
        try
        {
            await startable.StartAsync(_cancellation.Token);
        }
        catch (OperationCanceledException) when (_disposed)
        {
        }
        catch (Exception e)
        {
            _log.Exception(e, $"{startable.GetType().Name} failed to start");
        }
    }
}
