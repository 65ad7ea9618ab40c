/*
 * Checks which objects the mine raycaster finds, using a real scene and 2D physics world with no
 * game around them. The constructor creates the scene and initialises the raycaster; each test
 * then places unit boxes and queries points near them. Layer, view component and active state
 * decide whether a box counts as a hit.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Tests.Input;

public sealed class MineRaycasterTests
{
    private readonly GameScene _scene;
    private readonly MineRaycaster _raycaster;
    private readonly PhysicsLayers _layers = new(MineRaycaster.CellsLayer, MineRaycaster.ObjectsLayer, MineRaycaster.CarriagesLayer);

    public MineRaycasterTests()
    {
        var scenes = new SceneManager(EngineLog.Silent());
        _scene = scenes.CreateScene("Mine");
        _raycaster = new MineRaycaster(new Physics2DWorld(scenes, _layers));
        _raycaster.Initialize();
    }

    /// <summary>
    /// The box is one unit wide and centred on the position, so a cell at 0 reaches from -0.5 to
    /// 0.5. Leaving out the view or changing the layer breaks one condition at a time.
    /// </summary>
    private SceneObject AddCell(float x, float y, bool withView = true, string layer = MineRaycaster.CellsLayer)
    {
        var cell = _scene.CreateObject($"Cell {x},{y}");
        cell.Layer = _layers.NameToLayer(layer);
        cell.Transform.Position = new Vector3(x, y, 0);
        cell.AddComponent(new BoxCollider2D { Size = Vector2.One });
        if (withView) cell.AddComponent(new CellView());
        return cell;
    }

    [Fact]
    public void A_box_over_five_cells_reports_four_and_the_closest_is_picked()
    {
        AddCell(0, 0);
        AddCell(0.5f, 0);
        AddCell(-0.5f, 0);
        AddCell(0, 0.5f);
        var closest = AddCell(0.1f, 0.05f);

        var count = _raycaster.BoxCastCells(new Vector3(0.1f, 0.05f, 0));
        // All five boxes overlap the cast, yet the count stops at four.
        Assert.Equal(4, count);

        AddCell(5, 5);
        var hit = _raycaster.FindClosestCellHit(new Vector3(0, 0, 0), _raycaster.BoxCastCells(new Vector3(0, 0, 0)));
        Assert.NotNull(hit.Collider);
        // The added cell lies about 0.11 from the origin. The hit only has to be at least as near,
        // because the cell at the origin itself may be the one picked.
        Assert.True(hit.Collider!.SceneObject.Transform.Position.Length() <= closest.Transform.Position.Length());
    }

    [Fact]
    public void Cell_raycasts_find_only_cells_with_a_cell_view_on_the_cells_layer()
    {
        AddCell(0, 0);
        AddCell(3, 0, withView: false);
        AddCell(6, 0, layer: MineRaycaster.ObjectsLayer);

        Assert.NotNull(_raycaster.RaycastCell(new Vector3(0.2f, 0.2f, 0)));
        Assert.Null(_raycaster.RaycastCell(new Vector3(3, 0, 0)));
        Assert.Null(_raycaster.RaycastCell(new Vector3(6, 0, 0)));
        Assert.Null(_raycaster.RaycastCell(new Vector3(20, 20, 0)));
        // The box at (6, 0) is on the objects layer but carries only a cell view, so it does not
        // pass for a warehouse either.
        Assert.Null(_raycaster.RaycastWarehouse(new Vector3(6, 0, 0)));
    }

    [Fact]
    public void A_click_lands_on_a_carriage_before_the_cell_under_it()
    {
        var cell = AddCell(0, 0);
        var carriage = AddCell(0, 0, withView: false, layer: MineRaycaster.CarriagesLayer);

        Assert.Same(carriage, _raycaster.RaycastClickable(new Vector3(0.1f, 0.1f, 0)));
        // An inactive carriage no longer catches the click, which then falls through to the cell
        // at the same place.
        carriage.SetActive(false);
        Assert.Same(cell, _raycaster.RaycastClickable(new Vector3(0.1f, 0.1f, 0)));
        Assert.Null(_raycaster.RaycastClickable(new Vector3(20, 20, 0)));
    }

    private sealed class CellView : Component, IGridCellView
    {
        public Vellmark.Tz.LibEnvironmentDataTypes.Grid.GridIndex GridIndex => default;
    }
}
