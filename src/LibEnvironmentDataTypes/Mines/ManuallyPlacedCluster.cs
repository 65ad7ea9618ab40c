using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Mines;

/// <summary>A designer-placed mineral cluster; every one of its cells holds <see cref="MineralAmount"/>.</summary>
public sealed record ManuallyPlacedCluster
{
    public IReadOnlyList<ManuallyPlacedMineral> ManuallyPlacedMinerals { get; init; } = [];

    public required MineralType MineralType { get; init; }

    public int MineralAmount { get; init; }
}
