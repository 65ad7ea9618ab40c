using System.Runtime.CompilerServices;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;

/// <summary>
/// Which carts may drive into an intersection: one direction and its opposite at a time, turned over to the
/// next waiting direction after <see cref="IntersectionState.MaxPerDirection"/> carts or when nobody waits
/// there any more. The states are kept per mine and never removed.
/// </summary>
public sealed class IntersectionsSubsystem
{
    private static readonly GridDirection[] PriorityOrder = [GridDirection.Right, GridDirection.Top, GridDirection.Left, GridDirection.Bottom];

    private static readonly GridDirection[] AllDirections =
        [GridDirection.Right, GridDirection.Left, GridDirection.Top, GridDirection.Bottom, GridDirection.None];

    // A sold mine takes its states with it.
    private readonly ConditionalWeakTable<Mine, Dictionary<GridIndex, IntersectionState>> _states = new();

    /// <summary>More than two of the four side neighbours are passages.</summary>
    public static bool IsIntersection(GridIndex cell, Mine mine)
    {
        ArgumentNullException.ThrowIfNull(mine);
        var cells = mine.Grid.Cells;
        if (!cells.ContainsKey(cell))
        {
            return false;
        }

        var passages = 0;
        if (IsPassage(cells, cell.AtTop)) passages++;
        if (IsPassage(cells, cell.AtBottom)) passages++;
        if (IsPassage(cells, cell.AtRight)) passages++;
        if (IsPassage(cells, cell.AtLeft)) passages++;
        return passages > 2;
    }

    public IntersectionState GetOrCreateIntersectionState(GridIndex cell, Mine mine)
    {
        var states = _states.GetValue(mine, static _ => new Dictionary<GridIndex, IntersectionState>());
        if (!states.TryGetValue(cell, out var state))
        {
            state = new IntersectionState();
            states.Add(cell, state);
        }

        return state;
    }

    /// <summary>
    /// Carts already inside, and every cart while at most one direction waits, pass. Otherwise the active
    /// direction and its opposite pass; a perpendicular cart is refused and asks again on every fast tick. A cart
    /// without direction passes, since no rotation ever makes None active.
    /// </summary>
    public bool HasPriorityToPass(Cart cart, Mine mine)
    {
        ArgumentNullException.ThrowIfNull(cart);
        var cell = cart.TargetCellIndex;
        if (!IsIntersection(cell, mine) || cart.OccupiedCellIndex == cell)
        {
            return true;
        }

        var state = GetOrCreateIntersectionState(cell, mine);
        var direction = cart.CurrentDirection;
        if (cart.IsWaiting && cart.OccupiedCellIndex == GetNeighborCellForDirection(cell, direction) && !state.DirectionsWithWaitingCarts.Contains(direction))
        {
            AddWaitingDirection(state, direction);
        }

        CleanupDeadDirections(state, cell, mine);
        if (state.DirectionsWithWaitingCarts.Count <= 1)
        {
            return true;
        }

        var active = state.CurrentActiveDirection;
        return direction == active || IsOppositeDirection(direction, active) || direction == GridDirection.None;
    }

    public void OnCartStartedWaiting(Cart cart, Mine mine)
    {
        ArgumentNullException.ThrowIfNull(cart);
        if (IsIntersection(cart.TargetCellIndex, mine))
        {
            AddWaitingDirection(GetOrCreateIntersectionState(cart.TargetCellIndex, mine), cart.CurrentDirection);
        }
    }

    /// <summary>Called when a cart arrives on a square, with the cells it occupied before and occupies now.</summary>
    public void OnCartPassed(Cart cart, GridIndex previousCell, GridIndex currentCell, Mine mine)
    {
        ArgumentNullException.ThrowIfNull(cart);
        if (previousCell == currentCell || !IsIntersection(currentCell, mine))
        {
            return;
        }

        var state = GetOrCreateIntersectionState(currentCell, mine);
        if (cart.CurrentDirection != state.CurrentActiveDirection)
        {
            return;
        }

        state.CartsPassedCount++;
        if (state.DirectionsWithWaitingCarts.Count > 1 && state.CartsPassedCount >= state.MaxPerDirection)
        {
            RotateToNextDirection(state);
        }
    }

    /// <summary>Some cart of the mine drives that way and waits in the cell it enters the intersection from.</summary>
    public static bool HasAnyCartsWaitingFromDirection(GridIndex cell, Mine mine, GridDirection direction)
    {
        ArgumentNullException.ThrowIfNull(mine);
        var entry = GetNeighborCellForDirection(cell, direction);
        foreach (var cart in mine.Transportation.Carts.Dictionary.Values)
        {
            if (cart.IsWaiting && cart.CurrentDirection == direction && cart.OccupiedCellIndex == entry)
            {
                return true;
            }
        }

        return false;
    }

    public static bool IsOppositeDirection(GridDirection a, GridDirection b) =>
        (a, b) is (GridDirection.Right, GridDirection.Left) or (GridDirection.Left, GridDirection.Right)
            or (GridDirection.Top, GridDirection.Bottom) or (GridDirection.Bottom, GridDirection.Top);

    public static bool AreDirectionsNonConflicting(GridDirection a, GridDirection b) =>
        IsOppositeDirection(a, b) || (IsHorizontal(a) && IsVertical(b)) || (IsVertical(a) && IsHorizontal(b));

    /// <summary>Drops waiting directions nobody waits in any more, and passes the turn on when the active one went.</summary>
    public static void CleanupDeadDirections(IntersectionState state, GridIndex cell, Mine mine)
    {
        ArgumentNullException.ThrowIfNull(state);
        var waiting = state.DirectionsWithWaitingCarts;
        var activeRemoved = false;
        foreach (var direction in AllDirections)
        {
            if (waiting.Contains(direction) && !HasAnyCartsWaitingFromDirection(cell, mine, direction))
            {
                waiting.Remove(direction);
                activeRemoved |= direction == state.CurrentActiveDirection;
            }
        }

        if (waiting.Count == 0)
        {
            state.Reset();
            return;
        }

        if (activeRemoved || (waiting.Count >= 2 && !HasAnyCartsWaitingFromDirection(cell, mine, state.CurrentActiveDirection)))
        {
            RotateToNextDirection(state);
        }
    }

    /// <summary>The next waiting direction after the active one in the order Right, Top, Left, Bottom, itself last.</summary>
    public static void RotateToNextDirection(IntersectionState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.CartsPassedCount = 0;
        var at = Array.IndexOf(PriorityOrder, state.CurrentActiveDirection);
        if (at < 0)
        {
            state.CurrentActiveDirection = GridDirection.Right;
            return;
        }

        for (var step = 1; step <= PriorityOrder.Length; step++)
        {
            var next = PriorityOrder[(at + step) % PriorityOrder.Length];
            if (state.DirectionsWithWaitingCarts.Contains(next))
            {
                state.CurrentActiveDirection = next;
                return;
            }
        }

        state.Reset();
    }

    /// <summary>The cell a cart moving that way comes from.</summary>
    public static GridIndex GetNeighborCellForDirection(GridIndex cell, GridDirection direction) => direction switch
    {
        GridDirection.Right => cell.AtLeft,
        GridDirection.Left => cell.AtRight,
        GridDirection.Top => cell.AtBottom,
        GridDirection.Bottom => cell.AtTop,
        _ => cell,
    };

    private static void AddWaitingDirection(IntersectionState state, GridDirection direction)
    {
        if (state.DirectionsWithWaitingCarts.Count == 0)
        {
            state.CurrentActiveDirection = direction;
        }

        state.DirectionsWithWaitingCarts.Add(direction);
    }

    private static bool IsHorizontal(GridDirection direction) => direction is GridDirection.Right or GridDirection.Left;

    private static bool IsVertical(GridDirection direction) => direction is GridDirection.Top or GridDirection.Bottom;

    private static bool IsPassage(Dictionary<GridIndex, GridCell> cells, GridIndex at) => cells.TryGetValue(at, out var cell) && cell.IsPassage;
}
