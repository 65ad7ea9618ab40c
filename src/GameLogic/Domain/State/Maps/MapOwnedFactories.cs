using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>The player's factories by title; a deleted factory stays here and can be built again.</summary>
public sealed class MapOwnedFactories
{
    private const string SaveName = "Map owned factories";

    /// <summary>Titles a new factory may take.</summary>
    private const int PlaceableTitlesCount = 100;

    private readonly Dictionary<FactoryTitle, Factory> _factories = new();

    /// <summary>Deleted factories included.</summary>
    public Dictionary<FactoryTitle, Factory>.ValueCollection Collection => _factories.Values;

    public int WorkingCount
    {
        get
        {
            var count = 0;
            foreach (var factory in _factories.Values)
            {
                if (!factory.IsDeleted)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Deleted or not.</summary>
    public bool Has(FactoryTitle title) => _factories.ContainsKey(title);

    public Factory Get(FactoryTitle title) => _factories[title];

    public void Add(Factory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _factories.Add(factory.Title, factory);
    }

    /// <summary>A deleted factory of this title comes back at the new place with its storages as they were.</summary>
    public void Add(FactoryTitle title, Vector3 worldPosition)
    {
        ArgumentNullException.ThrowIfNull(title);
        var position = new Vector2(worldPosition.X, worldPosition.Y);
        if (_factories.TryGetValue(title, out var factory))
        {
            factory.WorldPosition = position;
            factory.IsDeleted = false;
            return;
        }

        _factories.Add(title, new Factory(title, position));
    }

    public void Delete(FactoryTitle title) => _factories[title].IsDeleted = true;

    /// <summary>The first of the placeable titles no working factory holds, or none.</summary>
    public FactoryTitle? GetNotCreatedFactoryTitle()
    {
        foreach (var title in FactoryTitles.GetUpTo(PlaceableTitlesCount))
        {
            if (!_factories.TryGetValue(title, out var factory) || factory.IsDeleted)
            {
                return title;
            }
        }

        return null;
    }

    public Dictionary<string, FactorySaveData> GetSaveData()
    {
        var save = new Dictionary<string, FactorySaveData>(_factories.Count);
        foreach (var (title, factory) in _factories)
        {
            save.Add(title.StringNumber, factory.GetSaveData());
        }

        return save;
    }

    /// <summary>A factory that did not just become available redraws; every key is read before anything changes.</summary>
    public void LoadSaveData(Dictionary<string, FactorySaveData>? save, MapNetwork network, IReadOnlyList<FactoryTitle> newAvailableFactories)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(newAvailableFactories);
        var loaded = new List<(FactoryTitle Title, FactorySaveData Record)>();
        foreach (var (key, record) in save ?? [])
        {
            loaded.Add((SavedTitles.Factory(key, SaveName), record ?? throw new SaveLoadException($"{SaveName}: factory \"{key}\" is missing.")));
        }

        _factories.Clear();
        foreach (var (title, record) in loaded)
        {
            var factory = new Factory(title);
            factory.LoadSaveData(record, network, !newAvailableFactories.Contains(title));
            _factories.Add(title, factory);
        }
    }
}
