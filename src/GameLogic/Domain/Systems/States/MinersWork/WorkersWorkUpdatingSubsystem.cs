using System.Runtime.InteropServices;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.MinersWork;

/// <summary>
/// Takes material out of the worked cells and eats their 14 × 14 drawing mask away from the worker's side:
/// the front starts at the middle of that edge and grows along it faster than into the cell.
/// </summary>
public sealed class WorkersWorkUpdatingSubsystem
{
    /// <summary>Distances across the worker's edge count this much more than along it.</summary>
    public const float FlatteningMultiplier = 1.6f;

    /// <summary>Each candidate's distance is jittered by up to this much, for a ragged outline.</summary>
    public const float RandomizationDistance = 0.3f;

    private const int Size = GridCell.CollectibleMaskSize;

    private readonly MapEnvironment _environment;
    private readonly MineParameters _mineParameters;
    private readonly RandomSource _random;

    public WorkersWorkUpdatingSubsystem(MapEnvironment environment, MineParameters mineParameters, RandomSource random)
    {
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _mineParameters = mineParameters ?? throw new ArgumentNullException(nameof(mineParameters));
        _random = random ?? throw new ArgumentNullException(nameof(random));
    }

    /// <summary>Mines for one tick; answers the mineral cell when it was emptied and holds a loose mineral.</summary>
    public GridCell? UpdateMinerWithGettingDepletedCell(MineTitle mineTitle, Miner miner, MapMiners miners, MineGrid grid, float elapsedDelta)
    {
        ArgumentNullException.ThrowIfNull(miner);
        ArgumentNullException.ThrowIfNull(miners);
        ArgumentNullException.ThrowIfNull(grid);
        var cell = grid.Get(miner.MineralPosition ?? throw new InvalidOperationException("The miner has no mineral cell"));
        foreach (var falling in grid.ClusterFallingInfos)
        {
            if (falling.ClusterIndex == cell.MineralClusterIndex)
            {
                return null;
            }
        }

        var mineral = cell.MineralType;
        var amount = cell.ExtractCollectible(
            _mineParameters.MinersSpeedPerSecond * elapsedDelta * _environment.MetaUpgradesState.GetMultiplier(MetaUpgradeType.MinersSpeed));
        CollectionsMarshal.GetValueRefOrAddDefault(_environment.GameStatistics.MineralQuantitiesExtracted, mineral, out _) += amount;
        if (UpdateCollectibleMask(cell, ClearingSide(miner.MiningDirection)))
        {
            grid.IsCellsVisualDirty = true;
            grid.IsMineralBackgroundsStateDirty = true;
        }

        grid.Get(miner.HomePosition!.Value).IncrementAccumulatedMinedMineral(mineral, amount);
        if (cell.CollectibleAmount > 0f)
        {
            return null;
        }

        miners.ResetMiningPosition(miner.UniqueIndex, grid);
        grid.IsCellsVisualDirty = true;
        grid.IsCollectionPointsStateDirty = true;
        grid.IsMineralClustersVisualDirty = true;
        return MineralTypes.IsLoose(mineral) ? cell : null;
    }

    /// <summary>Excavates for one tick; nothing is accumulated or counted for fossils.</summary>
    public void UpdateArcheologist(Archeologist archeologist, MapArcheologists archeologists, MineGrid grid, float elapsedDelta, float speedMultiplier)
    {
        ArgumentNullException.ThrowIfNull(archeologist);
        ArgumentNullException.ThrowIfNull(archeologists);
        ArgumentNullException.ThrowIfNull(grid);
        var cell = grid.Get(archeologist.FossilPosition ?? throw new InvalidOperationException("The archeologist has no fossil cell"));
        archeologist.SetAsWorkingOn(cell.FossilType);
        cell.ExtractCollectible(_mineParameters.ArcheologistsSpeedPerSecond * elapsedDelta
            * _environment.MetaUpgradesState.GetMultiplier(MetaUpgradeType.ArcheologistsSpeed) * speedMultiplier);
        if (UpdateCollectibleMask(cell, ClearingSide(archeologist.ExcavatingDirection)))
        {
            grid.IsCellsVisualDirty = true;
            grid.IsFossilBackgroundsStateDirty = true;
        }

        if (cell.CollectibleAmount <= 0f)
        {
            archeologists.ResetExcavatingPosition(archeologist.UniqueIndex, grid);
            grid.IsCellsVisualDirty = true;
            grid.IsExcavationPointsStateDirty = true;
        }
    }

    /// <summary>Clears pieces down to the share of material left; the mask never grows back here.</summary>
    public bool UpdateCollectibleMask(GridCell cell, GridDirection direction)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var share = cell.CollectibleAmount / cell.CollectibleStartAmount * GridCell.CollectibleMaskStartCount;
        var target = (int)Math.Round((double)share, MidpointRounding.ToEven);
        var filled = cell.CollectibleMaskFilledCount;
        if (target >= filled)
        {
            return false;
        }

        for (var i = filled - target; i > 0; i--)
        {
            ClearCollectibleMaskPieceByDirection(cell, direction);
        }

        cell.CollectibleMaskFilledCount = target;
        cell.IsCollectibleMaskDirty = true;
        return true;
    }

    /// <summary>
    /// Clears the visible filled piece nearest the middle of the worker's edge, distances across the edge
    /// weighted by <see cref="FlatteningMultiplier"/> and each jittered once, in x-then-y order.
    /// </summary>
    public void ClearCollectibleMaskPieceByDirection(GridCell cell, GridDirection minerDirection)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (cell.CollectibleMask is not { } mask)
        {
            return;
        }

        var (ox, oy) = minerDirection switch
        {
            GridDirection.Right => (Size - 1, Size / 2),
            GridDirection.Left => (0, Size / 2),
            GridDirection.Top => (Size / 2, Size - 1),
            GridDirection.Bottom => (Size / 2, 0),
            _ => (Size / 2, Size / 2),
        };
        var wx = minerDirection is GridDirection.Right or GridDirection.Left ? FlatteningMultiplier : 1f;
        var wy = minerDirection is GridDirection.Top or GridDirection.Bottom ? FlatteningMultiplier : 1f;
        var bestX = -1;
        var bestY = -1;
        var bestKey = float.MaxValue;
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                if (!mask[x, y] || !IsVisibleFrom(mask, (ox, oy), (x, y)))
                {
                    continue;
                }

                var dx = wx * (x - ox);
                var dy = wy * (y - oy);
                var key = MathF.Sqrt(dx * dx + dy * dy) + (_random.Value * 2f - 1f) * RandomizationDistance;
                if (key < bestKey)
                {
                    bestKey = key;
                    bestX = x;
                    bestY = y;
                }
            }
        }

        if (bestX >= 0)
        {
            mask[bestX, bestY] = false;
        }
    }

    /// <summary>The side of the cell the worker stands on: opposite to the way it works.</summary>
    private static GridDirection ClearingSide(GridDirection? workDirection) =>
        workDirection is { } direction and not GridDirection.None ? direction.GetOpposite() : GridDirection.None;

    /// <summary>The straight integer line from the origin reaches the piece without crossing a filled piece.</summary>
    public static bool IsVisibleFrom(bool[,] mask, (int X, int Y) from, (int X, int Y) to)
    {
        ArgumentNullException.ThrowIfNull(mask);
        var (x, y) = from;
        var dx = Math.Abs(to.X - x);
        var dy = Math.Abs(to.Y - y);
        var sx = x < to.X ? 1 : -1;
        var sy = y < to.Y ? 1 : -1;
        var error = dx - dy;
        while (x != to.X || y != to.Y)
        {
            var e2 = 2 * error;
            if (e2 > -dy)
            {
                error -= dy;
                x += sx;
            }

            if (e2 < dx)
            {
                error += dx;
                y += sy;
            }

            if ((x != to.X || y != to.Y) && mask[x, y])
            {
                return false;
            }
        }

        return true;
    }

    public static bool IsVisibleFrom(GridCell cell, (int X, int Y) from, (int X, int Y) to) =>
        cell?.CollectibleMask is { } mask ? IsVisibleFrom(mask, from, to) : throw new ArgumentException("The cell has no mask", nameof(cell));
}
