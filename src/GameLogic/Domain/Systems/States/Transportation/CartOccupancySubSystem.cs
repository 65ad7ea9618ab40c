/*
 * Lets a cart claim the square it is about to enter, so that two carts do not take the same square
 * on the same lane layer. TryReserveNextStep asks for priority, then makes a plain claim on one
 * layer or a double claim on two where the cart turns. Claims exist twice, in the mine's cell
 * occupancies and in the cart's own list, and the Track, Untrack and FreeAll methods change both
 * together. TryReserveTurn is the exception: it writes to the occupancies alone, so its holds are
 * unknown to the cart's list.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation.Occupancy;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;

/// <summary>
/// Reservation of sub-cell squares on the lane layers before a cart moves. The holds live in the mine's
/// <see cref="CellOccupancies"/>; the cart lists what it reserved in <see cref="Cart.ReservedSquares"/>.
/// </summary>
public sealed class CartOccupancySubSystem
{
    private readonly IntersectionsSubsystem _intersections;

    public CartOccupancySubSystem(CartPositioningSubSystem positioning, IntersectionsSubsystem intersections)
    {
        ArgumentNullException.ThrowIfNull(positioning);
        _intersections = intersections ?? throw new ArgumentNullException(nameof(intersections));
    }

    public static OccupancyLayer GetOccupancyLayer(GridDirection direction) => CartOccupancyRestorer.GetOccupancyLayer(direction);

    /// <summary>(turn square, first square on the new lane); (−1, −1) straight on, reversing or without direction.</summary>
    public static (int TurnSquare, int FirstSquare) GetTurnConfig(GridDirection from, GridDirection to) => (from, to) switch
    {
        (GridDirection.Right or GridDirection.Left, GridDirection.Top) => (3, 1),
        (GridDirection.Right or GridDirection.Left, GridDirection.Bottom) => (2, 2),
        (GridDirection.Top, GridDirection.Right) => (3, 3),
        (GridDirection.Top, GridDirection.Left) => (3, 2),
        (GridDirection.Bottom, GridDirection.Right) => (2, 3),
        (GridDirection.Bottom, GridDirection.Left) => (2, 2),
        _ => (-1, -1),
    };

    /// <summary>True when the cart may drive on to its target square, which it then holds; a turn square is held on both lanes.</summary>
    public bool TryReserveNextStep(Cart cart, Mine mine)
    {
        ArgumentNullException.ThrowIfNull(cart);
        ArgumentNullException.ThrowIfNull(mine);
        // Priority comes first, so a cart that has to give way claims nothing and creates no
        // occupancy entry.
        if (!_intersections.HasPriorityToPass(cart, mine))
        {
            return false;
        }

        var occupancy = mine.CellOccupancies.GetOrCreateCellOccupancy(cart.TargetCellIndex);
        var layer = GetOccupancyLayer(cart.CurrentDirection);
        if (TryGetTurnAhead(cart, out var newDirection))
        {
            // A cart heading Right that will turn to Top has turn square 3. With target square 3
            // it claims that square on both directions' layers; with another target square it
            // needs its present layer only.
            return cart.TargetSquareIndex == GetTurnConfig(cart.CurrentDirection, newDirection).TurnSquare
                ? DoubleStep(cart, mine, occupancy, layer, GetOccupancyLayer(newDirection))
                : PlainStep(cart, mine, occupancy, layer);
        }

        // Reached when the path shows no turn in the target cell; a direction change already
        // pending is then handled in the same way, at its own square.
        if (cart.PendingDirectionChange is { } pending && cart.TargetSquareIndex == cart.DirectionChangeSquare)
        {
            return DoubleStep(cart, mine, occupancy, layer, GetOccupancyLayer(pending));
        }

        return PlainStep(cart, mine, occupancy, layer);
    }

    /// <summary>True when already listed, or when the square is now reserved and listed; false when another cart holds it.</summary>
    public static bool TryTrackReservation(Cart cart, Mine mine, GridIndex cell, int squareIndex, OccupancyLayer layer)
    {
        ArgumentNullException.ThrowIfNull(cart);
        ArgumentNullException.ThrowIfNull(mine);
        // Checked first so that a square is never listed twice, and so that repeating a request
        // succeeds.
        if (ContainsReservedSquare(cart, cell, squareIndex, layer))
        {
            return true;
        }

        if (!mine.CellOccupancies.GetOrCreateCellOccupancy(cell).TryReserveSquare(squareIndex, cart.UniqueIndex, layer))
        {
            return false;
        }

        // Listed only after the occupancy has accepted the claim, so the list holds no square that
        // was refused.
        cart.ReservedSquares.Add(new ReservedSquare(cell, squareIndex, layer));
        return true;
    }

    public static void UntrackReservation(Cart cart, Mine mine, GridIndex cell, int squareIndex, OccupancyLayer layer)
    {
        ArgumentNullException.ThrowIfNull(cart);
        ArgumentNullException.ThrowIfNull(mine);
        // Uses the lookup that does not create a cell, so freeing in a cell without occupancy does
        // nothing there. The occupancy is asked to free the square even if the cart does not list
        // it.
        mine.CellOccupancies.GetCellOccupancy(cell)?.FreeSquare(squareIndex, cart.UniqueIndex, layer);
        var reserved = cart.ReservedSquares;
        // Runs backwards because RemoveAt shifts later entries down; going forwards would skip the
        // one after each removal.
        for (var i = reserved.Count - 1; i >= 0; i--)
        {
            if (reserved[i].CellIndex == cell && reserved[i].SquareIndex == squareIndex && reserved[i].Layer == layer)
            {
                reserved.RemoveAt(i);
            }
        }
    }

    public static void FreeReservedSquare(Cart cart, Mine mine, GridIndex cell, int squareIndex, OccupancyLayer layer) =>
        UntrackReservation(cart, mine, cell, squareIndex, layer);

    public static void FreeAllReservedSquares(Cart cart, Mine mine)
    {
        ArgumentNullException.ThrowIfNull(cart);
        ArgumentNullException.ThrowIfNull(mine);
        // Goes by the cart's list alone, so holds that TryReserveTurn made without listing are not
        // reached from here.
        foreach (var reserved in cart.ReservedSquares)
        {
            mine.CellOccupancies.GetCellOccupancy(reserved.CellIndex)?.FreeSquare(reserved.SquareIndex, cart.UniqueIndex, reserved.Layer);
        }

        // Cleared after the loop, since changing the list while it is enumerated would throw.
        cart.ReservedSquares.Clear();
    }

    public static bool ContainsReservedSquare(Cart cart, GridIndex cell, int squareIndex, OccupancyLayer layer)
    {
        ArgumentNullException.ThrowIfNull(cart);
        foreach (var reserved in cart.ReservedSquares)
        {
            if (reserved.CellIndex == cell && reserved.SquareIndex == squareIndex && reserved.Layer == layer)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Holds a turn in the occupied cell without listing it: the turn square (outside intersections on both lanes),
    /// then the first square of the new lane. Holds already made stay when a later one is refused.
    /// </summary>
    public bool TryReserveTurn(Cart cart, Mine mine, GridDirection nextDirection)
    {
        ArgumentNullException.ThrowIfNull(cart);
        ArgumentNullException.ThrowIfNull(mine);
        var (turnSquare, firstSquare) = GetTurnConfig(cart.CurrentDirection, nextDirection);
        // Going straight on or reversing gives -1 for the turn square, so there is nothing to hold
        // and the answer is false.
        if (turnSquare < 0)
        {
            return false;
        }

        var occupancy = mine.CellOccupancies.GetOrCreateCellOccupancy(cart.OccupiedCellIndex);
        var newLayer = GetOccupancyLayer(nextDirection);
        // For Top to Left this asks for square 3 on the Top layer, then, outside intersections,
        // for square 3 on the Left layer, and at last for square 2 on the Left layer.
        if (!occupancy.TryReserveSquare(turnSquare, cart.UniqueIndex, GetOccupancyLayer(cart.CurrentDirection)))
        {
            return false;
        }

        if (!IntersectionsSubsystem.IsIntersection(cart.OccupiedCellIndex, mine) && !occupancy.TryReserveSquare(turnSquare, cart.UniqueIndex, newLayer))
        {
            return false;
        }

        return occupancy.TryReserveSquare(firstSquare, cart.UniqueIndex, newLayer);
    }

    /// <summary>Entering a cell from which the path goes on in another direction.</summary>
    private static bool TryGetTurnAhead(Cart cart, out GridDirection newDirection)
    {
        newDirection = GridDirection.None;
        var next = cart.CurrentSegmentIndex + 1;
        // Without a current segment, or on the path's last one, there is no next cell to compare,
        // so no turn is reported.
        if (cart.SubCellState != SubCellMovementState.Entering || cart.CurrentSegmentIndex < 0 || next >= cart.Path.Count)
        {
            return false;
        }

        newDirection = CartPositioningSubSystem.GetDirection(cart.Path[cart.CurrentSegmentIndex], cart.Path[next]);
        return newDirection != cart.CurrentDirection;
    }

    /// <summary>
    /// Asks the occupancy first because TryTrackReservation accepts a listed square without looking
    /// at it again.
    /// </summary>
    private static bool PlainStep(Cart cart, Mine mine, CellOccupancy occupancy, OccupancyLayer layer) =>
        !occupancy.IsSquareOccupiedByOther(cart.TargetSquareIndex, cart.UniqueIndex, layer)
        && TryTrackReservation(cart, mine, cart.TargetCellIndex, cart.TargetSquareIndex, layer);

    private static bool DoubleStep(Cart cart, Mine mine, CellOccupancy occupancy, OccupancyLayer layer, OccupancyLayer newLayer)
    {
        var square = cart.TargetSquareIndex;
        var cell = cart.TargetCellIndex;
        var atIntersection = IntersectionsSubsystem.IsIntersection(cell, mine);
        // Both layers are tested before either is claimed, so the usual refusal leaves nothing to
        // undo. At an intersection the new direction's layer is neither tested nor claimed.
        if (occupancy.IsSquareOccupiedByOther(square, cart.UniqueIndex, layer)
            || (!atIntersection && occupancy.IsSquareOccupiedByOther(square, cart.UniqueIndex, newLayer)))
        {
            return false;
        }

        if (!TryTrackReservation(cart, mine, cell, square, layer))
        {
            return false;
        }

        if (atIntersection || TryTrackReservation(cart, mine, cell, square, newLayer))
        {
            return true;
        }

        // The second layer was refused after the first had been claimed. The first is given back,
        // so that a waiting cart does not block a lane with half a turn.
        UntrackReservation(cart, mine, cell, square, layer);
        return false;
    }
}
