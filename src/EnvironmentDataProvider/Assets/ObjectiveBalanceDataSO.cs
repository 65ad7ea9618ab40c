using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Assets;

public sealed class ObjectiveBalanceDataSO
{
    public LibEnvironmentDataTypes.Progression.ObjectiveType Type { get; init; }
    public MineralType MineralType { get; init; } = MineralTypes.None;
    public int MineralTotal { get; init; }
    public ProductType ProductType { get; init; } = ProductTypes.None;
    public int ProductTotal { get; init; }
    public LocationTitle? LocationTitle { get; init; }
    public int LocationLevel { get; init; }
    public MineTitle? MineTitle { get; init; }
    public ObjectiveReward Reward { get; init; } = new();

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
