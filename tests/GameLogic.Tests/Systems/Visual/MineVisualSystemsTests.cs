/*
 * Runs the mine's visual systems against a real mine model and a real MineView whose cell grid is
 * replaced by a view that logs its calls. The constructor builds the rig, the view and a fogless
 * 16 by 12 mine with one warehouse, and shows that mine. Tests change the model, call Enter to
 * make it active, tick a system and read the views, the rig's list of effects or the call log.
 * ActiveMine is shared between test and systems, and NextFrame clears its interaction statuses,
 * which separates the frame of entering from later ones. Tool choice, popup placement and extra
 * depth are checked through static methods without a tick.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Carriages;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.GameLogic.Tests.Views.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Visual;

/// <summary>
/// The test framework creates a new instance for each test case and disposes it afterwards, so
/// changes to the model, the log or the rig do not leak between cases.
/// </summary>
public sealed class MineVisualSystemsTests : IDisposable
{
    private readonly MineScreenRig _rig;
    private readonly RecordingGridView _grid = new();
    private readonly ActiveMine _active = new();
    /// <summary>
    /// Fixed seeds here and in the other random sources keep the runs repeatable.
    /// </summary>
    private readonly MapMiners _miners = new(new RandomSource(1));
    private readonly MapArcheologists _archeologists = new(new RandomSource(2));
    private readonly MineView _mine;
    private readonly Mine _model;

    public MineVisualSystemsTests()
    {
        _rig = new MineScreenRig();
        _mine = MineView.Create(_rig.Root, _rig.Mine.Prefabs, _grid, _rig.Map.Mine, _rig.Mine.PopupsView);
        _mine.Initialize(null, MineScreenRig.Parameters, null, _rig.Platform, null);
        _model = new Mine(MineTitles.Get(0), MineTitles.Get(0), TestMines.Grid(16, 12, fog: 0f));
        // The warehouse is placed before the view is prepared for the model, so the view is made
        // from a mine that already has it. Its capacity of 40 is the second number of the label
        // checked in the warehouse test.
        _model.PlaceWarehouse(new GridIndex(-4, 0), 40);
        _mine.PrepareFor(_model, 0);
        _mine.Show(_model.Title);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Left to the tests rather than done in the constructor, so that the first tick after it is
    /// the frame of entering.
    /// </summary>
    private void Enter() => _active.Set(_model);

    /// <summary>
    /// Ends the frame of entering. Without it the next tick would still see the mine as just
    /// entered and would draw as on entry.
    /// </summary>
    private void NextFrame() => _active.ResetInteractionStatuses();

    [Fact]
    public void The_frame_a_mine_is_entered_redraws_every_cell_layer_forced_and_later_frames_only_what_is_dirty()
    {
        var system = new MineCellsUpdatingVisualSystem(_miners, _archeologists, _active, _mine);
        Enter();
        system.VisualTick();
        // The lists are compared in order, so this fixes the sequence of the layers as well as
        // their presence. Only sprites and passages take a forced flag, hence the plain names of
        // the others.
        Assert.Equal(["Sprites forced", "Passages forced", "Deletion", "CollectionPoints", "ExcavationPoints", "Fog"], _grid.Calls);

        _grid.Calls.Clear();
        NextFrame();
        // Only the cells' and the fog's flags are raised, so passages, deletion marks and both
        // kinds of points must stay out of the log.
        _model.Grid.IsCellsVisualDirty = true;
        _model.IsFogOfWarVisualDirty = true;
        system.VisualTick();
        Assert.Equal(["Sprites", "Fog"], _grid.Calls);
    }

    [Fact]
    public void Entering_draws_every_warehouse_and_a_requested_emptying_effect_plays_once()
    {
        var system = new WarehousesVisualSystem(new MapEnvironment(), _active, _mine.Warehouses, _mine.PopupsView, new NullWarehousePopupUI());
        var warehouse = _model.Warehouses.Dictionary.Values.First();
        // 10 used of a capacity of 40 gives the label "10/40".
        _model.Warehouses.SetUsedCapacity(warehouse.UniqueIndex, 10);
        warehouse.ShouldPlayEmptyingEffect = true;
        Enter();
        system.VisualTick();
        NextFrame();
        // Both the warehouse and the collection are marked dirty to make the second tick redraw
        // it. If the first tick had left the effect request standing, the effect would play again
        // and Assert.Single would fail.
        warehouse.IsVisualDirty = true;
        _model.Warehouses.IsVisualDirty = true;
        system.VisualTick();

        Assert.Equal("10/40", _mine.Warehouses.Get(warehouse.UniqueIndex).Parts.Capacity.Text);
        Assert.Single(_rig.Effects, e => e.StartsWith("Emptying", StringComparison.Ordinal));
        // The visual system itself takes the request back in the model after playing the effect.
        Assert.False(warehouse.ShouldPlayEmptyingEffect);
        Assert.False(_model.Warehouses.IsVisualDirty);
    }

    [Fact]
    public void The_cell_info_popup_hides_when_its_cell_loses_its_mineral_and_never_shows_more_than_start_plus_increment()
    {
        var grid = _model.Grid;
        grid.SetCellAsMineral(2, -3, MineralTypes.Gold, 12.5f, 0);
        var cell = grid.Get(new GridIndex(2, -3));
        cell.CollectibleIncrement = 2f;
        // Set well above what the cell can give, to show the cap: the start of 12.5, passed to the
        // popup as 12, plus the increment of 2 makes 14 in whole units, so the popup must show 14
        // and not 20.
        cell.CollectibleAmount = 20f;
        var popup = (NullCellInfoPopupUI)_mine.PopupsView.CellInfoPopupUI;
        // The popup is opened before the tick and with the uncapped amount, so the 14 read later
        // can only come from the system. The tick also passes the selection on to the grid view
        // and clears the popups' dirty flag.
        _mine.PopupsView.ShowCellInfoPopup(cell.GridIndex, MineralTypes.Gold, 20, 12, 2f);
        var system = new MineObjectsSelectionVisualSystem(_active, _mine.PopupsView, _mine);
        Enter();

        system.VisualTick();
        Assert.Equal(14, popup.Amount);
        Assert.True(popup.IsShown);
        Assert.Contains("Selection (2, -3) True", _grid.Calls);
        Assert.False(_mine.PopupsView.IsDirty);

        // The popup is still open on this cell, and losing the mineral is the only change, so the
        // next tick must close it.
        cell.MineralType = MineralTypes.None;
        system.VisualTick();
        Assert.False(popup.IsShown);
    }

    [Theory]
    [InlineData("eligible", true)]
    [InlineData("exhausted", false)]
    [InlineData("empty", false)]
    [InlineData("excavated", false)]
    [InlineData("in the fog", false)]
    public void A_fossil_cluster_sparkles_only_when_it_is_whole_visible_and_nobody_works_on_it(string state, bool sparkles)
    {
        var grid = _model.Grid;
        // The empty case keeps a cluster without cells in the grid, so the system has to get
        // through a cluster that has no first cell.
        var cells = state == "empty" ? new List<GridIndex>() : [new GridIndex(3, -5), new GridIndex(4, -5)];
        foreach (var c in cells) grid.SetCellAsFossil(c.X, c.Y, (c.X - 3, 0), FossilType.AllosaurusHead, 0);
        grid.FossilClusters.Add(new GridCluster(cells, true, state == "exhausted"));
        if (state == "in the fog")
            foreach (var c in cells) grid.SetFowFraction(c, 1f);
        if (state == "excavated")
        {
            // The archeologist stands at (2, -5), directly left of the cluster's first cell (3,
            // -5), and digs to the right into it. One worked cell is enough to silence the whole
            // cluster.
            var archeologist = _archeologists.AddNew(0);
            grid.Get(new GridIndex(2, -5)).IsExcavationPoint = true;
            _archeologists.StartWork(archeologist.UniqueIndex, grid, new GridIndex(2, -5));
            _archeologists.UpdateExcavatingPositions(archeologist.UniqueIndex, grid, new GridIndex(2, -5), GridDirection.Right, cells[0]);
        }

        var system = new MineFossilSparkleVisualSystem(_active, _archeologists, _rig.Time, new RandomSource(4));
        Enter();
        // Four real seconds pass while the game's time scale and the tick's delta are both zero,
        // so the sparkle has to run on unscaled time and appear in a paused game. Exactly one is
        // expected over the whole span.
        for (var i = 0; i < 4; i++)
        {
            _rig.Step(1f, timeScale: 0f);
            system.VisualTick(0f);
        }

        Assert.Equal(sparkles ? 1 : 0, _rig.Effects.Count(e => e.StartsWith("Sparkle", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Creates a carriage and registers it in the mine's list of carriages. A null title leaves it
    /// without a route, and loaded set to false gives it the empty material; these are the two
    /// conditions for removal in the next test.
    /// </summary>
    private CarriageAtMine Carriage(long index, RouteTitle? title, bool loaded = true)
    {
        var carriage = new Carriage(index, 0) { Capacity = 10, RouteTitle = title, CarriedMaterialType = loaded ? new MaterialType(MineralTypes.Coal) : MaterialType.Empty };
        if (title is not null) carriage.Route = new Route(title, 4);
        return _model.Transportation.CarriagesAtMine.Create(carriage, CarriageAtMineDirectionType.Left);
    }

    [Fact]
    public void A_carriage_from_a_factory_is_hidden_and_one_without_route_or_cargo_leaves_the_mines_list_in_the_frame_it_is_seen()
    {
        var fromMine = Carriage(1, new RouteTitle(_model.Title, FactoryTitles.Get(0)));
        // Its route starts at a factory and not at this mine, so the carriage stays in the list
        // but its view must be inactive.
        var fromFactory = Carriage(2, new RouteTitle(FactoryTitles.Get(0), LocationTitles.Get(0, isCity: true), CarriageDirectionType.Forward));
        Carriage(3, null);
        Carriage(4, new RouteTitle(_model.Title, FactoryTitles.Get(1)), loaded: false);
        var system = new MineCarriagesVisualSystem(_active, _mine.TransportationView.CarriagesAtMineView);
        Enter();

        system.VisualTick();

        // One tick removes carriages 3 and 4 from the model itself, not just from the view, while
        // 1 and 2 remain.
        Assert.Equal([1L, 2L], _model.Transportation.CarriagesAtMine.Dictionary.Keys);
        var views = _mine.TransportationView.CarriagesAtMineView.Views;
        Assert.True(views[fromMine.UniqueIndex].SceneObject.ActiveSelf);
        Assert.False(views[fromFactory.UniqueIndex].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_mining_miner_without_a_standing_cell_is_a_broken_invariant_with_its_message()
    {
        var miner = _miners.AddNew(0);
        var grid = _model.Grid;
        grid.Get(new GridIndex(0, -2)).SetCollectionPointStatus(true, MineralTypes.Coal, 0);
        _miners.StartWork(miner.UniqueIndex, grid, new GridIndex(0, -2));
        // The miner stands on (0, -2) and works to the right on (1, -2), a complete set of mining
        // data, so the first tick draws him without an error.
        miner.UpdateMiningPositions(new GridIndex(0, -2), GridDirection.Right, new GridIndex(1, -2));
        var system = new MineWorkersUpdatingVisualSystem(_miners, _archeologists, _active, _mine.Miners, _mine.Archeologists);
        Enter();
        system.VisualTick();
        Assert.True(_mine.Miners.Get(miner.UniqueIndex).Shown);

        // Reflection clears the direction alone, leaving both cells set. That gives the
        // half-filled state that the system must refuse, and the single False at the end of the
        // message belongs to it.
        typeof(Miner).GetProperty(nameof(Miner.MiningDirection))!.SetValue(miner, null);
        // The first tick has already drawn this miner; the flag makes the second one look at him
        // again and reach the check.
        miner.IsVisualDirty = true;
        var error = Assert.Throws<InvalidOperationException>(system.VisualTick);
        // The message is compared exactly, including the double space after the first comma.
        Assert.Equal("Some miner info is invalid: True,  True, False", error.Message);
    }

    [Fact]
    public void A_quiet_frame_with_carts_moving_figures_working_and_carriages_standing_allocates_nothing()
    {
        var grid = _model.Grid;
        for (var i = 0; i < 6; i++)
        {
            var cart = _model.Transportation.Carts.AddNew(new GridPosition(i + 0.5f, -2.5f), new GridPosition(i + 0.5f, -2.5f), MineralTypes.Coal, 5f, null);
            // Cycles through the first four direction values, so the six carts cover 0, 1, 2, 3,
            // 0, 1.
            cart.CurrentDirection = (GridDirection)(i % 4);
            var miner = _miners.AddNew(i);
            // Homes run from x = -6 to x = -1 in one row, so no two miners share a collection
            // point; each digs the cell below his own.
            var home = new GridIndex(i - 6, -3);
            grid.Get(home).SetCollectionPointStatus(true, MineralTypes.Coal, 0);
            _miners.StartWork(miner.UniqueIndex, grid, home);
            _miners.UpdateMiningPositions(miner.UniqueIndex, grid, home, GridDirection.Bottom, home.AtBottom);
        }

        Carriage(1, new RouteTitle(_model.Title, FactoryTitles.Get(0))).IsMoving = true;
        Carriage(2, new RouteTitle(_model.Title, FactoryTitles.Get(1)));
        var mineView = _mine;
        // Held through the interface so that the frame can call both tick overloads on any system
        // without knowing its type.
        IVisualSystem[] systems =
        [
            new WarehousesVisualSystem(new MapEnvironment(), _active, mineView.Warehouses, mineView.PopupsView, new NullWarehousePopupUI()),
            new MineObjectsSelectionVisualSystem(_active, mineView.PopupsView, mineView),
            new MineCellsUpdatingVisualSystem(_miners, _archeologists, _active, mineView),
            new MineEnvironmentVisualSystem(_archeologists, mineView),
            new MineWorkersUpdatingVisualSystem(_miners, _archeologists, _active, mineView.Miners, mineView.Archeologists),
            new MineResourceFallingDustVisualSystem(_active),
            new MineFossilSparkleVisualSystem(_active, _archeologists, _rig.Time, new RandomSource(4)),
            new MineCartsVisualSystem(_active, mineView.TransportationView),
            new MineCarriagesVisualSystem(_active, mineView.TransportationView.CarriagesAtMineView),
        ];
        var step = 0.01f;
        // One frame as the game would run it, at 144 per second. The step changes sign on each
        // call, so carts move by 0.01 every frame but only swing around their place. This function
        // runs inside the measurement, so its own code must not allocate either.
        void Frame()
        {
            _rig.Step(1f / 144f);
            step = -step;
            foreach (var cart in _model.Transportation.Carts.Dictionary.Values) cart.Position = new GridPosition(cart.Position.X + step, cart.Position.Y);
            foreach (var system in systems)
            {
                system.VisualTick();
                system.VisualTick(1f / 144f);
            }
        }

        Enter();
        // A first frame outside the measurement creates the views and does the full redraw of
        // entering, both of which may allocate.
        Frame();
        NextFrame();
        // Leaves the miners clean, so the measured frame covers steady work and not their
        // redrawing.
        foreach (var miner in _miners.WorkingOn(_model.Title)) miner.IsVisualDirty = false;

        Assert.Equal(0, Allocations.OfRun(Frame));
        // Guards against an empty success: the frame allocated nothing although six cart views
        // really exist.
        Assert.Equal(6, mineView.TransportationView.CartsView.Views.Count);
    }

    /// <summary>
    /// Calls the static choice directly, by mineral name, so no miner or mine takes part. Gold
    /// stands for the minerals that need the pickaxe.
    /// </summary>
    [Theory]
    [InlineData("Sand", MinerInstrumentType.Shovel)]
    [InlineData("Gravel", MinerInstrumentType.Shovel)]
    [InlineData("Gold", MinerInstrumentType.Pickaxe)]
    public void Loose_minerals_are_dug_with_the_shovel(string mineral, MinerInstrumentType tool) =>
        Assert.Equal(tool, MineWorkersUpdatingVisualSystem.InstrumentFor(MineralTypes.Get(mineral)));

    [Theory]
    [InlineData(0.5f, 0.5f, 0.55f, 0.55f, true, true, false)]
    [InlineData(0.65f, 0.5f, 0.65f, 0.55f, true, false, false)]
    [InlineData(0.65f, 0.5f, 0.2f, 0.2f, false, true, false)]
    [InlineData(0.3f, 0.8f, 0.3f, 0.75f, true, true, true)]
    public void The_dig_tooltip_follows_a_pointer_close_to_the_cell_and_flips_left_sooner_then(float px, float py, float cx, float cy, bool close,
        bool right, bool bottom)
    {
        // The pointer's place (1, 1) and the cell's (2, 2) differ only to show which was returned.
        // At x = 0.65 the tooltip flips left when the pointer is close to the cell, but at x = 0.5
        // it stays right. In the third case the pointer is far away, so the cell's own 0.2 decides
        // and it stays right.
        var (position, showAtRight, showAtBottom, isClose) = MinePassageDigSelectionVisualSystem.TooltipPlace(new Vector2(1, 1), new Vector2(px, py),
            new Vector2(2, 2), new Vector2(cx, cy));

        Assert.Equal(close, isClose);
        Assert.Equal(close ? new Vector2(1, 1) : new Vector2(2, 2), position);
        Assert.Equal(right, showAtRight);
        Assert.Equal(bottom, showAtBottom);
    }

    /// <summary>Passages as the drag leaves them, from their first cell to the last one, the popup's place named by side.</summary>
    [Theory]
    [InlineData("along to the right", new[] { 0, -1, 1, -1, 2, -1, 3, -1 }, "above")]
    [InlineData("down, then along to the right", new[] { 0, -1, 0, -2, 0, -3, 1, -3, 2, -3, 3, -3, 4, -3 }, "above")]
    [InlineData("down, then a short way along", new[] { 0, -1, 0, -2, 0, -3, 1, -3, 2, -3 }, "right")]
    [InlineData("straight down", new[] { 0, -1, 0, -2, 0, -3, 0, -4 }, "right")]
    [InlineData("down, then a short way left", new[] { 5, -1, 5, -2, 5, -3, 4, -3, 3, -3 }, "left")]
    [InlineData("straight up", new[] { 0, -5, 0, -4, 0, -3, 0, -2 }, "above")]
    public void On_a_phone_the_passages_price_goes_beside_its_last_cell_where_it_covers_none_of_the_cells(string passage, int[] xy, string side)
    {
        // Attributes cannot hold grid indices, so the cells come as a flat list of x and y: 0, -1,
        // 1, -1 becomes (0, -1) and (1, -1). The order matters, because the last pair is the cell
        // the price belongs to.
        var cells = Enumerable.Range(0, xy.Length / 2).Select(i => new GridIndex(xy[2 * i], xy[2 * i + 1])).ToList();
        var last = cells[^1];
        var anchor = MinePassageDigSelectionVisualSystem.PhonePriceAnchor(last, cells);
        var size = MinePassageDigSelectionVisualSystem.PhonePricePopupSize;
        // The anchor is the middle of the popup's lower edge, so the left side lies half a width
        // away and the bottom is the anchor's own y.
        var (left, bottom) = (anchor.X - size.X / 2f, anchor.Y);
        // A cell covers the unit square from its index to its index plus one. The comparisons are
        // strict, so a popup that only touches a cell's edge does not count as covering it.
        Assert.DoesNotContain(cells, c => c.X < left + size.X && c.X + 1 > left && c.Y < bottom + size.Y && c.Y + 1 > bottom);
        // Tested in this order, a popup that is both higher and further right counts as above;
        // below is what remains when no other side fits.
        var placed = bottom >= last.Y + 1 ? "above" : left >= last.X + 1 ? "right" : left + size.X <= last.X ? "left" : "below";
        Assert.True(side == placed, $"{passage}: the price stands {placed} of the last cell, not {side}");
    }

    [Theory]
    [InlineData(32, 32)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    public void The_extra_depth_is_the_rows_below_the_sky_and_the_designed_layers_and_never_negative(int extra, int bonus)
    {
        var assets = new Engine.Assets.DataAssets(Engine.Assets.DataAssets.FindDefaultRoot());
        var source = new EnvironmentDataProvider.Loading.EnvironmentDataLoading(assets).LoadSimulationSourceData().MapSourceData.Mines[MineTitles.Get(0)];
        // Summed from the loaded mine data, so the test keeps holding when the designed layers
        // change height.
        var designed = source.MineLayers.Sum(l => l.GetOriginalHeight());

        // The total is 8 sky rows plus the designed rows plus extra, so 32 extra rows come back as
        // 32. With -5 the grid is shorter than sky and layers together, and the result stops at 0.
        Assert.Equal(bonus, PlaceSwitchingVisualSystem.BonusHeight(8 + designed + extra, 8, source));
    }

    /// <summary>What the mine visual systems asked of the grid view, in order.</summary>
    private sealed class RecordingGridView : IMineGridView
    {
        /// <summary>
        /// Keeps calls in the order they came in; a test that looks at a second frame clears it
        /// first.
        /// </summary>
        public List<string> Calls { get; } = new();

        public void OnDigSelectionStart()
        {
        }

        public void OnDigSelectionFinish()
        {
        }

        public void UpdateSprites(GridCell[,] cellsArray, IReadOnlyList<GridCluster> fossilClusters, bool forced) => Calls.Add(forced ? "Sprites forced" : "Sprites");

        public void UpdatePassages(GridCell[,] cellsArray, bool forced) => Calls.Add(forced ? "Passages forced" : "Passages");

        public void UpdateDeletionStatuses(IReadOnlyDictionary<GridIndex, GridCell> cells) => Calls.Add("Deletion");

        public void UpdateCollectionPoints(IReadOnlyDictionary<GridIndex, GridCell> cells, IReadOnlyList<Miner> miners) => Calls.Add("CollectionPoints");

        public void UpdateExcavationPoints(IReadOnlyDictionary<GridIndex, GridCell> cells, IReadOnlyList<Archeologist> archeologists) => Calls.Add("ExcavationPoints");

        public void UpdateFogOfWar(float[,] fow) => Calls.Add("Fog");

        /// <summary>
        /// Writes the index and the popup state into the entry, so a test can match one exact
        /// selection, such as "Selection (2, -3) True".
        /// </summary>
        public void UpdateCellSelection(GridIndex gridIndex, bool popupIsShown) => Calls.Add($"Selection {gridIndex} {popupIsShown}");
    }
}
