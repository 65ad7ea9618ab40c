/*
 * Tells the production overview whether its inputs still stand as they did at the last build. One
 * walk serves both purposes: Record has it append references and numbers to two flat lists, and
 * IsUnchanged has it compare against those lists through two cursors. Both passes must therefore
 * visit the same things in the same order, and an input newly read by the overview has to be added
 * to Walk, or a stale overview is returned.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;

/// <summary>
/// Everything the production overview reads, as it stood when the overview was last built: the available products,
/// every owned factory and location in collection order with its storages' references and numbers, and the meta
/// upgrades' reductions. Comparing is one pass over the same storages; any difference, even a reordering, counts.
/// </summary>
public sealed class ProductionInputsSnapshot
{
    /// <summary>
    /// Objects are compared by identity and numbers by value, hence two lists, each with its own
    /// cursor.
    /// </summary>
    private readonly List<object?> _references = new();
    private readonly List<int> _values = new();
    private bool _recorded;
    private bool _recording;
    /// <summary>
    /// Once false, it stays false for the rest of the walk, which then stops early.
    /// </summary>
    private bool _same;
    private int _referenceCursor;
    private int _valueCursor;

    /// <summary>Forget the snapshot, so the next comparison reports a change.</summary>
    public void Invalidate() => _recorded = false;

    public bool IsUnchanged(MapEnvironment environment, MapOwnedFactories factories, MapOwnedLocations locations, object reductions)
    {
        if (!_recorded)
        {
            return false;
        }

        _recording = false;
        _same = true;
        _referenceCursor = 0;
        _valueCursor = 0;
        Walk(environment, factories, locations, reductions);
        // The cursors must also have reached the ends: a walk that stopped short of the recorded
        // entries would otherwise pass as equal.
        return _same && _referenceCursor == _references.Count && _valueCursor == _values.Count;
    }

    public void Record(MapEnvironment environment, MapOwnedFactories factories, MapOwnedLocations locations, object reductions)
    {
        _references.Clear();
        _values.Clear();
        _recording = true;
        // Walk stops as soon as this is false, so a value left over from a failed comparison would
        // cut the recording short.
        _same = true;
        Walk(environment, factories, locations, reductions);
        _recording = false;
        _recorded = true;
    }

    private void Walk(MapEnvironment environment, MapOwnedFactories factories, MapOwnedLocations locations, object reductions)
    {
        // Compared as one object; the entries inside the reductions are not walked.
        Reference(reductions);
        Value(environment.MetaUpgradesState.WasChanged ? 1 : 0);
        var available = environment.AvailableProducts;
        Value(available.Count);
        for (var i = 0; i < available.Count && _same; i++)
        {
            Reference(available[i]);
        }

        foreach (var factory in factories.Collection)
        {
            if (!_same) return;
            Reference(factory);
            Reference(factory.ChosenProduction);
            Storage(factory.OutputStorage);
            Storages(factory.InputStorages);
        }

        foreach (var location in locations.Collection)
        {
            if (!_same) return;
            Reference(location);
            Value(location.CannotBeUpgraded ? 1 : 0);
            Storages(location.InputStorages);
        }

        Value(-1);
    }

    private void Storages(List<MaterialStorage> storages)
    {
        Value(storages.Count);
        foreach (var storage in storages)
        {
            Storage(storage);
        }
    }

    private void Storage(MaterialStorage? storage)
    {
        // An absent storage is entered as a null reference without numbers, so one that appears or
        // disappears is seen as a change.
        Reference(storage);
        if (storage is null)
        {
            return;
        }

        Value(storage.Quantity);
        Value(storage.MaxQuantity);
        Value(storage.QuantityInDelivery);
    }

    /// <summary>
    /// Appends when recording, else compares with the entry at the cursor. The bounds test comes
    /// first, so a walk longer than the recorded one reports a change instead of running past the
    /// end.
    /// </summary>
    private void Reference(object? reference)
    {
        if (_recording)
        {
            _references.Add(reference);
        }
        else if (_same && (_referenceCursor >= _references.Count || !ReferenceEquals(_references[_referenceCursor++], reference)))
        {
            _same = false;
        }
    }

    private void Value(int value)
    {
        if (_recording)
        {
            _values.Add(value);
        }
        else if (_same && (_valueCursor >= _values.Count || _values[_valueCursor++] != value))
        {
            _same = false;
        }
    }
}
