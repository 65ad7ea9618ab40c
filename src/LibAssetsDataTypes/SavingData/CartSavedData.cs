using MessagePack;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A cart on the rails of a mine.</summary>
[MessagePackObject]
public sealed class CartSavedData
{
    [Key(0)]
    public long UniqueIndex;

    /// <summary>Current position in cell units.</summary>
    [Key(1)]
    public GridPosition Position;

    [Key(2)]
    public GridPosition InitialCartPosition;

    /// <summary>Mineral name of the load.</summary>
    [Key(3)]
    public string? MineralType;

    [Key(4)]
    public float MineralAmount;

    /// <summary>Current path.</summary>
    [Key(5)]
    public List<GridIndex>? Path;

    [Key(6)]
    public int CurrentSegmentIndex;

    [Key(7)]
    public bool IsWaiting;

    [Key(8)]
    public bool IsWaitingAtWarehouse;

    /// <summary>Sub-square occupied now.</summary>
    [Key(9)]
    public int OccupiedSquareIndex;

    [Key(10)]
    public int TargetSquareIndex;

    [Key(11)]
    public GridIndex OccupiedCellIndex;

    [Key(12)]
    public GridIndex TargetCellIndex;

    /// <summary>GridDirection value.</summary>
    [Key(13)]
    public int CurrentDirection;

    /// <summary>SubCellMovementState value.</summary>
    [Key(14)]
    public int SubCellState;

    [Key(15)]
    public float ExtraYOffsetTurn;

    /// <summary>Path waiting to replace the current one.</summary>
    [Key(16)]
    public List<GridIndex>? PendingPath;

    [Key(17)]
    public int PendingSegmentIndex;

    /// <summary>GridDirection value.</summary>
    [Key(18)]
    public int? PendingDirectionChange;

    [Key(19)]
    public int DirectionChangeSquare;

    /// <summary>OccupancyLayer value.</summary>
    [Key(20)]
    public int? OldLayerToFree;

    [Key(21)]
    public int SquareToFreeOnOldLayer;

    [Key(22)]
    public List<ReservedSquare>? ReservedSquares;
}
