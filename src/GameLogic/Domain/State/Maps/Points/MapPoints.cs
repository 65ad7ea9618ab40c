using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Points;

/// <summary>
/// Availability of the map's objects. Until the map points open and reveal, it reads from its saved record only
/// the factories and locations that became available this session, and writes the record back unchanged; a new
/// game has none.
/// </summary>
public sealed class MapPoints
{
    private const string SaveName = "Map points";

    private MapPointsSaveData? _saved;

    public List<FactoryTitle> NewAvailableFactories { get; } = new();

    public List<LocationTitle> NewAvailableLocations { get; } = new();

    public MapPointsSaveData? GetSaveData() => _saved;

    /// <summary>Both lists are read before anything changes.</summary>
    public void LoadSaveData(MapPointsSaveData? save, bool storyIsEnabled)
    {
        var factories = SavedTitles.All(save?.NewAvailableFactories, SaveName, SavedTitles.Factory);
        var locations = SavedTitles.All(save?.NewAvailableLocations, SaveName, SavedTitles.Location);
        _saved = save;
        NewAvailableFactories.Clear();
        NewAvailableFactories.AddRange(factories);
        NewAvailableLocations.Clear();
        NewAvailableLocations.AddRange(locations);
    }
}
