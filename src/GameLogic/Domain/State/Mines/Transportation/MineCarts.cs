/*
 * Owns the carts of a mine and creates, finds, removes, saves and loads them. Creation always ends
 * in the CreateCart overload that takes single values, which adds the cart and marks the visuals
 * dirty. The bulk removals run in two steps: Collect fills the shared list with matching indexes,
 * then RemoveCollected frees their lane holds and drops the carts. NextUniqueIndex must be set
 * before LoadSaveData, which checks every saved index against it.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;

/// <summary>A mine's carts by unique index, in insertion order.</summary>
public sealed class MineCarts
{
    /// <summary>
    /// Indexes are gathered here first because removing from the dictionary while walking its
    /// values would break the enumeration. The list is shared, so one removal has to finish before
    /// the next begins.
    /// </summary>
    private readonly List<long> _toRemove = new();

    public bool IsVisualDirty { get; set; }

    public OrderedDictionary<long, Cart> Dictionary { get; } = new();

    /// <summary>
    /// Index for the next new cart. AddNew raises it; a load takes it from the save.
    /// </summary>
    public long NextUniqueIndex { get; set; }

    /// <summary>The number of the mine's newest re-path batch; 0 before the first. Never saved.</summary>
    public long LastPathUpdateBatch { get; set; }

    public Cart AddNew(GridPosition position, GridPosition initialPosition, MineralType mineralType, float amount, List<GridIndex>? path)
    {
        var cart = CreateCart(NextUniqueIndex, position, initialPosition, mineralType, amount, path);
        // Raised only after the cart was added, so a null mineral or a taken index throws without
        // using up a number.
        NextUniqueIndex++;
        return cart;
    }

    /// <summary>An index already present is an error.</summary>
    public Cart CreateCart(long uniqueIndex, GridPosition position, GridPosition initialPosition, MineralType mineralType, float amount, List<GridIndex>? path)
    {
        var cart = new Cart(uniqueIndex, position, initialPosition, mineralType, amount, path);
        Dictionary.Add(uniqueIndex, cart);
        IsVisualDirty = true;
        return cart;
    }

    /// <summary>
    /// Restores the constructor values through the other overload, then the movement state.
    /// Directions, sub-cell state and layer are cast from saved numbers, so the numeric values of
    /// those enums belong to the save format. ReservedSquares stays empty until
    /// CartOccupancyRestorer runs.
    /// </summary>
    public Cart CreateCart(CartSavedData saved, MineralType mineralType)
    {
        ArgumentNullException.ThrowIfNull(saved);
        // The path is copied so that the cart and the save record do not share a list; a null path
        // becomes an empty one.
        var cart = CreateCart(saved.UniqueIndex, saved.Position, saved.InitialCartPosition, mineralType, saved.MineralAmount, Copy(saved.Path));
        cart.CurrentSegmentIndex = saved.CurrentSegmentIndex;
        cart.IsWaiting = saved.IsWaiting;
        cart.IsWaitingAtWarehouse = saved.IsWaitingAtWarehouse;
        cart.OccupiedSquareIndex = saved.OccupiedSquareIndex;
        cart.TargetSquareIndex = saved.TargetSquareIndex;
        cart.OccupiedCellIndex = saved.OccupiedCellIndex;
        cart.TargetCellIndex = saved.TargetCellIndex;
        cart.CurrentDirection = (GridDirection)saved.CurrentDirection;
        cart.SubCellState = (SubCellMovementState)saved.SubCellState;
        cart.ExtraYOffsetTurn = saved.ExtraYOffsetTurn;
        // Unlike the path, a missing pending path stays null, so null and empty remain distinct
        // after a load.
        cart.PendingPath = saved.PendingPath is null ? null : Copy(saved.PendingPath);
        cart.PendingSegmentIndex = saved.PendingSegmentIndex;
        cart.PendingDirectionChange = (GridDirection?)saved.PendingDirectionChange;
        cart.DirectionChangeSquare = saved.DirectionChangeSquare;
        cart.OldLayerToFree = (OccupancyLayer?)saved.OldLayerToFree;
        cart.SquareToFreeOnOldLayer = saved.SquareToFreeOnOldLayer;
        return cart;
    }

    /// <summary>The first cart whose current path cell is the cell; −1 when none.</summary>
    public long GetCartUniqueIndexInCell(GridIndex cell)
    {
        foreach (var cart in Dictionary.Values)
        {
            // The range test guards the indexer and also skips carts at their destination: with 4
            // path cells such a cart has index 4 and matches no cell.
            if (cart.Path.Count > 0 && cart.CurrentSegmentIndex >= 0 && cart.CurrentSegmentIndex < cart.Path.Count && cart.Path[cart.CurrentSegmentIndex] == cell)
            {
                return cart.UniqueIndex;
            }
        }

        return -1;
    }

    /// <summary>Reservations are not freed.</summary>
    public void RemoveCartInCell(GridIndex cell)
    {
        var index = GetCartUniqueIndexInCell(cell);
        if (index != -1)
        {
            // Removes at most one cart, even when several stand on the cell.
            Dictionary.Remove(index);
            IsVisualDirty = true;
        }
    }

    /// <summary>Carts less than one cell away on each axis.</summary>
    public void RemoveAllCartsAtPosition(GridPosition position, Mine? mine)
    {
        // The comparison is strict, so a cart at X 2.5 is kept when the position has X 3.5.
        Collect(cart => MathF.Abs(cart.Position.X - position.X) < 1f && MathF.Abs(cart.Position.Y - position.Y) < 1f);
        if (RemoveCollected(mine) > 0)
        {
            IsVisualDirty = true;
        }
    }

    /// <summary>Exact float comparison: the initial position is always a cell centre written by the game.</summary>
    public void RemoveAllCartsWithInitialPosition(GridPosition position, Mine? mine)
    {
        Collect(cart => cart.InitialCartPosition.X == position.X && cart.InitialCartPosition.Y == position.Y);
        if (RemoveCollected(mine) > 0)
        {
            IsVisualDirty = true;
        }
    }

    /// <summary>
    /// Removes each cart that touches the cell in some way: by position, start, occupied or target
    /// cell, or by a current or pending path through it. A cart far away goes too if its path
    /// crosses the cell.
    /// </summary>
    public void RemoveAllCartsAtGridIndex(GridIndex cell, Mine? mine)
    {
        // Cell (3, 2) has its centre at (3.5, 2.5).
        var centreX = cell.X + 0.5f;
        var centreY = cell.Y + 0.5f;
        Collect(cart =>
        {
            var dx = cart.Position.X - centreX;
            var dy = cart.Position.Y - centreY;
            // The whole path is searched, including cells the cart has already passed.
            return cart.Position.ToGridIndex() == cell || cart.InitialCartPosition.ToGridIndex() == cell
                || cart.OccupiedCellIndex == cell || cart.TargetCellIndex == cell
                || cart.Path.Contains(cell) || (cart.PendingPath?.Contains(cell) ?? false)
                || MathF.Sqrt(dx * dx + dy * dy) < 0.5f;
        });
        RemoveCollected(mine);
        // Raised even when no cart matched, unlike in the other bulk removals.
        IsVisualDirty = true;
    }

    public void RemoveCartsOverNonTunnelCells(Mine mine)
    {
        ArgumentNullException.ThrowIfNull(mine);
        var grid = mine.Grid;
        // A position with no cell in the grid counts the same as a cell that is no passage.
        Collect(cart => !grid.Cells.TryGetValue(cart.Position.ToGridIndex(), out var cell) || !cell.IsPassage);
        if (RemoveCollected(mine) > 0)
        {
            IsVisualDirty = true;
        }
    }

    /// <summary>
    /// Paths are copied, so later cart movement cannot alter the records. The mineral is stored by
    /// its name, which loading looks up again, and enums are stored as numbers.
    /// </summary>
    public List<CartSavedData> GetSaveData()
    {
        var records = new List<CartSavedData>(Dictionary.Count);
        foreach (var cart in Dictionary.Values)
        {
            records.Add(new CartSavedData
            {
                UniqueIndex = cart.UniqueIndex,
                Position = cart.Position,
                InitialCartPosition = cart.InitialCartPosition,
                MineralType = cart.MineralType.StringName,
                MineralAmount = cart.MineralAmount,
                Path = Copy(cart.Path),
                CurrentSegmentIndex = cart.CurrentSegmentIndex,
                IsWaiting = cart.IsWaiting,
                IsWaitingAtWarehouse = cart.IsWaitingAtWarehouse,
                OccupiedSquareIndex = cart.OccupiedSquareIndex,
                TargetSquareIndex = cart.TargetSquareIndex,
                OccupiedCellIndex = cart.OccupiedCellIndex,
                TargetCellIndex = cart.TargetCellIndex,
                CurrentDirection = (int)cart.CurrentDirection,
                SubCellState = (int)cart.SubCellState,
                ExtraYOffsetTurn = cart.ExtraYOffsetTurn,
                PendingPath = cart.PendingPath is null ? null : Copy(cart.PendingPath),
                PendingSegmentIndex = cart.PendingSegmentIndex,
                PendingDirectionChange = (int?)cart.PendingDirectionChange,
                DirectionChangeSquare = cart.DirectionChangeSquare,
                OldLayerToFree = (int?)cart.OldLayerToFree,
                SquareToFreeOnOldLayer = cart.SquareToFreeOnOldLayer,
            });
        }

        return records;
    }

    /// <summary>A saved record is untrusted: a repeated index or a next index not above the saved ones fails the load.</summary>
    public void LoadSaveData(List<CartSavedData>? records, string saveName)
    {
        foreach (var saved in records ?? [])
        {
            if (saved is null)
            {
                continue;
            }

            // Checked before creation so that a repeat fails with the save's name and not with the
            // dictionary's own exception. Carts already present are not cleared, so they count as
            // repeats too.
            if (Dictionary.ContainsKey(saved.UniqueIndex))
            {
                throw new SaveLoadException($"{saveName}: cart {saved.UniqueIndex} is saved twice.");
            }

            // With a next index of 7, cart 6 loads but cart 7 is refused, because AddNew would
            // hand out 7 again and collide with it.
            if (saved.UniqueIndex >= NextUniqueIndex)
            {
                throw new SaveLoadException($"{saveName}: next cart index {NextUniqueIndex} is not above cart {saved.UniqueIndex}.");
            }

            CreateCart(saved, SavedMineChecks.Mineral(saved.MineralType, saveName, "cart mineral"));
        }

        IsVisualDirty = true;
    }


    private static List<GridIndex> Copy(List<GridIndex>? cells) => cells is null ? new List<GridIndex>() : new List<GridIndex>(cells);

    /// <summary>
    /// Starts from an empty list, so matches of an earlier removal cannot leak into this one.
    /// </summary>
    private void Collect(Func<Cart, bool> matches)
    {
        _toRemove.Clear();
        foreach (var cart in Dictionary.Values)
        {
            if (matches(cart))
            {
                _toRemove.Add(cart.UniqueIndex);
            }
        }
    }

    private int RemoveCollected(Mine? mine)
    {
        foreach (var index in _toRemove)
        {
            // Frees the cart's holds in the mine's cells, which would otherwise keep blocking
            // other carts. Without a mine the carts are removed but no hold is freed.
            mine?.CellOccupancies.FreeAllCartOccupancy(index);
            Dictionary.Remove(index);
        }

        // The list is left filled until the next Collect, so its count is the number of carts just
        // handled.
        return _toRemove.Count;
    }
}
