using System.Runtime.InteropServices;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Transportation;

/// <summary>
/// The re-pathing's decisions, on values only, so a pool thread can run them over a batch's snapshot: where a
/// cart's search starts, whether a found path is usable, and whether and how the cart takes it.
/// </summary>
public static class CartPathAnalysis
{
    [ThreadStatic]
    private static HashSet<GridIndex>? _seen;

    /// <summary>
    /// A moving cart's path cell at its segment index, or the next path cell when it is entering a cell and that
    /// next cell is already nearer; otherwise the cell it stands in.
    /// </summary>
    public static GridIndex GetCartCurrentOrNextCell(SubCellMovementState state, int segmentIndex, ReadOnlySpan<GridIndex> path, GridPosition position)
    {
        var standing = position.ToGridIndex();
        if (state == SubCellMovementState.None || segmentIndex < 0 || segmentIndex >= path.Length)
        {
            return standing;
        }

        var cell = path[segmentIndex];
        if (state == SubCellMovementState.Entering && segmentIndex + 1 < path.Length)
        {
            var further = path[segmentIndex + 1];
            if (Distance(further, standing) < Distance(cell, standing))
            {
                return further;
            }
        }

        return cell;
    }

    public static GridIndex GetCartCurrentOrNextCell(Cart cart)
    {
        ArgumentNullException.ThrowIfNull(cart);
        return GetCartCurrentOrNextCell(cart.SubCellState, cart.CurrentSegmentIndex, CollectionsMarshal.AsSpan(cart.Path), cart.Position);
    }

    /// <summary>Side neighbours all along, and no cell twice except a last cell equal to the first. Empty is valid.</summary>
    public static bool IsPathValid(ReadOnlySpan<GridIndex> path)
    {
        if (path.Length == 0)
        {
            return true;
        }

        var seen = _seen ??= new HashSet<GridIndex>();
        seen.Clear();
        try
        {
            for (var i = 0; i < path.Length; i++)
            {
                if (i > 0 && Distance(path[i - 1], path[i]) != 1)
                {
                    return false;
                }

                var closesLoop = i == path.Length - 1 && i > 0 && path[i] == path[0];
                if (!seen.Add(path[i]) && !closesLoop)
                {
                    return false;
                }
            }

            return true;
        }
        finally
        {
            seen.Clear();
        }
    }

    /// <summary>The first index of the cell in the path, else of the nearest path cell (the first of equals); 0 for an empty path.</summary>
    public static int FindPathInsertionPoint(ReadOnlySpan<GridIndex> newPath, GridIndex cell)
    {
        var index = newPath.IndexOf(cell);
        if (index >= 0)
        {
            return index;
        }

        var nearest = 0;
        var nearestDistance = int.MaxValue;
        for (var i = 0; i < newPath.Length; i++)
        {
            var distance = Distance(newPath[i], cell);
            if (distance < nearestDistance)
            {
                nearest = i;
                nearestDistance = distance;
            }
        }

        return nearest;
    }

    /// <summary>Whether and how the cart takes <paramref name="newPath"/>, a valid, non-empty path from <paramref name="start"/>.</summary>
    public static PathUpdateData AnalyzePathUpdate(in CartPathSnapshot cart, MinePathSnapshot mine, List<GridIndex> newPath, GridIndex start)
    {
        ArgumentNullException.ThrowIfNull(mine);
        ArgumentNullException.ThrowIfNull(newPath);
        var fresh = CollectionsMarshal.AsSpan(newPath);
        var insertion = FindPathInsertionPoint(fresh, start);
        var path = cart.Path.AsSpan();
        var mineral = cart.MineralType;
        if (path.Length == 0)
        {
            return new PathUpdateData(newPath, true, PathUpdateMode.Immediate, insertion);
        }

        var newEnd = fresh.Length > 0 ? mine.FindWarehouseByEntryPosition(fresh[^1]) : -1;
        if (cart.IsWaiting || !cart.IsMoving)
        {
            var keeps = fresh.Length > 0 && path[^1] == fresh[^1] && !mine.IsPathPhysicallyBroken(path)
                        && mine.Accepts(mine.FindWarehouseByEntryPosition(path[^1]), mineral);
            return keeps ? Stay(newPath) : new PathUpdateData(newPath, true, PathUpdateMode.Immediate, insertion);
        }

        var remaining = path[Math.Min(Math.Max(0, cart.CurrentSegmentIndex), path.Length)..];
        if (remaining.Length == 0 || mine.Accepts(mine.FindWarehouseByEntryPosition(cart.Position.ToGridIndex()), mineral))
        {
            return new PathUpdateData(newPath, true, PathUpdateMode.Immediate, 0);
        }

        var oldEnd = mine.FindWarehouseByEntryPosition(remaining[^1]);
        if (mine.IsPathPhysicallyBroken(remaining) || !mine.Accepts(oldEnd, mineral))
        {
            return new PathUpdateData(newPath, mine.Accepts(newEnd, mineral), PathUpdateMode.Smooth, insertion);
        }

        var newLength = fresh.Length - insertion;
        if (newLength < remaining.Length
            || (newLength == remaining.Length && mine.Accepts(newEnd, mineral) && mine.FreeRoom(newEnd) > mine.FreeRoom(oldEnd)))
        {
            return new PathUpdateData(newPath, true, PathUpdateMode.Smooth, insertion);
        }

        return Stay(newPath);
    }

    public static int Distance(GridIndex a, GridIndex b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    private static PathUpdateData Stay(List<GridIndex> newPath) => new(newPath, false, PathUpdateMode.None, 0);
}
