using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>The whole surface map and its mines.</summary>
[MessagePackObject]
public sealed class MapSaveData
{
    [Key(0)]
    public MapEnvironmentSaveData? Environment;

    /// <summary>Mine key of the mine the player is in, or the empty string.</summary>
    [Key(1)]
    public string? ActiveMineString;

    [Key(2)]
    public MapMinersSaveData? Miners;

    [Key(3)]
    public MapArcheologistsSaveData? Archeologists;

    /// <summary>By mine key.</summary>
    [Key(4)]
    public Dictionary<string, MineSaveData>? OwnedMines;

    /// <summary>By factory key.</summary>
    [Key(5)]
    public Dictionary<string, FactorySaveData>? OwnedFactories;

    /// <summary>By location key.</summary>
    [Key(6)]
    public Dictionary<string, LocationSaveData>? OwnedLocations;

    [Key(7)]
    public MapPointsSaveData? Points;

    [Key(8)]
    public MapNetworkSaveData? Network;

    [Key(9)]
    public List<MarketSaveData>? Markets;

    /// <summary>FossilType values.</summary>
    [Key(10)]
    public List<int>? FossilRootsGenerationOrder;

    /// <summary>FossilType values.</summary>
    [Key(11)]
    public List<int>? GeneratedFossils;

    /// <summary>FossilType values.</summary>
    [Key(12)]
    public List<int>? ExcavatedFossils;

    /// <summary>FossilType values.</summary>
    [Key(13)]
    public List<int>? ExcavatedAnimals;

    [Key(14)]
    public MuseumSaveData? Museum;

    /// <summary>By camp key.</summary>
    [Key(15)]
    public Dictionary<string, BanditCampSaveData>? ActiveBanditCamps;

    /// <summary>Mine keys.</summary>
    [Key(16)]
    public List<string>? NewGameMineGeneratedDatas;

    [Key(17)]
    public int NewGameUpgradeChoicesCount;

    /// <summary>Location key, or nil.</summary>
    [Key(18)]
    public string? LocationUpgradeRequestsCurrentLocationTitle;

    [Key(19)]
    public List<MaterialQuantitySaveData>? LocationUpgradeRequestsCurrentChoices;
}
