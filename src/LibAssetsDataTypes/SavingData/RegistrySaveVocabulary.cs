using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>
/// The game's own registries as a save vocabulary: the fill types of the loaded data, the fixed minerals,
/// products and obstacles (their "None" entries included), and every mine, factory, location and bandit-camp
/// title in its saved form; the fossil types; and, from the loaded balance data, the objective and carriage level
/// counts and the locations' top levels.
/// </summary>
public sealed class RegistrySaveVocabulary : ISaveVocabulary
{
    private static readonly HashSet<string> MineKeys = [.. MineTitles.GetAll().Select(t => t.StringNumber)];
    private static readonly HashSet<string> FactoryKeys = [.. FactoryTitles.GetAll().Select(t => t.StringNumber)];
    private static readonly HashSet<string> LocationKeys = [.. LocationTitles.GetAll().Select(t => t.StringId)];
    private static readonly HashSet<string> CampKeys = [.. BanditCampTitles.GetAll().Select(t => t.StringNumber)];

    private readonly FillTypeRegistry _fillTypes;
    private readonly Dictionary<string, int> _locationTopLevels;

    /// <param name="locationProgressions">The levels of each location; a location without an entry has no level above 0.</param>
    public RegistrySaveVocabulary(FillTypeRegistry fillTypes, int objectiveCount, int carriageLevelCount,
        IReadOnlyDictionary<LocationTitle, LocationProgressionData> locationProgressions)
    {
        ArgumentNullException.ThrowIfNull(fillTypes);
        ArgumentOutOfRangeException.ThrowIfNegative(objectiveCount);
        ArgumentOutOfRangeException.ThrowIfNegative(carriageLevelCount);
        ArgumentNullException.ThrowIfNull(locationProgressions);
        _fillTypes = fillTypes;
        ObjectiveCount = objectiveCount;
        CarriageLevelCount = carriageLevelCount;
        _locationTopLevels = locationProgressions.ToDictionary(p => p.Key.StringId, p => p.Value.UpgradeRequirements.Count);
    }

    public int ObjectiveCount { get; }

    public int CarriageLevelCount { get; }

    public bool IsFillTypeId(ushort id) => _fillTypes.GetById(id) is not null;

    public bool IsObstacleTypeId(ushort id) => ObstacleTypes.GetById(id) is not null;

    public bool IsMineralTypeId(ushort id) => MineralTypes.GetById(id) is not null;

    public bool IsMineralName(string name) => MineralTypes.Contains(name);

    public bool IsProductName(string name) => ProductTypes.Contains(name);

    public bool IsMineKey(string key) => MineKeys.Contains(key);

    public bool IsFactoryKey(string key) => FactoryKeys.Contains(key);

    public bool IsLocationKey(string key) => LocationKeys.Contains(key);

    public bool IsBanditCampKey(string key) => CampKeys.Contains(key);

    public int LocationTopLevel(string key) => _locationTopLevels.GetValueOrDefault(key);

    public bool IsFossilType(int value) => Enum.IsDefined((FossilType)value);
}
