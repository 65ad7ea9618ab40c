using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>
/// Meta upgrades bought and special upgrades unlocked: the part the prices and the environment's limits read.
/// Its saved record is kept as read and written back unchanged.
/// </summary>
public sealed class MetaUpgradesState
{
    private readonly Dictionary<MetaUpgradeType, int> _boughtCounts = new();
    private readonly HashSet<MetaUpgradeType> _specialUpgrades = new();
    private MetaUpgradesStateSaveData? _saveData;

    public int GetBoughtCount(MetaUpgradeType type) => _boughtCounts.GetValueOrDefault(type);

    public void AddBought(MetaUpgradeType type) => _boughtCounts[type] = GetBoughtCount(type) + 1;

    public void UnlockSpecialUpgrade(MetaUpgradeType type) => _specialUpgrades.Add(type);

    public bool HasSpecialUpgrade(MetaUpgradeType type) => _specialUpgrades.Contains(type);

    /// <summary>1 + the upgrades of the type bought times the type's step.</summary>
    public float GetMultiplier(MetaUpgradeType type) => 1f + GetBoughtCount(type) * StepOf(type);

    public MetaUpgradesStateSaveData GetSaveData() => _saveData ?? new MetaUpgradesStateSaveData();

    public void LoadSaveData(MetaUpgradesStateSaveData? data) => _saveData = data;

    private static float StepOf(MetaUpgradeType type) => type switch
    {
        MetaUpgradeType.ProductionSpeedWithSomeMineral
            or MetaUpgradeType.WarehouseUnloadingSpeed
            or MetaUpgradeType.WarehousesCapacity
            or MetaUpgradeType.WarehousesUpgradePriceReduction
            or MetaUpgradeType.ArcheologistsSpeed
            or MetaUpgradeType.MuseumPayIncrement => 0.1f,
        MetaUpgradeType.CarriagesSpeed
            or MetaUpgradeType.CarriagesCapacity
            or MetaUpgradeType.CartsVerticalSpeed
            or MetaUpgradeType.CartsHorizontalSpeed
            or MetaUpgradeType.MinersSpeed
            or MetaUpgradeType.DiscoveredDensityOfSomeMineral
            or MetaUpgradeType.GeoExplorationRechargeTime => 0.05f,
        MetaUpgradeType.DissatisfactionRateReduction => -0.05f,
        _ => throw new InvalidOperationException($"Cannot find multiplier for {type}"),
    };
}
