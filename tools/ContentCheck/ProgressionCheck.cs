using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.ContentCheck;

/// <summary>
/// The location levels of a story game, counted as the data editor counts them, must equal the tuning's
/// total; and every material a location asks for must be something a mine or a recipe can give.
/// </summary>
public static class ProgressionCheck
{
    public static int CountUpgradesCount(IReadOnlyDictionary<LocationTitle, LocationProgressionData> progressions,
        IReadOnlyDictionary<LocationTitle, LocationProgressionData> finalBreakdown)
    {
        var count = 0;
        foreach (var (title, progression) in progressions)
            if (!LocationTitles.IsAdditionalMarket(title))
                count += progression.UpgradeRequirements.Count;
        return count + finalBreakdown.Count;
    }

    public static void Run(IReadOnlyDictionary<LocationTitle, LocationProgressionData> progressions,
        IReadOnlyDictionary<LocationTitle, LocationProgressionData> finalBreakdown,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> recipes,
        IReadOnlySet<MineralType> mineralsInMines, int totalLevelsForStory, ContentReport report)
    {
        var count = CountUpgradesCount(progressions, finalBreakdown);
        report.Info($"location levels of a story game: {count}");
        report.Check(count == totalLevelsForStory,
            $"the locations hold {count} levels but TotalLevelsCountForStoryMode is {totalLevelsForStory}");

        foreach (var title in LocationTitles.GetAll())
            report.Check(progressions.ContainsKey(title), $"\"{title}\" has no progression");

        foreach (var (title, progression) in progressions.Concat(finalBreakdown))
            for (var level = 0; level < progression.UpgradeRequirements.Count; level++)
                foreach (var need in progression.UpgradeRequirements[level].MaterialsForUpgrade)
                {
                    var obtainable = need.Material.MineralType is { } mineral
                        ? mineralsInMines.Contains(mineral)
                        : need.Material.ProductType is { } product && recipes.ContainsKey(product);
                    report.Check(obtainable, $"\"{title}\" level {level} asks for \"{need.Material}\", which nothing gives");
                }
    }
}
