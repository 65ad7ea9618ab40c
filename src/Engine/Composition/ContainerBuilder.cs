using Microsoft.Extensions.DependencyInjection;

namespace Vellmark.Tz.Engine.Composition;

/// <summary>
/// Registrations of one scope over Microsoft.Extensions.DependencyInjection: every service is a singleton;
/// existing objects (scene components) are registered as instances; entry points are remembered in order.
/// The scope creates and disposes the singletons itself (see <see cref="SingletonRegistry"/>).
/// </summary>
public sealed class ContainerBuilder
{
    private readonly List<Type> _entryPoints = new();
    private readonly HashSet<Type> _registered = new();

    internal IServiceCollection Services { get; } = new ServiceCollection();

    internal SingletonRegistry Registry { get; } = new();

    internal IReadOnlyList<Type> EntryPoints => _entryPoints;

    public RegistrationBuilder<T> Register<T>() where T : class
    {
        Claim(typeof(T));
        var registry = Registry;
        Services.AddSingleton(sp => (T)registry.GetOrCreate(sp, typeof(T)));
        return new RegistrationBuilder<T>(Services);
    }

    public RegistrationBuilder<TService> Register<TService, TImplementation>()
        where TService : class
        where TImplementation : class, TService
    {
        Claim(typeof(TService));
        var registry = Registry;
        Services.AddSingleton<TService>(sp => (TImplementation)registry.GetOrCreate(sp, typeof(TImplementation)));
        return new RegistrationBuilder<TService>(Services);
    }

    /// <summary>A ready-made object, such as a component of the scene; the container does not dispose it.</summary>
    public RegistrationBuilder<T> RegisterInstance<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        Claim(typeof(T));
        Services.AddSingleton(instance);
        return new RegistrationBuilder<T>(Services);
    }

    /// <summary>A singleton that takes part in the frame loop (initialise, start, tick, dispose).</summary>
    public RegistrationBuilder<T> RegisterEntryPoint<T>() where T : class
    {
        var registration = Register<T>();
        _entryPoints.Add(typeof(T));
        return registration;
    }

    public void Install(IInstaller installer) => installer.Install(this);

    private void Claim(Type type)
    {
        // A second registration of one type would silently shadow the first.
        if (!_registered.Add(type)) throw new InvalidOperationException($"{type.Name} is registered twice");
    }
}
