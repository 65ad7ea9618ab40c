using MessagePack;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Meta-upgrade progress per category.</summary>
[MessagePackObject]
public sealed class MetaUpgradesStateSaveData
{
    /// <summary>Older layout; written nil, rebuilt from when present.</summary>
    [Key(0)]
    public Dictionary<GridIndex, MetaUpgradeSaveData>? Grid;

    /// <summary>MetaUpgradeCategory values.</summary>
    [Key(2)]
    public Dictionary<int, MetaUpgradeCategoryStatusSaveData>? CategoryStatuses;
}
