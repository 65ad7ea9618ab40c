using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.ContentCheck;

/// <summary>
/// The checks of the whole game's data beyond what loading validates: map access, recipes, location levels,
/// mine depths and fossil room, and the pace of a story game. Loading itself (formats, lengths, step tables,
/// rewards and frequencies for every material) has already failed loudly if anything was wrong.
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
            minerals, parameters.TotalLevelsCountForStoryMode, report);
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
