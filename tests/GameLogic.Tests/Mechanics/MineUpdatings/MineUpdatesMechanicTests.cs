/*
 * Checks which parts of the active mine are brought up to date for each reason to update. A small
 * grid is prepared so that passages, discovered backgrounds and undiscovered backgrounds each
 * leave a visible trace, one trigger is set, and UpdateActiveMine runs once. A second test runs
 * the same call with no mine set.
 */
using Vellmark.Tz.GameLogic.Domain.Mechanics.MineUpdatings;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Tests.Mechanics.MineUpdatings;

public sealed class MineUpdatesMechanicTests
{
    /// <summary>
    /// Each value stands for a single reason to update, so the expected results can be traced to it
    /// alone.
    /// </summary>
    public enum Trigger
    {
        Nothing,
        EnteredNow,
        PassagesState,
        PassagesInteraction,
        MineralBackgrounds,
        FossilBackgrounds,
    }

    // A lone dug cell with a stale shape, a discovered and an undiscovered mineral cell with no borders yet.
    [Theory]
    [InlineData(Trigger.Nothing, false, false, false)]
    [InlineData(Trigger.EnteredNow, true, true, true)]
    [InlineData(Trigger.PassagesState, true, true, false)]
    [InlineData(Trigger.PassagesInteraction, true, true, false)]
    [InlineData(Trigger.MineralBackgrounds, false, true, false)]
    [InlineData(Trigger.FossilBackgrounds, false, true, false)]
    public void The_active_mine_is_updated_as_far_as_its_flags_ask(Trigger trigger, bool passages, bool discovered, bool undiscovered)
    {
        var map = new Map();
        var grid = TestMines.Grid(8, 4);
        var passage = grid.Cell(0, -2);
        passage.SetPassageType(PassageType.Cross4);
        grid.SetCellAsMineral(-3, -2, MineralTypes.Coal, 5f, 0);
        grid.SetCellAsMineral(3, -2, MineralTypes.Coal, 5f, 1);
        // Lifting the fog from the left mineral makes it the discovered one; the right one stays
        // covered.
        grid.SetFowFraction(grid.Cell(-3, -2).GridIndex, 0f);
        map.ActiveMine.Set(new Mine(TestMines.Title, null, grid));
        // A newly set mine counts as just entered, which would update everything and hide the
        // effect of the single flags.
        if (trigger != Trigger.EnteredNow)
        {
            map.ActiveMine.ResetInteractionStatuses();
        }

        // Assigned after the setup, so flags raised by digging and placing minerals cannot add a
        // second reason.
        grid.IsPassagesStateDirty = trigger == Trigger.PassagesState;
        grid.IsPassagesInteractionDirty = trigger == Trigger.PassagesInteraction;
        grid.IsMineralBackgroundsStateDirty = trigger == Trigger.MineralBackgrounds;
        grid.IsFossilBackgroundsStateDirty = trigger == Trigger.FossilBackgrounds;

        new MineUpdatesMechanic(map).UpdateActiveMine();

        Assert.Equal(passages ? PassageType.Isolated : PassageType.Cross4, passage.PassageType);
        // A computed background has four entries, one for each corner; zero means it was left
        // alone.
        Assert.Equal(discovered ? 4 : 0, grid.Cell(-3, -2).CollectibleBackgroundVisualTypes.Count);
        Assert.Equal(undiscovered ? 4 : 0, grid.Cell(3, -2).CollectibleBackgroundVisualTypes.Count);
    }

    [Fact]
    public void Without_an_active_mine_nothing_runs()
    {
        var map = new Map();
        map.ActiveMine.Set(null);

        new MineUpdatesMechanic(map).UpdateActiveMine();

        Assert.False(map.ActiveMine.HasMine);
    }
}
