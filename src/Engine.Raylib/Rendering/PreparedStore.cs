using System.Collections.Concurrent;

namespace Vellmark.Tz.Engine.Raylib.Rendering;

/// <summary>
/// Work done ahead on any thread and taken once on the main thread: each key is made once, by whichever side asks
/// first, and the other side waits for it instead of making it again.
/// </summary>
internal sealed class PreparedStore<T>(Action<T> free)
{
    private sealed class Entry(Func<T>? make)
    {
        public readonly Lazy<T>? Value = make is null ? null : new Lazy<T>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    // Left in place of a taken entry, so a late preparation of the same key does not make it again.
    private static readonly Entry Taken = new(null);
    private readonly ConcurrentDictionary<string, Entry> _entries = new();

    /// <summary>Makes the key's value ahead unless it was taken; a failure waits for <see cref="Take"/> to report it.</summary>
    public void Prepare(string key, Func<T> make)
    {
        var entry = _entries.GetOrAdd(key, _ => new Entry(make));
        if (entry.Value is null) return;
        try
        {
            _ = entry.Value.Value;
        }
        catch (Exception)
        {
            // The main thread's load makes it again and throws with the file's name.
        }
    }

    /// <summary>The key's value, prepared or made now; taking a key again makes it anew.</summary>
    public T Take(string key, Func<T> make)
    {
        var entry = _entries.GetOrAdd(key, _ => new Entry(make));
        if (entry.Value is null || !_entries.TryUpdate(key, Taken, entry)) return make();
        return entry.Value.Value;
    }

    /// <summary>Frees what was made and never taken.</summary>
    public void Forget()
    {
        foreach (var (key, entry) in _entries)
        {
            if (entry.Value is null || !_entries.TryUpdate(key, Taken, entry)) continue;
            if (entry.Value.IsValueCreated) free(entry.Value.Value);
        }
    }
}
