namespace Vellmark.Tz.GameLogic.Common.Extensions;

/// <summary>
/// Adding and removing handlers of the static request points: listeners come and go from other threads, so the
/// handler field is swapped with a compare-and-swap loop instead of a lock.
/// </summary>
public static class AtomicDelegates
{
    public static void Add<T>(ref T? field, T? value) where T : Delegate => Change(ref field, value, add: true);

    public static void Remove<T>(ref T? field, T? value) where T : Delegate => Change(ref field, value, add: false);

    private static void Change<T>(ref T? field, T? value, bool add) where T : Delegate
    {
        T? seen;
        T? wanted;
        do
        {
            seen = Volatile.Read(ref field);
            wanted = (T?)(add ? Delegate.Combine(seen, value) : Delegate.Remove(seen, value));
        }
        while (Interlocked.CompareExchange(ref field, wanted, seen) != seen);
    }
}
