using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Mines;

/// <summary>A designer-placed mineral cluster; every one of its cells holds <see cref="MineralAmount"/>.</summary>
public sealed record ManuallyPlacedCluster
{
    public IReadOnlyList<ManuallyPlacedMineral> ManuallyPlacedMinerals { get; set; } = [];

    public required MineralType MineralType { get; set; }

    public int MineralAmount { get; set; }
}
