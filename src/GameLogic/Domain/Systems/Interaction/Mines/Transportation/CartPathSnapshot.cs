using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Transportation;

/// <summary>
/// The fields of a cart that a re-path search reads, copied on the main thread when the batch is listed: the
/// main thread goes on moving the cart while the search runs on a pool thread.
/// </summary>
public readonly struct CartPathSnapshot
{
    public CartPathSnapshot(Cart cart)
    {
        ArgumentNullException.ThrowIfNull(cart);
        UniqueIndex = cart.UniqueIndex;
        Position = cart.Position;
        Path = cart.Path.ToArray();
        CurrentSegmentIndex = cart.CurrentSegmentIndex;
        SubCellState = cart.SubCellState;
        IsWaiting = cart.IsWaiting;
        MineralType = cart.MineralType;
    }

    public long UniqueIndex { get; }

    public GridPosition Position { get; }

    public GridIndex[] Path { get; }

    public int CurrentSegmentIndex { get; }

    public SubCellMovementState SubCellState { get; }

    public bool IsWaiting { get; }

    public MineralType MineralType { get; }

    public bool IsMoving => SubCellState != SubCellMovementState.None;

    /// <summary>Where its search starts.</summary>
    public GridIndex CurrentOrNextCell => CartPathAnalysis.GetCartCurrentOrNextCell(SubCellState, CurrentSegmentIndex, Path, Position);
}
