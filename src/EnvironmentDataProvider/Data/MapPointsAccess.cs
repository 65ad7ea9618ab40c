using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Data;

/// <summary>
/// Which map objects a bought mine or factory, or a shown, upgraded or finished location, opens in a Story game,
/// and which open by total location levels. Lookups take the first entry whose key matches.
/// </summary>
public sealed class MapPointsAccess
{
    private readonly IReadOnlyList<MineAccessEntry> _mines;
    private readonly IReadOnlyList<FactoryAccessEntry> _factories;
    private readonly IReadOnlyList<LocationAccessEntry> _locations;
    private readonly IReadOnlyList<LocationTotalLevelsCountEntry> _locationsFromTotalLevelsCount;
    private readonly IReadOnlyList<MineTotalLevelsCountEntry> _minesFromTotalLevelsCount;

    // The city mark of opened locations comes with the registry's titles the asset resolves to,
    // so construction only stores the lists.
    public MapPointsAccess(
        IReadOnlyList<MineAccessEntry> mines,
        IReadOnlyList<FactoryAccessEntry> factories,
        IReadOnlyList<LocationAccessEntry> locations,
        IReadOnlyList<LocationTotalLevelsCountEntry> locationsFromTotalLevelsCount,
        IReadOnlyList<MineTotalLevelsCountEntry> minesFromTotalLevelsCount)
    {
        _mines = mines;
        _factories = factories;
        _locations = locations;
        _locationsFromTotalLevelsCount = locationsFromTotalLevelsCount;
        _minesFromTotalLevelsCount = minesFromTotalLevelsCount;
    }

    public IReadOnlyList<MineAccessEntry> Mines => _mines;
    public IReadOnlyList<FactoryAccessEntry> Factories => _factories;
    public IReadOnlyList<LocationAccessEntry> Locations => _locations;
    public IReadOnlyList<LocationTotalLevelsCountEntry> LocationsFromTotalLevelsCount => _locationsFromTotalLevelsCount;
    public IReadOnlyList<MineTotalLevelsCountEntry> MinesFromTotalLevelsCount => _minesFromTotalLevelsCount;

    public MapPointsAccessData? GetMineAccessData(MineTitle mineTitle)
    {
        foreach (var entry in _mines)
            if (entry.Key == mineTitle) return entry.Value;
        return null;
    }

    public MapPointsAccessData? GetFactoryAccessData(FactoryTitle factoryTitle)
    {
        foreach (var entry in _factories)
            if (entry.Key == factoryTitle) return entry.Value;
        return null;
    }

    /// <summary>Everything the location has opened so far: the showing set, then the level sets from the highest reached level down, then the built set.</summary>
    public List<MapPointsAccessData> GetLocationAccessData(LocationTitle locationTitle, bool isAvailable, int level, bool isMaxLevel)
    {
        var result = new List<MapPointsAccessData>();
        if (!isAvailable) return result;
        LocationAccessData? data = null;
        foreach (var entry in _locations)
        {
            if (entry.Key != locationTitle) continue;
            data = entry.Value;
            break;
        }
        if (data is null) return result;
        result.Add(data.OnShowing);
        for (var l = level - 1; l >= 0; l--)
            if (l < data.ByLevels.Count) result.Add(data.ByLevels[l]);
        if (isMaxLevel) result.Add(data.AfterBuilt);
        return result;
    }

    /// <summary>The total location levels at which the location opens, or -1.</summary>
    public int GetRequiredTotalLevelsCount(LocationTitle locationTitle)
    {
        foreach (var entry in _locationsFromTotalLevelsCount)
            if (entry.Key == locationTitle) return entry.Value;
        return -1;
    }

    /// <summary>The total location levels at which the mine opens, or -1.</summary>
    public int GetRequiredTotalLevelsCount(MineTitle mineTitle)
    {
        foreach (var entry in _minesFromTotalLevelsCount)
            if (entry.Key == mineTitle) return entry.Value;
        return -1;
    }
}
