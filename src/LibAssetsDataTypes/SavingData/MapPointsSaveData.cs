using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Availability of all map points.</summary>
[MessagePackObject]
public sealed class MapPointsSaveData
{
    /// <summary>By mine key.</summary>
    [Key(0)]
    public Dictionary<string, MineInfoSaveData>? MineInfos;

    /// <summary>By factory key.</summary>
    [Key(1)]
    public Dictionary<string, FactoryInfoSaveData>? FactoryInfos;

    /// <summary>By location key.</summary>
    [Key(2)]
    public Dictionary<string, LocationInfoSaveData>? LocationInfos;

    /// <summary>Location keys.</summary>
    [Key(3)]
    public List<string>? UpgradedLocationsForRewards;

    /// <summary>Location upgrades made so far.</summary>
    [Key(4)]
    public int TotalLevelsCount;

    [Key(5)]
    public bool ShowingRewardsLocked;

    [Key(6)]
    public bool ShowingNewAvailableObjectsLocked;

    [Key(7)]
    public bool FinalBreakdownStarted;

    [Key(8)]
    public int FinalBreakdownRemainingCount;

    /// <summary>By camp key.</summary>
    [Key(9)]
    public Dictionary<string, BanditCampInfoSaveData>? BanditCampInfos;

    [Key(10)]
    public bool ShowingNewMapObjectsAnimation;

    /// <summary>Location key or nil.</summary>
    [Key(11)]
    public string? LocationForNewPointsAccess;

    /// <summary>Factory key or nil.</summary>
    [Key(12)]
    public string? FactoryForNewPointsAccess;

    /// <summary>Mine key or nil.</summary>
    [Key(13)]
    public string? MineForNewPointsAccess;

    /// <summary>Mine keys.</summary>
    [Key(14)]
    public List<string>? NewAvailableMines;

    /// <summary>Factory keys.</summary>
    [Key(15)]
    public List<string>? NewAvailableFactories;

    /// <summary>Location keys.</summary>
    [Key(16)]
    public List<string>? NewAvailableLocations;

    /// <summary>Camp keys.</summary>
    [Key(17)]
    public List<string>? NewActiveBanditCamps;

    /// <summary>Camp keys.</summary>
    [Key(18)]
    public List<string>? BanditCampsToActivate;
}
