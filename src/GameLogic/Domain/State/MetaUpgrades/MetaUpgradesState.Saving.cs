/*
 * Turns the upgrade state into its save record and back. Loading takes one of three paths: an
 * older grid is replayed as purchases, a record without categories gets the initial offer, and a
 * current record is parsed and checked in ReadStatuses before it replaces the state. After that
 * replacement, recipe reductions that lack a product are removed and the cached values reset.
 * Prices and values are not restored here, so UpdateUpgradeValues has to run afterwards.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;

public sealed partial class MetaUpgradesState
{
    private const string RecordName = "Meta upgrades";

    public MetaUpgradesStateSaveData GetSaveData()
    {
        // The lists are built anew by ConvertAll, so later purchases don't alter the lists of a
        // record already taken.
        var categories = new Dictionary<int, MetaUpgradeCategoryStatusSaveData>(CategoryStatuses.Count);
        foreach (var (category, status) in CategoryStatuses)
        {
            // Categories, like upgrade types, are saved as numbers: renumbering either enum would
            // change the meaning of existing saves.
            categories[(int)category] = new MetaUpgradeCategoryStatusSaveData
            {
                PointsCount = status.PointsCount,
                UpgradeStatuses = status.UpgradeStatuses.ConvertAll(ToSaveData),
                SpecialUpgradeStatusesNotUnlocked = status.SpecialUpgradeStatusesNotUnlocked.ConvertAll(ToSaveData),
                SpecialUpgradeStatusesUnlocked = status.SpecialUpgradeStatusesUnlocked.ConvertAll(ToSaveData),
            };
        }

        return new MetaUpgradesStateSaveData { CategoryStatuses = categories };
    }

    /// <summary>
    /// Restores the categories as saved, or rebuilds them from the older grid record by buying again what it
    /// marks as bought; a record with neither (nothing was ever bought) gets the initial offer. Prices and
    /// values are filled afterwards by <see cref="UpdateUpgradeValues"/>.
    /// </summary>
    public void LoadSaveData(MetaUpgradesStateSaveData? data)
    {
        // Tested first, so a record that has a grid is read from it even if it holds categories
        // too.
        if (data?.Grid is { } grid)
        {
            LoadFromOlderGrid(grid);
            return;
        }

        if (data?.CategoryStatuses is not { } saved)
        {
            CategoryStatuses = CreateInitialCategories();
            ResetCachedValues();
            return;
        }

        // Parsed in full first, so a bad record leaves the state as it was.
        var categories = new Dictionary<MetaUpgradeCategory, MetaUpgradeCategoryStatus>();
        foreach (var (key, savedCategory) in saved)
        {
            // A cast from int accepts any number, so an unknown category has to be caught here.
            if (!Enum.IsDefined((MetaUpgradeCategory)key))
            {
                throw new SaveLoadException($"{RecordName}: category {key} is not a known value.");
            }

            if (savedCategory is null)
            {
                throw new SaveLoadException($"{RecordName}: category {key} is missing.");
            }

            var category = new MetaUpgradeCategoryStatus { PointsCount = savedCategory.PointsCount };
            ReadStatuses(savedCategory.UpgradeStatuses, category.UpgradeStatuses);
            ReadStatuses(savedCategory.SpecialUpgradeStatusesNotUnlocked, category.SpecialUpgradeStatusesNotUnlocked);
            ReadStatuses(savedCategory.SpecialUpgradeStatusesUnlocked, category.SpecialUpgradeStatusesUnlocked);
            categories[(MetaUpgradeCategory)key] = category;
        }

        // The steps after this work on the state itself, so the new categories must be in place
        // before the clean-up searches them, and the cached values are reset last.
        CategoryStatuses = categories;
        RemoveRecipeReductionsWithoutProduct();
        ResetCachedValues();
    }

    private void LoadFromOlderGrid(Dictionary<GridIndex, MetaUpgradeSaveData> grid)
    {
        // The initial offer must be there first, because the loop looks up each bought type in it
        // and upgrades what it finds.
        FillWithInitial();
        var none = Array.Empty<MineralType>();
        var noProducts = Array.Empty<ProductType>();
        foreach (var entry in grid.Values)
        {
            // Empty cells and cells that were never bought add nothing.
            if (entry?.Descriptor is not { } descriptor || !entry.IsBought)
            {
                continue;
            }

            var type = (MetaUpgradeType)descriptor.Type;
            // Recipe reductions of that record had no product; dissatisfaction is not bought on Relaxed.
            if (type == MetaUpgradeType.ResourceConsumptionInRecipe
                || (type == MetaUpgradeType.DissatisfactionRateReduction && _gameDifficulty == GameDifficulty.Relaxed))
            {
                continue;
            }

            // A type that can't be found among the level-by-level upgrades is logged and skipped,
            // so one such cell doesn't stop the load.
            if (FindUpgradeStatus(type) is null)
            {
                _log?.Warning($"[MetaUpgrades] An older save marks {type} as bought; it is not bought level by level and was skipped");
                continue;
            }

            // The second name is passed as null; only the first material is taken from the grid's
            // descriptor.
            var material = MetaUpgradeDescriptor.FromSaveStrings(type, descriptor.MaterialTypeString, null).MaterialType;
            // One call for each bought cell: three bought cells of the same type become three
            // upgrades of it.
            Upgrade(type, none, noProducts, material);
        }
    }

    private static void ReadStatuses(List<MetaUpgradeStatusSaveData>? saved, List<MetaUpgradeStatus> into)
    {
        // A missing list counts as empty, while a missing entry inside a list is an error and
        // throws.
        if (saved is null)
        {
            return;
        }

        foreach (var status in saved)
        {
            if (status?.Descriptor is not { } descriptor)
            {
                throw new SaveLoadException($"{RecordName}: an upgrade status has no descriptor.");
            }

            var type = (MetaUpgradeType)descriptor.Type;
            // Checks the number cast above: a type that belongs to no category is refused before a
            // descriptor is built from it.
            if (!type.HasCategory())
            {
                throw new SaveLoadException($"{RecordName}: upgrade type {descriptor.Type} is not a known value.");
            }

            // Stays null when the record has no material list, so "no list" and "an empty list"
            // remain different after loading, as they do in ToSaveData.
            List<MetaUpgradeMaterialStatus>? materialStatuses = null;
            if (status.MaterialStatuses is { } savedMaterials)
            {
                materialStatuses = new List<MetaUpgradeMaterialStatus>(savedMaterials.Count);
                foreach (var material in savedMaterials)
                {
                    if (material is null)
                    {
                        throw new SaveLoadException($"{RecordName}: a material status of {type} is missing.");
                    }

                    materialStatuses.Add(MetaUpgradeMaterialStatus.LoadFromSaveForm(
                        material.MaterialTypeString, material.UpgradeCount, material.MaterialType2String));
                }
            }

            into.Add(MetaUpgradeStatus.LoadFromSaveForm(
                MetaUpgradeDescriptor.FromSaveStrings(type, descriptor.MaterialTypeString, descriptor.MaterialType2String),
                status.TotalUpgradeCount,
                status.PointsCount,
                materialStatuses));
        }
    }

    // Older saves counted recipe reductions without the product they belong to.
    private void RemoveRecipeReductionsWithoutProduct()
    {
        var materialStatuses = FindUpgradeStatus(MetaUpgradeType.ResourceConsumptionInRecipe)?.MaterialStatuses;
        if (materialStatuses is null)
        {
            return;
        }

        // Runs from the end because RemoveAt shifts later entries down: going forward, removing
        // entry 1 would put entry 2 in its place and the loop would step over it.
        for (var i = materialStatuses.Count - 1; i >= 0; i--)
        {
            if (materialStatuses[i].MaterialType2 is null)
            {
                materialStatuses.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// The counterpart of ReadStatuses: a field added here must be read there too, or it is lost on
    /// loading.
    /// </summary>
    private static MetaUpgradeStatusSaveData ToSaveData(MetaUpgradeStatus status)
    {
        var (material, material2) = status.Descriptor.GetSaveStrings();
        return new MetaUpgradeStatusSaveData
        {
            Descriptor = new MetaUpgradeDescriptorSaveData
            {
                Type = (int)status.Descriptor.Type,
                MaterialTypeString = material,
                MaterialType2String = material2,
            },
            TotalUpgradeCount = status.TotalUpgradeCount,
            PointsCount = status.PointsCount,
            MaterialStatuses = status.MaterialStatuses?.ConvertAll(m =>
            {
                var (name, count, name2) = m.GetSaveForm();
                return new MetaUpgradeMaterialStatusSaveData { MaterialTypeString = name, UpgradeCount = count, MaterialType2String = name2 };
            }),
        };
    }
}
