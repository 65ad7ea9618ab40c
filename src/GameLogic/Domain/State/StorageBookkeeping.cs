/*
 * Answers delivery questions about a material storage that may be absent, searches lists of
 * storages by material, and converts storages to and from their save records. It keeps no state:
 * each answer is computed from the storage passed in. The plain remaining quantity counts what has
 * yet to arrive, while the "considering in delivery" one also allows for what is already on its
 * way.
 */
using System.Globalization;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.State;

/// <summary>
/// The delivery answers every receiving map object gives about one of its storages, and the storages' saved
/// form. No storage means nothing is wanted: all sent, not over-sent, all delivered.
/// </summary>
public static class StorageBookkeeping
{
    public static bool IsAllSent(MaterialStorage? storage) => storage is null || storage.RemainingQuantityConsideringInDelivery == 0;

    /// <summary>
    /// With 3 units still wanted and 5 on the way the storage is over-sent; with 5 on the way and 5
    /// wanted it is not.
    /// </summary>
    public static bool IsOverSent(MaterialStorage? storage) => storage is not null && storage.RemainingQuantity < storage.QuantityInDelivery;

    public static bool IsAllDelivered(MaterialStorage? storage) => storage is null || storage.RemainingQuantity == 0;

    public static int RemainingConsideringInDelivery(MaterialStorage? storage) => storage?.RemainingQuantityConsideringInDelivery ?? 0;

    /// <summary>
    /// Gives the surplus on the way, 5 - 3 = 2 for 3 wanted and 5 riding. The result is negative
    /// when less is riding than wanted, so ask IsOverSent first. Unlike the other answers, a
    /// missing storage throws here.
    /// </summary>
    public static int OverSentQuantity(MaterialStorage? storage, MaterialType material) =>
        storage is null
            ? throw new InvalidOperationException("Cannot find input storage for " + material)
            : storage.QuantityInDelivery - storage.RemainingQuantity;

    /// <summary>
    /// Looks at every storage of the material, not just the first, since a list may hold several.
    /// No matching storage gives false.
    /// </summary>
    public static bool NotDeliveredCompletely(List<MaterialStorage> storages, MaterialType material)
    {
        foreach (var storage in storages)
        {
            if (storage.MaterialType == material && storage.RemainingQuantityConsideringInDelivery > 0)
            {
                return true;
            }
        }

        return false;
    }

    public static MaterialStorage? First(List<MaterialStorage> storages, MaterialType material)
    {
        foreach (var storage in storages)
        {
            if (storage.MaterialType == material)
            {
                return storage;
            }
        }

        return null;
    }

    /// <summary>
    /// Keeps list order, and a mineral held by two storages appears twice.
    /// </summary>
    public static List<MaterialType> Minerals(List<MaterialStorage> storages)
    {
        var minerals = new List<MaterialType>();
        foreach (var storage in storages)
        {
            if (storage.MaterialType.IsMineral)
            {
                minerals.Add(storage.MaterialType);
            }
        }

        return minerals;
    }

    public static MaterialStorageSaveData? Save(MaterialStorage? storage) => storage is null ? null : new MaterialStorageSaveData
    {
        MaterialType = storage.MaterialType.StringName,
        Quantity = storage.Quantity,
        MaxQuantity = storage.MaxQuantity,
        QuantityRidingToStorage = storage.QuantityInDelivery,
    };

    /// <summary>
    /// The single Save returns null only for a null storage, which the list's element type rules
    /// out; hence the null-forgiving mark.
    /// </summary>
    public static List<MaterialStorageSaveData> Save(List<MaterialStorage> storages) => storages.ConvertAll(s => Save(s)!);

    /// <summary>The map checks every saved material name before it loads anything.</summary>
    public static MaterialStorage? Load(MaterialStorageSaveData? save) => save is null ? null : new MaterialStorage(
        MaterialConversions.ToMaterialType(save.MaterialType), save.Quantity, save.MaxQuantity, save.QuantityRidingToStorage);

    /// <summary>
    /// A missing list loads as an empty one, but a null entry inside a list throws, because
    /// dropping it would shift the storages after it.
    /// </summary>
    public static List<MaterialStorage> Load(List<MaterialStorageSaveData>? saves)
    {
        var storages = new List<MaterialStorage>(saves?.Count ?? 0);
        foreach (var save in saves ?? [])
        {
            storages.Add(Load(save) ?? throw new SaveLoadException("A material storage is missing."));
        }

        return storages;
    }

    internal static string Format(string format, object a, object b) => string.Format(CultureInfo.InvariantCulture, format, a, b);
}
