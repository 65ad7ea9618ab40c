using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.ContentCheck;

/// <summary>
/// The checks of the whole game's data beyond what loading and the authoring aids of <see cref="ContentChecker"/>
/// cover: every mineral in some mine, every object reachable from the first mine, recipes made from minerals
/// without cycles, demands and objectives that can be met, mines that fit with their depth upgrades, room for every fossil,
/// the level total, and the pace of a story game. Loading itself (formats, lengths, step tables, rewards and
/// frequencies for every material) has already failed loudly if anything was wrong.
/// </summary>
public static class GameDataChecks
{
    public static ContentReport Run(IDataAssets assets, bool allPaceRows = false)
    {
        var report = new ContentReport();
        var data = new EnvironmentDataLoading(assets);
        var parameters = SimulationParametersLoading.Load(assets, data);
        var balance = data.LoadSimulationBalanceData();
        var mines = data.SourceAsset.Mines;

        var minerals = new HashSet<MineralType>();
        foreach (var mine in mines)
            foreach (var layer in mine.MineLayers)
            {
                foreach (var cluster in layer.MineralClusters) minerals.Add(cluster.MineralType);
                foreach (var cluster in layer.ManuallyPlacedClusters) minerals.Add(cluster.MineralType);
            }
        foreach (var mineral in MineralTypes.GetAll())
            if (mineral != MineralTypes.None)
                report.Check(minerals.Contains(mineral), $"no mine holds \"{mineral}\"");

        MapAccessCheck.Run(balance.MapPointsAccess, balance.LocationProgressions,
            parameters.MapParameters.MapPointsParameters.FirstMine, report);
        var problemsBeforeRecipes = report.Problems.Count;
        RecipeCheck.Run(balance.AllProductionsBalanceData, minerals, report);
        var recipesSound = RecipeCheck.FindCycles(balance.AllProductionsBalanceData).Count == 0;
        ProgressionCheck.Run(balance.LocationProgressions, balance.FinalBreakdownProgressions, balance.AllProductionsBalanceData,
            minerals, report);
        ObjectivesCheck.Run(balance.AllObjectivesBalanceData, balance.AvailableProductsFromStart, balance.AllProductionsBalanceData,
            balance.LocationProgressions, minerals, report);
        var levels = AuthoringChecks.CountUpgradesCount(data.BalanceAsset.LocationProgressionsData);
        report.Info($"location levels of a story game: {levels}");
        report.Check(levels == parameters.TotalLevelsCountForStoryMode,
            $"the locations hold {levels} levels but TotalLevelsCountForStoryMode is {parameters.TotalLevelsCountForStoryMode}");
        var mineParameters = parameters.MineParameters;
        MineDepthCheck.Run(mines, mineParameters.MineMaxHeight, mineParameters.MineSkyHeight,
            MineDepthCheck.MaxDepthIncrement(balance.MetaUpgradesBalanceData), balance.FossilClusterSettings.Count, report);
        if (recipesSound && report.Problems.Count == problemsBeforeRecipes)
            PaceCheck.Run(new PaceSimulation(balance, mines, parameters), report, allPaceRows);
        else
            report.Info("pace not simulated: fix the problems above first");
        return report;
    }
}
