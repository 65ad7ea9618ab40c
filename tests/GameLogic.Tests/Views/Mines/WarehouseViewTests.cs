/*
 * Checks the warehouse part of the mine screen: placement, stock level, looks, marks, effects and
 * pooling. Tests that need a placed warehouse get it through Built, which drives the parent view
 * in the order create, mineral, capacities; the dragged and mineral-less cases create theirs
 * directly. Updates then go through the parent view by warehouse index or straight to the single
 * view, and the assertions read its parts. Time passes only when a test steps the rig, so
 * animations are observed at chosen moments.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Warehouses;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Views.Mines;

public sealed class WarehouseViewTests : IDisposable
{
    private readonly MineScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private MineWarehousesView View => _rig.Mine.Warehouses;

    /// <summary>
    /// Passes one warehouse through the parent view's creation and update calls and returns its
    /// view. The defaults give index 3, the number the tests use in later calls, and an empty store
    /// of 40.
    /// </summary>
    private WarehouseView Built(int x, int upgrades = 0, int used = 0, int capacity = 40, long index = 3)
    {
        var warehouse = new Warehouse(index, new GridIndex(x, 0), upgrades, MineralTypes.Iron, used, capacity);
        View.CreateAll(new Dictionary<long, Warehouse> { [index] = warehouse });
        View.UpdateSelectedMineral(index, warehouse);
        View.UpdateCapacities(index, used, capacity);
        return View.Get(index);
    }

    [Theory]
    [InlineData(-6)]
    [InlineData(0)]
    [InlineData(11)]
    public void A_warehouse_placed_at_a_surface_cell_stands_with_its_origin_one_and_a_half_right_and_two_up(int x)
    {
        var view = Built(x);

        Assert.Equal(new Vector3(x + 1.5f, 2f, 0f), view.Transform.Position);
        Assert.Equal(new Vector3(x, 0f, 0f), view.GetLeftBottomPositionFrom(view.Transform.Position));
        Assert.Equal(WarehouseView.BuildingsLayer, view.Parts.Back.SortingLayerName);
    }

    [Fact]
    public void The_stock_rises_with_the_used_share_along_the_curve_and_the_text_reads_used_over_capacity()
    {
        // Built leaves 0 of 40 used, so the first height read is the floor of the range; 40 of 40
        // then gives the ceiling for upgrade count 0.
        var view = Built(0);
        var empty = view.StockHeight;
        View.UpdateCapacities(3, 40, 40);
        var full = view.StockHeight;
        View.UpdateCapacities(3, 20, 40);

        Assert.Equal(view.Parts.MineralSpritesPositionMin, empty, 4);
        Assert.Equal(view.Parts.Looks[0].MineralSpritesPositionMax, full, 4);
        // Half the capacity, 20 of 40, has to land midway between the two heights; the tolerance
        // is one decimal looser than for the end points.
        Assert.Equal((empty + full) / 2f, view.StockHeight, 3);
        Assert.Equal("20/40", view.Parts.Capacity.Text);
        Assert.Same(MineScreenRig.Sprites["Stock_Tile_Iron"], view.Parts.MineralTiles[0].Sprite);
    }

    [Fact]
    public void Each_upgrade_count_has_its_own_sprites_collider_and_stock_ceiling()
    {
        var view = Built(0);
        View.UpdateUpgradesCount(3, 3);

        Assert.Same(MineScreenRig.Sprites["Warehouse_Front_3"], view.Parts.Front.Sprite);
        Assert.Equal(view.Parts.Looks[3].ColliderSize, view.Parts.Collider.Size);
        // The stock is filled after the upgrade because the ceiling belongs to the look: a full
        // store must reach the maximum of look 3, not that of look 0.
        View.UpdateCapacities(3, 40, 40);
        Assert.Equal(view.Parts.Looks[3].MineralSpritesPositionMax, view.StockHeight, 4);
    }

    [Fact]
    public void Selection_and_deletion_marks_replace_each_other_and_a_repeated_status_changes_nothing()
    {
        var view = Built(0);
        var back = view.Parts.Back;

        View.UpdateWarehouseSelectionStatus(3, true);
        Assert.Equal(view.Parts.Selected, back.Color);
        view.UpdateDeletionStatus(true);
        Assert.Equal(view.Parts.DeletionSelected, back.Color);
        // Selecting cleared the deletion flag, so the next deletion mark recolours it.
        view.UpdateSelectionStatus(true);
        Assert.Equal(view.Parts.Selected, back.Color);
        // Wiping the colour by hand makes a repaint detectable: if the repeated status were
        // applied again, the selected colour would return and the next assertion would fail.
        back.Color = default;
        view.UpdateSelectionStatus(true);
        Assert.Equal(default, back.Color);
    }

    [Fact]
    public void The_emptying_effect_plays_a_unit_and_a_half_below_the_view_and_unknown_warehouses_are_ignored()
    {
        Built(4);

        View.PlayEmptyingEffect(3);
        View.PlayEmptyingEffect(99);

        // Cell 4 puts the view at (5.5, 2), and 1.5 lower is (5.5, 0.5). A single entry also
        // proves that index 99 added no effect and did not throw.
        Assert.Equal([$"Emptying:{new Vector3(5.5f, 0.5f, 0f)}"], _rig.Effects);
    }

    [Fact]
    public void A_deleted_warehouse_shrinks_away_once_and_leaving_the_mine_returns_the_others_to_the_pool()
    {
        var view = Built(0);
        // The scene object is held before deletion so that its destroyed state can still be read
        // afterwards.
        var shown = view.SceneObject;
        View.Delete(3);
        // A second removal request while the first is still shrinking must not play another
        // destruction effect.
        view.Destroy();
        _rig.StepFor(0.2f);

        Assert.True(shown.IsDestroyed);
        Assert.Single(_rig.Effects, e => e.StartsWith("Destruction", StringComparison.Ordinal));
        Assert.Null(View.GetByIndex(3));

        var kept = Built(6, index: 4);
        View.Clear();
        Assert.False(kept.Active);
        // Getting the same instance back for another index and cell shows that Clear pooled the
        // view instead of destroying it.
        Assert.Same(kept, Built(9, index: 5));
    }

    [Fact]
    public void A_dragged_warehouse_grows_in_with_its_price_and_is_not_from_the_pool()
    {
        var view = (WarehouseView)View.CreateDragged(new Vector3(2f, 3f, 0f));
        view.Spawn(12500);
        Assert.Equal(0.25f, view.Transform.LocalScale.X, 3);
        // With a time scale of 0 the growth from 0.25 to 1 can finish only on unscaled time, so
        // dragging works in a paused game.
        _rig.StepFor(0.4f, timeScale: 0f);

        Assert.Equal(1f, view.Transform.LocalScale.X, 3);
        Assert.Equal("12 500", view.Parts.Price.Text);
        // The coin, drawn before the amount like every money text, in place of a dollar sign.
        Assert.Equal("icon_money", view.Parts.Price.Icon?.Name);
        Assert.Empty(View.Pool);
    }

    [Fact]
    public void A_new_warehouse_without_a_mineral_shows_no_icon_and_no_stock()
    {
        var warehouse = new Warehouse(8, new GridIndex(2, 0), 0, MineralTypes.None, 0, 40);
        View.CreateAll(new Dictionary<long, Warehouse> { [8] = warehouse });

        // The mineral is None, so this update must leave the icon and the stock tiles without a
        // sprite.
        View.UpdateSelectedMineral(8, warehouse);

        Assert.Null(View.Get(8).Parts.MineralIcon.Sprite);
        Assert.All(View.Get(8).Parts.MineralTiles, t => Assert.Null(t.Sprite));
    }
}
