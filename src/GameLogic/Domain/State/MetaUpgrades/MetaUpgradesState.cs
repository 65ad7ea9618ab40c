/*
 * Turns stored purchase counts into effect values, prices and targets for a mining game's lasting
 * upgrades. Initialize must run first, since pricing and several effect formulas read the balance
 * data it stores; FillWithInitial then builds the category statuses that the lookups search.
 * Upgrade is the main path: it credits points and the current target, draws the next target,
 * raises the total count and recomputes the status. Effect values come from GetValue, which picks
 * a formula per type over GetMultiplier (1 + count × step) or GetRawValue (count × factor).
 * Upgrade and Unlock both end in ResetCachedValues, which drops the lazily built values and raises
 * WasChanged.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;

/// <summary>
/// The player's lasting upgrades: repeatable ones bought level by level, which earn their category points, and
/// special ones unlocked once with those points. Computes every upgrade's effect value and caches the values
/// read every tick until the next purchase or unlock.
/// </summary>
public sealed partial class MetaUpgradesState
{
    /// <summary>
    /// Change of the multiplier per purchase: with 0.05, four purchases give 1.2.
    /// DissatisfactionRateReduction uses the same step negated, so its multiplier falls instead.
    /// </summary>
    private const float SmallStep = 0.05f;
    private const float LargeStep = 0.1f;
    /// <summary>
    /// Added once per purchase, so three purchases make new mines 9 deeper.
    /// </summary>
    private const int DepthIncrementPerUpgrade = 3;
    /// <summary>
    /// Added once per purchase on top of the configured maximum: two purchases raise it by 6000.
    /// </summary>
    private const int LoanIncrementPerUpgrade = 3000;

    private readonly RandomSource _random;
    private readonly IRandomGeneratorFactory _shuffleGenerators;

    /// <summary>
    /// Null in any of these four maps means "compute at the next read". A reset drops the reference
    /// instead of clearing the map, so a caller that kept an earlier map goes on seeing the old
    /// values and has to ask again.
    /// </summary>
    private Dictionary<MineralType, float>? _productionSpeedWithMinerals;
    private Dictionary<ProductType, int>? _locationDeliveryPriceIncreasesOfProducts;
    private Dictionary<ProductType, Dictionary<MineralType, int>>? _mineralReductionsInProducts;
    private Dictionary<MineralType, float>? _incrementsOfMinerals;
    /// <summary>
    /// The -1 marks "not computed". It cannot be mistaken for a real value, because a cart speed
    /// multiplier starts at 1 and only grows with the count.
    /// </summary>
    private float _cartsVerticalSpeedMultiplier = -1f;
    private float _cartsHorizontalSpeedMultiplier = -1f;
    private LastLevelCarriageUnlocked _lastLevelCarriageUnlocked;
    /// <summary>
    /// Holds just the products whose recipe has at least one mineral; a product missing here can
    /// never become the target of a recipe upgrade.
    /// </summary>
    private Dictionary<ProductType, ProductProductionBalanceData> _allProductionsWithMinerals = new();
    private MetaUpgradesBalanceData _metaUpgradesBalanceData = new();
    private MineParameters _mineParameters = new();
    private int _maxLoansAmount;
    private IReadOnlyList<MetaSpecialUpgradePoints> _metaSpecialUpgradePoints = [];
    /// <summary>
    /// Stays null until Initialize, unlike the balance objects above, which start as empty
    /// defaults. GetPriceAndPointsCount uses that null to detect use before initialisation.
    /// </summary>
    private CurrencyPriceLookup? _priceLookup;
    private GameDifficulty _gameDifficulty;
    private EngineLog? _log;

    /// <param name="random">Target draws; the engine's shared source unless a test hands its own.</param>
    /// <param name="shuffleGenerators">A new generator per recipe shuffle.</param>
    public MetaUpgradesState(RandomSource? random = null, IRandomGeneratorFactory? shuffleGenerators = null)
    {
        _random = random ?? RandomSource.Shared;
        _shuffleGenerators = shuffleGenerators ?? ClockSeededRandomGeneratorFactory.Instance;
    }

    /// <summary>
    /// The setter is private, but the dictionary and the status lists in it are live and mutable.
    /// Code that changes counts or unlocked lists directly has to call ResetCachedValues, or the
    /// cached effects keep their former values.
    /// </summary>
    public Dictionary<MetaUpgradeCategory, MetaUpgradeCategoryStatus> CategoryStatuses { get; private set; } = new();

    /// <summary>Something was bought or unlocked since the end of the last tick.</summary>
    public bool WasChanged { get; private set; }

    /// <summary>
    /// Three states are needed because "not unlocked" is a valid cached answer: NotKnown forces one
    /// search of the unlocked list, after which True or False is returned without searching until
    /// the next reset.
    /// </summary>
    public bool LastLevelCarriageIsUnlocked
    {
        get
        {
            if (_lastLevelCarriageUnlocked == LastLevelCarriageUnlocked.NotKnown)
            {
                _lastLevelCarriageUnlocked = HasSpecialUpgrade(MetaUpgradeType.CarriagesThirdLevelUnlock)
                    ? LastLevelCarriageUnlocked.True
                    : LastLevelCarriageUnlocked.False;
            }

            return _lastLevelCarriageUnlocked == LastLevelCarriageUnlocked.True;
        }
    }

    /// <param name="log">Where skipped entries of older saves are reported; none in tests that do not look.</param>
    public void Initialize(
        GameDifficulty gameDifficulty,
        MetaUpgradesBalanceData metaUpgradesBalanceData,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> allProductProductionsData,
        MineParameters mineParameters,
        int maxLoansAmount,
        IReadOnlyList<MetaSpecialUpgradePoints> metaSpecialUpgradePoints,
        CurrencyPriceLookup priceLookup,
        EngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(allProductProductionsData);
        _gameDifficulty = gameDifficulty;
        _metaUpgradesBalanceData = metaUpgradesBalanceData ?? throw new ArgumentNullException(nameof(metaUpgradesBalanceData));
        _mineParameters = mineParameters ?? throw new ArgumentNullException(nameof(mineParameters));
        _maxLoansAmount = maxLoansAmount;
        _metaSpecialUpgradePoints = metaSpecialUpgradePoints ?? throw new ArgumentNullException(nameof(metaSpecialUpgradePoints));
        _priceLookup = priceLookup ?? throw new ArgumentNullException(nameof(priceLookup));
        _log = log;
        // Built anew on every call, so products from an earlier initialisation do not linger.
        _allProductionsWithMinerals = new Dictionary<ProductType, ProductProductionBalanceData>();
        foreach (var (product, production) in allProductProductionsData)
        {
            foreach (var source in production.SourceMaterials)
            {
                if (source.IsMineral)
                {
                    _allProductionsWithMinerals[product] = production;
                    // One mineral is enough to qualify the product; its other sources are examined
                    // again when a target is drawn.
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Needs Initialize first: the difficulty selects which upgrades are offered, and computing
    /// their prices throws without the price lookup. Existing statuses are replaced, with their
    /// counts and points.
    /// </summary>
    public void FillWithInitial()
    {
        CategoryStatuses = CreateInitialCategories();
        UpdateUpgradeValues();
    }

    private Dictionary<MetaUpgradeCategory, MetaUpgradeCategoryStatus> CreateInitialCategories()
    {
        var categories = new Dictionary<MetaUpgradeCategory, MetaUpgradeCategoryStatus>();
        // Every category gets an entry, even if the offer for this difficulty leaves both of its
        // lists empty, so a lookup by category succeeds after the initial fill.
        foreach (var category in Enum.GetValues<MetaUpgradeCategory>())
        {
            var status = new MetaUpgradeCategoryStatus();
            foreach (var type in MetaUpgradesInitialOffer.RepeatableUpgrades(category, _gameDifficulty))
            {
                status.UpgradeStatuses.Add(CreateStatus(type));
            }

            foreach (var type in MetaUpgradesInitialOffer.SpecialUpgrades(category, _gameDifficulty))
            {
                status.SpecialUpgradeStatusesNotUnlocked.Add(CreateStatus(type));
            }

            categories[category] = status;
        }

        return categories;
    }

    /// <summary>
    /// Recomputes what is derived from counts and balance data, leaving the counts themselves
    /// alone. Unlocked special upgrades are not visited, so they keep the point cost they had when
    /// they were unlocked.
    /// </summary>
    public void UpdateUpgradeValues()
    {
        foreach (var category in CategoryStatuses.Values)
        {
            foreach (var status in category.UpgradeStatuses)
            {
                UpdateUpgradeStatusInfo(status);
            }

            foreach (var status in category.SpecialUpgradeStatusesNotUnlocked)
            {
                status.PointsCount = GetPointsCount(status.Descriptor.Type);
            }
        }
    }

    /// <summary>
    /// Reads the counts through the lookup by type, not from the status passed in, so the status
    /// should be the one stored in CategoryStatuses and its count must be updated before the call.
    /// </summary>
    public void UpdateUpgradeStatusInfo(MetaUpgradeStatus status)
    {
        ArgumentNullException.ThrowIfNull(status);
        var type = status.Descriptor.Type;
        (status.Price, status.PointsCount) = GetPriceAndPointsCount(type, status.Descriptor.MaterialType);
        // Null materials select the total over all targets, while the loop below uses each
        // target's own count. With two purchases for coal and one for another mineral, production
        // speed shows about 1.3 here but 1.2 on the coal entry.
        status.CurrentValue = GetCurrentValue(type, null, null);
        status.MinValue = GetMinValue(type);
        status.MaxValue = GetMaxValue(type);
        if (status.MaterialStatuses is { } materialStatuses)
        {
            foreach (var materialStatus in materialStatuses)
            {
                materialStatus.CurrentValue = GetCurrentValue(type, materialStatus.MaterialType, materialStatus.MaterialType2);
            }
        }
    }

    /// <summary>
    /// Finds the unlock cost of a special upgrade; the first matching entry wins. A type without an
    /// entry costs 0 points, which any category with a non-negative balance can afford.
    /// </summary>
    public int GetPointsCount(MetaUpgradeType type)
    {
        foreach (var points in _metaSpecialUpgradePoints)
        {
            if (points.UpgradeType == type)
            {
                return points.PointsCount;
            }
        }

        return 0;
    }

    /// <summary>The next purchase's price, and the points it earns: a tenth of the price, halves to even.</summary>
    public (int Price, int PointsCount) GetPriceAndPointsCount(MetaUpgradeType upgradeType, MaterialType? materialType)
    {
        var lookup = _priceLookup ?? throw new InvalidOperationException("Meta upgrades are not initialised");
        // The price depends on the number of purchases already made of this type across all
        // targets, so changing the target alone never changes it.
        var price = lookup.GetMetaUpgradePrice(upgradeType, GetTotalUpgradeCount(upgradeType));
        // Dividing by 10f keeps the fraction for the rounding: a price of 128 gives 12.8 and so 13
        // points, where integer division would give 12.
        return (price, CurrencyPriceLookup.Nearest(price / 10f));
    }

    /// <summary>
    /// Searches repeatable upgrades only, so special upgrades give 0 whether unlocked or not, as
    /// does a type that is not offered.
    /// </summary>
    public int GetTotalUpgradeCount(MetaUpgradeType type) => FindUpgradeStatus(type)?.TotalUpgradeCount ?? 0;

    /// <summary>The purchases for exactly that target pair; with no first material, all purchases of the type.</summary>
    public int GetUpgradeCount(MetaUpgradeType type, MaterialType? materialType, MaterialType? materialType2)
    {
        if (materialType is null)
        {
            return GetTotalUpgradeCount(type);
        }

        var materialStatuses = FindUpgradeStatus(type)?.MaterialStatuses;
        if (materialStatuses is null)
        {
            return 0;
        }

        foreach (var materialStatus in materialStatuses)
        {
            // Both parts of the pair must match, and a null second material matches only null.
            // Callers build new MaterialType instances for the query, so this relies on comparison
            // by value.
            if (materialStatus.MaterialType == materialType && materialStatus.MaterialType2 == materialType2)
            {
                return materialStatus.UpgradeCount;
            }
        }

        return 0;
    }

    public float GetCurrentValue(MetaUpgradeType type, MaterialType? materialType, MaterialType? materialType2) =>
        GetValue(type, materialType, materialType2, GetUpgradeCount(type, materialType, materialType2));

    /// <summary>
    /// Maps a count to the number that the effect uses, in the unit of each type. After four
    /// purchases, DiscoveredDensityOfSomeMineral gives 1.2 - 1, about 0.2, and
    /// DissatisfactionRateReduction gives 1 - 0.8, also about 0.2. Ten purchases of
    /// WarehousesUpgradePriceReduction give 1 / 2 = 0.5, a factor that shrinks but never reaches
    /// zero. Types without an arm give 0, whereas GetMultiplier and GetRawValue throw for types
    /// they do not know, so a new repeatable type needs an arm here and in one of those two.
    /// </summary>
    public float GetValue(MetaUpgradeType type, MaterialType? materialType, MaterialType? materialType2, int upgradeCount) => type switch
    {
        MetaUpgradeType.ProductionSpeedWithSomeMineral
            or MetaUpgradeType.WarehouseUnloadingSpeed
            or MetaUpgradeType.CarriagesSpeed
            or MetaUpgradeType.CarriagesCapacity
            or MetaUpgradeType.CartsVerticalSpeed
            or MetaUpgradeType.CartsHorizontalSpeed
            or MetaUpgradeType.MinersSpeed
            or MetaUpgradeType.WarehousesCapacity
            or MetaUpgradeType.ArcheologistsSpeed
            or MetaUpgradeType.MuseumPayIncrement => GetMultiplier(type, materialType, upgradeCount),
        MetaUpgradeType.LocationDeliveryPriceOfSomeProduct
            or MetaUpgradeType.ResourceConsumptionInRecipe
            or MetaUpgradeType.DepthIncrementOfNewMines => GetRawValue(type, materialType, materialType2, upgradeCount),
        MetaUpgradeType.DiscoveredDensityOfSomeMineral => GetMultiplier(type, materialType, upgradeCount) - 1f,
        MetaUpgradeType.GeoExplorationRadius =>
            _mineParameters.GeoExplorationVisibilityDistance + GetRawValue(type, materialType, materialType2, upgradeCount),
        MetaUpgradeType.GeoExplorationRechargeTime => _mineParameters.GeoExplorationCooldown / GetMultiplier(type, materialType, upgradeCount),
        MetaUpgradeType.WarehousesUpgradePriceReduction => 1f / GetMultiplier(type, materialType, upgradeCount),
        MetaUpgradeType.BankLoanMaxIncrement => _maxLoansAmount + GetRawValue(type, materialType, materialType2, upgradeCount),
        MetaUpgradeType.DissatisfactionRateReduction => 1f - GetMultiplier(type, materialType, upgradeCount),
        _ => 0f,
    };

    /// <summary>
    /// The value before any purchase, which is not always the smallest number: for
    /// GeoExplorationRechargeTime it is the full cooldown, and purchases bring it down.
    /// </summary>
    public float GetMinValue(MetaUpgradeType type) => GetValue(type, null, null, 0);

    /// <summary>
    /// The value when every allowed purchase has been made, taken from the total limit over all
    /// targets and not from the limit per target.
    /// </summary>
    public float GetMaxValue(MetaUpgradeType type) => GetValue(type, null, null, _metaUpgradesBalanceData.GetTotalMaxCountFor(type));

    /// <summary>The multiplier at the stored count: of all purchases of the type.</summary>
    public float GetMultiplier(MetaUpgradeType type) => GetMultiplier(type, null, -1);

    /// <summary>1 + count × the type's step, in single precision; a count of -1 asks for the stored count.</summary>
    public float GetMultiplier(MetaUpgradeType type, MaterialType? materialType, int upgradeCount)
    {
        var step = type switch
        {
            MetaUpgradeType.ProductionSpeedWithSomeMineral
                or MetaUpgradeType.WarehouseUnloadingSpeed
                or MetaUpgradeType.WarehousesCapacity
                or MetaUpgradeType.WarehousesUpgradePriceReduction
                or MetaUpgradeType.ArcheologistsSpeed
                or MetaUpgradeType.MuseumPayIncrement => LargeStep,
            MetaUpgradeType.CarriagesSpeed
                or MetaUpgradeType.CarriagesCapacity
                or MetaUpgradeType.CartsVerticalSpeed
                or MetaUpgradeType.CartsHorizontalSpeed
                or MetaUpgradeType.MinersSpeed
                or MetaUpgradeType.DiscoveredDensityOfSomeMineral
                or MetaUpgradeType.GeoExplorationRechargeTime => SmallStep,
            MetaUpgradeType.DissatisfactionRateReduction => -SmallStep,
            _ => throw new InvalidOperationException($"Cannot find multiplier for {type}"),
        };
        // The stored count is looked up without a second material, so the pair-based recipe
        // upgrade cannot be read this way; it goes through GetRawValue, which takes both
        // materials.
        var count = upgradeCount == -1 ? GetUpgradeCount(type, materialType, null) : upgradeCount;
        // With LargeStep, three purchases give 3 × 0.1 + 1, about 1.3; a count of 0 gives exactly
        // 1, which leaves the multiplied quantity unchanged.
        return count * step + 1f;
    }

    /// <summary>Whole-number effects; a count of -1 asks for the stored count.</summary>
    public int GetRawValue(MetaUpgradeType type, MaterialType? materialType, MaterialType? materialType2, int upgradeCount)
    {
        var factor = type switch
        {
            MetaUpgradeType.LocationDeliveryPriceOfSomeProduct
                or MetaUpgradeType.ResourceConsumptionInRecipe
                or MetaUpgradeType.GeoExplorationRadius => 1,
            MetaUpgradeType.DepthIncrementOfNewMines => DepthIncrementPerUpgrade,
            MetaUpgradeType.BankLoanMaxIncrement => LoanIncrementPerUpgrade,
            _ => throw new InvalidOperationException($"Cannot find type {type}"),
        };
        var count = upgradeCount == -1 ? GetUpgradeCount(type, materialType, materialType2) : upgradeCount;
        // Five purchases give 5 for a type with factor 1 and 15 for DepthIncrementOfNewMines.
        return factor * count;
    }

    public int GetRawValue(MetaUpgradeType type) => GetRawValue(type, null, null, -1);

    /// <summary>
    /// Looks only in the unlocked list, so an upgrade still on offer, or one without a category,
    /// gives false.
    /// </summary>
    public bool HasSpecialUpgrade(MetaUpgradeType type) =>
        FindCategory(type) is { } category && IndexOfType(category.SpecialUpgradeStatusesUnlocked, type) >= 0;

    public bool HasEnoughPointsToUnlock(MetaUpgradeType type)
    {
        if (FindCategory(type) is not { } category)
        {
            return false;
        }

        var index = IndexOfType(category.SpecialUpgradeStatusesNotUnlocked, type);
        // A balance equal to the cost is enough. An upgrade already unlocked has left this list,
        // so the answer for it is false however many points remain.
        return index >= 0 && category.PointsCount >= category.SpecialUpgradeStatusesNotUnlocked[index].PointsCount;
    }

    /// <summary>
    /// Returns the stored list itself when there is one, so edits to it reach the state. The empty
    /// list returned otherwise is detached, and anything added to it is lost.
    /// </summary>
    public List<MetaUpgradeMaterialStatus> GetDiscoveredDensityMaterialStatuses()
    {
        foreach (var category in CategoryStatuses.Values)
        {
            var index = IndexOfType(category.UpgradeStatuses, MetaUpgradeType.DiscoveredDensityOfSomeMineral);
            if (index >= 0)
            {
                return category.UpgradeStatuses[index].MaterialStatuses ?? new List<MetaUpgradeMaterialStatus>();
            }
        }

        return new List<MetaUpgradeMaterialStatus>();
    }

    public IReadOnlyDictionary<MineralType, float> GetProductionSpeedWithMinerals()
    {
        if (_productionSpeedWithMinerals is null)
        {
            _productionSpeedWithMinerals = new Dictionary<MineralType, float>();
            foreach (var mineral in MineralTypes.GetAll())
            {
                // None stands for no mineral and gets no entry, so readers of the map must not
                // expect that key.
                if (mineral != MineralTypes.None)
                {
                    _productionSpeedWithMinerals[mineral] =
                        GetMultiplier(MetaUpgradeType.ProductionSpeedWithSomeMineral, new MaterialType(mineral), -1);
                }
            }
        }

        return _productionSpeedWithMinerals;
    }

    public IReadOnlyDictionary<ProductType, int> GetLocationDeliveryPriceIncreasesOfProducts()
    {
        if (_locationDeliveryPriceIncreasesOfProducts is null)
        {
            _locationDeliveryPriceIncreasesOfProducts = new Dictionary<ProductType, int>();
            foreach (var product in ProductTypes.GetAll())
            {
                // The factor is 1, so the increase equals the number of purchases aimed at this
                // product, and 0 for a product never targeted.
                _locationDeliveryPriceIncreasesOfProducts[product] =
                    GetRawValue(MetaUpgradeType.LocationDeliveryPriceOfSomeProduct, new MaterialType(product), null, -1);
            }
        }

        return _locationDeliveryPriceIncreasesOfProducts;
    }

    /// <summary>Per product, how many units of each mineral its recipe needs less; every product has a map.</summary>
    public IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> GetMineralReductionsInProducts()
    {
        if (_mineralReductionsInProducts is null)
        {
            var reductions = new Dictionary<ProductType, Dictionary<MineralType, int>>();
            var materialStatuses = FindUpgradeStatus(MetaUpgradeType.ResourceConsumptionInRecipe)?.MaterialStatuses;
            if (materialStatuses is not null)
            {
                foreach (var materialStatus in materialStatuses)
                {
                    // The pair is stored as mineral first, product second. Entries lacking either
                    // part, such as ones credited to an empty target, reduce nothing and are
                    // passed over.
                    if (materialStatus.MaterialType2?.ProductType is not { } product
                        || materialStatus.MaterialType?.MineralType is not { } mineral)
                    {
                        continue;
                    }

                    if (!reductions.TryGetValue(product, out var byMineral))
                    {
                        byMineral = new Dictionary<MineralType, int>();
                        reductions[product] = byMineral;
                    }

                    byMineral[mineral] = GetRawValue(
                        MetaUpgradeType.ResourceConsumptionInRecipe, materialStatus.MaterialType, materialStatus.MaterialType2, -1);
                }
            }

            // Fills in an empty map for each product without purchases, so readers can index by
            // product without a check. TryAdd leaves the maps filled above untouched.
            foreach (var product in ProductTypes.GetAll())
            {
                reductions.TryAdd(product, new Dictionary<MineralType, int>());
            }

            // Assigned only once complete, so an exception while building leaves the cache empty
            // and the next call starts over.
            _mineralReductionsInProducts = reductions;
        }

        return _mineralReductionsInProducts;
    }

    public float GetCartsVerticalSpeedMultiplier()
    {
        // Zero or less means not computed yet. The test would recompute on every call if the step
        // were ever made negative enough to bring the multiplier down to 0.
        if (_cartsVerticalSpeedMultiplier <= 0f)
        {
            _cartsVerticalSpeedMultiplier = GetMultiplier(MetaUpgradeType.CartsVerticalSpeed);
        }

        return _cartsVerticalSpeedMultiplier;
    }

    public float GetCartsHorizontalSpeedMultiplier()
    {
        if (_cartsHorizontalSpeedMultiplier <= 0f)
        {
            _cartsHorizontalSpeedMultiplier = GetMultiplier(MetaUpgradeType.CartsHorizontalSpeed);
        }

        return _cartsHorizontalSpeedMultiplier;
    }

    /// <summary>The discovered-density multiplier of a cell's mineral; 0 for a cell that grows nothing.</summary>
    public float GetIncrement(MineralType cellMineralType, float celCollectibleAmount, float cellIncrement)
    {
        // Leaves before the map is built or searched, so cells without growth cost nothing more
        // than this comparison.
        if (cellIncrement == 0f)
        {
            return 0f;
        }

        if (_incrementsOfMinerals is null)
        {
            _incrementsOfMinerals = new Dictionary<MineralType, float>();
            foreach (var mineral in MineralTypes.GetAll())
            {
                _incrementsOfMinerals[mineral] =
                    GetMultiplier(MetaUpgradeType.DiscoveredDensityOfSomeMineral, new MaterialType(mineral), -1);
            }
        }

        // Gives the full multiplier, 1.1 after two purchases for the mineral, and not the 0.1 that
        // GetValue reports for the same type. A null or unlisted mineral gives 0.
        return cellMineralType is not null && _incrementsOfMinerals.TryGetValue(cellMineralType, out var increment) ? increment : 0f;
    }

    /// <summary>Extra mineral clusters in the deepest layer of a newly generated mine.</summary>
    public int GetMineralClustersBonusForLastLayerOfNewMines() => 2 * GetTotalUpgradeCount(MetaUpgradeType.DepthIncrementOfNewMines);

    /// <summary>
    /// Buys the next level: credits its points to the category and, for an upgrade with a target, the purchase
    /// to the target (or <paramref name="materialTypeToOverride"/>) before the next target is drawn.
    /// </summary>
    public MetaUpgradeStatus Upgrade(
        MetaUpgradeType type,
        IReadOnlyList<MineralType> discoveredMinerals,
        IReadOnlyList<ProductType> availableProducts,
        MaterialType? materialTypeToOverride)
    {
        ArgumentNullException.ThrowIfNull(discoveredMinerals);
        ArgumentNullException.ThrowIfNull(availableProducts);
        var category = FindCategory(type);
        // Only repeatable upgrades are searched, so passing a special upgrade throws below before
        // anything has changed.
        var index = category is null ? -1 : IndexOfType(category.UpgradeStatuses, type);
        if (index < 0)
        {
            throw new InvalidOperationException($"Cannot find {type} to upgrade");
        }

        var status = category!.UpgradeStatuses[index];
        // The points must be credited before the status is refreshed further down, because the
        // refresh overwrites PointsCount with the reward of the following level. The same holds
        // for Price: this method charges no money, so a caller that needs the price paid has to
        // read it before calling.
        category.PointsCount += status.PointsCount;
        var descriptor = status.Descriptor;
        // Null means the type takes no target at all; an empty material is not null and still goes
        // through crediting and a new draw.
        if (descriptor.MaterialType is not null)
        {
            // The override replaces only the first material, and the second stays as described.
            // Crediting precedes the draw so that this purchase counts towards the limit: with a
            // limit of 5 and 4 earlier purchases, the target is already full when the next one is
            // drawn.
            CreditMaterial(status, materialTypeToOverride ?? descriptor.MaterialType, descriptor.MaterialType2);
            var (material, material2) = TryChooseMaterialsFor(type, discoveredMinerals, availableProducts);
            status.Descriptor = new MetaUpgradeDescriptor(type, material, material2);
        }

        // Raised before the refresh, which looks up the new total for the price of the following
        // level and for the current value.
        status.TotalUpgradeCount++;
        UpdateUpgradeStatusInfo(status);
        ResetCachedValues();
        return status;
    }

    /// <summary>Unlocks a special upgrade for its points; the caller checks <see cref="HasEnoughPointsToUnlock"/> first.</summary>
    public void Unlock(MetaUpgradeType type)
    {
        var category = FindCategory(type);
        var index = category is null ? -1 : IndexOfType(category.SpecialUpgradeStatusesNotUnlocked, type);
        if (index < 0)
        {
            throw new InvalidOperationException($"Cannot find {type} to unlock");
        }

        var status = category!.SpecialUpgradeStatusesNotUnlocked[index];
        // The same status object moves from one list to the other, which is what makes
        // HasSpecialUpgrade answer true from here on.
        category.SpecialUpgradeStatusesNotUnlocked.RemoveAt(index);
        category.SpecialUpgradeStatusesUnlocked.Add(status);
        // Charges the cost stored in the status, the same figure HasEnoughPointsToUnlock compares.
        // Nothing here stops the balance from going below zero.
        category.PointsCount -= status.PointsCount;
        WasChanged = true;
        ResetCachedValues();
    }

    /// <summary>Draws targets for the upgrades left without one (nothing was left to aim at when last bought).</summary>
    public void UpdateMaterialsForUpgrades(IReadOnlyList<MineralType> discoveredMinerals, IReadOnlyList<ProductType> availableProducts)
    {
        ArgumentNullException.ThrowIfNull(discoveredMinerals);
        ArgumentNullException.ThrowIfNull(availableProducts);
        foreach (var category in CategoryStatuses.Values)
        {
            foreach (var status in category.UpgradeStatuses)
            {
                // An empty material marks a failed draw, while null marks a type that needs no
                // target, so the latter is left alone.
                if (status.Descriptor.MaterialType is { IsEmpty: true })
                {
                    var type = status.Descriptor.Type;
                    var (material, material2) = TryChooseMaterialsFor(type, discoveredMinerals, availableProducts);
                    // Only the target changes. Prices and effects depend on counts, so neither the
                    // status values nor the caches need recomputing, and the draw may come back
                    // empty again.
                    status.Descriptor = new MetaUpgradeDescriptor(type, material, material2);
                }
            }
        }
    }

    /// <summary>
    /// Has to follow any change to purchase counts or unlocked upgrades. Each new cached value
    /// needs its reset added here, or it would survive the next purchase.
    /// </summary>
    public void ResetCachedValues()
    {
        WasChanged = true;
        _productionSpeedWithMinerals = null;
        _locationDeliveryPriceIncreasesOfProducts = null;
        _mineralReductionsInProducts = null;
        _incrementsOfMinerals = null;
        _cartsVerticalSpeedMultiplier = -1f;
        _cartsHorizontalSpeedMultiplier = -1f;
        _lastLevelCarriageUnlocked = LastLevelCarriageUnlocked.NotKnown;
    }

    public void ResetWasChanged() => WasChanged = false;

    /// <summary>
    /// First targets are fixed, coal and medicines, so creating the offer takes nothing from the
    /// random source; drawing starts with the first purchase. Types with a target also get a list
    /// for counting purchases per target, which the others lack.
    /// </summary>
    private static MetaUpgradeStatus CreateStatus(MetaUpgradeType type)
    {
        if (type.RequiresMineral())
        {
            return new MetaUpgradeStatus(new MetaUpgradeDescriptor(type, new MaterialType(MineralTypes.Coal)))
            {
                MaterialStatuses = new List<MetaUpgradeMaterialStatus>(),
            };
        }

        if (type.RequiresProduct())
        {
            return new MetaUpgradeStatus(new MetaUpgradeDescriptor(type, new MaterialType(ProductTypes.Medicines)))
            {
                MaterialStatuses = new List<MetaUpgradeMaterialStatus>(),
            };
        }

        if (type.RequiresMineralAndProduct())
        {
            return new MetaUpgradeStatus(
                new MetaUpgradeDescriptor(type, new MaterialType(MineralTypes.Coal), new MaterialType(ProductTypes.Medicines)))
            {
                MaterialStatuses = new List<MetaUpgradeMaterialStatus>(),
            };
        }

        return new MetaUpgradeStatus(new MetaUpgradeDescriptor(type, null));
    }

    private void CreditMaterial(MetaUpgradeStatus status, MaterialType material, MaterialType? material2)
    {
        // A status loaded without a list still counts its targets.
        var materialStatuses = status.MaterialStatuses ??= new List<MetaUpgradeMaterialStatus>();
        MetaUpgradeMaterialStatus? credited = null;
        foreach (var materialStatus in materialStatuses)
        {
            if (materialStatus.MaterialType == material && materialStatus.MaterialType2 == material2)
            {
                credited = materialStatus;
                break;
            }
        }

        if (credited is null)
        {
            // Starts at 0 because the shared increment below counts this purchase too, for new and
            // existing entries alike.
            credited = new MetaUpgradeMaterialStatus(material, material2, 0);
            materialStatuses.Add(credited);
        }

        credited.UpgradeCount++;
        // Looks the count up again through the stored list, so the entry must already be in the
        // list and its count already raised.
        credited.CurrentValue = GetCurrentValue(status.Descriptor.Type, material, material2);
    }

    /// <summary>
    /// Returns nulls for a type without a target, and the empty material for a type that needs one
    /// but has no candidate left. UpdateMaterialsForUpgrades relies on that difference.
    /// </summary>
    private (MaterialType? Material, MaterialType? Material2) TryChooseMaterialsFor(
        MetaUpgradeType type,
        IReadOnlyList<MineralType> discoveredMinerals,
        IReadOnlyList<ProductType> availableProducts)
    {
        if (type.RequiresProduct())
        {
            var products = new List<MaterialType>(availableProducts.Count);
            foreach (var product in availableProducts)
            {
                products.Add(new MaterialType(product));
            }

            return (DrawBelowLimit(type, products), null);
        }

        if (type.RequiresMineral())
        {
            var minerals = CandidateMinerals(discoveredMinerals).ConvertAll(m => new MaterialType(m));
            return (DrawBelowLimit(type, minerals), null);
        }

        if (type.RequiresMineralAndProduct())
        {
            return TryChooseMineralInRecipe(type, availableProducts);
        }

        return (null, null);
    }

    // Draws candidates until one is bought fewer times than the per-material limit; the empty material when none is.
    private MaterialType DrawBelowLimit(MetaUpgradeType type, List<MaterialType> candidates)
    {
        // One limit applies to each candidate separately. With a limit of 5, a mineral bought 5
        // times is rejected and one bought 4 times is accepted.
        var max = _metaUpgradesBalanceData.GetMaxWithMaterialCountFor(type);
        while (candidates.Count > 0)
        {
            var index = _random.Range(0, candidates.Count);
            if (GetUpgradeCount(type, candidates[index], null) < max)
            {
                return candidates[index];
            }

            // Removing the rejected candidate guarantees that the loop ends and keeps the
            // remaining ones equally open to the next draw. The list passed in is consumed, so
            // callers hand over one built for this call.
            candidates.RemoveAt(index);
        }

        return MaterialType.Empty;
    }

    // Any mineral of the recipe qualifies, discovered or not, as long as the recipe needs more than one unit of it.
    private (MaterialType? Material, MaterialType? Material2) TryChooseMineralInRecipe(
        MetaUpgradeType type, IReadOnlyList<ProductType> availableProducts)
    {
        // A copy, because tried products are removed below and the caller's list must stay intact.
        var products = new List<ProductType>(availableProducts);
        var recipeMinerals = new List<MaterialType>();
        while (products.Count > 0)
        {
            var index = _random.Range(0, products.Count);
            // Products whose recipe has no mineral are simply discarded, after using up a draw.
            if (_allProductionsWithMinerals.TryGetValue(products[index], out var production))
            {
                // The list is reused for each product, so minerals of the previous recipe must go
                // first, or one could be paired with the wrong product.
                recipeMinerals.Clear();
                foreach (var source in production.SourceMaterials)
                {
                    if (source.IsMineral)
                    {
                        recipeMinerals.Add(source);
                    }
                }

                // The loop below takes the first mineral that qualifies; without the shuffle, that
                // would favour whichever the recipe lists first. The order comes from its own
                // generator and not from the source that draws products.
                recipeMinerals.ShuffleWithNewRandom(_shuffleGenerators);
                var product = new MaterialType(products[index]);
                foreach (var mineral in recipeMinerals)
                {
                    // A pair may be drawn for one purchase at most, and only if a unit remains
                    // afterwards. Quantity 3 gives a limit of 1, so the pair qualifies until
                    // bought once; quantity 1 gives 0, so it never qualifies and the mineral
                    // cannot vanish from the recipe.
                    var max = production.GetQuantity(mineral) > 1 ? 1 : 0;
                    if (GetUpgradeCount(type, mineral, product) < max)
                    {
                        return (mineral, product);
                    }
                }
            }

            // Reached when no mineral of this product qualifies; dropping it moves the search to
            // another product and ends the loop when none remain.
            products.RemoveAt(index);
        }

        return (MaterialType.Empty, MaterialType.Empty);
    }

    /// <summary>
    /// Copies the discovered minerals without None, which would otherwise be drawn as a target. The
    /// copy also lets DrawBelowLimit remove entries without touching the caller's list.
    /// </summary>
    private static List<MineralType> CandidateMinerals(IReadOnlyList<MineralType> discoveredMinerals)
    {
        var minerals = new List<MineralType>(discoveredMinerals.Count);
        foreach (var mineral in discoveredMinerals)
        {
            if (mineral != MineralTypes.None)
            {
                minerals.Add(mineral);
            }
        }

        return minerals;
    }

    /// <summary>
    /// HasCategory is asked before GetCategory because not every type belongs to one. The result is
    /// also null while CategoryStatuses has no entry for the category, as before the initial fill.
    /// </summary>
    private MetaUpgradeCategoryStatus? FindCategory(MetaUpgradeType type) =>
        type.HasCategory() && CategoryStatuses.TryGetValue(type.GetCategory(), out var category) ? category : null;

    private MetaUpgradeStatus? FindUpgradeStatus(MetaUpgradeType type)
    {
        if (FindCategory(type) is not { } category)
        {
            return null;
        }

        var index = IndexOfType(category.UpgradeStatuses, type);
        return index < 0 ? null : category.UpgradeStatuses[index];
    }

    /// <summary>
    /// Gives the first match, or -1, which callers test before indexing. The index is returned
    /// instead of the status because Unlock needs it to remove the entry.
    /// </summary>
    private static int IndexOfType(List<MetaUpgradeStatus> statuses, MetaUpgradeType type)
    {
        for (var i = 0; i < statuses.Count; i++)
        {
            if (statuses[i].Descriptor.Type == type)
            {
                return i;
            }
        }

        return -1;
    }
}
