/*
 * Holds the owned locations in one dictionary keyed by title, which the lookups, the level queries
 * and the save code share. Locations enter through Add, or through LoadSaveData, which replaces
 * the whole content. GetSaveData writes each location under its title's StringId, and LoadSaveData
 * turns such keys back into titles through SavedTitles. Loading takes two passes, so an unreadable
 * key or a missing record throws while the previous locations are still in place.
 */
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>The player's cities, structures, ranches, storages, museum and market locations by title.</summary>
public sealed class MapOwnedLocations
{
    private const string SaveName = "Map owned locations";

    private readonly Dictionary<LocationTitle, Location> _locations = new();

    public Dictionary<LocationTitle, Location>.ValueCollection Collection => _locations.Values;

    /// <summary>Developer switch read by the surface carriages; not saved.</summary>
    public bool ShouldAddToStorages { get; set; }

    public bool Has(LocationTitle title) => _locations.ContainsKey(title);

    public bool Contains(LocationTitle title) => Has(title);

    /// <summary>
    /// Throws KeyNotFoundException for a title that is not owned; Find suits callers for whom
    /// absence is normal.
    /// </summary>
    public Location Get(LocationTitle title) => _locations[title];

    /// <summary>The owned location, or none while it is not on the map yet.</summary>
    public Location? Find(LocationTitle title) => _locations.GetValueOrDefault(title);

    public void Add(Location location)
    {
        ArgumentNullException.ThrowIfNull(location);
        // Dictionary.Add throws on a title already present, so an owned location is never silently
        // replaced.
        _locations.Add(location.Title, location);
    }

    /// <summary>
    /// A title that is not owned also gives false, so false alone does not prove an owned location
    /// below its maximum level.
    /// </summary>
    public bool IsMaxLevel(LocationTitle title) => _locations.TryGetValue(title, out var location) && location.IsMaxLevel;

    public bool InFinalBreakdown(LocationTitle title) => _locations.TryGetValue(title, out var location) && location.InFinalBreakdown;

    /// <summary>Markets do not count, whatever their level.</summary>
    public int GetCountOfLocationsWithoutMaxLevel()
    {
        var count = 0;
        foreach (var location in _locations.Values)
        {
            if (!LocationTitles.IsMarket(location.Title) && !location.IsMaxLevel)
            {
                count++;
            }
        }

        return count;
    }

    public Dictionary<string, LocationSaveData> GetSaveData()
    {
        var save = new Dictionary<string, LocationSaveData>(_locations.Count);
        foreach (var (title, location) in _locations)
        {
            save.Add(title.StringId, location.GetSaveData());
        }

        return save;
    }

    /// <summary>A location that did not just become available redraws; every key is read before anything changes.</summary>
    public void LoadSaveData(Dictionary<string, LocationSaveData>? save, MapNetwork network, IReadOnlyList<LocationTitle> newAvailableLocations)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(newAvailableLocations);
        var loaded = new List<(LocationTitle Title, LocationSaveData Record)>();
        // A null save is read as an empty one: nothing is collected, and the collection ends up
        // empty.
        foreach (var (key, record) in save ?? [])
        {
            loaded.Add((SavedTitles.Location(key, SaveName), record ?? throw new SaveLoadException($"{SaveName}: location \"{key}\" is missing.")));
        }

        _locations.Clear();
        foreach (var (title, record) in loaded)
        {
            var location = new Location(title, record.MaxLevel, setAsDirty: false);
            // The last argument is true for titles absent from newAvailableLocations: with A and B
            // saved and B newly available, A gets true and B false.
            location.LoadSaveData(record, network, !newAvailableLocations.Contains(title));
            _locations.Add(title, location);
        }
    }
}
