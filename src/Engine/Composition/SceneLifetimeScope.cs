using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.Composition;

/// <summary>
/// A scene component that owns the scene's container: <see cref="Build"/> runs <see cref="Configure"/> and starts
/// the entry points, the host ticks them each frame, and destroying the object (or unloading its scene) disposes them.
/// </summary>
public abstract class SceneLifetimeScope : Component, IFrameUpdate
{
    public LifetimeScope? Scope { get; private set; }

    public void Build(EngineLog log)
    {
        if (Scope != null) throw new InvalidOperationException($"{GetType().Name} is already built");
        var builder = new ContainerBuilder();
        Configure(builder);
        Scope = LifetimeScope.Build(builder, log);
    }

    protected abstract void Configure(ContainerBuilder builder);

    void IFrameUpdate.FrameUpdate(FrameTime time) => Scope?.Tick();

    protected override void OnDestroyed()
    {
        Scope?.Dispose();
        Scope = null;
    }
}
