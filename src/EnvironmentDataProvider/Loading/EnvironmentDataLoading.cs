using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Registries;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Loading;

/// <summary>
/// Reads and checks the source, balance, fill-type, build-mask and map layout assets once, when the game starts, and
/// builds the fill-type registry and every picture cache right then on the calling (main) thread. Each game
/// start then asks for fresh containers around the same read-only records.
/// </summary>
public sealed class EnvironmentDataLoading
{
    public const string SimulationDataPrefix = "Simulation";
    public const string SimulationSourceDataName = "Simulation Source Data";
    public const string SimulationBalanceDataName = "Simulation Balance Data";
    public const string SourceDataPath = SimulationDataPrefix + "/" + SimulationSourceDataName;
    public const string BalanceDataPath = SimulationDataPrefix + "/" + SimulationBalanceDataName;

    public EnvironmentDataLoading(IDataAssets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        VocabularyRegistries.EnsureBuilt();
        var json = EnvironmentDataJsonContext.Default;
        FillTypeConfig = assets.Load(FillTypeConfig.AssetPath, json.FillTypeConfig);
        SourceAsset = assets.Load(SourceDataPath, json.SimulationSourceDataSO);
        BalanceAsset = assets.Load(BalanceDataPath, json.SimulationBalanceDataSO);
        MapObstacleGrid = assets.Load(MapObstacleGridSO.AssetPath, json.MapObstacleGridSO);
        MapLayout = assets.Load(MapLayout.AssetPath, json.MapLayout);

        var problems = new DataProblems();
        EnvironmentDataValidation.CheckFillTypeConfig(FillTypeConfig, problems);
        problems.ThrowIfAny();
        FillTypeRegistry = new FillTypeRegistry(FillTypeConfig.Layers);
        EnvironmentDataValidation.CheckSourceData(SourceAsset, FillTypeRegistry, problems);
        EnvironmentDataValidation.CheckBalanceData(BalanceAsset, SourceAsset, problems);
        EnvironmentDataValidation.CheckMapObstacleGrid(MapObstacleGrid, problems);
        problems.ThrowIfAny();
        MapObstacleGrid.BuildGrid();
        MapLayoutValidation.Check(MapLayout, MapObstacleGrid, problems);
        problems.ThrowIfAny();

        FillTypes.EnsureInitialized(FillTypeConfig);
        foreach (var mine in SourceAsset.Mines.Concat(SourceAsset.MinesNewGamePlus))
            foreach (var layer in mine.MineLayers)
            {
                layer.BaseSpriteSet.BuildCache(FillTypeRegistry);
                layer.TransitionSpriteSet.BuildCache(FillTypeRegistry);
                foreach (var set in layer.AdditionalSpriteSets) set.BuildCache(FillTypeRegistry);
                foreach (var set in layer.AdditionalTransitionSpriteSets) set.BuildCache(FillTypeRegistry);
            }
    }

    public FillTypeConfig FillTypeConfig { get; }

    /// <summary>The fill types of this data; the same names and ids as the game-wide <see cref="FillTypes"/>.</summary>
    public FillTypeRegistry FillTypeRegistry { get; }

    public SimulationSourceDataSO SourceAsset { get; }

    public SimulationBalanceDataSO BalanceAsset { get; }

    public MapObstacleGridSO MapObstacleGrid { get; }

    /// <summary>Where the map's objects stand; checked against the obstacle grid.</summary>
    public MapLayout MapLayout { get; }

    /// <summary>New dictionaries of the source mines for one game; the mine records are shared and read-only.</summary>
    public SimulationSourceData LoadSimulationSourceData() =>
        new(ToDictionary(SourceAsset.Mines), ToDictionary(SourceAsset.MinesNewGamePlus));

    public SimulationBalanceData LoadSimulationBalanceData() => BalanceAsset.GetBalanceData();

    private static Dictionary<MineTitle, MineSourceData> ToDictionary(IReadOnlyList<MineSourceData> mines)
    {
        var map = new Dictionary<MineTitle, MineSourceData>(mines.Count);
        foreach (var mine in mines) map.Add(mine.Title, mine);
        return map;
    }
}
