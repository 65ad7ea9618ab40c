using Microsoft.Extensions.DependencyInjection;

namespace Vellmark.Tz.Engine.Composition;

/// <summary>
/// Creates the scope's singletons and remembers the order, so each is disposed once (also when it is registered
/// under several service types) and in reverse order of creation.
/// </summary>
internal sealed class SingletonRegistry
{
    private readonly object _gate = new();
    private readonly Dictionary<Type, object> _created = new();
    private readonly List<object> _order = new();
    private readonly HashSet<Type> _creating = new();

    public object GetOrCreate(IServiceProvider services, Type type)
    {
        lock (_gate)
        {
            if (_created.TryGetValue(type, out var existing)) return existing;
            if (!_creating.Add(type)) throw new InvalidOperationException($"{type.Name} depends on itself through its constructor arguments");
            try
            {
                var instance = ActivatorUtilities.CreateInstance(services, type);
                _created[type] = instance;
                _order.Add(instance);
                return instance;
            }
            finally
            {
                _creating.Remove(type);
            }
        }
    }

    /// <summary>Disposes in reverse creation order; every failure is collected and rethrown after all ran.</summary>
    public void DisposeAll()
    {
        List<Exception>? failures = null;
        object[] order;
        lock (_gate)
        {
            order = _order.ToArray();
            _order.Clear();
            _created.Clear();
        }
        for (var i = order.Length - 1; i >= 0; i--)
        {
            try
            {
                (order[i] as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                (failures ??= new()).Add(e);
            }
        }
        if (failures != null) throw new AggregateException("Disposing the scope's services failed", failures);
    }
}
