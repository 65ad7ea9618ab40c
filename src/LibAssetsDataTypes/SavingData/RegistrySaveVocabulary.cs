using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>
/// The game's own registries as a save vocabulary: the fill types of the loaded data, the fixed minerals,
/// products and obstacles (their "None" entries included), and every mine, factory, location and bandit-camp
/// title in its saved form; the fossil types; and, from the loaded balance data, the objective and carriage level
/// counts.
/// </summary>
public sealed class RegistrySaveVocabulary : ISaveVocabulary
{
    private static readonly HashSet<string> MineKeys = [.. MineTitles.GetAll().Select(t => t.StringNumber)];
    private static readonly HashSet<string> FactoryKeys = [.. FactoryTitles.GetAll().Select(t => t.StringNumber)];
    private static readonly HashSet<string> LocationKeys = [.. LocationTitles.GetAll().Select(t => t.StringId)];
    private static readonly HashSet<string> CampKeys = [.. BanditCampTitles.GetAll().Select(t => t.StringNumber)];

    private readonly FillTypeRegistry _fillTypes;

    public RegistrySaveVocabulary(FillTypeRegistry fillTypes, int objectiveCount, int carriageLevelCount)
    {
        ArgumentNullException.ThrowIfNull(fillTypes);
        ArgumentOutOfRangeException.ThrowIfNegative(objectiveCount);
        ArgumentOutOfRangeException.ThrowIfNegative(carriageLevelCount);
        _fillTypes = fillTypes;
        ObjectiveCount = objectiveCount;
        CarriageLevelCount = carriageLevelCount;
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

    public bool IsFossilType(int value) => Enum.IsDefined((FossilType)value);
}
