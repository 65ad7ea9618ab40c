/*
 * Runs a city's choice of new demands in two steps: SetupChoicesForUpgrade puts random offers on
 * the table, and ChooseMaterials applies the chosen pair and clears it. Initialize must come
 * first, as it supplies the map state and works out the complexity of each recipe, which later
 * sets the requested quantities. Offers are drawn from recipes not yet excluded, leaning towards
 * unavailable products according to the New Game Plus parameters. Two recursive walks over the
 * recipes, one counting and one unlocking, share the _path set to stop at cycles.
 */
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;

/// <summary>
/// The four product offers a city makes when the player chooses what it needs next, and the choice itself,
/// which makes the chosen products and their whole input chain available. The map saves the number of choices
/// made and the offer on the table.
/// </summary>
public sealed class MapLocationUpgradeRequests
{
    private const int OffersCount = 4;

    private readonly RandomSource _random;
    /// <summary>
    /// Rebuilt for each set of offers: the city's last product inputs, then each offer as it is
    /// drawn.
    /// </summary>
    private readonly List<ProductType> _disallowedRecipes = new();
    private readonly List<ProductType> _availableRecipes = new();
    /// <summary>
    /// Product inputs per recipe tree, worked out once in Initialize because the recipes do not
    /// depend on the player's progress.
    /// </summary>
    private readonly Dictionary<ProductType, int> _recipeComplexity = new();
    /// <summary>
    /// The products between the root of the current walk and the point it has reached. It is not a
    /// list of everything visited: each call removes its own product on the way out.
    /// </summary>
    private readonly HashSet<ProductType> _path = new();
    private MapOwnedLocations? _ownedLocations;
    private MapPoints? _mapPoints;
    private MapEnvironment? _mapEnvironment;
    private IReadOnlyDictionary<ProductType, ProductProductionBalanceData> _allProductionsData = new Dictionary<ProductType, ProductProductionBalanceData>();
    private LocationNewGamePlusParameters _newGamePlusParameters = new();

    public MapLocationUpgradeRequests()
        : this(RandomSource.Shared)
    {
    }

    public MapLocationUpgradeRequests(RandomSource random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    public int MadeChoicesCount { get; set; }

    public LocationTitle? CurrentLocationTitle { get; set; }

    public List<MaterialQuantity>? CurrentChoices { get; set; }

    private MapOwnedLocations OwnedLocations => _ownedLocations ?? throw NotInitialized();

    private MapEnvironment Environment => _mapEnvironment ?? throw NotInitialized();

    public void Initialize(
        MapOwnedLocations ownedLocations,
        MapPoints mapPoints,
        MapEnvironment mapEnvironment,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> allProductProductionsData,
        LocationNewGamePlusParameters newGamePlusParameters)
    {
        _ownedLocations = ownedLocations ?? throw new ArgumentNullException(nameof(ownedLocations));
        _mapPoints = mapPoints ?? throw new ArgumentNullException(nameof(mapPoints));
        _mapEnvironment = mapEnvironment ?? throw new ArgumentNullException(nameof(mapEnvironment));
        _allProductionsData = allProductProductionsData ?? throw new ArgumentNullException(nameof(allProductProductionsData));
        _newGamePlusParameters = newGamePlusParameters ?? throw new ArgumentNullException(nameof(newGamePlusParameters));
        // Drops what was derived from the previous recipes, so that a second initialization with
        // other data leaves no old entries behind.
        _availableRecipes.Clear();
        _recipeComplexity.Clear();
        foreach (var product in _allProductionsData.Keys)
        {
            _path.Clear();
            _recipeComplexity[product] = CalculateInnerRecipesCount(product);
        }
    }

    public void SetChoicesCount(int choicesCount) => MadeChoicesCount = choicesCount;

    /// <summary>
    /// Puts a saved offer back on the table without drawing again. The list is kept, not copied, so
    /// the caller should not go on changing it.
    /// </summary>
    public void LoadChoices(LocationTitle locationTitle, List<MaterialQuantity> currentChoices)
    {
        CurrentLocationTitle = locationTitle ?? throw new ArgumentNullException(nameof(locationTitle));
        CurrentChoices = currentChoices ?? throw new ArgumentNullException(nameof(currentChoices));
    }

    /// <summary>Four different products, none of them among what the city needed before.</summary>
    public void SetupChoicesForUpgrade(LocationTitle locationTitle)
    {
        ArgumentNullException.ThrowIfNull(locationTitle);
        var location = OwnedLocations.Get(locationTitle);
        CurrentLocationTitle = locationTitle;
        CurrentChoices = new List<MaterialQuantity>(OffersCount);
        _disallowedRecipes.Clear();
        foreach (var material in location.LastInputMaterials)
        {
            // Materials that are not products, such as minerals, are passed over, since only
            // products are ever offered.
            if (material.ProductType is { } product)
            {
                _disallowedRecipes.Add(product);
            }
        }

        for (var i = 0; i < OffersCount; i++)
        {
            var product = PickRandomProduct();
            // Excluding the product straight away is what keeps the offers different from each
            // other, because the next pick reads this list.
            _disallowedRecipes.Add(product);
            CurrentChoices.Add(CreateChoiceTask(product));
        }
    }

    /// <summary>The first two materials with their quantities become the city's new demands.</summary>
    public void ChooseMaterials(LocationTitle locationTitle, List<MaterialType> materialTypes, List<int> quantities)
    {
        ArgumentNullException.ThrowIfNull(locationTitle);
        ArgumentNullException.ThrowIfNull(materialTypes);
        ArgumentNullException.ThrowIfNull(quantities);
        var location = OwnedLocations.Get(locationTitle);
        // Both pairs are read before anything changes, so a list with fewer than two entries
        // throws while the city still has its old storages.
        var first = new MaterialQuantity { Material = materialTypes[0], Quantity = quantities[0] };
        var second = new MaterialQuantity { Material = materialTypes[1], Quantity = quantities[1] };
        foreach (var owned in OwnedLocations.Collection)
        {
            // Clears a half-made selection on every owned location, not only on the one being
            // upgraded.
            owned.ChosenFirstMaterial = null;
        }

        // The old storages go before the new ones are set up, so the city ends with only the two
        // chosen demands.
        location.DeleteStorages();
        location.SetupStorages([first, second]);
        location.IsVisualDirty = true;
        var points = _mapPoints!;
        points.LocationInfos[locationTitle].IsVisualDirty = true;
        points.IsMapPointsVisualDirty = true;
        for (var i = 0; i < 2; i++)
        {
            if (materialTypes[i].ProductType is { } product)
            {
                _path.Clear();
                // A demanded product is made available together with its inputs, so that the
                // player can go on to produce what the city now asks for.
                AddNewRecipes(product);
            }
        }

        // Counted only when a choice is made, not when offers are drawn. PickRandomProduct
        // compares this number with the count of choices that force a new recipe.
        MadeChoicesCount++;
        CurrentLocationTitle = null;
        CurrentChoices = null;
    }

    /// <summary>Product inputs anywhere in the expanded recipe tree; an input already on the path is counted, not expanded.</summary>
    private int CalculateInnerRecipesCount(ProductType product)
    {
        // A product without a recipe adds nothing below itself. If A needs B and C, and both need
        // only D, then B and C give 1 each and A gives 2 + 1 + 1 = 4, because D is counted on each
        // branch.
        if (!_allProductionsData.TryGetValue(product, out var recipe))
        {
            return 0;
        }

        _path.Add(product);
        var count = 0;
        foreach (var source in recipe.SourceMaterials)
        {
            if (source.ProductType is not { } input)
            {
                continue;
            }

            count++;
            if (!_path.Contains(input))
            {
                count += CalculateInnerRecipesCount(input);
            }
        }

        // Removing the product lets a sibling branch expand it again; only a repeat within the
        // same chain is cut short.
        _path.Remove(product);
        return count;
    }

    /// <summary>Makes the product and every product its recipe needs available; stops at products already on the path.</summary>
    private void AddNewRecipes(ProductType product)
    {
        Environment.AddNewAvailableProducts([product]);
        _path.Add(product);
        // The product must have a recipe: the indexer throws for a missing one, where
        // CalculateInnerRecipesCount returns 0.
        foreach (var source in _allProductionsData[product].SourceMaterials)
        {
            if (source.ProductType is { } input && !_path.Contains(input))
            {
                AddNewRecipes(input);
            }
        }

        _path.Remove(product);
    }

    // The first choices of a game, and a share of the later ones, bring a product the player cannot make yet.
    private ProductType PickRandomProduct()
    {
        // Drawn on every pick, even when the number of choices already decides the outcome.
        var chance = _random.Value;
        var available = Environment.AvailableProducts;
        var allowed = new List<ProductType>();
        foreach (var product in _allProductionsData.Keys)
        {
            if (!_disallowedRecipes.Contains(product))
            {
                allowed.Add(product);
            }
        }

        var unavailable = allowed.FindAll(p => !available.Contains(p));
        UpdateAvailableRecipes();
        // Makeable means that the direct inputs are at hand, not that the product is available. A
        // product can therefore be both unavailable and makeable.
        var makeable = _availableRecipes.FindAll(p => !_disallowedRecipes.Contains(p));
        List<ProductType> candidates;
        // Both comparisons are strict. With a first count of 3, the choices made at 0, 1 and 2
        // force a new product; from 3 on, a chance of 0.2 forces it for a draw of 0.1 but not for
        // 0.2.
        var forceNew = MadeChoicesCount < _newGamePlusParameters.FirstChoicesCountToForceNewRecipe || chance < _newGamePlusParameters.ChanceToGetUnavailableRecipe;
        if (forceNew && unavailable.Count > 0)
        {
            // Among unavailable products, those whose direct inputs the player already has come
            // first. The rest are used only when there are none.
            candidates = unavailable.FindAll(makeable.Contains);
            if (candidates.Count == 0)
            {
                candidates = unavailable;
            }
        }
        else
        {
            // Also reached when a new product was wanted but none is left. If nothing is makeable,
            // any product that is not excluded will do.
            candidates = makeable.Count > 0 ? makeable : allowed;
        }

        // Only possible when each recipe is excluded, since allowed is the last resort. Offering
        // four products needs at least four recipes outside the city's last inputs.
        if (candidates.Count == 0)
        {
            throw new InvalidOperationException("No product is left to offer for a city upgrade");
        }

        return candidates[_random.Range(0, candidates.Count)];
    }

    /// <summary>
    /// Rebuilt on each pick because the available products grow as choices are made. Exclusions are
    /// not applied here but by the caller.
    /// </summary>
    private void UpdateAvailableRecipes()
    {
        _availableRecipes.Clear();
        foreach (var (product, recipe) in _allProductionsData)
        {
            if (AllSourceMaterialAreMineralsOrAvailableProducts(recipe))
            {
                _availableRecipes.Add(product);
            }
        }
    }

    private bool AllSourceMaterialAreMineralsOrAvailableProducts(ProductProductionBalanceData recipe)
    {
        foreach (var source in recipe.SourceMaterials)
        {
            // A mineral always passes, and a product passes only if it is available. A source that
            // is neither fails the recipe, while a recipe with no sources passes.
            if (!source.IsMineral && (source.ProductType is not { } product || !Environment.AvailableProducts.Contains(product)))
            {
                return false;
            }
        }

        return true;
    }

    private MaterialQuantity CreateChoiceTask(ProductType product)
    {
        // The upper bound is exclusive, as the index drawn in PickRandomProduct relies on, so the
        // + 1 lets the full increment count come up: 3 gives 0, 1, 2 or 3 steps.
        var steps = _random.Range(0, _newGamePlusParameters.MaterialIncrementCount + 1);
        var quantity = _newGamePlusParameters.GetRequestQuantity(steps, _recipeComplexity.GetValueOrDefault(product));
        return new MaterialQuantity { Material = new MaterialType(product), Quantity = quantity };
    }

    /// <summary>
    /// Builds the exception without throwing it, so that the properties above can use it after ??
    /// throw.
    /// </summary>
    private static InvalidOperationException NotInitialized() => new("The location upgrade requests are used before the map is initialized");
}
