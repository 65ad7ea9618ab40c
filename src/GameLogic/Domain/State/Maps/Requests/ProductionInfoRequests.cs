/*
 * Works out what each listed product still demands, what factories hold of it and what capacity is
 * assigned to it, and separately checks the storages' in-delivery numbers against the routes.
 * GetProductProductionInfo first asks the snapshot whether its inputs changed; if they did, Build
 * resets the reused records and fills them in fixed steps. Stock and makers are gathered first,
 * then direct demand, then the recursive walk down the recipes, which consumes the gathered stock,
 * and last the material totals, which need the final demand. The working collections are fields
 * shared by these steps, so two builds must not overlap.
 */
using System.Globalization;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.LibUtilities.Logging;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;

/// <summary>
/// The per-product production overview: what factories and locations still need, directly and through the
/// recipes of what they need, what factories hold of it and the capacity assigned to making it. Rebuilt on
/// every request into the same map and records, so a caller must not keep one across requests.
/// </summary>
public sealed class ProductionInfoRequests
{
    private readonly MapEnvironment _environment;
    private readonly MapNetwork _network;
    private readonly MapOwnedLocations _ownedLocations;
    private readonly MapOwnedFactories _ownedFactories;
    private readonly IReadOnlyDictionary<ProductType, ProductProductionBalanceData> _allProductProductionsData;
    /// <summary>
    /// Storages whose free room the walk has already subtracted in this build. Held by reference,
    /// so two storage objects with equal contents still count separately.
    /// </summary>
    private readonly HashSet<MaterialStorage> _factoryInputStoragesUsedForDecrement = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Outer key is the product made, inner key an input product, value what the makers hold of
    /// that input. The walk removes entries as it uses them, so the content is meaningful only
    /// while a build runs.
    /// </summary>
    private readonly Dictionary<ProductType, Dictionary<ProductType, int>> _storedInputsInFactoriesForSomeOutput = new();
    /// <summary>
    /// Keeps the inner dictionaries alive between builds; the map above is emptied on each build
    /// and given these same objects again.
    /// </summary>
    private readonly Dictionary<ProductType, Dictionary<ProductType, int>> _innerMaps = new();
    /// <summary>
    /// The same records as in _result, as a list in the order they were added; the walk and the
    /// source totals run over it.
    /// </summary>
    private readonly List<ProductProductionInfo> _ordered = new();
    /// <summary>
    /// Products on the current branch of the recursive walk. Each is taken off on the way back up,
    /// so a product shared by two recipes can still be reached from both.
    /// </summary>
    private readonly HashSet<ProductType> _path = new();
    /// <summary>
    /// One record for each product listed so far, kept across builds, while _result holds just the
    /// products of the current build.
    /// </summary>
    private readonly Dictionary<ProductType, ProductProductionInfo> _records = new();
    private readonly Dictionary<ProductType, ProductProductionInfo> _result = new();
    /// <summary>
    /// Factories by the product of their output storage. Lists are emptied rather than removed, so
    /// a product nobody makes any more keeps an empty list.
    /// </summary>
    private readonly Dictionary<ProductType, List<Factory>> _factoriesByOutput = new();
    private readonly ProductionInputsSnapshot _snapshot = new();
    private IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> _mineralReductionsInProducts =
        new Dictionary<ProductType, Dictionary<MineralType, int>>();

    public ProductionInfoRequests(
        MapEnvironment environment,
        MapNetwork network,
        MapOwnedLocations ownedLocations,
        MapOwnedFactories ownedFactories,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> allProductProductionsData)
    {
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _ownedLocations = ownedLocations ?? throw new ArgumentNullException(nameof(ownedLocations));
        _ownedFactories = ownedFactories ?? throw new ArgumentNullException(nameof(ownedFactories));
        _allProductProductionsData = allProductProductionsData ?? throw new ArgumentNullException(nameof(allProductProductionsData));
    }

    /// <summary>
    /// The overview, in the order of the available products and then the additional ones. Every product that a
    /// factory makes or a listed recipe needs must be listed and have a recipe. Asked again without additional
    /// products while nothing it reads has changed, the last overview is returned as it is; callers read it only.
    /// </summary>
    public Dictionary<ProductType, ProductProductionInfo> GetProductProductionInfo(IReadOnlyList<ProductType>? additionalProducts)
    {
        var reductions = _environment.MetaUpgradesState.GetMineralReductionsInProducts();
        // Only a null list may take the shortcut, because the snapshot does not cover additional
        // products; an empty list is not null and rebuilds.
        if (additionalProducts is null && _snapshot.IsUnchanged(_environment, _ownedFactories, _ownedLocations, reductions))
        {
            return _result;
        }

        Build(additionalProducts, reductions);
        if (additionalProducts is null)
        {
            // Recorded after the build, so a build that throws is never recorded as the current
            // state.
            _snapshot.Record(_environment, _ownedFactories, _ownedLocations, reductions);
        }
        else
        {
            // The result now holds the additional products and the demand they passed on, so the
            // next request without them must rebuild even if the map stood still.
            _snapshot.Invalidate();
        }

        return _result;
    }

    private void Build(IReadOnlyList<ProductType>? additionalProducts, IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> reductions)
    {
        _mineralReductionsInProducts = reductions;
        _factoryInputStoragesUsedForDecrement.Clear();
        _storedInputsInFactoriesForSomeOutput.Clear();
        _ordered.Clear();
        _path.Clear();
        _result.Clear();
        // A product listed twice here makes the Add in AddProduct throw; the loop over additional
        // products skips those already listed.
        foreach (var product in _environment.AvailableProducts)
        {
            AddProduct(product);
        }

        if (additionalProducts is not null)
        {
            foreach (var product in additionalProducts)
            {
                if (!_result.ContainsKey(product))
                {
                    AddProduct(product);
                }
            }
        }

        // Stock comes first because it fills the maker lists and the held inputs that the walk
        // reads. Direct demand must also be complete before the walk, which takes it as its
        // starting amounts.
        AddStoredQuantities();
        AddDirectDemand();
        // Starting from each product in turn is enough whatever the order: demand that reaches a
        // product after its own turn is passed on by the recursion that brought it.
        foreach (var info in _ordered)
        {
            AddQuantitiesDemandedForSourceProducts(info);
        }

        // Runs after the walk together with the source totals; those multiply by QuantityDemanded,
        // so they would come out too low if computed before demand was passed down.
        AddAssignedProduction();
        AddSourceQuantities();
    }

    /// <summary>The first negative demand, in the overview's order, is a bookkeeping fault.</summary>
    public static void CheckForErrors(Dictionary<ProductType, ProductProductionInfo> productProductionsInfo)
    {
        ArgumentNullException.ThrowIfNull(productProductionsInfo);
        foreach (var (product, info) in productProductionsInfo)
        {
            if (info.QuantityDemanded < 0)
            {
                throw new InvalidOperationException(string.Format(
                    CultureInfo.InvariantCulture, "Demanded quantity should not be negative {0}: {1}", product, info.QuantityDemanded));
            }
        }
    }

    /// <summary>Logs every receiving storage whose quantity in delivery differs from what its routes carry.</summary>
    public void CheckQuantitiesInDeliveryMatch()
    {
        foreach (var factory in _ownedFactories.Collection)
        {
            foreach (var storage in factory.InputStorages)
            {
                // A factory's mineral inputs are passed over here, while the location loop below
                // compares its inputs of either kind.
                if (storage.MaterialType.IsProduct)
                {
                    Compare(factory.Title.ToString(), GetQuantityInDelivery(factory.Title, storage.MaterialType), storage.QuantityInDelivery);
                }
            }
        }

        foreach (var location in _ownedLocations.Collection)
        {
            foreach (var storage in location.InputStorages)
            {
                Compare(location.Title.ToString(), GetQuantityInDelivery(location.Title, storage.MaterialType), storage.QuantityInDelivery);
            }
        }
    }

    public int GetQuantityInDelivery(FactoryTitle factoryTitle, MaterialType productType) =>
        SumInDelivery(static title => title.FactoryTitleToDeliver, factoryTitle, productType);

    /// <summary>
    /// Market and storage routes name their destination by a location title too, so routes of those
    /// types are included in the sum.
    /// </summary>
    public int GetQuantityInDelivery(LocationTitle locationTitle, MaterialType materialType) =>
        SumInDelivery(static title => title.LocationTitleToDeliver, locationTitle, materialType);

    /// <summary>
    /// The delegate picks the receiver title from a route and gives null when the route ends at the
    /// other kind of object. Equals is called on the known receiver, so such a route simply does
    /// not match; with no matching route the sum is 0.
    /// </summary>
    private int SumInDelivery<T>(Func<RouteTitle, T?> receiverOf, T receiver, MaterialType material)
        where T : class
    {
        var sum = 0;
        foreach (var route in _network.RoutesCollection)
        {
            if (receiver.Equals(receiverOf(route.Title)))
            {
                sum += route.GetQuantityInDeliveryOf(material);
            }
        }

        return sum;
    }

    /// <summary>
    /// The mismatch goes to the log instead of being thrown, so the checks after it still run.
    /// </summary>
    private static void Compare(string title, int real, int saved)
    {
        if (real != saved)
        {
            GameLog.Exception(new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "{0} real delivery: {1}, saved: {2}", title, real, saved)));
        }
    }

    /// <summary>
    /// Puts the product's record, reset or new, into the result and the ordered list, and gives it
    /// an empty map for held inputs. AddStoredQuantities and the walk index these maps directly, so
    /// a product must pass through here before either reaches it.
    /// </summary>
    private void AddProduct(ProductType product)
    {
        if (_records.TryGetValue(product, out var info))
        {
            info.Reset();
        }
        else
        {
            // Throws when the product has no production data. The record takes its source
            // materials once, at creation, and is reused with them in later builds.
            info = new ProductProductionInfo(product, _allProductProductionsData[product].SourceMaterials);
            _records.Add(product, info);
        }

        _result.Add(product, info);
        _ordered.Add(info);
        if (!_innerMaps.TryGetValue(product, out var inner))
        {
            inner = new Dictionary<ProductType, int>();
            _innerMaps.Add(product, inner);
        }

        // The walk may leave entries it had no reason to consume; without clearing, they would be
        // subtracted as stock in this build.
        inner.Clear();
        _storedInputsInFactoriesForSomeOutput.Add(product, inner);
    }

    /// <summary>
    /// Sums what factories hold of their output, and groups the makers and their product inputs by
    /// that output for the walk to use.
    /// </summary>
    private void AddStoredQuantities()
    {
        foreach (var makers in _factoriesByOutput.Values)
        {
            makers.Clear();
        }

        foreach (var factory in _ownedFactories.Collection)
        {
            // A factory without an output storage makes nothing here, so its held inputs are not
            // credited to a product; its free input room still counts as direct demand.
            if (factory.OutputStorage is not { } output)
            {
                continue;
            }

            var product = output.MaterialType.ProductType!;
            if (!_factoriesByOutput.TryGetValue(product, out var makers))
            {
                makers = new List<Factory>();
                _factoriesByOutput.Add(product, makers);
            }

            makers.Add(factory);
            // Indexing throws when a factory's product is not listed, unlike DirectDemand and
            // AddAssignedProduction, which skip such a product.
            _result[product].QuantityStoredAtFactories += output.Quantity;
            var inner = _storedInputsInFactoriesForSomeOutput[product];
            foreach (var storage in factory.InputStorages)
            {
                if (storage.MaterialType.ProductType is { } source)
                {
                    // Counts goods in delivery as already held and adds up over makers: two
                    // factories making the same product with 5 and 4 of an input leave 9.
                    inner[source] = inner.GetValueOrDefault(source) + storage.QuantityWithQuantityInDelivery;
                }
            }
        }
    }

    private void AddDirectDemand()
    {
        foreach (var factory in _ownedFactories.Collection)
        {
            foreach (var storage in factory.InputStorages)
            {
                if (DirectDemand(storage) is { } info)
                {
                    info.FactoriesDemanding.Add(factory.Title);
                }
            }
        }

        foreach (var location in _ownedLocations.Collection)
        {
            // A location at its maximum needs nothing more, unless its final breakdown runs.
            if (location.CannotBeUpgraded)
            {
                continue;
            }

            foreach (var storage in location.InputStorages)
            {
                if (DirectDemand(storage) is { } info)
                {
                    info.LocationsDemanding.Add(location.Title);
                }
            }
        }
    }

    /// <summary>
    /// Adds the storage's free room, less what is in delivery, to its product's demand and returns
    /// that record so the caller can note who is asking. Null means nothing was counted: the
    /// material is no product, there is no room left, or the product is not listed.
    /// </summary>
    private ProductProductionInfo? DirectDemand(MaterialStorage storage)
    {
        var remaining = storage.RemainingQuantityConsideringInDelivery;
        if (storage.MaterialType.ProductType is not { } product || remaining <= 0 || !_result.TryGetValue(product, out var info))
        {
            return null;
        }

        info.IsActive = true;
        info.QuantityDemanded += remaining;
        return info;
    }

    /// <summary>
    /// Passes down to the recipe's product inputs only the demand not passed down before. A product already on
    /// the walk's path is given its share but not walked again, so recipes that need each other end.
    /// </summary>
    private void AddQuantitiesDemandedForSourceProducts(ProductProductionInfo info)
    {
        var product = info.ProductType;
        // Fixed before the loop, so each input is scaled by the same amount even if a recipe loop
        // adds demand to this product meanwhile.
        var added = info.QuantityRemainingNotCheckedCyclically;
        // The amount is tested first, so a product enters the path only when it is really walked.
        // If Add refuses, the product belongs to an outer call, which is the one to remove it.
        if (added <= 0 || !_path.Add(product))
        {
            return;
        }

        // Marked as passed down before descending; demand that returns through a recipe loop then
        // shows up as a new remainder instead of being mixed with this share.
        info.QuantityRemainingCheckedCyclically += added;
        var recipe = _allProductProductionsData[product];
        var stored = _storedInputsInFactoriesForSomeOutput[product];
        for (var i = 0; i < recipe.SourceMaterials.Count; i++)
        {
            if (recipe.SourceMaterials[i].ProductType is not { } source)
            {
                continue;
            }

            // Removing the entry makes held stock count once per build. With 10 added, 2 needed
            // for one and 6 held, the input gets 14; if 5 more arrive later nothing is held any
            // more and it gets 10.
            var alreadyThere = stored.Remove(source, out var held) ? held : 0;
            var sourceInfo = _result[source];
            sourceInfo.IsActiveIfDemanded = true;
            sourceInfo.QuantityDemanded += added * recipe.SourceQuantities[i] - alreadyThere;
            // Must precede the recursion, so the input passes down its corrected demand. Say a
            // maker has room for 4: direct demand counted 4, the line above adds 14 to make 18,
            // and this takes the 4 back.
            DecrementQuantitiesForAlreadyAssignedToFactories(product, source, sourceInfo);
            AddQuantitiesDemandedForSourceProducts(sourceInfo);
        }

        _path.Remove(product);
    }

    // The room a factory making the product has for the input was counted as direct demand already.
    private void DecrementQuantitiesForAlreadyAssignedToFactories(ProductType product, ProductType source, ProductProductionInfo sourceInfo)
    {
        // Without a maker no factory room was counted for this input, so there is nothing to take
        // back.
        if (!_factoriesByOutput.TryGetValue(product, out var makers))
        {
            return;
        }

        foreach (var factory in makers)
        {
            foreach (var storage in factory.InputStorages)
            {
                // The set is touched only for a matching storage, and its Add succeeds once, so a
                // second walk of the same product does not subtract the same room again.
                if (storage.MaterialType.IsProductOfType(source) && _factoryInputStoragesUsedForDecrement.Add(storage))
                {
                    sourceInfo.QuantityDemanded -= storage.RemainingQuantityConsideringInDelivery;
                }
            }
        }
    }

    /// <summary>
    /// Credits each factory to the product it is set to make. Capacity here means the size of the
    /// output storage, not a rate; a factory without one is listed but adds 0.
    /// </summary>
    private void AddAssignedProduction()
    {
        foreach (var factory in _ownedFactories.Collection)
        {
            if (_result.TryGetValue(factory.ChosenProduction, out var info))
            {
                info.FactoriesAssigned.Add(factory.Title);
                info.QuantityAssigned += factory.OutputStorage?.MaxQuantity ?? 0;
            }
        }
    }

    private void AddSourceQuantities()
    {
        foreach (var info in _ordered)
        {
            var recipe = _allProductProductionsData[info.ProductType];
            var reductions = _mineralReductionsInProducts.GetValueOrDefault(info.ProductType);
            // The per-one list and the total list are read by the same index, so both must hold
            // the materials in the same order.
            for (var i = 0; i < info.ProductionSourceQuantities.Count; i++)
            {
                var material = info.ProductionSourceQuantities[i].MaterialType;
                var quantity = recipe.GetQuantity(material);
                // Reductions apply to minerals only and are taken off the amount for one product
                // before multiplying.
                if (material.MineralType is { } mineral && reductions is not null && reductions.TryGetValue(mineral, out var reduction))
                {
                    quantity -= reduction;
                }

                // With a recipe amount of 5, a reduction of 1 and 10 demanded, the per-one figure
                // becomes 4 and the total grows by 40. The first is overwritten, the second added
                // to.
                info.ProductionSourceQuantitiesPerOne[i].Quantity = quantity;
                info.ProductionSourceQuantities[i].Quantity += quantity * info.QuantityDemanded;
            }
        }
    }
}
