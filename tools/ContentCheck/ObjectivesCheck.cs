/*
 * Goes through the objectives and reports those that the recipes, locations and mines of the game
 * cannot satisfy. GameDataChecks calls it with the minerals it collected from the mines, and the
 * findings go into the shared ContentReport, so one bad objective does not stop the rest from
 * being checked.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.ContentCheck;

/// <summary>
/// Every objective can be met: its mineral lies in some mine, its product has a recipe, its location has the
/// level it asks for, and the products it rewards exist; products known from the start have recipes too.
/// </summary>
public static class ObjectivesCheck
{
    public static void Run(IReadOnlyList<ObjectiveBalanceData> objectives, IReadOnlyList<ProductType> availableFromStart,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> recipes,
        IReadOnlyDictionary<LocationTitle, LocationProgressionData> progressions,
        IReadOnlySet<MineralType> mineralsInMines, ContentReport report)
    {
        for (var i = 0; i < objectives.Count; i++)
        {
            var o = objectives[i];
            // The objective is named by its position in the list, starting at 0, so that the
            // designer can find it.
            var name = $"objective {i} ({o.Type})";
            // Types without a case here get no check of their target, but their rewards are still
            // checked below.
            switch (o.Type)
            {
                case ObjectiveType.DiscoverMineral or ObjectiveType.CollectMineral or ObjectiveType.DeliverMineral:
                    report.Check(mineralsInMines.Contains(o.MineralType), $"{name}: no mine holds \"{o.MineralType}\"");
                    break;
                case ObjectiveType.CreateProduct:
                    report.Check(recipes.ContainsKey(o.ProductType), $"{name}: \"{o.ProductType}\" has no recipe");
                    break;
                case ObjectiveType.UpgradeLocation:
                    // A missing or unknown location counts as having 0 levels, so asking for level
                    // 1 of it is reported instead of throwing.
                    var levels = o.LocationTitle is not null && progressions.TryGetValue(o.LocationTitle, out var p)
                        ? p.UpgradeRequirements.Count : 0;
                    report.Check(o.LocationLevel <= levels, $"{name}: \"{o.LocationTitle}\" has {levels} levels, level {o.LocationLevel} is asked for");
                    break;
            }
            foreach (var product in o.Reward.NewProducts)
                report.Check(recipes.ContainsKey(product), $"{name}: rewards \"{product}\", which has no recipe");
        }
        foreach (var product in availableFromStart)
            report.Check(recipes.ContainsKey(product), $"\"{product}\" is known from the start but has no recipe");
    }
}
