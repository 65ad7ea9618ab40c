using System.Text.Json.Serialization;
using Vellmark.Tz.LibAssetsDataTypes.Fossils;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>Tuning of every mine. Distances are in cells, times in seconds of game time.</summary>
public sealed class MineParameters
{
    public float PopupsScaleDesktop { get; set; } = 1f;
    public float PopupsScaleMobile { get; set; } = 1f;

    /// <summary>Width of every mine grid; columns run from −MineWidth/2 to MineWidth/2 − 1.</summary>
    public int MineWidth { get; set; }

    /// <summary>Height of every mine grid; rows run from MineSkyHeight − MineMaxHeight to MineSkyHeight − 1.</summary>
    public int MineMaxHeight { get; set; }

    /// <summary>Rows above the first layer, whose top row is −1.</summary>
    public int MineSkyHeight { get; set; }

    public float GeoExplorationCooldown { get; set; }
    public float GeoExplorationRevealSecondsPerCell { get; set; }
    public float MineralExplorationCooldown { get; set; }
    public int GroundVisibilityDistance { get; set; }
    public int PassageVisibilityDistance { get; set; }
    public int GeoExplorationVisibilityDistance { get; set; }
    public int FogOfWarDistance { get; set; }
    public float ResourceFallingSpeed { get; set; }

    /// <summary>Capacity of a warehouse with n upgrades (before the capacity meta upgrade); entry 0 is a new warehouse.</summary>
    public IReadOnlyList<int> WarehouseUpgradeCapacities { get; set; } = [];
    public float MinersSpeedPerSecond { get; set; }
    public float ArcheologistsSpeedPerSecond { get; set; }
    public int CartCapacity { get; set; }
    public float HorizontalCartSpeed { get; set; }
    public float VerticalCartSpeed { get; set; }
    public float CarriageSpeed { get; set; }
    public float CarriageTakingSpeedPerSecond { get; set; }

    /// <summary>
    /// Chance, 0 to 1, with which the mine generator takes each candidate animal in turn when it picks a
    /// fossil to place (the last candidate when none was taken).
    /// </summary>
    public float NotCollectedAnimalFossilProbability { get; set; }

    /// <summary>Where the fossil shapes are: a data asset path.</summary>
    public string AllFossilsDataPath { get; set; } = AllFossilsDataSO.AssetPath;

    /// <summary>The fossil shapes, loaded and initialised with the parameters.</summary>
    [JsonIgnore]
    public AllFossilsDataSO AllFossilsData { get; internal set; } = new();

    public float PopupsScaleByPlatform(GamePlatform gamePlatform) => gamePlatform.IsDesktop ? PopupsScaleDesktop : PopupsScaleMobile;
}
