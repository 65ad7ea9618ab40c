/*
 * Turns the tuning asset and the fossil asset it points to into one ready SimulationParameters
 * object. Load is the entry point and needs game data that is already loaded. It reads both
 * assets, then passes one DataProblems through Check and CheckFossils, which record what fails
 * instead of stopping at the first failure. Check fans out to the mine, map and camera groups, and
 * these compare the tuning with balance and source data as well as with fixed ranges. Only when
 * nothing was recorded does Load initialise the fossils and attach them and the obstacle grid.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.LibAssetsDataTypes.Fossils;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>
/// Reads the tuning asset and its fossil shapes once at start-up and checks them against the game data they
/// tune: grid limits, per-level list lengths and whether every mine fits its grid.
/// </summary>
public static class SimulationParametersLoading
{
    /// <summary>
    /// Serves both as the load path and as the asset name in the problems reported below. Within
    /// this class the plain name Path means this constant, not System.IO.Path.
    /// </summary>
    private const string Path = SimulationParameters.AssetPath;

    /// <summary>
    /// Throws on a null argument and, through ThrowIfAny, on recorded problems, so a caller that
    /// gets a result has parameters that passed the checks here.
    /// </summary>
    public static SimulationParameters Load(IDataAssets assets, EnvironmentDataLoading data)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(data);
        var parameters = assets.Load(Path, SimulationParametersJsonContext.Default.SimulationParameters);
        // The fossil path is itself a tuning value, so the parameters have to be read before the
        // fossils can be.
        var fossilsPath = parameters.MineParameters.AllFossilsDataPath;
        var fossils = assets.Load(fossilsPath, EnvironmentDataJsonContext.Default.AllFossilsDataSO);
        var problems = new DataProblems();
        Check(parameters, data, problems);
        CheckFossils(fossils, fossilsPath, data, problems);
        // Stands after both check passes so that one failed start reports the problems of both
        // assets together, and before Initialize so that this only works on shapes whose sizes and
        // rows were checked.
        problems.ThrowIfAny();
        fossils.Initialize();
        // The fossils and the obstacle grid are set here from separately loaded data; code that
        // uses parameters which did not come through Load cannot count on either.
        parameters.MineParameters.AllFossilsData = fossils;
        parameters.MapParameters.MapObstacleGrid = data.MapObstacleGrid;
        return parameters;
    }

    /// <summary>
    /// Adds to the given problems and leaves throwing to the caller. Fossil shapes are not covered
    /// here, because they come from a second asset that CheckFossils takes on its own.
    /// </summary>
    public static void Check(SimulationParameters parameters, EnvironmentDataLoading data, DataProblems problems)
    {
        CheckMine(parameters.MineParameters, data, problems);
        CheckMap(parameters.MapParameters, data, problems);
        CheckCamera(parameters.CameraParameters, problems);
        problems.Check(parameters.TotalLevelsCountForStoryMode > 0, Path, "TotalLevelsCountForStoryMode", "must be at least 1");
        problems.Check(parameters.TotalLevelsCountForNewGamePlus > 0, Path, "TotalLevelsCountForNewGamePlus", "must be at least 1");
        problems.Check(parameters.MaxLoansAmount >= 0, Path, "MaxLoansAmount", "must not be negative");
    }

    private static void CheckMine(MineParameters mine, EnvironmentDataLoading data, DataProblems problems)
    {
        const string f = "MineParameters.";
        problems.Check(mine.MineWidth is > 0 and <= GridIndex.MaxGridWidth, Path, f + "MineWidth",
            $"{mine.MineWidth} is outside 1 … {GridIndex.MaxGridWidth}, the widest grid whose cells stay distinct");
        problems.Check(mine.MineMaxHeight is > 0 and <= GridIndex.MaxGridHeight, Path, f + "MineMaxHeight",
            $"{mine.MineMaxHeight} is outside 1 … {GridIndex.MaxGridHeight}, the tallest grid whose cells stay distinct");
        // The sky has to be strictly lower than the grid, so at least one row is left below it:
        // with a height of 100, a sky of 99 passes and 100 is reported.
        problems.Check(mine.MineSkyHeight >= 0 && mine.MineSkyHeight < mine.MineMaxHeight, Path, f + "MineSkyHeight", "must lie in 0 … MineMaxHeight − 1");
        problems.Check(mine.NotCollectedAnimalFossilProbability is >= 0f and <= 1f, Path, f + "NotCollectedAnimalFossilProbability", "must lie in 0 … 1");
        problems.Check(mine.CartCapacity > 0, Path, f + "CartCapacity", "must be at least 1");

        // The price list sets the expected length. With 4 upgrade prices there must be 5
        // capacities, because the warehouse also has one before its first upgrade.
        var upgrades = data.BalanceAsset.CurrencyBalance.BalanceData.Prices.WarehouseUpgradePrices.Count;
        problems.Check(mine.WarehouseUpgradeCapacities.Count == upgrades + 1, Path, f + "WarehouseUpgradeCapacities",
            $"holds {mine.WarehouseUpgradeCapacities.Count} capacities, {upgrades + 1} needed (a new warehouse and each of the {upgrades} upgrades)");

        // The last layer grows by three rows per purchased depth upgrade; the deepest mine must still fit.
        var depthUpgrade = 3 * data.BalanceAsset.MetaUpgradesBalance.BalanceData.GetTotalMaxCountFor(MetaUpgradeType.DepthIncrementOfNewMines);
        // An ordinary mine is counted with all its layers, from index 0. The New Game+ loop below
        // counts a template from index 1, because the ordinary mine's top layer takes the place of
        // the template's own.
        foreach (var source in data.SourceAsset.Mines)
            CheckFit($"{source.Title} in Mines", LayerRows(source, 0), mine, depthUpgrade, problems);

        // A New Game+ mine is a template under the top layer of the mine it stands for, and any mine may get any template.
        foreach (var template in data.SourceAsset.MinesNewGamePlus)
            foreach (var ordinary in data.SourceAsset.Mines)
                if (ordinary.MineLayers.Count > 0)
                    CheckFit($"{template.Title} in MinesNewGamePlus under the top layer of {ordinary.Title}",
                        ordinary.MineLayers[0].LayerHeight + LayerRows(template, 1), mine, depthUpgrade, problems);

        // Only the ordinary mines are passed, and the width decides the allowed columns. The rows
        // come from the layer heights, not from MineMaxHeight.
        CheckManualClusters(data.SourceAsset.Mines, mine.MineWidth, problems);
    }

    /// <summary>
    /// Sums the layer heights from the given index to the last layer. Heights 10, 20 and 30 give 60
    /// from index 0 and 50 from index 1; an index past the end gives 0, as for a one-layer template
    /// counted from 1.
    /// </summary>
    private static int LayerRows(MineSourceData source, int fromLayer)
    {
        var rows = 0;
        for (var i = fromLayer; i < source.MineLayers.Count; i++)
            rows += source.MineLayers[i].LayerHeight;
        return rows;
    }

    /// <summary>
    /// Adds up everything that shares the grid's height. For example, 60 layer rows, 5 of sky and 4
    /// depth upgrades at 3 rows each need 60 + 5 + 12 = 77 rows, so a grid of 77 passes and one of
    /// 76 is reported.
    /// </summary>
    private static void CheckFit(string what, int rows, MineParameters mine, int depthUpgrade, DataProblems problems)
    {
        var needed = rows + mine.MineSkyHeight + depthUpgrade;
        problems.Check(needed <= mine.MineMaxHeight, Path, "MineParameters.MineMaxHeight",
            $"{what} needs {needed} rows ({rows} of layers, {mine.MineSkyHeight} of sky, {depthUpgrade} of depth upgrades) but the grid has {mine.MineMaxHeight}");
    }

    // Designer cells are placed as they are, so each must lie in its own layer's columns and rows; New Game+ never places them.
    private static void CheckManualClusters(IReadOnlyList<MineSourceData> mines, int mineWidth, DataProblems problems)
    {
        // Columns are centred on 0, and integer division puts the spare one of an even width on
        // the left. A width of 9 gives -4 to 4, a width of 10 gives -5 to 4.
        var xMin = -(mineWidth / 2);
        var xMax = mineWidth - mineWidth / 2 - 1;
        for (var m = 0; m < mines.Count; m++)
        {
            // Rows count downwards from -1, and each mine starts there again. A first layer 10
            // high covers -1 to -10, and a second one 5 high covers -11 to -15.
            var yTop = -1;
            for (var l = 0; l < mines[m].MineLayers.Count; l++)
            {
                var layer = mines[m].MineLayers[l];
                var yBottom = yTop - layer.LayerHeight + 1;
                for (var c = 0; c < layer.ManuallyPlacedClusters.Count; c++)
                {
                    var cells = layer.ManuallyPlacedClusters[c].ManuallyPlacedMinerals;
                    for (var i = 0; i < cells.Count; i++)
                    {
                        var (x, y) = (cells[i].GridIndex.X, cells[i].GridIndex.Y);
                        // All four borders belong to the layer. The problem names the source data
                        // instead of the tuning asset, since that is where the cell is listed, and
                        // the indices lead to the exact entry.
                        problems.Check(x >= xMin && x <= xMax && y <= yTop && y >= yBottom, EnvironmentDataLoading.SourceDataPath,
                            $"Mines[{m}].MineLayers[{l}].ManuallyPlacedClusters[{c}].ManuallyPlacedMinerals[{i}].GridIndex",
                            $"({x}, {y}) lies outside the layer's columns {xMin} … {xMax} and rows {yTop} … {yBottom}");
                    }
                }

                // The next layer begins one row below this one, so layers neither overlap nor
                // leave a gap. This has to follow the cluster loop, which still needs the current
                // top.
                yTop = yBottom - 1;
            }
        }
    }

    /// <summary>
    /// Checks the map group section by section. Several rules compare lists with each other or with
    /// the balance data, so adding a carriage level, for instance, means extending its capacity,
    /// speed and price lists together.
    /// </summary>
    private static void CheckMap(MapParameters map, EnvironmentDataLoading data, DataProblems problems)
    {
        const string r = "MapParameters.RouteParameters.";
        var route = map.RouteParameters;
        problems.Check(route.RadiusCoefficient >= 90f, Path, r + "RadiusCoefficient", "must be at least 90 for route curves to be defined in every direction");
        problems.Check(route.OffsetToArrive is >= 0f and <= 10f, Path, r + "OffsetToArrive", "must lie in 0 … 10");
        problems.Check(route.MinRouteTransparency is >= 0f and <= 1f && route.MaxRouteTransparency is >= 0f and <= 1f, Path, r + "MaxRouteTransparency", "opacities lie in 0 … 1");
        // The chain 0 ≤ X ≤ Y ≤ 1 bounds both values without testing each against both ends. X
        // equal to Y passes and leaves an opaque stretch of no length.
        problems.Check(route.RouteTransparencySlider.X is >= 0f and <= 1f && route.RouteTransparencySlider.Y >= route.RouteTransparencySlider.X && route.RouteTransparencySlider.Y <= 1f,
            Path, r + "RouteTransparencySlider", "needs 0 ≤ X ≤ Y ≤ 1");

        const string c = "MapParameters.CarriageParameters.";
        var carriages = map.CarriageParameters;
        problems.Check(carriages.CarriageCapacity.Count > 0, Path, c + "CarriageCapacity", "needs at least one carriage level");
        problems.Check(carriages.CarriageSpeed.Count == carriages.CarriageCapacity.Count, Path, c + "CarriageSpeed",
            $"holds {carriages.CarriageSpeed.Count} speeds for {carriages.CarriageCapacity.Count} carriage levels");
        // The capacity list is the reference for the number of levels: speeds are compared with it
        // above and the balance prices here, so each level has all three.
        var prices = data.BalanceAsset.CurrencyBalance.BalanceData.Prices.CarriageBasePrice.Count;
        problems.Check(prices == carriages.CarriageCapacity.Count, Path, c + "CarriageCapacity",
            $"has {carriages.CarriageCapacity.Count} carriage levels but the balance data prices {prices}");
        problems.Check(carriages.CarriageAccuracy > 0, Path, c + "CarriageAccuracy", "must be at least 1");
        problems.Check(carriages.MaxCarriageCountOnTransfer > 0, Path, c + "MaxCarriageCountOnTransfer", "must be at least 1");

        const string p = "MapParameters.MapPointsParameters.";
        var points = map.MapPointsParameters;
        // Waiting times are borders and decrements belong to the ranges between and around them: 3
        // times split the wait into 4 ranges, which need 4 decrements.
        problems.Check(points.ApprovalRatingLocationDemandDecrements.Count == points.ApprovalRatingLocationWaitingTimes.Count + 1, Path,
            p + "ApprovalRatingLocationDemandDecrements", $"needs one entry more than the {points.ApprovalRatingLocationWaitingTimes.Count} waiting times");
        // Starts at 1 because each time is compared with the one before it. Equal neighbours are
        // reported too, and a list of one or none has nothing to compare.
        for (var i = 1; i < points.ApprovalRatingLocationWaitingTimes.Count; i++)
            problems.Check(points.ApprovalRatingLocationWaitingTimes[i] > points.ApprovalRatingLocationWaitingTimes[i - 1], Path,
                $"{p}ApprovalRatingLocationWaitingTimes[{i}]", "the waiting times must rise");
        // One match anywhere is enough, since the flag stays true once set. With no mines at all
        // it stays false and the problem is recorded.
        var firstMineHasSource = false;
        foreach (var source in data.SourceAsset.Mines) firstMineHasSource |= source.Title == points.FirstMine;
        problems.Check(firstMineHasSource, Path, p + "FirstMine", $"\"{points.FirstMine}\" has no source data");

        const string b = "MapParameters.BanditCampParameters.";
        var camps = map.BanditCampParameters;
        CheckLevels(camps.SecondsBeforeUpgradesByLevel.Count, b + "SecondsBeforeUpgradesByLevel", problems);
        CheckLevels(camps.RangesByLevel.Count, b + "RangesByLevel", problems);
        CheckLevels(camps.RaidFrequenciesByLevel.Count, b + "RaidFrequenciesByLevel", problems);
        CheckLevels(camps.PoliceCountToDismantleByLevel.Count, b + "PoliceCountToDismantleByLevel", problems);
        CheckLevels(camps.MoneyCountToDismantleByLevel.Count, b + "MoneyCountToDismantleByLevel", problems);
        CheckLevels(camps.MapZoomsBasedOnLevel.Count, b + "MapZoomsBasedOnLevel", problems);
        CheckLevels(camps.MapZoomsBasedOnLevelMobile.Count, b + "MapZoomsBasedOnLevelMobile", problems);
        // X is the lower and Y the upper end of a level's pair: (30, 60) and (30, 30) pass, (60,
        // 30) does not.
        for (var i = 0; i < camps.RaidFrequenciesByLevel.Count; i++)
            problems.Check(camps.RaidFrequenciesByLevel[i].X >= 0 && camps.RaidFrequenciesByLevel[i].X <= camps.RaidFrequenciesByLevel[i].Y, Path,
                $"{b}RaidFrequenciesByLevel[{i}]", "needs 0 ≤ X ≤ Y");

        const string l = "MapParameters.LocationBonusesParameters.";
        var bonuses = map.LocationBonusesParameters;
        // The two lists are matched in length so that every frequency has a time of its own.
        problems.Check(bonuses.ResourceFrequencies.Count == bonuses.ResourceProductionTimes.Count, Path, l + "ResourceProductionTimes",
            $"holds {bonuses.ResourceProductionTimes.Count} times for {bonuses.ResourceFrequencies.Count} frequencies");
        // Many entries can share a frequency; the set makes a missing one show up once instead of
        // once for each entry.
        var used = new HashSet<MineralFrequency>();
        foreach (var entry in data.BalanceAsset.ExchangeRatesBalance.BalanceData.Frequencies) used.Add(entry.Frequency);
        foreach (var frequency in used)
            problems.Check(bonuses.ResourceFrequencies.Contains(frequency), Path, l + "ResourceFrequencies",
                $"has no production time for {frequency}, which the minerals use");

        const string n = "MapParameters.LocationNewGamePlusParameters.";
        var ngp = map.LocationNewGamePlusParameters;
        problems.Check(ngp.ChanceToGetUnavailableRecipe is >= 0f and <= 1f, Path, n + "ChanceToGetUnavailableRecipe", "must lie in 0 … 1");
        problems.Check(ngp.MaterialIncrementCount >= 0 && ngp.MinimalCount > 0, Path, n + "MinimalCount", "a request asks for at least 1");
    }

    private static void CheckCamera(CameraParameters camera, DataProblems problems)
    {
        const string f = "CameraParameters.";
        // Testing the minimum against 0 and the maximum against the minimum also proves the
        // maximum positive.
        problems.Check(camera.MinCellsCountInViewDesktop > 0 && camera.MinCellsCountInViewDesktop <= camera.MaxCellsCountInViewDesktop, Path,
            f + "MinCellsCountInViewDesktop", "needs 0 < min ≤ max");
        problems.Check(camera.MinCellsCountInViewMobile > 0 && camera.MinCellsCountInViewMobile <= camera.MaxCellsCountInViewMobile, Path,
            f + "MinCellsCountInViewMobile", "needs 0 < min ≤ max");
        // One check covers the desktop and mobile values but is reported under the desktop field's
        // name, so look at both when it fails. The two checks after it work the same way.
        problems.Check(camera.StartCellsCountInViewDesktop > 0 && camera.StartCellsCountInViewMobile > 0, Path, f + "StartCellsCountInViewDesktop", "must be at least 1");
        problems.Check(camera.StartCellsCountInViewFirstMineDesktop > 0 && camera.StartCellsCountInViewFirstMineMobile > 0, Path,
            f + "StartCellsCountInViewFirstMineDesktop", "must be at least 1");
        problems.Check(camera.MinMapZoomInViewDesktop > 0f && camera.MinMapZoomInViewMobile > 0f, Path, f + "MinMapZoomInViewDesktop", "zooms must be above 0");
    }

    private static void CheckFossils(AllFossilsDataSO fossils, string path, EnvironmentDataLoading data, DataProblems problems)
    {
        // Used twice: it reveals duplicates while the shapes are read, then tells which types have
        // a shape.
        var seen = new HashSet<FossilType>();
        for (var i = 0; i < fossils.Fossils.Count; i++)
        {
            var fossil = fossils.Fossils[i];
            var f = $"Fossils[{i}]";
            // Add returns false for a type already in the set, so the second entry is the one
            // reported, not the first.
            problems.Check(seen.Add(fossil.FossilType), path, f + ".FossilType", $"{fossil.FossilType} is listed twice");
            problems.Check(fossil.Width > 0 && fossil.Height > 0, path, f + ".Width", "a fossil part covers at least one cell");
            // Saves keep a cell's place in its part as two bytes.
            problems.Check(fossil.Width <= 256 && fossil.Height <= 256, path, f + ".Width", "a fossil part is at most 256 cells wide and high");
            problems.Check(fossil.Cells.Count == fossil.Height, path, f + ".Cells", $"holds {fossil.Cells.Count} rows for a part {fossil.Height} high");
            // IndexOfAnyExcept gives a negative result when a row holds nothing but the two
            // allowed characters. At width 3, "#.#" passes, "#x#" fails with index 1 and "#."
            // fails on its length.
            for (var j = 0; j < fossil.Cells.Count; j++)
                problems.Check(fossil.Cells[j].Length == fossil.Width && fossil.Cells[j].AsSpan().IndexOfAnyExcept('#', '.') < 0, path,
                    $"{f}.Cells[{j}]", $"needs {fossil.Width} characters, each '#' or '.'");
        }
        // Has to run after the loop above has filled the set. It works in one direction: a type
        // that is placed needs a shape, while a shape that no setting uses is accepted.
        foreach (var setting in data.BalanceAsset.AllFossilClusterSettings.Settings)
            problems.Check(seen.Contains(setting.FossilType), path, "Fossils", $"has no shape for {setting.FossilType}, which the fossil cluster settings place");
    }

    /// <summary>
    /// The count must match exactly, so a list that is too long is reported just like one that is
    /// too short.
    /// </summary>
    private static void CheckLevels(int count, string field, DataProblems problems) =>
        problems.Check(count == BanditCampParameters.LevelsCount, Path, field, $"holds {count} entries, one per camp level ({BanditCampParameters.LevelsCount}) needed");
}
