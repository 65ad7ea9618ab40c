/*
 * Adds up, compares and lists values from the loaded data assets and hands the findings back as
 * text, printing nothing itself. ContentChecker calls the methods, writes out their lines and
 * decides which of them count as failures. The methods share no state and can run in any order.
 * CheckMaxCounts builds on ComputeMaxCounts, and GameDataChecks also uses CountUpgradesCount for
 * its own test of the level total.
 */
using System.Globalization;
using Vellmark.Tz.EnvironmentDataProvider.Assets;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.ContentCheck;

/// <summary>The designer's aids over the data assets, each returning the lines it logs.</summary>
public static class AuthoringChecks
{
    public const string AllShown = "All map objects can be shown";
    public const string NotAllShown = "Map objects which cannot be shown:";

    /// <summary>A mine's total depth, and the grid height meant for it (depth + 40).</summary>
    public static (int Depth, IReadOnlyList<string> Lines) LogDepth(MineSourceData mine)
    {
        // Layers of 30 and 50 rows give a depth of 80 and a suggested grid height of 120.
        var depth = 0;
        foreach (var layer in mine.MineLayers) depth += layer.GetHeight();
        return (depth, [$"{mine.Title}: {depth}", string.Format(CultureInfo.InvariantCulture, "Max mine height should be: {0}", depth + 40)]);
    }

    /// <summary>Layers whose mineral probabilities the editor check would trim (their sum is above 1).</summary>
    public static IReadOnlyList<string> CheckProbabilities(MineSourceData mine)
    {
        var lines = new List<string>();
        for (var i = 0; i < mine.MineLayers.Count; i++)
        {
            var sum = 0f;
            foreach (var c in mine.MineLayers[i].MineralClusters) sum += c.Probability;
            // The margin above 1 keeps float rounding from reporting a layer whose shares add up
            // to 1 on paper: a sum of 1.00005 passes, 1.01 is listed. Layer numbers start at 0.
            if (sum > 1.0001f) lines.Add(string.Format(CultureInfo.InvariantCulture, "{0} layer {1}: mineral probabilities sum to {2:0.###}", mine.Title, i, sum));
        }
        return lines;
    }

    /// <summary>Which map objects no rule ever opens (the first mine is open from the start).</summary>
    public static (bool AllShown, IReadOnlyList<string> Lines) CheckObjectsOpening(MapPointsAccessSO access)
    {
        // The lists start with the registered titles and lose those that some rule names, so what
        // remains at the end has no rule. Skip(1) relies on the registry listing the first mine
        // first.
        var mines = MineTitles.GetAll().Skip(1).ToList();
        var factories = FactoryTitles.GetAll().ToList();
        var locations = LocationTitles.GetAll().ToList();
        // Removing a title that is already gone does nothing, so several sets may name the same
        // one.
        void Remove(LibEnvironmentDataTypes.Access.MapPointsAccessData set)
        {
            foreach (var m in set.Mines) mines.Remove(m);
            foreach (var f in set.Factories) factories.Remove(f);
            foreach (var l in set.Locations) locations.Remove(l);
        }
        foreach (var entry in access.Mines) Remove(entry.Value);
        foreach (var entry in access.Factories) Remove(entry.Value);
        foreach (var entry in access.Locations)
        {
            Remove(entry.Value.OnShowing);
            foreach (var set in entry.Value.ByLevels) Remove(set);
            Remove(entry.Value.AfterBuilt);
        }
        // Here the key itself is the object that opens, unlike in the loops above, where the key
        // is the opener and the value holds what it opens.
        foreach (var entry in access.LocationsFromTotalLevelsCount) locations.Remove(entry.Key);
        foreach (var entry in access.MinesFromTotalLevelsCount) mines.Remove(entry.Key);
        var allShown = mines.Count == 0 && factories.Count == 0 && locations.Count == 0;
        var lines = new List<string>();
        if (allShown) lines.Add(AllShown);
        else
        {
            lines.Add(NotAllShown);
            lines.Add("------");
        }
        // The three lists are empty when everything opens, so these calls then add nothing.
        lines.AddRange(mines.Select(t => t.StringName));
        lines.AddRange(factories.Select(t => t.StringName));
        lines.AddRange(locations.Select(t => t.StringName));
        return (allShown, lines);
    }

    /// <summary>Location levels of a whole Story game: every progression level except the additional markets', plus the final breakdowns.</summary>
    public static int CountUpgradesCount(LocationProgressionsDataSO progressions)
    {
        var count = 0;
        foreach (var entry in progressions.Progressions)
            if (!LocationTitles.IsAdditionalMarket(entry.Key)) count += entry.Value.UpgradeRequirements.Count;
        // Each final breakdown counts once: locations with 5 and 4 levels plus 2 breakdowns give
        // 11.
        return count + progressions.FinalBreakdownProgressions.Count;
    }

    /// <summary>The purchase limits that follow from the registries and the recipes.</summary>
    public static IReadOnlyDictionary<MetaUpgradeType, int> ComputeMaxCounts(AllProductProductionsBalanceDataSO productions)
    {
        // Counts the recipe sources that are minerals needed in more than one unit. A recipe of 3
        // of one mineral, 1 of another and 2 of a product adds 1.
        var recipeSources = 0;
        foreach (var entry in productions.AllProductionsData)
        {
            var recipe = entry.DataSO.Balance;
            for (var i = 0; i < recipe.SourceMaterials.Count && i < recipe.SourceQuantities.Count; i++)
                if (recipe.SourceMaterials[i].IsMineral && recipe.SourceQuantities[i] > 1) recipeSources++;
        }
        return new Dictionary<MetaUpgradeType, int>
        {
            [MetaUpgradeType.DiscoveredDensityOfSomeMineral] = 5 * MineralTypes.Count,
            [MetaUpgradeType.ProductionSpeedWithSomeMineral] = 5 * MineralTypes.Count,
            [MetaUpgradeType.LocationDeliveryPriceOfSomeProduct] = 2 * ProductTypes.Count,
            [MetaUpgradeType.ResourceConsumptionInRecipe] = recipeSources,
        };
    }

    /// <summary>Where the shipped limits differ from the computed ones.</summary>
    public static IReadOnlyList<string> CheckMaxCounts(SimulationBalanceDataSO balance)
    {
        var lines = new List<string>();
        var limits = balance.MetaUpgradesBalance.BalanceData;
        // Only the upgrade types that ComputeMaxCounts returns are compared; limits of other types
        // are not looked at.
        foreach (var (type, expected) in ComputeMaxCounts(balance.AllProductionsBalance))
        {
            var actual = limits.GetTotalMaxCountFor(type);
            if (actual != expected) lines.Add($"TotalMaxCounts of {type} is {actual}, should be {expected}");
        }
        return lines;
    }
}
