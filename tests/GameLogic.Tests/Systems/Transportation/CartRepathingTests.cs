/*
 * Checks which carts a change in a mine lists for re-pathing, and what happens to them when the
 * batch is applied. Tests either change the mine and run the rig's interactions, or start
 * RecomputeCartsPathsAsync and await it; those that need carts to drive use FramesUntil. A cart's
 * PathUpdateBatch holds the number of the newest batch that listed it, which shows that it was
 * listed and lets results of older batches be ignored. The last class starts before the path graph
 * is ready, where a batch has to wait.
 */
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Transportation;
using Vellmark.Tz.GameLogic.Tests.Pathfinding;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Transportation;

[Collection(SoundRequestsCollection.Name)]
public sealed class CartRepathingTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so every test gets its own mine and its batch
    /// numbers start at 1.
    /// </summary>
    private readonly RepathRig _rig = new();

    private Mine Mine => _rig.Mine;

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("a Coal warehouse changed to Iron", new[] { "Coal", "Iron" })]
    [InlineData("a Coal warehouse became full", new[] { "Coal" })]
    [InlineData("a Coal warehouse upgraded", new[] { "Coal" })]
    [InlineData("a warehouse without a mineral deleted", new string[0])]
    [InlineData("passages dug", new[] { "Coal", "Iron", "Sulfur" })]
    [InlineData("nothing", new string[0])]
    public void A_change_in_the_mine_lists_the_carts_it_concerns(string change, string[] listed)
    {
        // The three carts differ only in mineral, and the expected names follow this order of
        // creation.
        var carts = new[] { MineralTypes.Coal, MineralTypes.Iron, MineralTypes.Sulfur }.Select(m => _rig.AddCart(new GridIndex(-2, -6), m)).ToList();
        var warehouses = Mine.Warehouses;
        switch (change)
        {
            case "a Coal warehouse changed to Iron":
                // Both minerals are concerned: Coal carts lose a target and Iron carts gain one.
                warehouses.ChangeMineralType(_rig.B, MineralTypes.Iron);
                break;
            case "a Coal warehouse became full":
                warehouses.SetUsedCapacity(_rig.A, 100);
                break;
            case "a Coal warehouse upgraded":
                warehouses.ChangeCapacity(_rig.A, 1, 200);
                break;
            case "a warehouse without a mineral deleted":
                warehouses.Delete(Mine.PlaceWarehouse(new GridIndex(5, 0), 10).UniqueIndex);
                break;
            case "passages dug":
                Mine.Grid.IsPassagesStateUpdatedForPathfinding = (true, [new GridIndex(1, -6)]);
                break;
        }

        _rig.Interactions();

        Assert.Equal(listed, carts.Where(c => c.PathUpdateBatch > 0).Select(c => c.MineralType.StringName));
        // No change is made between the two calls, so a signal that outlived its frame would raise
        // a listed cart's number to 2.
        _rig.Interactions();
        Assert.True(carts.All(c => c.PathUpdateBatch <= 1), "the signals count for one frame only");
    }

    [Theory]
    [InlineData(MetaUpgradeType.WarehousesCapacity, true)]
    [InlineData(MetaUpgradeType.CartsCapacity, false)]
    public void The_warehouse_capacity_upgrade_lists_every_cart_of_every_mine(MetaUpgradeType upgrade, bool listed)
    {
        var title = MineTitles.Get(1);
        var other = new Mine(title, null, TestMines.Grid(16, 12, title: title));
        _rig.Cycle.Map.OwnedMines.Add(other);
        PathGraphRig.DigLine(other, (-4, -3), (4, -3));
        // A batch does not list carts until the mine's graph is ready, so without this wait the
        // cart in the second mine could still be at 0 below.
        _rig.Cycle.Paths.StepUntil(() => _rig.Cycle.Pathfinding.IsReady(other));
        var carts = new[] { _rig.AddCart(new GridIndex(-2, -6), MineralTypes.Coal), _rig.AddCart(new GridIndex(2, -6), MineralTypes.Iron),
            _rig.AddCart(new GridIndex(1, -3), MineralTypes.Gold, other) };
        var events = new GameEventsService(NullAnalyticsService.Instance);
        using (GameEventsService.SetInstance(events))
        {
            // Initialize has to run while this service is the current instance; the later sends go
            // to the same object directly, after the scope has ended.
            _rig.System.Initialize();
        }

        events.SendMetaUpgradeBought(upgrade, 1, 100);
        // The purchase alone lists nothing; the carts are listed in the next interaction tick.
        Assert.All(carts, c => Assert.Equal(0, c.PathUpdateBatch));
        _rig.Interactions();

        // The cart in the other mine gets 1 as well, because batches are numbered per mine.
        Assert.All(carts, c => Assert.Equal(listed ? 1 : 0, c.PathUpdateBatch));
        _rig.System.Dispose();
        // If the disposed system still listened, this second purchase would bring the carts to 2.
        events.SendMetaUpgradeBought(upgrade, 2, 100);
        _rig.System.InteractionTick();
        Assert.All(carts, c => Assert.Equal(listed ? 1 : 0, c.PathUpdateBatch));
    }

    /// <summary>
    /// Only Iron is passed to the batch, yet the Sulfur cart outside the passages goes as well, so
    /// that check is not limited to the listed minerals. Of the two Iron carts, the one whose home
    /// is a dug cell is sent there, and the one whose home (6, −9) is not dug is removed. The
    /// Sulfur cart at (6, −8) stays because it stands at its home.
    /// </summary>
    [Fact]
    public void Carts_without_a_way_go_home_or_go_and_carts_outside_the_passages_go_unless_at_home()
    {
        var sent = new[] { new GridIndex(-2, -2), new GridIndex(-1, -2) };
        var goesHome = Cart(MineralTypes.Iron, at: new GridIndex(1, -2), home: new GridIndex(-2, -6), path: sent);
        var homeFilledIn = Cart(MineralTypes.Iron, at: new GridIndex(-1, -2), home: new GridIndex(6, -9), path: sent);
        var outsideAtHome = Cart(MineralTypes.Sulfur, at: new GridIndex(6, -8), home: new GridIndex(6, -8));
        var outside = Cart(MineralTypes.Sulfur, at: new GridIndex(6, -9), home: new GridIndex(-2, -6));
        Mine.CellOccupancies.GetOrCreateCellOccupancy(new GridIndex(1, -2)).Occupy(1, goesHome.UniqueIndex, OccupancyLayer.HorizontalRight);
        goesHome.ReservedSquares.Add(new ReservedSquare(new GridIndex(1, -2), 1, OccupancyLayer.HorizontalRight));

        _rig.Await(_rig.System.RecomputeCartsPathsAsync(Mine, false, new HashSet<MineralType> { MineralTypes.Iron }));

        Assert.Equal([goesHome.UniqueIndex, outsideAtHome.UniqueIndex], _rig.Carts.Dictionary.Keys);
        Assert.Equal((goesHome.InitialCartPosition, 0, SubCellMovementState.None, GridDirection.None, new GridIndex(-2, -6), -1),
            (goesHome.Position, goesHome.Path.Count, goesHome.SubCellState, goesHome.CurrentDirection, goesHome.OccupiedCellIndex, goesHome.TargetSquareIndex));
        Assert.Empty(goesHome.ReservedSquares);
        // A cell without an occupancy record counts as free, so the check holds whether the record
        // is emptied or dropped.
        Assert.True(Mine.CellOccupancies.GetCellOccupancy(new GridIndex(1, -2))?.IsSquareFree(1, OccupancyLayer.HorizontalRight) ?? true);
        Assert.True(_rig.Carts.IsVisualDirty);
        Assert.Same(outsideAtHome, _rig.Carts.Dictionary[outsideAtHome.UniqueIndex]);
    }

    [Fact]
    public void A_way_found_through_a_passage_deleted_before_the_graph_let_it_go_sends_the_cart_home()
    {
        var cart = _rig.AddCart(new GridIndex(2, -6), MineralTypes.Coal);
        Assert.Contains(new GridIndex(0, -4), cart.Path);
        // Only the grid is changed and the graph is not told, so the search still returns a way
        // through (0, −4). The path must therefore be checked against the grid when it is applied.
        Mine.Grid.Get(0, -4).SetPassageType(PassageType.None);

        _rig.Await(_rig.System.RecomputeCartsPathsAsync(Mine, true, null));

        Assert.Empty(cart.Path);
        Assert.Equal(cart.InitialCartPosition, cart.Position);
    }

    [Fact]
    public void A_cart_whose_warehouse_changes_mineral_takes_the_new_path_at_a_shared_cell_and_delivers_there()
    {
        var cart = _rig.AddCart(new GridIndex(2, -6), MineralTypes.Coal);
        Assert.Equal(RepathRig.EntryB, cart.Path[^1]);
        // Waits until the cart is in the shaft between the galleries, so that the mineral changes
        // while it is under way.
        _rig.FramesUntil(() => cart.Position.ToGridIndex() == new GridIndex(0, -4));
        Mine.Warehouses.ChangeMineralType(_rig.B, MineralTypes.Iron);

        _rig.FramesUntil(() => cart.PendingPath != null);

        Assert.Equal(RepathRig.EntryA, cart.PendingPath![^1]);
        // Until the cart reaches the shared cell it keeps driving the old path to B, and the way
        // to A is only pending.
        Assert.Equal(RepathRig.EntryB, cart.Path[^1]);
        // The cart carries 5, so this amount in A, with none in B, shows that the whole load went
        // to the new target.
        _rig.FramesUntil(() => Mine.Warehouses.Dictionary[_rig.A].UsedCapacity == 5);
        Assert.Equal(0, Mine.Warehouses.Dictionary[_rig.B].UsedCapacity);
    }

    [Fact]
    public void A_moving_cart_with_a_shorter_way_switches_smoothly_and_one_with_an_equal_way_keeps_its_path()
    {
        var near = _rig.AddCart(new GridIndex(4, -6), MineralTypes.Coal);
        var far = _rig.AddCart(new GridIndex(-4, -6), MineralTypes.Coal);
        // Five cells along the lower gallery to column 0, four up to row −2 and four more to the
        // entry of B.
        Assert.Equal(13, near.Path.Count);
        _rig.FramesUntil(() => near.Position.ToGridIndex() == new GridIndex(3, -6) && near.SubCellState != SubCellMovementState.None);
        var farPath = far.Path;
        // A shaft from the lower gallery up to the upper one, two columns before the old one on the near cart's way.
        PathGraphRig.DigLine(Mine, (2, -5), (2, -3));
        foreach (var y in new[] { -5, -4, -3 }) _rig.Cycle.Pathfinding.AddNode(Mine, new GridIndex(2, y));
        Mine.Grid.IsPassagesStateUpdatedForPathfinding = (true, [new GridIndex(2, -5), new GridIndex(2, -4), new GridIndex(2, -3)]);
        // The graph must have taken in the new cells before the frames run, or the batch would
        // search without the shaft. From (3, −6) the new way has 8 cells against the 12 left on
        // the old one.
        _rig.Cycle.Paths.StepUntil(() => _rig.Cycle.Pathfinding.FindPathToClosestWarehouse(Mine, new GridIndex(3, -6), MineralTypes.Coal, true).Count == 8);

        _rig.FramesUntil(() => near.PathUpdateBatch == 1 && near.Path.Contains(new GridIndex(2, -4)));

        Assert.True(CartPathAnalysis.IsPathValid(near.Path.ToArray()));
        Assert.Equal(RepathRig.EntryB, near.Path[^1]);
        Assert.Null(near.PendingPath);
        // The far cart was listed too, so its unchanged list shows that an equal way was turned
        // down, not that the cart was passed over.
        Assert.Equal(1, far.PathUpdateBatch);
        Assert.Same(farPath, far.Path);
        Assert.Null(far.PendingPath);
    }

    [Fact]
    public void A_batch_listed_before_a_newer_one_changes_nothing_when_it_finishes_last()
    {
        Mine.Warehouses.ChangeMineralType(_rig.B, MineralTypes.Iron);
        var cart = _rig.AddCart(new GridIndex(2, -6), MineralTypes.Coal);
        // With an empty path the cart has no way of its own to keep, so the path found later must
        // come from a batch.
        cart.Path.Clear();
        // List gives out the number and fixes the warehouses' minerals at this moment. The older
        // batch therefore still finds A, although A has turned to Iron by the time it searches.
        var older = CartPathUpdateBatch.List(Mine, true, null)!;
        Mine.Warehouses.ChangeMineralType(_rig.A, MineralTypes.Iron);
        Mine.Warehouses.ChangeMineralType(_rig.B, MineralTypes.Coal);
        var newer = CartPathUpdateBatch.List(Mine, true, null)!;
        var scratch = new List<Cart>();

        _rig.Await(newer.SearchAsync(_rig.Cycle.Pathfinding));
        newer.Apply(scratch);
        var applied = cart.Path;
        _rig.Await(older.SearchAsync(_rig.Cycle.Pathfinding));
        // The cart already carries number 2, so the result of batch 1 is dropped.
        older.Apply(scratch);

        Assert.Equal((1L, 2L, 2L), (older.Number, newer.Number, cart.PathUpdateBatch));
        Assert.Equal(RepathRig.EntryA, older.Update(0)!.Value.NewPath[^1]);
        Assert.Same(applied, cart.Path);
        Assert.Equal(RepathRig.EntryB, cart.Path[^1]);
    }

    [Theory]
    [InlineData("mine sold")]
    [InlineData("game stopped")]
    public void A_batch_that_finishes_after_its_mine_was_sold_or_the_game_stopped_applies_nothing(string what)
    {
        var cart = _rig.AddCart(new GridIndex(2, -6), MineralTypes.Coal);
        var path = cart.Path;
        Mine.Warehouses.ChangeMineralType(_rig.B, MineralTypes.Iron);
        // An applied batch would remove this cart, which stands outside the passages and away from
        // home; its survival shows that this step was skipped too.
        var outside = Cart(MineralTypes.Sulfur, at: new GridIndex(6, -9), home: new GridIndex(-2, -6));

        var batch = _rig.System.RecomputeCartsPathsAsync(Mine, true, null);
        // The mine is sold, or the system disposed, after the carts were listed and before the
        // batch is awaited, so the batch has to notice it when it finishes.
        if (what == "mine sold") _rig.Cycle.Map.OwnedMines.Delete(Mine.Title);
        else _rig.System.Dispose();
        _rig.Await(batch);

        // Number 1 proves that the cart was listed before the stop, so the unchanged path is not
        // due to an empty batch.
        Assert.Equal(1, cart.PathUpdateBatch);
        Assert.Same(path, cart.Path);
        Assert.Null(cart.PendingPath);
        Assert.Contains(outside, _rig.Carts.Dictionary.Values);
    }

    [Fact]
    public void A_failed_batch_is_logged_with_its_mine_and_number_and_changes_nothing()
    {
        var cart = _rig.AddCart(new GridIndex(2, -6), MineralTypes.Coal);
        var path = cart.Path;
        // A first batch that succeeds makes the failing one number 2, the number expected in the
        // log.
        _rig.Await(_rig.System.RecomputeCartsPathsAsync(Mine, true, null));
        _rig.Cycle.Paths.Library.FailSearches = true;

        _rig.Await(_rig.System.RecomputeCartsPathsAsync(Mine, true, null));

        Assert.Contains(_rig.Cycle.Paths.Lines, line => line.Contains($"batch 2 of mine {Mine.Title.StringNumber} failed", StringComparison.Ordinal));
        Assert.Same(path, cart.Path);
        Assert.Contains(cart, _rig.Carts.Dictionary.Values);
    }

    /// <summary>
    /// Places a cart at any cell, dug or not, with just the path given, whereas carts from the
    /// rig's AddCart come with a way to a warehouse. A given path is copied and the cart set to
    /// Crossing, so that it counts as moving; without one it stands.
    /// </summary>
    private Cart Cart(MineralType mineral, GridIndex at, GridIndex home, GridIndex[]? path = null)
    {
        var cart = _rig.Carts.AddNew(new GridPosition(at.X + 0.5f, at.Y + 0.5f), new GridPosition(home.X + 0.5f, home.Y + 0.5f), mineral, 5f,
            path is null ? null : new List<GridIndex>(path));
        if (path != null) cart.SubCellState = SubCellMovementState.Crossing;
        return cart;
    }
}

/// <summary>
/// Uses a rig that does not wait for its graph, so the batch is requested while no search can yet
/// succeed.
/// </summary>
public sealed class CartRepathingBeforeTheGraphTests
{
    [Fact]
    public void A_batch_for_a_mine_whose_graph_is_still_building_waits_for_it_instead_of_sending_every_cart_home()
    {
        using var rig = new RepathRig(waitForGraph: false);
        // The height −5.74 lies in row −6, as cells are found by rounding down, so the cart stands
        // in its home cell (2, −6).
        var cart = rig.Carts.AddNew(new GridPosition(2.5f, -5.74f), new GridPosition(2.5f, -5.5f), MineralTypes.Coal, 5f, null);

        var batch = rig.System.RecomputeCartsPathsAsync(rig.Mine, true, null);

        // Carts are listed only once the graph is ready, so the number is still 0 right after the
        // request.
        Assert.Equal(0, cart.PathUpdateBatch);
        rig.InteractionFramesUntil(() => batch.IsCompleted);
        Assert.Equal(1, cart.PathUpdateBatch);
        Assert.Equal(new GridPosition(2.5f, -5.74f), cart.Position);
        Assert.Equal(RepathRig.EntryB, cart.Path[^1]);
    }
}
