using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;

/// <summary>The carriages standing inside a map object, in arrival order; the network owns them.</summary>
public sealed class InsideCarriages
{
    private readonly List<Carriage> _list = new();

    public IReadOnlyList<Carriage> List => _list;

    public bool Contains(Carriage carriage) => _list.Contains(carriage);

    /// <summary>A carriage already inside is a broken bookkeeping.</summary>
    public void Add(Carriage carriage, string alreadyInsideMessage)
    {
        ArgumentNullException.ThrowIfNull(carriage);
        if (_list.Contains(carriage))
        {
            throw new InvalidOperationException(alreadyInsideMessage);
        }

        _list.Add(carriage);
    }

    public void Remove(Carriage carriage, string notInsideMessage)
    {
        if (!_list.Remove(carriage))
        {
            throw new InvalidOperationException(notInsideMessage);
        }
    }

    public bool TryRemove(Carriage carriage) => _list.Remove(carriage);

    /// <summary>What the carriages inside can take together.</summary>
    public int Load()
    {
        var load = 0;
        foreach (var carriage in _list)
        {
            load += carriage.Capacity;
        }

        return load;
    }

    public List<long> GetSaveData() => _list.ConvertAll(c => c.UniqueIndex);

    /// <summary>Numbers the network does not know are left out, and so are carriages the filter refuses.</summary>
    public void LoadSaveData(List<long>? uniqueIndexes, MapNetwork network, Func<Carriage, bool>? keep = null)
    {
        ArgumentNullException.ThrowIfNull(network);
        _list.Clear();
        foreach (var index in uniqueIndexes ?? [])
        {
            if (network.GetCarriage(index) is { } carriage && (keep is null || keep(carriage)))
            {
                _list.Add(carriage);
            }
        }
    }

    /// <summary>Waiting carriages stand inside nothing.</summary>
    public static bool NotWaiting(Carriage carriage) => carriage.StateType != CarriageStateType.Waiting;
}
