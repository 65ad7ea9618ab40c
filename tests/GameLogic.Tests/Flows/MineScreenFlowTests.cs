using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Miners;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Mechanics.MineGeneration;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.GameLogic.Tests.Systems.Transportation;
using Vellmark.Tz.GameLogic.Tests.Views.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Flows;

/// <summary>
/// The mine screen as a player meets it in a sandbox game: entering Mine 1 through the place switcher, placing a
/// warehouse, digging down to coal and hiring a miner there, then going to another mine.
/// </summary>
[Collection(SoundRequestsCollection.Name)]
public sealed class MineScreenFlowTests : IDisposable
{
    private readonly GameFixture _game = new(viewRoot: f => MineScreenSetup.Build(f.Views, f.Scene.CreateObject("Views"), MineScreenRig.Sprites, f.Driver.Time,
        f.Tweens, f.Camera, f.Physics.Layers.NameToLayer(MineRaycaster.ObjectsLayer), f.Physics.Layers.NameToLayer(MineRaycaster.CarriagesLayer)));

    public void Dispose() => _game.Dispose();

    private Map Map => _game.RuntimeAccess.StateRoot!.Map;

    private MineView Screen => ((SimulationViewObjects)_game.ViewRoot).Mine;

    private NullConfirmBuyingPopupUI Confirm => _game.Views.ConfirmBuyingPopup;

    [Fact]
    public void The_screen_follows_digging_building_and_hiring_in_mine_one_and_the_next_mine_shows_none_of_its_carts()
    {
        _game.Session.Start(_game.NewGame(GameMode.Sandbox));
        _game.Frame();
        _game.RuntimeAccess.Environment!.SetMoneyBalance(10_000_000);
        var rig = new GenerationRig(21, GameMode.Sandbox);
        var first = rig.Mechanic.Generate(MineTitles.Get(0), GenerationRig.Mine(1), null);
        var (coal, column) = FindCoalUnderPlainGround(first);

        EnterThroughSwitcher(first);
        Assert.True(Screen.IsShown);
        Assert.Equal(first.Title, Screen.Title);
        Assert.Equal("Decoration_Mine_1", Screen.BackgroundElements.Active?.Name);
        Assert.Equal(first.Grid.ObstacleClusters.Count, Screen.MineObstacleClustersView.Views.Count);
        StandInCellView.AddColliders(_game.Scene, _game.Physics, column - 3, column + 3, coal.Y, 0);
        ConfirmDiscoveries();

        // The warehouse dragged from the building panel to the surface above the coal, and its purchase confirmed.
        var dragged = DragWarehouseTo(new GridIndex(column - 1, 0));
        Assert.Equal(MinePopupActionType.ConfirmBuyingWarehouse, Confirm.LastActionType);
        Confirm.Confirm();
        _game.Frame();
        var warehouse = Assert.Single(first.Warehouses.Dictionary.Values);
        Assert.Equal(new GridIndex(column, -1), warehouse.EntryPosition);
        Assert.Same(dragged, Screen.Warehouses.Get(warehouse.UniqueIndex));
        Assert.Equal($"0/{warehouse.Capacity}", dragged.Parts.Capacity.Text);
        // It holds no mineral yet, so it stands empty: no mineral on its roof or in its bin.
        Assert.Equal(MineralTypes.None, warehouse.SelectedMineralType);
        Assert.Null(dragged.Parts.MineralIcon.Sprite);
        Assert.All(dragged.Parts.MineralTiles, t => Assert.Null(t.Sprite));

        // The player closes the new warehouse's popup and drags from its entry down to the cell over the coal; the
        // dig screen asks to confirm the price.
        _game.Views.WarehousePopup.Hide(false);
        _game.Frame();
        // Only what the light of the passages shows can be selected: the way is dug in as many drags as it takes.
        var home = new GridIndex(column, coal.Y + 1);
        var grid = first.Grid;
        while (!grid.Get(home).IsPassage)
        {
            var top = new GridIndex(column, -1);
            while (grid.Get(top.AtBottom).IsPassage) top = top.AtBottom;
            var way = new List<GridIndex>();
            for (var cell = top.AtBottom; cell.Y >= home.Y && grid.IsDiscovered(cell); cell = cell.AtBottom) way.Add(cell);
            DragFrom(top, way);
            Assert.True(Confirm.IsShown);
            Assert.Equal(MinePopupActionType.ConfirmBuyingPassages, Confirm.LastActionType);
            Assert.Equal(first.ActionInfos.DigPassagePrice, Confirm.PassagesPrice);
            Confirm.Confirm();
            StepUntil(() => grid.Get(way[^1]).IsPassage, 144 * 20);
        }

        StepUntil(() => grid.Get(home).IsCollectionPoint, 600);

        // The point's popup hires a miner; his figure stands at the coal and carts set off to the warehouse.
        MineFlowSteps.Click(_game, home);
        var minersPopup = _game.Views.MinersPopupUI;
        Assert.True(minersPopup.IsShown);
        minersPopup.HireAndAssignRequested = true;
        _game.Frame();
        var miner = Assert.Single(Map.Miners.WorkingOn(first.Title));
        Assert.True(Screen.Miners.Has(miner.UniqueIndex));
        StepUntil(() => miner.MiningPosition is not null && Screen.Miners.Get(miner.UniqueIndex).Shown, 2000);
        var figure = Screen.Miners.Get(miner.UniqueIndex);
        Assert.Equal(miner.MiningPosition!.Value.X + 0.5f, figure.Transform.Position.X);
        StepUntil(() => Screen.TransportationView.CartsView.Views.Count > 0, 144 * 30);
        Assert.Equal(first.Transportation.Carts.Dictionary.Keys.Order(), Screen.TransportationView.CartsView.Views.Keys.Order());

        // Over the map to Mine 2: its screen has no cart of Mine 1, and Mine 1's miner is parked.
        _game.UI.PlaceNavigation.SwitchToMapRequested = true;
        _game.Frame();
        _game.Frame();
        Assert.False(Screen.IsShown);
        var second = rig.Mechanic.Generate(MineTitles.Get(1), GenerationRig.Mine(2), null);
        EnterThroughSwitcher(second);

        Assert.Equal(second.Title, Screen.Title);
        Assert.Equal("Decoration_Mine_2", Screen.BackgroundElements.Active?.Name);
        Assert.Empty(Screen.TransportationView.CartsView.Views);
        Assert.Equal(0, Screen.Warehouses.Count);
        Assert.Equal(MinerView.IdlePosition, figure.Transform.Position);
    }

    /// <summary>The place switcher asks for the mine; the next state tick activates it and the screen builds it.</summary>
    private void EnterThroughSwitcher(Mine mine)
    {
        if (Map.GetMine(mine.Title) is null) Map.AddOwnedMine(mine);
        _game.UI.PlaceNavigation.SwitchToMineRequested = mine.Title;
        StepUntil(() => Map.ActiveMine.Mine == mine && Screen.Title == mine.Title, 200);
    }

    private WarehouseView DragWarehouseTo(GridIndex cell)
    {
        var panel = _game.UI.MineInterface.DragBuildingPanelView;
        _game.Driver.Button(MouseButton.Left, true);
        panel.StartDrag();
        _game.Frame();
        // The pointer holds the warehouse by its middle: its left-bottom corner lands in the middle of the cell.
        _game.Driver.PointerAt(_game.Camera.WorldToScreen(new System.Numerics.Vector2(cell.X + 2f, cell.Y + 2.5f)));
        _game.Frame();
        var view = Screen.Warehouses.SceneObject.Parent!.FindChild("Dragged")!.Children.Single().GetComponent<WarehouseView>()!;
        panel.EndDrag();
        _game.Driver.Button(MouseButton.Left, false);
        _game.Frame();
        return view;
    }

    private void DragFrom(GridIndex from, List<GridIndex> over)
    {
        MineFlowSteps.PointAt(_game, from);
        _game.Driver.Button(MouseButton.Left, true);
        _game.Frame();
        foreach (var cell in over)
        {
            MineFlowSteps.PointAt(_game, cell);
            _game.Frame();
            _game.Frame();
        }

        _game.Driver.Button(MouseButton.Left, false);
        _game.Frame();
        _game.Frame();
    }


    /// <summary>The minerals in view on entering announce themselves; the player confirms each message.</summary>
    private void ConfirmDiscoveries()
    {
        var message = _game.UI.MineInterface.NewMineralDiscoveredMessage;
        for (var frames = 0; frames < 120; frames++)
        {
            if (message.IsShown) message.Confirmed = true;
            _game.Frame();
        }

        Assert.False(message.IsShown);
    }

    private void StepUntil(Func<bool> condition, int maxFrames)
    {
        // A mineral the lifting fog brings into view pauses the game until the player confirms its message.
        var message = _game.UI.MineInterface.NewMineralDiscoveredMessage;
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            if (message.IsShown) message.Confirmed = true;
            _game.Frame(0.02f);
        }

        Assert.True(condition(), "the condition did not hold in time");
    }

    /// <summary>The first coal cell from the left with plain ground above it up to the surface and beside the cell over it.</summary>
    private static (GridIndex Coal, int Column) FindCoalUnderPlainGround(Mine mine)
    {
        var grid = mine.Grid;
        foreach (var cell in grid.CellsArray)
        {
            var at = cell.GridIndex;
            if (cell.MineralType != MineralTypes.Coal || at.Y > -4 || at.Y < -9 || at.X - 2 < grid.MinX || at.X + 3 > grid.MaxX) continue;
            var plain = true;
            for (var y = -1; y > at.Y && plain; y--)
                for (var dx = -1; dx <= 1; dx++)
                    plain &= grid.Get(at.X + dx, y) is { IsCollectible: false, IsObstacle: false };
            if (plain) return (at, at.X);
        }

        throw new InvalidOperationException("No coal under plain ground");
    }
}
