using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

/// <summary>Points a special upgrade of the type needs before it can be unlocked.</summary>
public sealed class MetaSpecialUpgradePoints
{
    public MetaUpgradeType UpgradeType { get; set; }
    public int PointsCount { get; set; }
}
