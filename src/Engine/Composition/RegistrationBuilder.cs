/*
 * Lets a registration chain extra service types, each forwarded to T's own registration in the
 * same collection.
 */
using Microsoft.Extensions.DependencyInjection;

namespace Vellmark.Tz.Engine.Composition;

/// <summary>Adds further service types that resolve to the same singleton.</summary>
public sealed class RegistrationBuilder<T> where T : class
{
    private readonly IServiceCollection _services;

    internal RegistrationBuilder(IServiceCollection services) => _services = services;

    public RegistrationBuilder<T> As<TService>() where TService : class
    {
        if (!typeof(TService).IsAssignableFrom(typeof(T)))
            throw new ArgumentException($"{typeof(T).Name} does not implement {typeof(TService).Name}");
        // Resolving T keeps one shared instance; the cast goes through object because C# allows no
        // direct cast between these type parameters.
        _services.AddSingleton<TService>(sp => (TService)(object)sp.GetRequiredService<T>());
        return this;
    }
}
