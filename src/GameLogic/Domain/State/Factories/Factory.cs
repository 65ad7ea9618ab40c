/*
 * Keeps one factory's order, its stock, its cycle clock and the carriages parked inside, while
 * callers decide when each step happens. On a change of recipe, MoveOutputStorageToInput has to
 * run before SetupInputStorages, because the setup drops unused materials, sizes the kept ones and
 * sorts them; SetupOutputStorage then makes an empty output. During a run, ingredients leave
 * through DecrementFromInputStorages and finished units through DecrementFromOutputStorage, which
 * closes the order itself on the last unit. IsVisualDirty is raised by the stock changes that go
 * through these methods, not by the cycle clock or the carriages.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Factories;

/// <summary>
/// An owned factory working on a finite order: one input storage per ingredient sized for what the rest of the
/// order needs, one output sized to the units still to ship. Shipping the last unit ends the order.
/// </summary>
public sealed class Factory
{
    private readonly InsideCarriages _carriagesInside = new();

    public Factory(FactoryTitle title, Vector2 worldPosition = default)
    {
        Title = title ?? throw new ArgumentNullException(nameof(title));
        WorldPosition = worldPosition;
    }

    public bool IsVisualDirty { get; set; }

    /// <summary>The ordered quantity changed or the order went; its readers clear it.</summary>
    public bool ProductionQuantityChanged { get; set; }

    /// <summary>Seconds into the running cycle; -1 while none runs.</summary>
    public float ProductionProgress { get; set; } = -1f;

    /// <summary>Seconds of the running cycle; -1 before the first.</summary>
    public int ProductionTime { get; set; } = -1;

    public FactoryTitle Title { get; }

    public Vector2 WorldPosition { get; set; }

    /// <summary>A deleted factory stays owned, saved and revivable under its title.</summary>
    public bool IsDeleted { get; set; }

    /// <summary>
    /// ProductTypes.None stands for having no order, so the value is not null and GetSaveData can
    /// read its StringName directly.
    /// </summary>
    public ProductType ChosenProduction { get; private set; } = ProductTypes.None;

    /// <summary>As last set; shipping lowers the output's maximum instead.</summary>
    public int ChosenProductionQuantity { get; private set; }

    /// <summary>
    /// SetupInputStorages, SortInputStorages and LoadSaveData assign a new list, so a reference
    /// taken before one of those calls goes stale.
    /// </summary>
    public List<MaterialStorage> InputStorages { get; private set; } = new();

    public MaterialStorage? OutputStorage { get; private set; }

    public IReadOnlyList<Carriage> CarriagesInside => _carriagesInside.List;

    /// <summary>
    /// Zero already counts as running, since StartProduction sets the progress to 0 and only the -1
    /// of a reset or stop lies below it.
    /// </summary>
    public bool ProductionStarted => ProductionProgress >= 0;

    public void SetProduction(ProductType product, int quantity)
    {
        ArgumentNullException.ThrowIfNull(product);
        // Compared before the assignment below, while ChosenProduction still holds the old order.
        // Ordering the same product again raises the flag even when the quantity is equal; a
        // different product leaves the flag as it was.
        if (product == ChosenProduction)
        {
            ProductionQuantityChanged = true;
        }

        ChosenProduction = product;
        ChosenProductionQuantity = quantity;
    }

    /// <summary>Stock of a kept ingredient survives, cut to its new maximum; the others are lost.</summary>
    public void SetupInputStorages(List<MaterialType> sourceMaterials, List<int> sourceMaxQuantities)
    {
        ArgumentNullException.ThrowIfNull(sourceMaterials);
        ArgumentNullException.ThrowIfNull(sourceMaxQuantities);
        // Old ingredients go first, so each storage that remains has a place in sourceMaterials
        // and the sort below never meets an index of -1. Product moved in from the output survives
        // here only if the new recipe lists it.
        InputStorages.RemoveAll(s => !sourceMaterials.Contains(s.MaterialType));
        for (var i = 0; i < sourceMaterials.Count; i++)
        {
            // The two lists are paired by index, so sourceMaxQuantities needs at least as many
            // entries as sourceMaterials; a shorter one throws midway, with the earlier storages
            // already changed.
            var storage = StorageBookkeeping.First(InputStorages, sourceMaterials[i]);
            if (storage is null)
            {
                storage = new MaterialStorage(sourceMaterials[i]);
                InputStorages.Add(storage);
            }

            // Applied to kept and new storages alike: with 30 units in stock and a new maximum of
            // 20, 20 remain.
            storage.SetMaxQuantity(sourceMaxQuantities[i]);
        }

        // Stable, so two storages of one material keep their order.
        InputStorages = InputStorages.OrderBy(s => sourceMaterials.IndexOf(s.MaterialType)).ToList();
        IsVisualDirty = true;
    }

    /// <summary>
    /// Starts from a fresh storage, so stock in the previous output is gone unless
    /// MoveOutputStorageToInput took it over first.
    /// </summary>
    public void SetupOutputStorage(ProductType product, int maxQuantity) =>
        OutputStorage = new MaterialStorage(new MaterialType(product), maxQuantity);

    /// <summary>
    /// Changes the recorded number and raises the flag only. The maxima of the inputs and the
    /// output stay as they are until the caller sets them up again.
    /// </summary>
    public void ChangeProductionQuantity(int newQuantity)
    {
        ChosenProductionQuantity = newQuantity;
        ProductionQuantityChanged = true;
    }

    /// <summary>The progress stays as it was.</summary>
    public void RemoveProduction()
    {
        ChosenProduction = ProductTypes.None;
        ChosenProductionQuantity = 0;
        // Input stock is discarded with the storages, so a caller that wants to warn the player
        // asks IsSomethingWillBeLost(null) beforehand.
        InputStorages.Clear();
        OutputStorage = null;
        IsVisualDirty = true;
        ProductionQuantityChanged = true;
    }

    /// <summary>A stocked output joins the inputs, so a following recipe that uses the product keeps it.</summary>
    public void MoveOutputStorageToInput()
    {
        // An empty output is dropped rather than moved. The moved storage is appended even if an
        // input of the same material exists, so one material can then occupy two storages.
        if (OutputStorage is { Quantity: > 0 } output)
        {
            InputStorages.Add(output);
        }

        OutputStorage = null;
        IsVisualDirty = true;
    }

    /// <summary>
    /// Answers before a change whether stock would vanish, changing nothing. Null means that
    /// nothing is kept, so any stock counts as lost. With 5 units of an ingredient the new list
    /// lacks, the result is true; with 0 units of it, that storage is ignored.
    /// </summary>
    public bool IsSomethingWillBeLost(List<MaterialType>? sourceMaterials)
    {
        foreach (var storage in InputStorages)
        {
            if (storage.Quantity > 0 && (sourceMaterials is null || !sourceMaterials.Contains(storage.MaterialType)))
            {
                return true;
            }
        }

        return OutputStorage is { Quantity: > 0 } output && (sourceMaterials is null || !sourceMaterials.Contains(output.MaterialType));
    }

    public void StartProduction(int productionTime)
    {
        ProductionProgress = 0;
        ProductionTime = productionTime;
    }

    /// <summary>
    /// Meant for a running cycle only: from the idle -1, a delta of 1.5 gives 0.5 and
    /// ProductionStarted would turn true without StartProduction. The end of the cycle is not
    /// checked here, so the caller compares the progress with ProductionTime.
    /// </summary>
    public void IncrementProductionProgress(float delta) => ProductionProgress += delta;

    public void ResetProductionProgress() => ProductionProgress = -1f;

    public void StopProduction() => ProductionProgress = -1f;

    /// <summary>
    /// One storage has to hold the whole quantity; two storages of the same material with 3 each do
    /// not satisfy a request for 4.
    /// </summary>
    public bool HasInInputStorages(MaterialType material, int quantity) => StockedWith(material, quantity) is not null;

    /// <summary>Nothing happens when no storage holds enough.</summary>
    public void DecrementFromInputStorages(MaterialType material, int quantity)
    {
        if (StockedWith(material, quantity) is { } storage)
        {
            storage.DecrementQuantities(quantity);
            IsVisualDirty = true;
        }
    }

    /// <summary>True when that was the last unit of the order, which then ends.</summary>
    public bool DecrementFromOutputStorage(int quantity)
    {
        // Without an order there is nothing to ship, so a missing output is a caller's error and
        // throws.
        var output = OutputStorage ?? throw new InvalidOperationException("Output storage is null");
        output.DecrementQuantities(quantity);
        IsVisualDirty = true;
        // The maximum counts the units still to ship. For an order of 10, shipping 4 leaves 6 and
        // returns false; shipping those 6 leaves 0, so the order is removed and true is returned.
        // An output that is merely out of stock does not end the order.
        if (output.MaxQuantity != 0)
        {
            return false;
        }

        RemoveProduction();
        return true;
    }

    /// <summary>More than the free room is dropped.</summary>
    public void AddToInputStorages(MaterialType material, int quantity)
    {
        // A delivery of a material with no storage throws, whereas DecrementFromInputStorages
        // ignores a request it cannot meet.
        var storage = StorageBookkeeping.First(InputStorages, material)
            ?? throw new InvalidOperationException("Cannot find input storage with material " + material);
        storage.IncrementQuantity(quantity);
        IsVisualDirty = true;
    }

    public MaterialStorage? GetInputStorage(MaterialType material) => StorageBookkeeping.First(InputStorages, material);

    public List<MaterialType> GetInputMineralMaterials() => StorageBookkeeping.Minerals(InputStorages);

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
    /// Tolerates a missing storage, for goods whose ingredient may have left the recipe while they
    /// were on their way.
    /// </summary>
    public void TryDecrementQuantityInDelivery(MaterialType material, int quantity) => GetInputStorage(material)?.DecrementQuantityInDelivery(quantity);

    public void AddNewInputStorageAt(int index, MaterialQuantity demand)
    {
        ArgumentNullException.ThrowIfNull(demand);
        // Inserting at an index lets the caller keep the storages in recipe order; the new one
        // starts with the demand's quantity as its maximum.
        InputStorages.Insert(index, new MaterialStorage(demand.Material, demand.Quantity));
    }

    public void DeleteInputStorageAt(int index) => InputStorages.RemoveAt(index);

    /// <summary>For the update of running games from changed recipes.</summary>
    public void SortInputStorages(List<MaterialType> materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        // A material missing from the list has index -1 and so sorts to the front. Nothing is
        // removed here, unlike in SetupInputStorages.
        InputStorages = InputStorages.OrderBy(s => materials.IndexOf(s.MaterialType)).ToList();
    }

    public bool OutputFor(ProductType product) => OutputStorage is { } output && output.MaterialType.IsProductOfType(product);

    /// <summary>
    /// The pattern is false for null as well as for a material that is not a product, so
    /// ProductType is read only for products.
    /// </summary>
    public bool OutputFor(MaterialType material) => material is { IsProduct: true } && OutputFor(material.ProductType!);

    public void AddCarriageToInside(Carriage carriage) => _carriagesInside.Add(carriage, "Carriage is already inside factory");

    public void RemoveCarriageFromInside(Carriage carriage) => _carriagesInside.Remove(carriage, "Carriage is not inside factory");

    public bool TryRemoveCarriageFromInside(Carriage carriage) => _carriagesInside.TryRemove(carriage);

    public int GetCarriagesInsideLoad() => _carriagesInside.Load();

    /// <summary>
    /// Stock already spoken for by carriages inside is counted before another is let in. With 10
    /// units in stock, a load of 6 inside admits one more carriage and a load of 10 does not; an
    /// empty output admits none.
    /// </summary>
    public bool CanAddCarriageWith(MaterialType material) =>
        OutputStorage is { } output && output.MaterialType == material && GetCarriagesInsideLoad() < output.Quantity;

    /// <summary>The owner keys the record by title.</summary>
    public FactorySaveData GetSaveData() => new()
    {
        WorldPosition = WorldPosition,
        IsDeleted = IsDeleted,
        ChosenProduction = ChosenProduction.StringName,
        ChosenProductionQuantity = ChosenProductionQuantity,
        InputStorages = StorageBookkeeping.Save(InputStorages),
        OutputStorage = StorageBookkeeping.Save(OutputStorage),
        ProductionProgress = ProductionProgress,
        ProductionTime = ProductionTime,
        CarriagesInside = _carriagesInside.GetSaveData(),
    };

    /// <summary>The network is loaded first; unlike a location, a factory keeps carriages of every state.</summary>
    public void LoadSaveData(FactorySaveData save, MapNetwork network, bool isDirty)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(network);
        // The caller decides whether a loaded factory needs redrawing. ProductionQuantityChanged
        // is not saved and keeps its value here.
        IsVisualDirty = isDirty;
        WorldPosition = save.WorldPosition;
        IsDeleted = save.IsDeleted;
        ChosenProduction = save.ChosenProduction is { } product ? ProductTypes.Get(product) : ProductTypes.None;
        ChosenProductionQuantity = save.ChosenProductionQuantity;
        InputStorages = StorageBookkeeping.Load(save.InputStorages);
        OutputStorage = StorageBookkeeping.Load(save.OutputStorage);
        ProductionProgress = save.ProductionProgress;
        ProductionTime = save.ProductionTime;
        // Saved carriages are matched against the network, which is why it has to be loaded
        // already.
        _carriagesInside.LoadSaveData(save.CarriagesInside, network);
    }

    /// <summary>
    /// Finds the first storage that alone covers the quantity, skipping smaller ones of the same
    /// material. HasInInputStorages and DecrementFromInputStorages share it, so a positive check
    /// followed directly by the decrement hits the same storage.
    /// </summary>
    private MaterialStorage? StockedWith(MaterialType material, int quantity)
    {
        foreach (var storage in InputStorages)
        {
            if (storage.MaterialType == material && storage.Quantity >= quantity)
            {
                return storage;
            }
        }

        return null;
    }
}
