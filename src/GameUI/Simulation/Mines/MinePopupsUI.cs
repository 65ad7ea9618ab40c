using System.Numerics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// The canvas of the popups that hang over the mine's world objects (workers and warehouse popups), drawn above
/// the mine's own buttons and below the HUD, and their set-up for every game.
/// </summary>
public sealed class MinePopupsUI
{
    /// <summary>Above the mine's clear buttons (10) by the bound popups' own order, below the HUD (50).</summary>
    public const int CanvasSortOrder = 10 + PopupBindingUI.MinePopupSortingOrder;

    private readonly List<WorldAnchor> _anchors = new();
    private IMineViewUtilities? _utilities;

    /// <param name="mineralIcon">The picture of each mineral on the warehouse choices.</param>
    public MinePopupsUI(UiContext context, SceneObject parent, IGraphicsDevice device, FontHandle font, Func<MineralType, UiSprite?> mineralIcon,
        Func<GridIndex, Vector3>? cellAnchor = null)
    {
        var holder = new SceneObject("Mine Popups", o => new RectTransform(o), parent);
        Canvas = holder.AddComponent(new Canvas(device, font) { SortOrder = CanvasSortOrder });
        // Rich text draws sprite 0 as the money icon.
        context.Theme.AddMoneyTextSprite(Canvas);
        var anchor = cellAnchor ?? (cell => new Vector3(cell.X + 0.5f, cell.Y + 0.5f, 0f));
        MinersPopupUI = new WorkersPopupUI(context, holder, true, anchor);
        ArcheologistsPopupUI = new WorkersPopupUI(context, holder, false, anchor);
        WarehousePopupUI = new WarehousePopupUI(context, holder, true, mineralIcon);
        foreach (var root in new[] { MinersPopupUI.Root, ArcheologistsPopupUI.Root, WarehousePopupUI.Root })
        {
            if (root.GetComponent<WorldAnchor>() is { } worldAnchor) _anchors.Add(worldAnchor);
        }
    }

    public Canvas Canvas { get; }

    public WorkersPopupUI MinersPopupUI { get; }

    public WorkersPopupUI ArcheologistsPopupUI { get; }

    public WarehousePopupUI WarehousePopupUI { get; }

    /// <summary>The world camera the popups follow, and the mine screen's conversions for their corrections.</summary>
    public void Bind(EngineCamera camera, IMineViewUtilities utilities)
    {
        foreach (var anchor in _anchors) anchor.Camera = camera;
        _utilities = utilities;
    }

    public void Initialize(GamePlatform gamePlatform, Vector2 referenceResolution)
    {
        Canvas.ReferenceResolution = referenceResolution;
        MinersPopupUI.Initialize(gamePlatform, _utilities);
        ArcheologistsPopupUI.Initialize(gamePlatform, _utilities);
        WarehousePopupUI.Initialize(gamePlatform, _utilities);
    }

    public void Dispose()
    {
        MinersPopupUI.Hide(true);
        ArcheologistsPopupUI.Hide(true);
        WarehousePopupUI.Hide(true);
        MinersPopupUI.Dispose();
        ArcheologistsPopupUI.Dispose();
        WarehousePopupUI.Dispose();
    }
}
