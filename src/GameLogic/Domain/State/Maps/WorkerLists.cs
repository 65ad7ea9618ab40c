using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>A hired worker as its pool sees it.</summary>
internal interface IPoolWorker
{
    long UniqueIndex { get; }

    GridIndex? HomePosition { get; }
}

/// <summary>
/// The lists both worker pools keep: the available workers and the working ones per mine, with the lookups,
/// moves and saved forms they share. A mine's list is made on first use and stays, even when it empties.
/// </summary>
internal sealed class WorkerLists<T>
    where T : class, IPoolWorker
{
    private readonly string _kind;

    public WorkerLists(string kind) => _kind = kind;

    public List<T> Available { get; } = new();

    public Dictionary<MineTitle, List<T>> Working { get; } = new();

    public int GetWorkingCount()
    {
        var count = 0;
        foreach (var list in Working.Values)
        {
            count += list.Count;
        }

        return count;
    }

    public int GetAvailableWithoutHomeCount()
    {
        var count = 0;
        foreach (var worker in Available)
        {
            if (worker.HomePosition is null)
            {
                count++;
            }
        }

        return count;
    }

    public List<T> WorkingOn(MineTitle mineTitle)
    {
        ArgumentNullException.ThrowIfNull(mineTitle);
        if (!Working.TryGetValue(mineTitle, out var list))
        {
            list = new List<T>();
            Working.Add(mineTitle, list);
        }

        return list;
    }

    public T? GetWithHomePositionOn(MineTitle mineTitle, GridIndex gridIndex)
    {
        if (Working.TryGetValue(mineTitle, out var list))
        {
            foreach (var worker in list)
            {
                if (worker.HomePosition == gridIndex)
                {
                    return worker;
                }
            }
        }

        return null;
    }

    public static T? Find(List<T> list, long uniqueIndex)
    {
        foreach (var worker in list)
        {
            if (worker.UniqueIndex == uniqueIndex)
            {
                return worker;
            }
        }

        return null;
    }

    public int IndexOf(List<T> list, long uniqueIndex)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].UniqueIndex == uniqueIndex)
            {
                return i;
            }
        }

        throw NotFound(uniqueIndex);
    }

    /// <summary>Reads the mine's list without making it: a worker looked up there must be at work.</summary>
    public List<T> ListOf(MineTitle mineTitle, long uniqueIndex) =>
        Working.TryGetValue(mineTitle, out var list) ? list : throw NotFound(uniqueIndex);

    public T WorkingOne(MineTitle mineTitle, long uniqueIndex)
    {
        var list = ListOf(mineTitle, uniqueIndex);
        return list[IndexOf(list, uniqueIndex)];
    }

    public void MoveToWorking(int availablePosition, MineTitle mineTitle)
    {
        var list = WorkingOn(mineTitle);
        var worker = Available[availablePosition];
        Available.RemoveAt(availablePosition);
        list.Add(worker);
    }

    public void MoveToAvailable(List<T> list, int position)
    {
        var worker = list[position];
        list.RemoveAt(position);
        Available.Add(worker);
    }

    public Dictionary<string, List<TSave>> GetWorkingSaveData<TSave>(Converter<T, TSave> save)
    {
        var working = new Dictionary<string, List<TSave>>(Working.Count);
        foreach (var (title, list) in Working)
        {
            working.Add(title.StringNumber, list.ConvertAll(save));
        }

        return working;
    }

    /// <summary>Every mine key and record is read before the lists change.</summary>
    public void LoadSaveData<TSave>(List<TSave>? available, Dictionary<string, List<TSave>>? working, string saveName, Func<TSave, T> load)
        where TSave : class
    {
        var workingLists = new List<(MineTitle Title, List<T> Workers)>();
        foreach (var (key, list) in working ?? [])
        {
            workingLists.Add((SavedTitles.Mine(key, saveName), Rebuild(list, saveName, load)));
        }

        var availableList = Rebuild(available, saveName, load);
        Available.Clear();
        Available.AddRange(availableList);
        Working.Clear();
        foreach (var (title, workers) in workingLists)
        {
            Working.Add(title, workers);
        }
    }

    public List<T> Rebuild<TSave>(List<TSave>? saved, string saveName, Func<TSave, T> load)
        where TSave : class
    {
        var workers = new List<T>();
        foreach (var record in saved ?? [])
        {
            workers.Add(load(record ?? throw new SaveLoadException($"{saveName}: a {_kind} is missing.")));
        }

        return workers;
    }

    public InvalidOperationException NotFound(long uniqueIndex) => new($"Cannot find {_kind} {uniqueIndex}");
}
