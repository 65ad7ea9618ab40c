/*
 * Checks how loose minerals slide from one cell into the cell below by moving rows of their masks.
 * Falling prepares pairs of top and bottom cells and registers them in the grid; the tests then
 * move them with Advance, which takes a distance in cells, or with InteractionTick, which takes
 * its time from the clock. FilledRows shows how far the masks have moved.
 */
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Mines;

/// <summary>Loose minerals falling by mask rows: a column of full top masks over empty bottom ones.</summary>
public sealed class ResourceFallingTests : IDisposable
{
    private const int Rows = GridCell.CollectibleMaskSize;
    private readonly MineSystemsRig _rig = new();
    private readonly MineResourceFallingSystem _falling;

    public ResourceFallingTests() => _falling = new MineResourceFallingSystem(_rig.Map.OwnedMines, 2f, _rig.Clock);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Half a cell moves 7 mask rows, leaving the top cell filled at rows 0 to 6. Another 0.6 makes
    /// 1.1 cells, so the fall must stop at the full mask and its info be removed.
    /// </summary>
    [Fact]
    public void A_quarter_second_at_two_cells_a_second_moves_half_the_rows_and_a_frame_past_the_end_moves_the_rest()
    {
        var falling = Falling((0, -2, 0, -3));
        _falling.Advance(2f * 0.25f);

        Assert.Equal(0.5f, falling.AnimationProgress);
        Assert.Equal(7, falling.AnimationRemainingFallRowsCount);
        Assert.Equal(7, FilledRows(_rig.Cell(0, -3)));
        Assert.Equal(7, FilledRows(_rig.Cell(0, -2)));
        Assert.True(_rig.Cell(0, -2).CollectibleMask![0, 6]);
        Assert.False(_rig.Cell(0, -2).CollectibleMask![0, 7]);
        Assert.True(_rig.Cell(0, -2).AtTopOfFallingAnimation);

        _falling.Advance(0.6f);

        Assert.Equal(Rows, FilledRows(_rig.Cell(0, -3)));
        Assert.Equal(0, FilledRows(_rig.Cell(0, -2)));
        Assert.False(_rig.Cell(0, -2).AtTopOfFallingAnimation);
        Assert.Empty(_rig.Grid.ClusterFallingInfos);
    }

    /// <summary>
    /// (0, -3) is the bottom of one pair and the top of the next, so it gets no dust. Only (0, -4)
    /// and (2, -3) do, after both halves of the fall.
    /// </summary>
    [Fact]
    public void A_column_of_two_falling_cells_shows_dust_only_under_the_lowest_once_it_rests()
    {
        Falling((0, -2, 0, -3), (0, -3, 0, -4), (2, -2, 2, -3));
        _falling.Advance(0.5f);
        Assert.Empty(_rig.Grid.ForDustEffect);

        _falling.Advance(0.5f);

        Assert.Equal([new GridIndex(0, -4), new GridIndex(2, -3)], _rig.Grid.ForDustEffect);
    }

    /// <summary>
    /// At 2 cells a second, half a second would complete the fall if the time scale were not 0.
    /// </summary>
    [Fact]
    public void Nothing_falls_while_no_game_time_passes()
    {
        var falling = Falling((0, -2, 0, -3));
        _rig.Clock.TimeScale = 0f;
        _rig.Time.Advance(0.5f);
        _falling.InteractionTick();

        Assert.Equal(0f, falling.AnimationProgress);
        Assert.Equal(0, FilledRows(_rig.Cell(0, -3)));
    }

    private ClusterFallingInfo Falling(params (int TopX, int TopY, int BottomX, int BottomY)[] pairs)
    {
        var info = new ClusterFallingInfo { ClusterIndex = -1, AnimationRemainingFallRowsCount = Rows, AnimationStartFallRowsCount = Rows };
        var tops = new List<GridIndex>();
        var bottoms = new List<GridIndex>();
        foreach (var (tx, ty, bx, by) in pairs)
        {
            var top = _rig.Cell(tx, ty);
            // A mask from an earlier pair is kept: (0, -3), emptied as the bottom of one pair,
            // stays empty when the next uses it as top.
            if (top.CollectibleMask is null) top.CreateCollectibleMask();
            top.AtTopOfFallingAnimation = true;
            var bottom = _rig.Cell(bx, by);
            // A new mask starts full, so a bottom cell is cleared to make room for the falling
            // rows.
            if (bottom.CollectibleMask is null)
            {
                bottom.CreateCollectibleMask();
                Array.Clear(bottom.CollectibleMask!);
            }

            tops.Add(new GridIndex(tx, ty));
            bottoms.Add(new GridIndex(bx, by));
        }

        info.SetFallingPairs(tops, bottoms);
        _rig.Grid.ClusterFallingInfos.Add(info);
        return info;
    }

    /// <summary>
    /// Looks at column 0 only, which is enough because rows move as a whole. The cell must already
    /// have a mask.
    /// </summary>
    private static int FilledRows(GridCell cell)
    {
        var count = 0;
        for (var row = 0; row < Rows; row++)
        {
            if (cell.CollectibleMask![0, row]) count++;
        }

        return count;
    }
}
