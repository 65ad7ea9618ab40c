using System.Text.Json.Serialization;
using Vellmark.Tz.LibAssetsDataTypes.Fossils;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>Tuning of every mine. Distances are in cells, times in seconds of game time.</summary>
public sealed class MineParameters
{
    public float PopupsScaleDesktop { get; init; } = 1f;
    public float PopupsScaleMobile { get; init; } = 1f;

    /// <summary>Width of every mine grid; columns run from −MineWidth/2 to MineWidth/2 − 1.</summary>
    public int MineWidth { get; init; }

    /// <summary>Height of every mine grid; rows run from MineSkyHeight − MineMaxHeight to MineSkyHeight − 1.</summary>
    public int MineMaxHeight { get; init; }

    /// <summary>Rows above the first layer, whose top row is −1.</summary>
    public int MineSkyHeight { get; init; }

    public float GeoExplorationCooldown { get; init; }
    public float GeoExplorationRevealSecondsPerCell { get; init; }
    public float MineralExplorationCooldown { get; init; }
    public int GroundVisibilityDistance { get; init; }
    public int PassageVisibilityDistance { get; init; }
    public int GeoExplorationVisibilityDistance { get; init; }
    public int FogOfWarDistance { get; init; }
    public float ResourceFallingSpeed { get; init; }

    /// <summary>Capacity of a warehouse with n upgrades (before the capacity meta upgrade); entry 0 is a new warehouse.</summary>
    public IReadOnlyList<int> WarehouseUpgradeCapacities { get; init; } = [];
    public float MinersSpeedPerSecond { get; init; }
    public float ArcheologistsSpeedPerSecond { get; init; }
    public int CartCapacity { get; init; }
    public float HorizontalCartSpeed { get; init; }
    public float VerticalCartSpeed { get; init; }
    public float CarriageSpeed { get; init; }
    public float CarriageTakingSpeedPerSecond { get; init; }

    /// <summary>
    /// Chance, 0 to 1, with which the mine generator takes each candidate animal in turn when it picks a
    /// fossil to place (the last candidate when none was taken).
    /// </summary>
    public float NotCollectedAnimalFossilProbability { get; init; }

    /// <summary>Where the fossil shapes are: a data asset path.</summary>
    public string AllFossilsDataPath { get; init; } = AllFossilsDataSO.AssetPath;

    /// <summary>The fossil shapes, loaded and initialised with the parameters.</summary>
    [JsonIgnore]
    public AllFossilsDataSO AllFossilsData { get; internal set; } = new();

    public float PopupsScaleByPlatform(GamePlatform gamePlatform) => gamePlatform.IsDesktop ? PopupsScaleDesktop : PopupsScaleMobile;
}
