using MessagePack;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>One miner.</summary>
[MessagePackObject]
public sealed class MinerSaveData
{
    [Key(0)]
    public long UniqueIndex;

    /// <summary>MinerVisualType value.</summary>
    [Key(1)]
    public int VisualType;

    [Key(2)]
    public GridIndex? HomePosition;

    /// <summary>Cell the miner works from.</summary>
    [Key(3)]
    public GridIndex? MiningPosition;

    /// <summary>GridDirection value.</summary>
    [Key(4)]
    public int? MiningDirection;

    /// <summary>Cell being mined.</summary>
    [Key(5)]
    public GridIndex? MineralPosition;

    [Key(6)]
    public bool Resting;

    /// <summary>RestingReason value.</summary>
    [Key(7)]
    public int RestingReason;

    [Key(8)]
    public bool RestingEnoughToShow;
}
