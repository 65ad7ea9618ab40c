using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.ContentCheck;

/// <summary>
/// Every location has a progression, and every material a location asks for, level by level and in the final
/// breakdown, is something a mine or a recipe can give.
/// </summary>
public static class ProgressionCheck
{
    public static void Run(IReadOnlyDictionary<LocationTitle, LocationProgressionData> progressions,
        IReadOnlyDictionary<LocationTitle, LocationProgressionData> finalBreakdown,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> recipes,
        IReadOnlySet<MineralType> mineralsInMines, ContentReport report)
    {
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
