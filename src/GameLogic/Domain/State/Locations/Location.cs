/*
 * Serves two roles for one owned place, chosen by IsMapStorage: a consumer with a list of demands
 * per level, or a map storage with a single store that takes in and gives out. GetInputStorage,
 * OutputFor and AddToInputStorages branch on that role, so routes can use the same calls for both.
 * For a level change, DeleteStorages clears the old demands and SetupStorages then adds the new
 * ones; the caller sets Level itself. Carriages inside are tracked separately, and their load
 * limits how many more may start loading from the store.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Locations;

/// <summary>
/// An owned city or structure: the demands of its next level with what is on its way to them, the carriages
/// standing inside, its bonus and, with the storage or production bonus, the one mineral store routes fill and
/// empty.
/// </summary>
public sealed class Location
{
    /// <summary>A map storage never fills.</summary>
    public const int MapStorageMaxQuantity = int.MaxValue;

    private readonly InsideCarriages _carriagesInside = new();

    public Location(LocationTitle title, int maxLevel, bool setAsDirty)
    {
        Title = title ?? throw new ArgumentNullException(nameof(title));
        MaxLevel = maxLevel;
        IsVisualDirty = setAsDirty;
    }

    public bool IsVisualDirty { get; set; }

    public bool IsRatingDecrementDirty { get; set; }

    public LocationTitle Title { get; }

    public int Level { get; set; }

    public int MaxLevel { get; }

    /// <summary>Seconds since a delivery last added material.</summary>
    public float TimeFromLastDelivery { get; set; }

    public bool InFinalBreakdown { get; set; }

    public bool FinalBreakdownWasStarted { get; set; }

    public LocationBonusType ChosenBonus { get; set; }

    /// <summary>The current level's demands, in balance order.</summary>
    public List<MaterialStorage> InputStorages { get; private set; } = new();

    /// <summary>The materials the last <see cref="DeleteStorages"/> removed.</summary>
    public List<MaterialType> LastInputMaterials { get; } = new();

    public MaterialType? ChosenFirstMaterial { get; set; }

    public float PassedBonusTime { get; set; }

    public int RequiredBonusTime { get; set; }

    public MaterialStorage? WarehouseStorage { get; set; }

    public MaterialStorage? ProductionStorage { get; set; }

    public IReadOnlyList<Carriage> CarriagesInside => _carriagesInside.List;

    public bool IsMaxLevel => Level >= MaxLevel;

    public bool IsCurrentlyMaxLevel => Level >= MaxLevel;

    /// <summary>
    /// Below the maximum level this is true in any case; at it, for example level 5 of 5, only the
    /// final breakdown keeps demands open. CannotBeUpgraded is the exact opposite, so the two have
    /// to change together.
    /// </summary>
    public bool CanBeUpgraded => !IsCurrentlyMaxLevel || InFinalBreakdown;

    public bool CannotBeUpgraded => IsCurrentlyMaxLevel && !InFinalBreakdown;

    /// <summary>
    /// Both the global switch and one of the two bonuses are needed; the "or" belongs to the
    /// pattern. With city bonuses switched off, a place with a chosen storage bonus behaves as an
    /// ordinary consumer.
    /// </summary>
    public bool IsMapStorage => GameParametrization.CityBonusesAreActive
        && ChosenBonus is LocationBonusType.StorageFacility or LocationBonusType.ResourceProduction;

    /// <summary>
    /// The warehouse takes precedence if both stores are set. The result can be null even while
    /// IsMapStorage is true, since the bonus and the stores are set separately.
    /// </summary>
    public MaterialStorage? MapStorage => WarehouseStorage ?? ProductionStorage;

    /// <summary>Asked of a map storage only.</summary>
    public List<MaterialStorage> MapStorageList => [MapStorage!];

    public List<MaterialType> MapStorageMaterialList => MapStorage is { } storage ? [storage.MaterialType] : [];

    public int GetNewPoliceCountFromUpgrade(int level)
    {
        // Ranches, places that are not cities and places whose final breakdown has started add no
        // police.
        if (!Title.IsCity || Title.IsRanch || FinalBreakdownWasStarted)
        {
            return 0;
        }

        // The level passed in counts, not the current one: with a maximum of 5, reaching level 5
        // gives 3 and reaching level 4 gives 1.
        return level == MaxLevel ? 3 : 1;
    }

    /// <summary>
    /// Appends without clearing, so DeleteStorages has to run first or the old demands would remain
    /// beside the new ones.
    /// </summary>
    public void SetupStorages(IReadOnlyList<MaterialQuantity> demands)
    {
        ArgumentNullException.ThrowIfNull(demands);
        foreach (var demand in demands)
        {
            InputStorages.Add(new MaterialStorage(demand.Material, demand.Quantity));
        }
    }

    public void AddNewInputStorageAt(int index, MaterialQuantity demand)
    {
        ArgumentNullException.ThrowIfNull(demand);
        InputStorages.Insert(index, new MaterialStorage(demand.Material, demand.Quantity));
    }

    public void DeleteInputStorageAt(int index) => InputStorages.RemoveAt(index);

    public void DeleteStorages()
    {
        // The list describes just the last removal, so it is emptied before being refilled. A
        // second call in a row, with no demands left, therefore leaves it empty.
        LastInputMaterials.Clear();
        foreach (var storage in InputStorages)
        {
            LastInputMaterials.Add(storage.MaterialType);
        }

        InputStorages.Clear();
    }

    /// <summary>A map storage answers with its own store only, never with the demands.</summary>
    public MaterialStorage? GetInputStorage(MaterialType material)
    {
        // The role is checked first, so demands still present in InputStorages stay hidden once
        // the place is a map storage.
        if (!IsMapStorage)
        {
            return StorageBookkeeping.First(InputStorages, material);
        }

        // Both stores are compared by material, so a warehouse of another material does not hide a
        // matching production store, as it would through MapStorage.
        if (WarehouseStorage is { } warehouse && warehouse.MaterialType == material)
        {
            return warehouse;
        }

        return ProductionStorage is { } production && production.MaterialType == material ? production : null;
    }

    public bool HasStorageFor(MaterialType material) => GetInputStorage(material) is not null;

    public List<MaterialType> GetInputMineralMaterials() => StorageBookkeeping.Minerals(InputStorages);

    /// <summary>
    /// Looks at the demands even for a map storage, as GetInputMineralMaterials does, while the
    /// sent and delivered checks below go through GetInputStorage and follow the role.
    /// </summary>
    public bool HasInInputStoragesAndNotDeliveredCompletely(MaterialType material) =>
        StorageBookkeeping.NotDeliveredCompletely(InputStorages, material);

    public bool IsAllSentFor(MaterialType material) => StorageBookkeeping.IsAllSent(GetInputStorage(material));

    public bool IsOverSentFor(MaterialType material) => StorageBookkeeping.IsOverSent(GetInputStorage(material));

    public bool IsAllDeliveredFor(MaterialType material) => StorageBookkeeping.IsAllDelivered(GetInputStorage(material));

    public int GetOverSentQuantityFor(MaterialType material) => StorageBookkeeping.OverSentQuantity(GetInputStorage(material), material);

    public int GetStorageRemainingQuantityConsideringInDelivery(MaterialType material) =>
        StorageBookkeeping.RemainingConsideringInDelivery(GetInputStorage(material));

    /// <summary>The storage must exist.</summary>
    public void IncrementQuantityInDelivery(MaterialType material, int quantity) => GetInputStorage(material)!.IncrementQuantityInDelivery(quantity);

    /// <summary>The storage must exist.</summary>
    public void DecrementQuantityInDelivery(MaterialType material, int quantity) => GetInputStorage(material)!.DecrementQuantityInDelivery(quantity);

    /// <summary>
    /// For goods whose storage may be gone by now, as after a level change; the two methods above
    /// fail on a missing storage instead.
    /// </summary>
    public void TryDecrementQuantityInDelivery(MaterialType material, int quantity) => GetInputStorage(material)?.DecrementQuantityInDelivery(quantity);

    /// <summary>Only a map storage sends anything.</summary>
    public bool OutputFor(MaterialType material) => IsMapStorage && MapStorage is { } storage && storage.MaterialType == material;

    /// <summary>The quantity taken in; the caller keeps or drops the rest.</summary>
    public int AddToInputStorages(MaterialType material, int quantity)
    {
        IsVisualDirty = true;
        if (IsMapStorage)
        {
            // The material is not compared here, so the caller has to make sure it matches, for
            // example with HasStorageFor. The store has to exist as well.
            MapStorage!.IncrementQuantity(quantity);
            TimeFromLastDelivery = 0;
            // The whole quantity is reported as taken, in line with a store whose maximum is never
            // reached, and the delivery clock restarts even for a quantity of 0.
            return quantity;
        }

        // A consumer without a demand for the material is an error and throws; a full demand is an
        // ordinary case and returns 0 below.
        var storage = StorageBookkeeping.First(InputStorages, material)
            ?? throw new InvalidOperationException(StorageBookkeeping.Format("{0} storage was not found in {1}", material, Title.StringName));
        if (storage.Quantity >= storage.MaxQuantity)
        {
            return 0;
        }

        // Limits the intake to the free room: with 8 of 10 in stock and 5 arriving, 2 are taken
        // and returned, and the caller still has 3 to deal with.
        var taken = Math.Min(quantity, storage.MaxQuantity - storage.Quantity);
        storage.IncrementQuantity(taken);
        // The clock restarts only if something was really added, so an empty delivery does not
        // count as one.
        if (taken > 0)
        {
            TimeFromLastDelivery = 0;
        }

        return taken;
    }

    /// <summary>A carriage loading at a map storage.</summary>
    public void DecrementStorageQuantity(int quantity)
    {
        // The caller checks the stock beforehand, usually through CanAddToStorageCarriageWith; a
        // place with no store fails here.
        MapStorage!.DecrementQuantity(quantity);
        IsVisualDirty = true;
    }

    public void AddCarriageToInside(Carriage carriage)
    {
        ArgumentNullException.ThrowIfNull(carriage);
        // The role changes only the wording of the error; carriages of both roles share one
        // collection.
        var where = IsMapStorage ? "Carriage is already inside storage, " : "Carriage is already inside location, ";
        _carriagesInside.Add(carriage, where + carriage.RouteTitle?.StringName);
    }

    public void RemoveCarriageFromInside(Carriage carriage) => _carriagesInside.Remove(carriage, "Carriage is not inside location");

    public bool TryRemoveCarriageFromInside(Carriage carriage) => _carriagesInside.TryRemove(carriage);

    public int GetCarriagesInsideLoad() => _carriagesInside.Load();

    /// <summary>Another carriage may start loading only while the stock exceeds what those inside will take.</summary>
    public bool CanAddToStorageCarriageWith(MaterialType material) =>
        IsMapStorage && MapStorage is { } storage && storage.MaterialType == material && GetCarriagesInsideLoad() < storage.Quantity;

    /// <summary>
    /// The bonus is saved as its number, so renumbering LocationBonusType would change the meaning
    /// of existing saves. IsVisualDirty and IsRatingDecrementDirty are not saved.
    /// </summary>
    public LocationSaveData GetSaveData() => new()
    {
        Level = Level,
        MaxLevel = MaxLevel,
        InFinalBreakdown = InFinalBreakdown,
        FinalBreakdownWasStarted = FinalBreakdownWasStarted,
        ChosenBonus = (int)ChosenBonus,
        InputStorages = StorageBookkeeping.Save(InputStorages),
        LastInputMaterials = LastInputMaterials.ConvertAll(m => m.StringName),
        ChosenFirstMaterial = ChosenFirstMaterial?.StringName,
        TimeFromLastDelivery = TimeFromLastDelivery,
        PassedBonusTime = PassedBonusTime,
        RequiredBonusTime = RequiredBonusTime,
        CarriagesInside = _carriagesInside.GetSaveData(),
        WarehouseStorage = StorageBookkeeping.Save(WarehouseStorage),
        ProductionStorage = StorageBookkeeping.Save(ProductionStorage),
    };

    /// <summary>
    /// The maximum level comes from the record through the constructor. The network is loaded first; carriages it
    /// does not know, or that wait on their route, are left out.
    /// </summary>
    public void LoadSaveData(LocationSaveData save, MapNetwork network, bool isDirty)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(network);
        // The caller chooses whether the loaded place is redrawn; IsRatingDecrementDirty is left
        // alone.
        IsVisualDirty = isDirty;
        Level = save.Level;
        InFinalBreakdown = save.InFinalBreakdown;
        FinalBreakdownWasStarted = save.FinalBreakdownWasStarted;
        ChosenBonus = (LocationBonusType)save.ChosenBonus;
        InputStorages = StorageBookkeeping.Load(save.InputStorages);
        // This list is reused instead of replaced, so it has to be emptied first or loaded names
        // would be added to the old ones. A record without the list leaves it empty.
        LastInputMaterials.Clear();
        foreach (var name in save.LastInputMaterials ?? [])
        {
            LastInputMaterials.Add(MaterialConversions.ToMaterialType(name));
        }

        ChosenFirstMaterial = save.ChosenFirstMaterial is { } first ? MaterialConversions.ToMaterialType(first) : null;
        TimeFromLastDelivery = save.TimeFromLastDelivery;
        // The NotWaiting filter leaves out carriages that wait on their route, so the load inside
        // may be lower than it was when the game was saved.
        _carriagesInside.LoadSaveData(save.CarriagesInside, network, InsideCarriages.NotWaiting);
        PassedBonusTime = save.PassedBonusTime;
        RequiredBonusTime = save.RequiredBonusTime;
        // Both stores are restored independently of the bonus, and a record made without one
        // restores none.
        WarehouseStorage = StorageBookkeeping.Load(save.WarehouseStorage);
        ProductionStorage = StorageBookkeeping.Load(save.ProductionStorage);
    }
}
