/*
 * Plain settable data that puts the possible targets of an objective side by side: a mineral or
 * product with its total, a location with its level, and a mine, plus the reward.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

/// <summary>One objective of the designer list; which fields count depends on <see cref="Type"/>.</summary>
public sealed class ObjectiveBalanceData
{
    public ObjectiveType Type { get; set; }
    /// <summary>
    /// Starts as the None object rather than null, as ProductType does; the two titles start as
    /// null instead.
    /// </summary>
    public MineralType MineralType { get; set; } = MineralTypes.None;
    public int MineralTotal { get; set; }
    public ProductType ProductType { get; set; } = ProductTypes.None;
    public int ProductTotal { get; set; }
    public LocationTitle? LocationTitle { get; set; }
    public int LocationLevel { get; set; }
    public MineTitle? MineTitle { get; set; }
    public ObjectiveReward Reward { get; set; } = new();
}
