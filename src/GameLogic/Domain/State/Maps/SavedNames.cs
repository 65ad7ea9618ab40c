using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>Material and product names of the map's saved records; an unknown one is the load error naming the record and field.</summary>
public static class SavedNames
{
    public static MaterialType Material(string? name, string record, string field)
    {
        if (name is null)
        {
            throw new SaveLoadException($"{record}: the {field} is missing.");
        }

        return MaterialConversions.TryParseMaterialType(name, out var material)
            ? material
            : throw new SaveLoadException($"{record}: unknown {field} \"{name}\".");
    }

    public static ProductType Product(string? name, string record, string field)
    {
        if (name is null)
        {
            throw new SaveLoadException($"{record}: the {field} is missing.");
        }

        return ProductTypes.TryGet(name, out var product) ? product : throw new SaveLoadException($"{record}: unknown {field} \"{name}\".");
    }

    public static void Storage(MaterialStorageSaveData? storage, string record, string field)
    {
        if (storage is not null)
        {
            Material(storage.MaterialType, record, field);
        }
    }

    public static void Storages(List<MaterialStorageSaveData>? storages, string record, string field)
    {
        foreach (var storage in storages ?? [])
        {
            if (storage is null)
            {
                throw new SaveLoadException($"{record}: an {field} is missing.");
            }

            Material(storage.MaterialType, record, field);
        }
    }
}
