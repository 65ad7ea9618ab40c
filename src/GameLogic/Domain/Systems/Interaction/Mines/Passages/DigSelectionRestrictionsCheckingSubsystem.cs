/*
 * Examines the active mine's selection and lists what forbids digging it. CheckForRestrictions
 * tests the last selected cell against the ground rule, then every selected cell against passages,
 * minerals, obstacles, liquids and loose minerals above. The passage test is plain geometry over
 * neighbouring cells and relies on IsCurrentOrFuturePassage, which counts queued and selected
 * cells as if they were already dug. The next check overwrites the returned list, so a caller that
 * wants to keep it has to copy it.
 */
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Passages;

/// <summary>Why the active mine's selection cannot be dug, each reason once in the order first found.</summary>
public sealed class DigSelectionRestrictionsCheckingSubsystem
{
    private readonly ActiveMine _activeMine;
    private readonly List<DigRestrictionType> _digRestrictions = new();

    public DigSelectionRestrictionsCheckingSubsystem(ActiveMine activeMine) =>
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));

    /// <summary>A reused list, refilled by every check; empty when the selection can be dug.</summary>
    public List<DigRestrictionType> CheckForRestrictions()
    {
        _digRestrictions.Clear();
        if (_activeMine.Mine is not { } mine || !mine.Grid.Digging.HasSelectedForDigging)
        {
            return _digRestrictions;
        }

        var grid = mine.Grid;
        var selected = grid.Digging.SelectedCellsForDigging;
        // Entry i is the direction in which cell i was selected, so both lists must keep the same
        // length and order.
        var orientations = grid.Digging.SelectedCellsIsHorizontalStatuses;
        var last = selected[^1];
        // Only the end of the selection is held to this rule: one that passes through row -1 and
        // ends deeper does not break it, nor does an end cell connected to the warehouse.
        if (last.GridIndex.Y == -1 && !last.ConnectedToWarehouse)
        {
            Add(DigRestrictionType.TooCloseToGround);
        }

        for (var i = 0; i < selected.Count; i++)
        {
            var cell = selected[i];
            if (IsTooCloseToOtherPassage(grid, cell.GridIndex, orientations[i]))
            {
                Add(DigRestrictionType.TooCloseToOtherPassage);
            }

            if (cell.IsMineralPresent)
            {
                Add(DigRestrictionType.IntersectsMinerals);
            }

            if (cell.IsRegularObstacle)
            {
                Add(DigRestrictionType.IntersectsObstacles);
            }

            if (IsNextToLiquid(grid, cell.GridIndex))
            {
                Add(DigRestrictionType.CloseToLiquids);
            }

            // The pattern fails for a missing cell as well as for one without a mineral, so the
            // top edge of the grid needs no check of its own.
            if (grid.TryGetOrNull(cell.GridIndex.AtTop) is { IsMineralPresent: true } above && MineralTypes.IsLoose(above.MineralType))
            {
                Add(DigRestrictionType.BelowLooseResource);
            }
        }

        return _digRestrictions;
    }

    /// <summary>
    /// A list with a lookup, rather than a set, keeps the reasons in the order they were found.
    /// </summary>
    private void Add(DigRestrictionType restriction)
    {
        if (!_digRestrictions.Contains(restriction))
        {
            _digRestrictions.Add(restriction);
        }
    }

    /// <summary>
    /// Looks at the neighbours only; the cell itself is not tested for liquid.
    /// </summary>
    private static bool IsNextToLiquid(MineGrid grid, GridIndex at)
    {
        foreach (var adjacent in grid.Requests.GetAdjacentCells(at))
        {
            if (adjacent.IsLiquidObstacle)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the cell would complete a 2 × 2 block of current or future passages.</summary>
    public static bool IsTooCloseToOtherPassage(MineGrid grid, GridIndex at, bool isHorizontal)
    {
        // The pairs are formed along the direction of digging: left and right partners for a
        // horizontal cell, lower and upper ones for a vertical cell.
        var tooClose = isHorizontal
            ? PairTooClose(grid, at, at.AtLeft, isHorizontal) || PairTooClose(grid, at, at.AtRight, isHorizontal)
            : PairTooClose(grid, at, at.AtBottom, isHorizontal) || PairTooClose(grid, at, at.AtTop, isHorizontal);
        // Each line covers one corner of the cell. The cell itself is taken as dug, so three
        // filled neighbours, such as left, top left and top, already make a full block.
        return tooClose
            || SquareIsFull(grid, at.AtLeft, at.AtTopLeft, at.AtTop)
            || SquareIsFull(grid, at.AtTop, at.AtTopRight, at.AtRight)
            || SquareIsFull(grid, at.AtRight, at.AtBottomRight, at.AtBottom)
            || SquareIsFull(grid, at.AtBottom, at.AtBottomLeft, at.AtLeft);
    }

    // The checked cell always counts, its pair partner only as a current or future passage. Beside a horizontal
    // pair the tallies are of passages below and above; beside a vertical pair, left and right.
    private static bool PairTooClose(MineGrid grid, GridIndex at, GridIndex partner, bool isHorizontal)
    {
        var (oneSide, otherSide) = SideTallies(grid, at, isHorizontal);
        // A partner that is no passage adds nothing, which leaves each tally at 1 or less, so such
        // a pair never counts as too close.
        if (IsCurrentOrFuturePassage(grid, partner))
        {
            var (partnerOneSide, partnerOtherSide) = SideTallies(grid, partner, isHorizontal);
            oneSide += partnerOneSide;
            otherSide += partnerOtherSide;
        }

        // The sides are judged apart. In a horizontal pair, passages below both cells give 2 and
        // 0, which is too close; one below and one above give 1 and 1, which is allowed.
        return oneSide > 1 || otherSide > 1;
    }

    private static (int OneSide, int OtherSide) SideTallies(MineGrid grid, GridIndex member, bool isHorizontal) => (
        IsCurrentOrFuturePassage(grid, isHorizontal ? member.AtBottom : member.AtLeft) ? 1 : 0,
        IsCurrentOrFuturePassage(grid, isHorizontal ? member.AtTop : member.AtRight) ? 1 : 0);

    private static bool SquareIsFull(MineGrid grid, GridIndex a, GridIndex b, GridIndex c) =>
        IsCurrentOrFuturePassage(grid, a) && IsCurrentOrFuturePassage(grid, b) && IsCurrentOrFuturePassage(grid, c);

    /// <summary>A dug passage, a queued cell or a cell of the current selection; a missing cell is none.</summary>
    public static bool IsCurrentOrFuturePassage(MineGrid grid, GridIndex at)
    {
        if (grid.TryGetOrNull(at) is not { } cell)
        {
            return false;
        }

        var digging = grid.Digging;
        // Counting selected cells tests the selection against itself, so two strokes of one drag
        // that run side by side are also reported.
        return cell.IsPassage || digging.CellsForDigging.Contains(cell) || digging.SelectedCellsForDigging.Contains(cell);
    }
}
