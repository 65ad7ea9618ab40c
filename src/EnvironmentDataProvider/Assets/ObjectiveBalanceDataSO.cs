/*
 * Describes one objective with settable properties, which ToBalanceData copies one for one into a
 * new ObjectiveBalanceData when SimulationBalanceDataSO.GetBalanceData converts the objective
 * list.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Assets;

public sealed class ObjectiveBalanceDataSO
{
    public LibEnvironmentDataTypes.Progression.ObjectiveType Type { get; set; }
    /// <summary>
    /// Mineral and product start at their None values, while the two titles below start at null, so
    /// an unset field is tested differently for each kind.
    /// </summary>
    public MineralType MineralType { get; set; } = MineralTypes.None;
    public int MineralTotal { get; set; }
    public ProductType ProductType { get; set; } = ProductTypes.None;
    public int ProductTotal { get; set; }
    public LocationTitle? LocationTitle { get; set; }
    public int LocationLevel { get; set; }
    public MineTitle? MineTitle { get; set; }
    public ObjectiveReward Reward { get; set; } = new();

    /// <summary>
    /// A property added to this class reaches the game only if it is also assigned here.
    /// </summary>
    public ObjectiveBalanceData ToBalanceData() => new()
    {
        Type = Type,
        MineralType = MineralType,
        MineralTotal = MineralTotal,
        ProductType = ProductType,
        ProductTotal = ProductTotal,
        LocationTitle = LocationTitle,
        LocationLevel = LocationLevel,
        MineTitle = MineTitle,
        Reward = Reward,
    };
}
