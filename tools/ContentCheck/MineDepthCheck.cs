using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.ContentCheck;

/// <summary>
/// Every mine, with all its layers and the extra rows the depth upgrade can add, must fit the grid height of the
/// tuning, as the data editor's depth aid suggests ("Max mine height should be: …"). Also: the mines together
/// must leave room for every fossil part, or the collection can never be completed.
/// </summary>
public static class MineDepthCheck
{
    public const int HeightMargin = 40;

    public static void Run(IReadOnlyList<MineSourceData> mines, int mineMaxHeight, int mineSkyHeight, int maxDepthIncrement,
        int fossilPartsCount, ContentReport report)
    {
        var deepest = 0;
        var fossilSlots = 0;
        foreach (var mine in mines)
        {
            var depth = 0;
            foreach (var layer in mine.MineLayers)
            {
                depth += layer.GetOriginalHeight();
                fossilSlots += layer.MaxFossils;
            }
            deepest = Math.Max(deepest, depth);
            report.Check(depth + maxDepthIncrement + mineSkyHeight <= mineMaxHeight,
                $"{mine.Title} is {depth} rows deep (+{maxDepthIncrement} by upgrades, +{mineSkyHeight} sky) and does not fit MineMaxHeight {mineMaxHeight}");
        }
        report.Info($"Max mine height should be: {deepest + HeightMargin} (MineMaxHeight is {mineMaxHeight})");
        report.Check(deepest + HeightMargin <= mineMaxHeight,
            $"MineMaxHeight {mineMaxHeight} is below the deepest mine ({deepest}) + {HeightMargin}");
        report.Info($"fossil places in the mines: up to {fossilSlots} for {fossilPartsCount} parts");
        report.Check(fossilSlots >= fossilPartsCount, $"the mines hold at most {fossilSlots} fossils but there are {fossilPartsCount} parts");
    }

    /// <summary>Rows a new mine's last layer gains at the most depth upgrades.</summary>
    public static int MaxDepthIncrement(MetaUpgradesBalanceData meta) =>
        3 * meta.GetTotalMaxCountFor(Vellmark.Tz.LibEnvironmentDataTypes.Progression.MetaUpgradeType.DepthIncrementOfNewMines);
}
