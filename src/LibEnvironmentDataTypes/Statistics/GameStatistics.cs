using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Statistics;

/// <summary>
/// The counters of one game for the statistics modal. No logic of its own: the systems that do the counted
/// work add to it directly, and the map environment saves it.
/// </summary>
public sealed class GameStatistics
{
    /// <summary>True when the counters run from this game's start; once set it stays set.</summary>
    public bool FromNewGameStart { get; set; }

    public double RealTimePassed { get; set; }
    public double GameTimePassed { get; set; }
    public int MoneyEarned { get; set; }
    public int MoneySpent { get; set; }
    public int MinesBought { get; set; }
    public int WarehousesBuilt { get; set; }
    public int PassagesBuilt { get; set; }
    public int RoutesCreated { get; set; }
    public int CarriageDeparturesQuantity { get; set; }

    public Dictionary<MineralType, int> MineralQuantitiesFound { get; } = [];
    public Dictionary<MineralType, double> MineralQuantitiesExtracted { get; } = [];
    public Dictionary<MineralType, int> MineralQuantitiesDeliveredToFactories { get; } = [];
    public Dictionary<MineralType, int> MineralQuantitiesDeliveredToLocations { get; } = [];
    public Dictionary<MineralType, int> MineralQuantitiesDeliveredToMarkets { get; } = [];
    public Dictionary<MineralType, int> MineralQuantitiesConsumedByFactories { get; } = [];
    public Dictionary<MineralType, int> MineralQuantitiesConsumedByMarkets { get; } = [];
    public Dictionary<MineralType, int> MineralQuantitiesProducedByMarkets { get; } = [];
    public Dictionary<ProductType, int> ProductQuantitiesDeliveredToFactories { get; } = [];
    public Dictionary<ProductType, int> ProductQuantitiesDeliveredToLocations { get; } = [];
    public Dictionary<ProductType, int> ProductQuantitiesConsumedByFactories { get; } = [];
    public Dictionary<ProductType, int> ProductQuantitiesProducedByFactories { get; } = [];

    /// <summary>The eight mineral maps in declaration order except the extracted one (which holds doubles).</summary>
    public IReadOnlyList<Dictionary<MineralType, int>> IntMineralMaps =>
    [
        MineralQuantitiesFound, MineralQuantitiesDeliveredToFactories, MineralQuantitiesDeliveredToLocations,
        MineralQuantitiesDeliveredToMarkets, MineralQuantitiesConsumedByFactories, MineralQuantitiesConsumedByMarkets,
        MineralQuantitiesProducedByMarkets,
    ];

    /// <summary>The four product maps in declaration order.</summary>
    public IReadOnlyList<Dictionary<ProductType, int>> ProductMaps =>
    [
        ProductQuantitiesDeliveredToFactories, ProductQuantitiesDeliveredToLocations,
        ProductQuantitiesConsumedByFactories, ProductQuantitiesProducedByFactories,
    ];

    /// <summary>Adds a 0 entry for every registered mineral and product, keeping entries that exist.</summary>
    public void AddZeroEntries()
    {
        foreach (var mineral in MineralTypes.GetAll())
        {
            MineralQuantitiesExtracted.TryAdd(mineral, 0);
            foreach (var map in IntMineralMaps) map.TryAdd(mineral, 0);
        }
        foreach (var product in ProductTypes.GetAll())
            foreach (var map in ProductMaps) map.TryAdd(product, 0);
    }
}
