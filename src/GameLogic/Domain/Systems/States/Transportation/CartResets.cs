using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;

/// <summary>What the cart systems do to a cart they stop, send back or take away.</summary>
public static class CartResets
{
    /// <summary>Back to "not started": no squares, no turn, no direction.</summary>
    public static void ResetCartMovementState(Cart cart)
    {
        ArgumentNullException.ThrowIfNull(cart);
        cart.PendingDirectionChange = null;
        cart.ExtraYOffsetTurn = 0f;
        cart.OldLayerToFree = null;
        cart.OccupiedSquareIndex = -1;
        cart.TargetSquareIndex = -1;
        cart.DirectionChangeSquare = -1;
        cart.CurrentDirection = GridDirection.None;
        cart.SubCellState = SubCellMovementState.None;
        cart.SquareToFreeOnOldLayer = -1;
    }

    /// <summary>Every lane hold of the cart in the mine, and its list of them.</summary>
    public static void FreeAllOccupancy(Cart cart, Mine mine)
    {
        ArgumentNullException.ThrowIfNull(cart);
        ArgumentNullException.ThrowIfNull(mine);
        mine.CellOccupancies.FreeAllCartOccupancy(cart.UniqueIndex);
        cart.ReservedSquares.Clear();
    }

    /// <summary>The cart stands at its collection point without a path, with whatever it still carries.</summary>
    public static void TeleportCartToStart(Cart cart, Mine mine)
    {
        FreeAllOccupancy(cart, mine);
        cart.Path.Clear();
        cart.Position = cart.InitialCartPosition;
        cart.OccupiedCellIndex = cart.InitialCartPosition.ToGridIndex();
        cart.CurrentSegmentIndex = 0;
        cart.IsWaitingAtWarehouse = false;
        cart.PendingPath = null;
        cart.PendingSegmentIndex = 0;
        ResetCartMovementState(cart);
    }

    public static void Remove(Cart cart, Mine mine)
    {
        FreeAllOccupancy(cart, mine);
        mine.Transportation.Carts.Dictionary.Remove(cart.UniqueIndex);
        mine.Transportation.IsCartsCountVisualDirty = true;
    }
}
