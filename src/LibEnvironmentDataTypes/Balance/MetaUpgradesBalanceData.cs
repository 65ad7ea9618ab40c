using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

public sealed class MetaUpgradesBalanceData
{
    /// <summary>How often each type can be bought in all; a type not listed can never be bought.</summary>
    public IReadOnlyList<MetaUpgradeMaxCountData> TotalMaxCounts { get; set; } = [];

    /// <summary>The per-material limit used when the materials of an upgrade are chosen.</summary>
    public IReadOnlyList<MetaUpgradeMaxCountData> MaxWithMaterialCounts { get; set; } = [];

    public int GetTotalMaxCountFor(MetaUpgradeType type) => Find(TotalMaxCounts, type);

    public int GetMaxWithMaterialCountFor(MetaUpgradeType type) => Find(MaxWithMaterialCounts, type);

    private static int Find(IReadOnlyList<MetaUpgradeMaxCountData> list, MetaUpgradeType type)
    {
        foreach (var entry in list)
            if (entry.Type == type) return entry.MaxCount;
        return 0;
    }
}
