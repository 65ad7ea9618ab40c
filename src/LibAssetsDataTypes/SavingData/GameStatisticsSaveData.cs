using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Counters of one game.</summary>
[MessagePackObject]
public sealed class GameStatisticsSaveData
{
    // Kept for older files: always written as false, whatever was read.
    [Key(0), MessagePackFormatter(typeof(ReservedFalseFormatter))]
    public bool Reserved0 { get => false; set { } }

    [Key(1)]
    public double RealTimePassed;

    [Key(2)]
    public double GameTimePassed;

    [Key(3)]
    public int MoneyEarned;

    [Key(4)]
    public int MoneySpent;

    [Key(5)]
    public int MinesBought;

    [Key(6)]
    public int WarehousesBuilt;

    [Key(7)]
    public int PassagesBuilt;

    [Key(8)]
    public int RoutesCreated;

    [Key(9)]
    public int CarriageDeparturesQuantity;

    /// <summary>By mineral name.</summary>
    [Key(10)]
    public Dictionary<string, int>? MineralQuantitiesFound;

    /// <summary>By mineral name.</summary>
    [Key(11)]
    public Dictionary<string, double>? MineralQuantitiesExtracted;

    /// <summary>By mineral name.</summary>
    [Key(12)]
    public Dictionary<string, int>? MineralQuantitiesDeliveredToFactories;

    /// <summary>By mineral name.</summary>
    [Key(13)]
    public Dictionary<string, int>? MineralQuantitiesDeliveredToLocations;

    /// <summary>By mineral name.</summary>
    [Key(14)]
    public Dictionary<string, int>? MineralQuantitiesDeliveredToMarkets;

    /// <summary>By mineral name.</summary>
    [Key(15)]
    public Dictionary<string, int>? MineralQuantitiesConsumedByFactories;

    /// <summary>By mineral name.</summary>
    [Key(16)]
    public Dictionary<string, int>? MineralQuantitiesConsumedByMarkets;

    /// <summary>By mineral name.</summary>
    [Key(17)]
    public Dictionary<string, int>? MineralQuantitiesProducedByMarkets;

    /// <summary>By product name.</summary>
    [Key(18)]
    public Dictionary<string, int>? ProductQuantitiesDeliveredToFactories;

    /// <summary>By product name.</summary>
    [Key(19)]
    public Dictionary<string, int>? ProductQuantitiesDeliveredToLocations;

    /// <summary>By product name.</summary>
    [Key(20)]
    public Dictionary<string, int>? ProductQuantitiesConsumedByFactories;

    /// <summary>By product name.</summary>
    [Key(21)]
    public Dictionary<string, int>? ProductQuantitiesProducedByFactories;

    [Key(23)]
    public bool FromNewGameStart;
}
