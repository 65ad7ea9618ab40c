/*
 * Pairs an upgrade type with a limit; MetaUpgradesBalanceData uses the first entry matching a type
 * and answers 0 without one.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

public sealed class MetaUpgradeMaxCountData
{
    public MetaUpgradeType Type { get; set; }
    public int MaxCount { get; set; }
}
