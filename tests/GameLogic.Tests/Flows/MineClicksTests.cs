/*
 * Clicks on cells and on a warehouse and checks which popup opens, which closes and whether the
 * camera moves. The constructor builds the scene the clicks need: three passages in row −4, a
 * collection point in the middle one, coal right below it and a warehouse at (−6, 0). A click
 * travels through the pointer and the physics colliders, so whatever is clicked needs a body: the
 * cells get theirs on entering the mine, the warehouse from StandInWarehouseView. The outcome is
 * read from the null popups.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Flows;

/// <summary>Clicks inside a small entered mine, pressed and released with the pointer as a player would, and the popups they open.</summary>
public sealed class MineClicksTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly Mine _mine;
    private readonly MapMiners _miners;
    private readonly Warehouse _warehouse;

    public MineClicksTests()
    {
        _mine = MineFlowSteps.EnterSmallMine(_game, fog: 0f);
        _miners = _game.RuntimeAccess.StateRoot!.Map.Miners;
        foreach (var x in new[] { -1, 0, 1 }) Grid.Get(x, -4).SetPassageType(PassageType.Isolated);
        Grid.SetCellAsMineral(0, -5, MineralTypes.Coal, 5f, 0);
        Grid.MineralClusters.Add(new GridCluster([(0, -5)]));
        // The cell is made a passage and the coal and its cluster are in place before it becomes
        // the collection point.
        Grid.Get(0, -4).SetCollectionPointStatus(true, MineralTypes.Coal, 0);
        _warehouse = _mine.PlaceWarehouse(new GridIndex(-6, 0), 40);
        var view = new NullWarehouseView();
        view.Initialize(_warehouse.UniqueIndex);
        _game.Views.Mine.Warehouses.Add(view);
        StandInWarehouseView.Add(_game.Scene, _game.Physics, _warehouse);
        _game.Frame();
    }

    private MineGrid Grid => _mine.Grid;

    private NullWorkersPopupUI Miners => _game.Views.MinersPopup;

    private NullWarehousePopupUI WarehousePopup => _game.Views.WarehousePopup;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_collection_point_opens_its_miners_popup_and_a_click_on_bare_rock_closes_it()
    {
        Click(new GridIndex(0, -4));

        Assert.True(Miners.IsShown);
        Assert.Equal(new GridIndex(0, -4), Miners.GridIndex);

        Click(new GridIndex(5, -10));

        Assert.False(Miners.IsShown);
    }

    [Fact]
    public void The_cell_a_miner_works_on_opens_the_popup_of_its_collection_point()
    {
        var miner = _miners.AddNew(0);
        _miners.StartWork(miner.UniqueIndex, Grid, new GridIndex(0, -4));
        // The coal cell is tied to the miner by hand, so the test need not wait for him to walk
        // there and start digging.
        Grid.Get(0, -5).SetWorkingMinerIndex(miner.UniqueIndex);

        Click(new GridIndex(0, -5));

        Assert.True(Miners.IsShown);
        Assert.Equal(new GridIndex(0, -4), Miners.GridIndex);
    }

    [Theory]
    [InlineData(-6, 1)] // the warehouse's body, above the grid
    [InlineData(-5, -1)] // its entry cell
    public void A_warehouse_or_its_entry_opens_the_warehouse_popup_and_closes_the_miners_one(int x, int y)
    {
        // The miners popup is opened first, so that its closing can be seen afterwards.
        Click(new GridIndex(0, -4));
        Assert.True(Miners.IsShown);

        // The body covers x −6 to −4 and y 0 to 2, so the middle of cell (−6, 1), at (−5.5, 1.5),
        // hits it where no cell collider lies. The entry is one column right of the warehouse's
        // cell and one row down.
        Click(new GridIndex(x, y));

        Assert.True(WarehousePopup.IsShown);
        Assert.Equal(_warehouse.UniqueIndex, WarehousePopup.WarehouseIndex);
        Assert.False(Miners.IsShown);
    }

    [Fact]
    public void A_warehouse_click_opens_nothing_while_setting_up_warehouses_is_locked()
    {
        // Everything but DeleteTool is locked, which includes setting up warehouses.
        _game.RuntimeAccess.StateRoot!.GameActions.LockAllExcept(GameActionType.DeleteTool, this);

        Click(new GridIndex(-6, 1));

        Assert.False(WarehousePopup.IsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_popup_opening_off_the_screen_brings_the_camera_towards_its_cell(bool offScreen)
    {
        var cell = new GridIndex(6, -12);
        Grid.Get(cell).SetPassageType(PassageType.Isolated);
        Grid.Get(cell).SetCollectionPointStatus(true, MineralTypes.Coal, 0);
        // Set before the click, because the game reacts to it once the popup has opened.
        Miners.OffScreen = offScreen;
        var before = _game.Camera.Transform.Position;
        var target = new Vector2(cell.X + 0.5f, cell.Y + 0.5f);

        Click(cell);
        // The camera gets a second of short frames to travel, since one frame would not show a
        // clear movement.
        MineFlowSteps.StepFor(_game, 1f);

        Assert.True(Miners.IsShown);
        var after = _game.Camera.Transform.Position;
        var distanceBefore = Vector2.Distance(new Vector2(before.X, before.Y), target);
        var distanceAfter = Vector2.Distance(new Vector2(after.X, after.Y), target);
        // Half a unit of approach is the threshold: the camera must come closer by more than that
        // when the popup is off the screen, and must not when it is on it.
        Assert.Equal(offScreen, distanceAfter < distanceBefore - 0.5f);
    }

    private void Click(GridIndex cell) => MineFlowSteps.Click(_game, cell);
}
