/*
 * Drives a cart through its path as a small state machine kept on the cart itself.
 * UpdateCartMovement runs once per tick: it starts a cart in state None, swaps in a pending path,
 * reserves the next square, then moves. Reaching the target square leads to HandleArrival, which
 * shifts the lane holds and lets AdvanceCartState or a turn choose the next target. Entering means
 * driving to the entry square of Path[CurrentSegmentIndex]; Crossing means driving inside the
 * occupied cell. The holds live both in the mine's cell occupancies and in the cart's
 * ReservedSquares, so the order of taking and freeing them matters.
 */
using System.Runtime.InteropServices;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;

/// <summary>
/// Moves one cart one step along its path: square to square on its lane, onto the next lane at a turn, and
/// only once it holds the square it drives to. Takes over a path the re-pathing left pending.
/// </summary>
public sealed class PathFollowingSubSystem
{
    /// <summary>
    /// In cell units. MoveTowards lands exactly on a target within reach, so this only also accepts
    /// a cart that stops just short; it is not snapped and starts its next stretch from there.
    /// </summary>
    private const float ArrivalDistance = 0.01f;

    private readonly CartPositioningSubSystem _positioning;
    private readonly CartOccupancySubSystem _occupancy;
    /// <summary>
    /// Only told here when a cart starts waiting and when it arrives on a square.
    /// </summary>
    private readonly IntersectionsSubsystem _intersections;

    public PathFollowingSubSystem(CartPositioningSubSystem positioning, CartOccupancySubSystem occupancy, IntersectionsSubsystem intersections)
    {
        _positioning = positioning ?? throw new ArgumentNullException(nameof(positioning));
        _occupancy = occupancy ?? throw new ArgumentNullException(nameof(occupancy));
        _intersections = intersections ?? throw new ArgumentNullException(nameof(intersections));
    }

    /// <summary>
    /// Handles at most one arrival per call: step length left over at a square is dropped, not
    /// carried into the next stretch.
    /// </summary>
    public void UpdateCartMovement(Cart cart, Mine mine, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(cart);
        ArgumentNullException.ThrowIfNull(mine);
        if (cart.Path.Count == 0)
        {
            return;
        }

        // None means not started or already at the end. A cart whose entry square is taken stays
        // None, so the start is tried again on the next call.
        if (cart.SubCellState == SubCellMovementState.None)
        {
            if (!cart.IsAtDestination)
            {
                InitializeCart(cart, mine);
            }

            if (cart.SubCellState == SubCellMovementState.None)
            {
                return;
            }
        }

        // Must come before the reservation, because taking over the path frees the reserved
        // squares and may change the direction.
        if (ShouldApplyPendingPath(cart))
        {
            ApplyPendingPath(cart, mine);
        }

        if (!_occupancy.TryReserveNextStep(cart, mine))
        {
            // The intersection hears of a wait once, on the change from driving to waiting, not on
            // each refused tick.
            if (!cart.IsWaiting)
            {
                cart.IsWaiting = true;
                _intersections.OnCartStartedWaiting(cart, mine);
            }

            return;
        }

        cart.IsWaiting = false;
        var target = CartPositioningSubSystem.GetSquarePosition(cart.TargetCellIndex, cart.TargetSquareIndex, cart.CurrentDirection);
        // Set while a vertical cart heads for a horizontal lane. Example: driving Top into cell
        // (0,0) to turn Right, the entry square 3 lies at y 0.25 and the target becomes 0.35, the
        // height of the Right lane.
        if (cart.ExtraYOffsetTurn != 0f)
        {
            target = new GridPosition(target.X, target.Y + cart.ExtraYOffsetTurn);
        }

        var speed = _positioning.GetSpeedForDirection(cart.CurrentDirection);
        if (IsMovingToTurnSquare(cart))
        {
            speed = ApplySpeedCompensation(cart, speed, beforeTurn: true);
        }
        else if (IsMovingAfterTurn(cart))
        {
            speed = ApplySpeedCompensation(cart, speed, beforeTurn: false);
        }

        cart.Position = MoveTowards(cart.Position, target, speed * deltaTime);
        if (Distance(cart.Position, target) < ArrivalDistance)
        {
            HandleArrival(cart, mine);
        }
    }

    /// <summary>Puts a cart that has not started on the entry square of its current path cell, once it holds it.</summary>
    public static void InitializeCart(Cart cart, Mine mine)
    {
        // Needs CurrentSegmentIndex inside the path. Clearing the list does not itself release
        // holds in the mine's occupancies.
        ArgumentNullException.ThrowIfNull(cart);
        cart.ReservedSquares.Clear();
        var cell = cart.Path[cart.CurrentSegmentIndex];
        cart.OccupiedCellIndex = cell;
        var next = cart.CurrentSegmentIndex + 1;
        // The last cell has no onward direction, so None is used, whose lane is the single square
        // 0.
        cart.CurrentDirection = next >= cart.Path.Count ? GridDirection.None : CartPositioningSubSystem.GetDirection(cell, cart.Path[next]);
        cart.OccupiedSquareIndex = CartPositioningSubSystem.EntrySquare(cart.CurrentDirection);
        cart.Position = CartPositioningSubSystem.GetSquarePosition(cell, cart.OccupiedSquareIndex, cart.CurrentDirection);
        var layer = CartOccupancySubSystem.GetOccupancyLayer(cart.CurrentDirection);
        if (CartOccupancySubSystem.TryTrackReservation(cart, mine, cell, cart.OccupiedSquareIndex, layer))
        {
            // The cart already stands on the entry square and faces the next cell, so Entering and
            // its turn check are skipped and it heads for the exit square.
            cart.SubCellState = SubCellMovementState.Crossing;
            SetNextTarget(cart);
        }
        else
        {
            cart.IsWaiting = true;
        }
    }

    public static bool ShouldApplyPendingPath(Cart cart)
    {
        ArgumentNullException.ThrowIfNull(cart);
        if (cart.PendingPath is not { Count: > 0 } pending)
        {
            return false;
        }

        if (cart.Path.Count == 0 || cart.CurrentSegmentIndex >= cart.Path.Count)
        {
            return true;
        }

        // A pending path has to wait until it contains the cart's current path cell at or after
        // PendingSegmentIndex. With path A, B, C at index 1 and pending X, B, D from 0, B is found
        // at 1 and the path can change.
        return IndexFrom(pending, cart.Path[cart.CurrentSegmentIndex], cart.PendingSegmentIndex) >= 0;
    }

    /// <summary>The new path starts at the cart's current cell; the next reservation holds the target again.</summary>
    public static void ApplyPendingPath(Cart cart, Mine mine)
    {
        ArgumentNullException.ThrowIfNull(cart);
        var pending = cart.PendingPath ?? throw new InvalidOperationException("The cart has no pending path");
        CartOccupancySubSystem.FreeAllReservedSquares(cart, mine);
        var valid = cart.CurrentSegmentIndex >= 0 && cart.CurrentSegmentIndex < cart.Path.Count;
        var current = valid ? cart.Path[cart.CurrentSegmentIndex] : cart.Position.ToGridIndex();
        // Searched again because the caller's check only returns yes or no. The cell found here is
        // where the new path joins.
        var from = IndexFrom(pending, current, cart.PendingSegmentIndex);
        if (from < 0)
        {
            from = cart.PendingSegmentIndex;
        }

        // The span is a view of the pending list's own storage, so that list must not change size
        // during the call. JoinAt copies the cells into a new list.
        var path = JoinAt(current, CollectionsMarshal.AsSpan(pending), from);
        cart.Path = path;
        cart.CurrentSegmentIndex = 0;
        cart.PendingPath = null;
        cart.PendingSegmentIndex = 0;
        // Cleared so that a refusal on the new path counts as a new wait and is reported to the
        // intersection again.
        cart.IsWaiting = false;
        if (path.Count >= 2)
        {
            cart.CurrentDirection = CartPositioningSubSystem.GetDirection(path[0], path[1]);
        }
    }

    /// <summary>The cell, then the cells after index <paramref name="from"/> (all of them for −1), without a cell equal to the one before.</summary>
    public static List<GridIndex> JoinAt(GridIndex current, ReadOnlySpan<GridIndex> cells, int from)
    {
        // Expects from to be −1 or more. Example: current B, cells A, B, C and from 1 give B, C;
        // current A, cells A, B and from −1 give A, B. The capacity is kept at 1 or more because a
        // negative one would throw.
        var path = new List<GridIndex>(Math.Max(1, cells.Length - Math.Max(from, 0) + 1)) { current };
        for (var i = from + 1; i < cells.Length; i++)
        {
            if (cells[i] != path[^1])
            {
                path.Add(cells[i]);
            }
        }

        return path;
    }

    /// <summary>The cart reached its target square.</summary>
    public void HandleArrival(Cart cart, Mine mine)
    {
        ArgumentNullException.ThrowIfNull(cart);
        ArgumentNullException.ThrowIfNull(mine);
        // Read before any turn changes CurrentDirection: the square being left is held on the
        // layer of the direction the cart came by.
        var layer = CartOccupancySubSystem.GetOccupancyLayer(cart.CurrentDirection);
        var targetCell = cart.TargetCellIndex;
        var targetSquare = cart.TargetSquareIndex;
        var occupancy = mine.CellOccupancies.GetOrCreateCellOccupancy(targetCell);
        var listed = false;
        // The target square can be listed under more than one layer, so the loop runs on and
        // occupies each with its own.
        foreach (var reserved in cart.ReservedSquares)
        {
            if (reserved.CellIndex == targetCell && reserved.SquareIndex == targetSquare)
            {
                occupancy.Occupy(reserved.SquareIndex, cart.UniqueIndex, reserved.Layer);
                listed = true;
            }
        }

        if (!listed)
        {
            occupancy.Occupy(targetSquare, cart.UniqueIndex, layer);
        }

        var previousCell = cart.OccupiedCellIndex;
        // Skipped when the cart has not changed square, as on the one-square None lane; freeing
        // would drop the hold just taken.
        if (cart.OccupiedSquareIndex != targetSquare || previousCell != targetCell)
        {
            CartOccupancySubSystem.UntrackReservation(cart, mine, previousCell, cart.OccupiedSquareIndex, layer);
        }

        cart.OccupiedCellIndex = targetCell;
        cart.OccupiedSquareIndex = targetSquare;
        // Comes before the turn below, so the intersection counts the cart under the direction it
        // drove in with.
        _intersections.OnCartPassed(cart, previousCell, targetCell, mine);

        // The turn square stays held on the old layer until the next arrival. Returning here keeps
        // CurrentSegmentIndex, since the cart still has to cross to the exit of its new lane.
        if (cart.PendingDirectionChange is { } turn && cart.OccupiedSquareIndex == cart.DirectionChangeSquare)
        {
            cart.OldLayerToFree = layer;
            cart.SquareToFreeOnOldLayer = cart.OccupiedSquareIndex;
            cart.CurrentDirection = turn;
            cart.PendingDirectionChange = null;
            cart.DirectionChangeSquare = -1;
            SetNextTargetAfterTurn(cart);
            return;
        }

        // This is the first arrival after a turn. SetNextTargetAfterTurn keeps the target in the
        // same cell, so OccupiedCellIndex still names the cell of the turn square.
        if (cart.OldLayerToFree is { } oldLayer)
        {
            CartOccupancySubSystem.UntrackReservation(cart, mine, cart.OccupiedCellIndex, cart.SquareToFreeOnOldLayer, oldLayer);
            cart.OldLayerToFree = null;
            cart.SquareToFreeOnOldLayer = -1;
        }

        AdvanceCartState(cart, mine);
    }

    /// <summary>After an entry square: cross the cell, towards the turn square when the path turns here. After an exit square: the next cell.</summary>
    public static void AdvanceCartState(Cart cart, Mine mine)
    {
        ArgumentNullException.ThrowIfNull(cart);
        if (cart.SubCellState == SubCellMovementState.Entering)
        {
            var next = cart.CurrentSegmentIndex + 1;
            if (next < cart.Path.Count)
            {
                var newDirection = CartPositioningSubSystem.GetDirection(cart.Path[cart.CurrentSegmentIndex], cart.Path[next]);
                // Path (0,0), (1,0), (1,1): on entering (1,0) the cart drives Right but the next
                // cell asks for Top, so it heads for the turn square first. ExtraYOffsetTurn is
                // kept, so a cart coming from a vertical lane holds its height.
                if (newDirection != cart.CurrentDirection)
                {
                    var turnSquare = CartOccupancySubSystem.GetTurnConfig(cart.CurrentDirection, newDirection).TurnSquare;
                    cart.DirectionChangeSquare = turnSquare;
                    cart.TargetSquareIndex = turnSquare;
                    cart.PendingDirectionChange = newDirection;
                    cart.SubCellState = SubCellMovementState.Crossing;
                    return;
                }
            }

            cart.SubCellState = SubCellMovementState.Crossing;
            SetNextTarget(cart);
            return;
        }

        // The exit square is reached, so the index moves on to the cell to enter next. Past the
        // last cell the cart goes to None and gives up its squares.
        cart.CurrentSegmentIndex++;
        if (cart.IsAtDestination)
        {
            cart.SubCellState = SubCellMovementState.None;
            CartOccupancySubSystem.FreeAllReservedSquares(cart, mine);
            return;
        }

        cart.CurrentDirection = CartPositioningSubSystem.GetDirection(cart.Path[cart.CurrentSegmentIndex - 1], cart.Path[cart.CurrentSegmentIndex]);
        cart.SubCellState = SubCellMovementState.Entering;
        SetNextTarget(cart);
    }

    /// <summary>
    /// Reads SubCellState and CurrentDirection, so both must be set first. In state None it changes
    /// nothing.
    /// </summary>
    public static void SetNextTarget(Cart cart)
    {
        ArgumentNullException.ThrowIfNull(cart);
        switch (cart.SubCellState)
        {
            case SubCellMovementState.Entering:
                var cell = cart.Path[cart.CurrentSegmentIndex];
                cart.TargetCellIndex = cell;
                cart.TargetSquareIndex = CartPositioningSubSystem.EntrySquare(cart.CurrentDirection);
                cart.ExtraYOffsetTurn = 0f;
                var next = cart.CurrentSegmentIndex + 1;
                if (cart.CurrentDirection is GridDirection.Top or GridDirection.Bottom && next < cart.Path.Count)
                {
                    // Aim at the height of the horizontal lane the cart turns onto.
                    cart.ExtraYOffsetTurn = CartPositioningSubSystem.GetDirection(cell, cart.Path[next]) switch
                    {
                        GridDirection.Right => 0.1f,
                        GridDirection.Left => 0.25f,
                        _ => 0f,
                    };
                }

                break;
            case SubCellMovementState.Crossing:
                cart.TargetCellIndex = cart.OccupiedCellIndex;
                cart.TargetSquareIndex = CartPositioningSubSystem.ExitSquare(cart.CurrentDirection);
                cart.ExtraYOffsetTurn = 0f;
                break;
        }
    }

    public static void SetNextTargetAfterTurn(Cart cart)
    {
        ArgumentNullException.ThrowIfNull(cart);
        cart.TargetCellIndex = cart.OccupiedCellIndex;
        cart.TargetSquareIndex = CartPositioningSubSystem.ExitSquare(cart.CurrentDirection);
        cart.SubCellState = SubCellMovementState.Crossing;
        cart.ExtraYOffsetTurn = 0f;
    }

    public static bool IsMovingToTurnSquare(Cart cart) =>
        cart.ExtraYOffsetTurn != 0f && cart.CurrentDirection is GridDirection.Top or GridDirection.Bottom && cart.SubCellState == SubCellMovementState.Entering;

    /// <summary>
    /// OldLayerToFree is set at the turn and cleared at the next arrival, so it marks just this
    /// stretch.
    /// </summary>
    public static bool IsMovingAfterTurn(Cart cart) =>
        cart.SubCellState == SubCellMovementState.Crossing && cart.CurrentDirection is GridDirection.Top or GridDirection.Bottom
        && cart.OccupiedCellIndex == cart.TargetCellIndex && cart.OldLayerToFree is not null;

    /// <summary>
    /// The vertical stretch into or out of a horizontal lane is shorter or longer than half a cell; the speed
    /// scales with it, so the cart takes the time of half a cell.
    /// </summary>
    public static float ApplySpeedCompensation(Cart cart, float baseSpeed, bool beforeTurn)
    {
        // Example before a turn: Top onto Right covers 0.5 + 0.1 = 0.6 of a cell, so the speed is
        // 1.2 times the base. After a turn from Right to Top 0.4 is left, giving 0.8 times.
        ArgumentNullException.ThrowIfNull(cart);
        float stretch;
        if (beforeTurn)
        {
            stretch = cart.CurrentDirection switch
            {
                GridDirection.Bottom => 0.5f - cart.ExtraYOffsetTurn,
                GridDirection.Top => 0.5f + cart.ExtraYOffsetTurn,
                _ => 0.5f,
            };
        }
        else
        {
            var offset = cart.OldLayerToFree == OccupancyLayer.HorizontalRight ? 0.1f : 0.25f;
            stretch = cart.CurrentDirection switch
            {
                GridDirection.Bottom => 0.5f + offset,
                GridDirection.Top => 0.5f - offset,
                _ => 0.5f,
            };
        }

        return 2f * stretch * baseSpeed;
    }

    /// <summary>
    /// Gives the first match at or after start, or −1. Starting late skips earlier visits when a
    /// path runs through the same cell twice.
    /// </summary>
    private static int IndexFrom(List<GridIndex> cells, GridIndex cell, int start)
    {
        for (var i = Math.Max(start, 0); i < cells.Count; i++)
        {
            if (cells[i] == cell)
            {
                return i;
            }
        }

        return -1;
    }

    private static GridPosition MoveTowards(GridPosition from, GridPosition to, float maxStep)
    {
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var distance = MathF.Sqrt(dx * dx + dy * dy);
        // Stops overshooting, and the zero test prevents a division by zero below.
        if (distance <= maxStep || distance == 0f)
        {
            return to;
        }

        return new GridPosition(from.X + dx / distance * maxStep, from.Y + dy / distance * maxStep);
    }

    private static float Distance(GridPosition a, GridPosition b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
