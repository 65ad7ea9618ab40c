/*
 * Derives from each cart's movement fields which squares it holds, and records them both in the
 * mine's CellOccupancies and in the cart's ReservedSquares. RebuildAllAfterLoad empties both sides
 * and then visits the carts in dictionary order, so the carts must already be loaded. RebuildCart
 * picks the squares and lanes, and TrackReservation claims them one at a time.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation.Occupancy;

/// <summary>Rebuilds every cart's lane holds from its saved movement after a load; earlier carts win a square claimed twice.</summary>
public static class CartOccupancyRestorer
{
    public static void RebuildAllAfterLoad(Mine mine)
    {
        ArgumentNullException.ThrowIfNull(mine);
        // Has to come before the loop, since a leftover hold would make a new claim on the same
        // square fail.
        mine.CellOccupancies.Reset();
        foreach (var cart in mine.Transportation.Carts.Dictionary.Values)
        {
            cart.ReservedSquares.Clear();
            RebuildCart(mine, cart);
        }
    }

    /// <summary>
    /// Right and any value not listed, None included, give the right-hand lane.
    /// </summary>
    public static OccupancyLayer GetOccupancyLayer(GridDirection direction) => direction switch
    {
        GridDirection.Left => OccupancyLayer.HorizontalLeft,
        GridDirection.Top => OccupancyLayer.VerticalTop,
        GridDirection.Bottom => OccupancyLayer.VerticalBottom,
        _ => OccupancyLayer.HorizontalRight,
    };

    private static void RebuildCart(Mine mine, Cart cart)
    {
        // A cart without sub-cell movement, direction or occupied square gets no holds.
        if (cart.SubCellState == SubCellMovementState.None || cart.CurrentDirection == GridDirection.None || cart.OccupiedSquareIndex < 0)
        {
            return;
        }

        var layer = GetOccupancyLayer(cart.CurrentDirection);
        TrackReservation(mine, cart, cart.OccupiedCellIndex, cart.OccupiedSquareIndex, layer);
        // Without a target square the turn and old-lane holds are skipped as well.
        if (cart.TargetSquareIndex < 0)
        {
            return;
        }

        TrackReservation(mine, cart, cart.TargetCellIndex, cart.TargetSquareIndex, layer);

        // A turn square is held on both lanes.
        if (cart.PendingDirectionChange is { } turn && cart.DirectionChangeSquare >= 0 && cart.DirectionChangeSquare == cart.TargetSquareIndex)
        {
            // A cart heading Right that turns to Bottom at its target square 3 holds that square
            // on HorizontalRight and on VerticalBottom.
            TrackReservation(mine, cart, cart.TargetCellIndex, cart.TargetSquareIndex, GetOccupancyLayer(turn));
        }

        if (cart.OldLayerToFree is { } oldLayer && cart.SquareToFreeOnOldLayer >= 0)
        {
            // The old lane's square lies in the occupied cell, not in the target cell.
            TrackReservation(mine, cart, cart.OccupiedCellIndex, cart.SquareToFreeOnOldLayer, oldLayer);
        }
    }

    private static void TrackReservation(Mine mine, Cart cart, GridIndex cell, int square, OccupancyLayer layer)
    {
        // TryReserveSquare also succeeds for a hold the cart already has, so without this test the
        // cart would list it twice.
        if (square < 0 || ContainsReservedSquare(cart, cell, square, layer))
        {
            return;
        }

        // A square held by another cart is left out, so the cart lists only holds it really got.
        if (mine.CellOccupancies.GetOrCreateCellOccupancy(cell).TryReserveSquare(square, cart.UniqueIndex, layer))
        {
            cart.ReservedSquares.Add(new ReservedSquare(cell, square, layer));
        }
    }

    private static bool ContainsReservedSquare(Cart cart, GridIndex cell, int square, OccupancyLayer layer)
    {
        foreach (var reserved in cart.ReservedSquares)
        {
            if (reserved.CellIndex == cell && reserved.SquareIndex == square && reserved.Layer == layer)
            {
                return true;
            }
        }

        return false;
    }
}
