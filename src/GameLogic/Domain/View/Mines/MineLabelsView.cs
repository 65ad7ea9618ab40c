using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Common;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Warehouses;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines;

/// <summary>
/// Keeps the loads over the mine's warehouses and carriages readable: just before the world is drawn, each label
/// starts from its place over its object and is moved onto the screen, off the HUD's bars and off every label placed
/// before it. Warehouses go first, as they stand still; a carriage that stops at one shows its load above the
/// warehouse's.
/// </summary>
public sealed class MineLabelsView
{
    private readonly ScreenLabelLayout _layout = new();
    private readonly List<Rect> _bars = new();
    private readonly SceneObject _screen;
    private readonly MineWarehousesView _warehouses;
    private readonly TransportationCarriagesAtMineView _carriages;
    private EngineCamera? _camera;
    private IGraphicsDevice? _device;

    public MineLabelsView(SceneObject screen, MineWarehousesView warehouses, TransportationCarriagesAtMineView carriages)
    {
        _screen = screen;
        _warehouses = warehouses;
        _carriages = carriages;
    }

    /// <summary>The HUD's bars the labels keep clear of; none leaves only the screen's edges.</summary>
    public IHudBarsOverWorld? HudBars { get; set; }

    /// <summary>Lays the labels out whenever <paramref name="camera"/> draws; the device measures them as they are drawn.</summary>
    public void Attach(EngineCamera camera, IGraphicsDevice? device)
    {
        if (_camera is { } old) old.Culling -= Lay;
        _camera = camera;
        _device = device;
        camera.Culling += Lay;
    }

    private void Lay(EngineCamera camera)
    {
        if (!_screen.ActiveInHierarchy) return;
        var screen = new Rect(0f, 0f, camera.ViewportSize.X, camera.ViewportSize.Y);
        _layout.Begin();
        _bars.Clear();
        HudBars?.AddShownBars(_bars);
        foreach (var bar in _bars) _layout.AddFixed(bar);
        foreach (var warehouse in _warehouses.ShownViews)
            if (warehouse.CapacityLabelShown) Place(camera, screen, warehouse.CapacityLabel, warehouse.CapacityLabelHome);
        foreach (var carriage in _carriages.ShownViews)
            if (carriage.SceneObject.ActiveInHierarchy) Place(camera, screen, carriage.CapacityLabel, carriage.CapacityLabelHome);
    }

    private void Place(EngineCamera camera, Rect screen, TextRenderer label, Vector3 home) =>
        WorldLabelPlacement.Place(_layout, camera, screen, label, home, _device);
}
