using System.Runtime.InteropServices;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Transportation;

/// <summary>What the re-pathing does to the carts once a batch is back on the main thread, on their current state.</summary>
public static class CartPathApplying
{
    public static void ApplyPathUpdate(Cart cart, Mine mine, PathUpdateData update)
    {
        switch (update.UpdateMode)
        {
            case PathUpdateMode.Smooth:
                ApplyPathSmooth(cart, update.NewPath, update.InsertionPoint);
                break;
            case PathUpdateMode.Immediate:
                ApplyPathImmediate(cart, mine, update.NewPath, update.InsertionPoint);
                break;
        }
    }

    /// <summary>
    /// The cart drives on and takes the new path over at the first cell both share. A cart that meanwhile lost its
    /// path or reached its end would take it over from where it stands: not when it cannot join it from there.
    /// </summary>
    public static void ApplyPathSmooth(Cart cart, List<GridIndex> newPath, int insertionPoint)
    {
        ArgumentNullException.ThrowIfNull(cart);
        ArgumentNullException.ThrowIfNull(newPath);
        if (cart.CurrentSegmentIndex >= cart.Path.Count && !CanJoin(cart.Position.ToGridIndex(), CollectionsMarshal.AsSpan(newPath), insertionPoint))
        {
            return;
        }

        cart.PendingPath = new List<GridIndex>(newPath);
        cart.PendingSegmentIndex = insertionPoint;
        cart.IsWaiting = false;
    }

    public static void ApplyPathImmediate(Cart cart, Mine mine, List<GridIndex> newPath, int insertionPoint)
    {
        ArgumentNullException.ThrowIfNull(cart);
        ArgumentNullException.ThrowIfNull(mine);
        ArgumentNullException.ThrowIfNull(newPath);
        if (cart.SubCellState == SubCellMovementState.None)
        {
            cart.Path = new List<GridIndex>(newPath);
            cart.CurrentSegmentIndex = Math.Max(0, insertionPoint);
            DropPendingPathAndTurn(cart);
            cart.OldLayerToFree = null;
            cart.SquareToFreeOnOldLayer = -1;
            return;
        }

        var current = CartPathAnalysis.GetCartCurrentOrNextCell(cart);
        var fresh = CollectionsMarshal.AsSpan(newPath);
        var from = fresh.IndexOf(current);
        // The cart drove on while its search ran: a path it cannot join from where it is now would make it jump.
        if (!CanJoin(current, fresh, -1))
        {
            LeaveStalePath(cart, mine);
            return;
        }

        CartOccupancySubSystem.FreeAllReservedSquares(cart, mine);
        var path = PathFollowingSubSystem.JoinAt(current, fresh, from);
        cart.Path = path;
        cart.CurrentSegmentIndex = 0;
        DropPendingPathAndTurn(cart);
        if (path.Count >= 2)
        {
            cart.CurrentDirection = CartPositioningSubSystem.GetDirection(path[0], path[1]);
        }
    }

    /// <summary>Home with an empty path when its home cell is still dug, for the missing-carts check to send on; else the cart goes.</summary>
    public static void TeleportCartSafely(Cart cart, Mine mine)
    {
        ArgumentNullException.ThrowIfNull(cart);
        ArgumentNullException.ThrowIfNull(mine);
        var home = cart.InitialCartPosition.ToGridIndex();
        if (mine.Grid.TryGetOrNull(home) is not { IsPassage: true })
        {
            Remove(cart, mine);
            return;
        }

        CartResets.FreeAllOccupancy(cart, mine);
        cart.Position = cart.InitialCartPosition;
        cart.Path = new List<GridIndex>();
        cart.PendingPath = null;
        cart.CurrentSegmentIndex = 0;
        cart.SubCellState = SubCellMovementState.None;
        cart.IsWaiting = false;
        cart.IsWaitingAtWarehouse = false;
        cart.PendingSegmentIndex = 0;
        cart.CurrentDirection = GridDirection.None;
        cart.ExtraYOffsetTurn = 0f;
        cart.OccupiedCellIndex = home;
        cart.PendingDirectionChange = null;
        cart.OldLayerToFree = null;
        cart.OccupiedSquareIndex = -1;
        cart.TargetSquareIndex = -1;
        cart.DirectionChangeSquare = -1;
        cart.SquareToFreeOnOldLayer = -1;
    }

    /// <summary>Removes every cart standing outside the passages, except in its own home cell.</summary>
    public static void CleanupInvalidlyPositionedCarts(Mine mine, List<Cart> scratch)
    {
        ArgumentNullException.ThrowIfNull(mine);
        ArgumentNullException.ThrowIfNull(scratch);
        scratch.Clear();
        var grid = mine.Grid;
        foreach (var cart in mine.Transportation.Carts.Dictionary.Values)
        {
            var cell = cart.Position.ToGridIndex();
            if (grid.TryGetOrNull(cell) is not { IsPassage: true } && cell != cart.InitialCartPosition.ToGridIndex())
            {
                scratch.Add(cart);
            }
        }

        foreach (var cart in scratch)
        {
            Remove(cart, mine);
        }

        scratch.Clear();
    }

    /// <summary>
    /// Whether a cart in the cell can go on along the path: the cell occurs in it from <paramref name="joinIndex"/>
    /// on, or else the cart would be joined to the cells after that index, so the first of them must be beside it.
    /// </summary>
    private static bool CanJoin(GridIndex cell, ReadOnlySpan<GridIndex> path, int joinIndex)
    {
        if (path.Length == 0 || joinIndex >= path.Length)
        {
            return false;
        }

        var next = joinIndex + 1;
        return path[Math.Max(0, joinIndex)..].Contains(cell) || next >= path.Length || CartPathAnalysis.Distance(cell, path[next]) == 1;
    }

    private static void DropPendingPathAndTurn(Cart cart)
    {
        cart.PendingPath = null;
        cart.IsWaiting = false;
        cart.PendingSegmentIndex = 0;
        cart.PendingDirectionChange = null;
        cart.DirectionChangeSquare = -1;
        cart.ExtraYOffsetTurn = 0f;
    }

    private static void LeaveStalePath(Cart cart, Mine mine)
    {
        var grid = mine.Grid;
        for (var i = Math.Max(0, cart.CurrentSegmentIndex); i < cart.Path.Count; i++)
        {
            if (grid.TryGetOrNull(cart.Path[i]) is not { IsPassage: true })
            {
                TeleportCartSafely(cart, mine);
                return;
            }
        }
    }

    private static void Remove(Cart cart, Mine mine)
    {
        CartResets.Remove(cart, mine);
        mine.Transportation.Carts.IsVisualDirty = true;
    }
}
