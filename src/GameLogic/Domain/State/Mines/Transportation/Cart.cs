using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;

/// <summary>
/// A cart carrying mined mineral along the passages to a warehouse entry. A cell has four squares (0 top-left,
/// 1 top-right, 2 bottom-left, 3 bottom-right); −1 is no square.
/// </summary>
public sealed class Cart
{
    public Cart(long uniqueIndex, GridPosition position, GridPosition initialCartPosition, MineralType mineralType, float mineralAmount, List<GridIndex>? path)
    {
        UniqueIndex = uniqueIndex;
        Position = position;
        InitialCartPosition = initialCartPosition;
        MineralType = mineralType ?? throw new ArgumentNullException(nameof(mineralType));
        MineralAmount = mineralAmount;
        Path = path ?? new List<GridIndex>();
    }

    public long UniqueIndex { get; }

    public GridPosition Position { get; set; }

    /// <summary>Centre of the mining cell the cart was made for.</summary>
    public GridPosition InitialCartPosition { get; set; }

    public MineralType MineralType { get; set; }

    public float MineralAmount { get; set; }

    /// <summary>Cells from the start to the warehouse entry.</summary>
    public List<GridIndex> Path { get; set; }

    /// <summary>Index in the path of the current cell; the path's count at the destination.</summary>
    public int CurrentSegmentIndex { get; set; }

    public bool IsWaiting { get; set; }

    public bool IsWaitingAtWarehouse { get; set; }

    public int OccupiedSquareIndex { get; set; } = -1;

    public int TargetSquareIndex { get; set; } = -1;

    public GridIndex OccupiedCellIndex { get; set; }

    public GridIndex TargetCellIndex { get; set; }

    public GridDirection CurrentDirection { get; set; } = GridDirection.Right;

    public SubCellMovementState SubCellState { get; set; }

    public float ExtraYOffsetTurn { get; set; }

    public List<GridIndex>? PendingPath { get; set; }

    public int PendingSegmentIndex { get; set; }

    public GridDirection? PendingDirectionChange { get; set; }

    public int DirectionChangeSquare { get; set; } = -1;

    /// <summary>The lane left by a turn, still held.</summary>
    public OccupancyLayer? OldLayerToFree { get; set; }

    public int SquareToFreeOnOldLayer { get; set; } = -1;

    /// <summary>Every reservation the cart holds; rebuilt after a load, never saved.</summary>
    public List<ReservedSquare> ReservedSquares { get; } = new();

    /// <summary>The newest re-path batch of its mine that listed the cart; only that batch may change its path. Never saved.</summary>
    public long PathUpdateBatch { get; set; }

    public bool IsAtDestination => Path.Count > 0 && CurrentSegmentIndex >= Path.Count;
}
