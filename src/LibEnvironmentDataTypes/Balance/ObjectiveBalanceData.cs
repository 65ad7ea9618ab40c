using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

/// <summary>One objective of the designer list; which fields count depends on <see cref="Type"/>.</summary>
public sealed class ObjectiveBalanceData
{
    public ObjectiveType Type { get; init; }
    public MineralType MineralType { get; init; } = MineralTypes.None;
    public int MineralTotal { get; init; }
    public ProductType ProductType { get; init; } = ProductTypes.None;
    public int ProductTotal { get; init; }
    public LocationTitle? LocationTitle { get; init; }
    public int LocationLevel { get; init; }
    public MineTitle? MineTitle { get; init; }
    public ObjectiveReward Reward { get; init; } = new();
}
