using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Money, rating, meta upgrades and statistics of the map.</summary>
[MessagePackObject]
public sealed class MapEnvironmentSaveData
{
    [Key(0)]
    public float ApprovalRating;

    [Key(1)]
    public bool IsGameOver;

    // Kept for older files: always written as false, whatever was read.
    [Key(2), MessagePackFormatter(typeof(ReservedFalseFormatter))]
    public bool Reserved2 { get => false; set { } }

    [Key(3)]
    public MetaUpgradesStateSaveData? MetaUpgradesState;

    [Key(4)]
    public Vector3Simple CameraPosition;

    [Key(5)]
    public float CameraZoom;

    [Key(6)]
    public int MoneyBalance;

    /// <summary>Product names.</summary>
    [Key(7)]
    public List<string>? AvailableProducts;

    /// <summary>Mineral names.</summary>
    [Key(8)]
    public List<string>? DiscoveredMinerals;

    /// <summary>Mineral names.</summary>
    [Key(9)]
    public List<string>? ToBeDiscoveredMinerals;

    /// <summary>Seconds.</summary>
    [Key(10)]
    public float GeoExplorationCooldown;

    // Kept for older files: always written as 0, whatever was read.
    [Key(11), MessagePackFormatter(typeof(ReservedZeroFormatter))]
    public int Reserved11 { get => 0; set { } }

    [Key(12)]
    public LoansStateSaveData? LoansState;

    [Key(13)]
    public GameStatisticsSaveData? GameStatistics;

    /// <summary>Mine keys.</summary>
    [Key(14)]
    public List<string>? LastVisitedMines;

    [Key(15)]
    public int PoliceCount;

    [Key(16)]
    public bool PoliceCountIsVisible;

    /// <summary>Seconds.</summary>
    [Key(17)]
    public float MineralExplorationCooldown;

    [Key(18)]
    public bool BankWasOpenedOneTime;

    /// <summary>Mineral names.</summary>
    [Key(19)]
    public List<string>? EasyToDiscoverMinerals;

    /// <summary>Mineral names.</summary>
    [Key(20)]
    public List<string>? PossibleToDiscoverMinerals;
}
