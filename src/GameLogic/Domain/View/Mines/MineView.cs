/*
 * Builds and runs the mine screen. Create makes the object tree, Initialize hands the child views
 * their templates, camera and UI, PrepareFor fills them from one mine, Show records the title and
 * activates the screen, Tick advances it, and Hide tears it down. The title doubles as the mark
 * that a mine is open: ClearFromCurrentMine does nothing while it is null. PrepareFor also keeps
 * the boundary row of the extra depth, which Tick needs for its panel check. Create has to come
 * before Initialize, which reads the templates that Create stored.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Archeologists;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Clusters;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Environments;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Miners;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Warehouses;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines;

/// <summary>
/// The mine screen: it owns the object views of the mine on screen, the popups, tooltips and tool cursors, and
/// builds a mine's views when the player enters it and tears them down when the player leaves.
/// </summary>
public sealed class MineView : Component, IMineView, Story.IStoryMinePopupsView
{
    /// <summary>
    /// The line runs from x = -30 to x = 30, so it is 60 units long whatever the width of the mine.
    /// </summary>
    public const float BonusDepthLineHalfWidth = 30f;

    private IMineInterfaceUI? _mineInterfaceUI;
    private SoundEffects? _soundEffectsManager;
    private EngineCameraReference? _camera;
    private LineRenderer _bonusDepthLineRenderer = null!;
    /// <summary>
    /// Set by PrepareFor and read by Tick; at 0 the extra-depth panel stays off.
    /// </summary>
    private int _bonusHeight;
    /// <summary>
    /// Grid index of the first column's cell in the boundary row, which Tick looks up in the grid
    /// view. It is the default index when the mine has no such row.
    /// </summary>
    private GridIndex _lowerGridIndex;

    /// <summary>
    /// Set by Show and reset by ClearFromCurrentMine, which uses it to tell whether there is a mine
    /// to tear down. PrepareFor does not set it.
    /// </summary>
    public MineTitle? Title { get; private set; }

    public bool IsShown => SceneObject.ActiveSelf;

    public SceneObject Dragged { get; private set; } = null!;

    public MinePopupsView PopupsView { get; private set; } = null!;

    public MineTooltipsView TooltipsView { get; } = new();

    public DraggedToolCursorView GeoExplorationToolCursor { get; private set; } = null!;

    public DraggedToolCursorView MineralExplorationToolCursor { get; private set; } = null!;

    public DraggedToolCursorView DeleteToolCursor { get; private set; } = null!;

    /// <summary>
    /// This and the two properties below give the same cursor objects under their interface type;
    /// they hold no state of their own.
    /// </summary>
    public IDraggedToolCursorView DeleteToolCursorView => DeleteToolCursor;

    public IDraggedToolCursorView GeoExplorationToolCursorView => GeoExplorationToolCursor;

    public IDraggedToolCursorView MineralExplorationToolCursorView => MineralExplorationToolCursor;

    public IMineGridView GridView { get; private set; } = null!;

    public MineWarehousesView Warehouses { get; private set; } = null!;

    /// <summary>The tutorial's first warehouse popup: at the warehouse's popup point, or over the camera on phones.</summary>
    public void ShowFirstWarehousePopup(long warehouseIndex, int upgradePrice, bool isLastUpgrade, bool atCamera)
    {
        // The anchor is null in two cases: when the camera is asked for, and when no warehouse
        // view has this index. The popup can't tell them apart.
        var anchor = atCamera ? null : Warehouses.GetByIndex(warehouseIndex)?.PopupAnchor.Position;
        PopupsView.WarehousePopupUI.ShowWarehouseInfo(warehouseIndex, upgradePrice, isLastUpgrade, anchor);
    }

    /// <summary>
    /// The result is null when no warehouse view has this index, so callers must be ready for
    /// having no focus point.
    /// </summary>
    public Vector3? WarehousePopupFocus(long warehouseIndex, int discoveredMineralsCount, GamePlatform platform) =>
        Warehouses.GetByIndex(warehouseIndex)?.GetFocusPoint(discoveredMineralsCount, platform);

    public IMineWarehousesView WarehousesView => Warehouses;

    public MineMineralClustersView MineMineralClustersView { get; private set; } = null!;

    public MineObstacleClustersView MineObstacleClustersView { get; private set; } = null!;

    public MineFossilClustersView MineFossilClustersView { get; private set; } = null!;

    public IMineClustersView MineralClustersView => MineMineralClustersView;

    public IMineClustersView FossilClustersView => MineFossilClustersView;

    public MineMinersView Miners { get; private set; } = null!;

    public IMineMinersView MinersView => Miners;

    public MineArcheologistsView Archeologists { get; private set; } = null!;

    public IMineArcheologistsView ArcheologistsView => Archeologists;

    public MineTransportationView TransportationView { get; private set; } = null!;

    /// <summary>The loads over warehouses and carriages, kept apart and on the screen.</summary>
    public MineLabelsView Labels { get; private set; } = null!;

    public BackgroundObjectsMovementView BackgroundObjectsMovement { get; private set; } = null!;

    public BackgroundElementsView BackgroundElements { get; private set; } = null!;

    public IMineViewUtilities Utilities { get; private set; } = null!;

    public IMineInterfaceUI? MineInterfaceUI => _mineInterfaceUI;

    /// <summary>Whether the extra-depth panel stands at the boundary row (it shows while that row is on screen).</summary>
    public bool BonusDepthPanelShown { get; private set; }

    /// <summary>
    /// Read from the line object's own active flag, so it can't drift from what ShowBonusDepthLine
    /// and HideBonusDepthLine did.
    /// </summary>
    public bool BonusDepthLineShown => _bonusDepthLineRenderer.SceneObject.ActiveSelf;

    public LineRenderer BonusDepthLine => _bonusDepthLineRenderer;

    /// <summary>Builds the mine screen's object tree under <paramref name="parent"/> from the templates.</summary>
    public static MineView Create(SceneObject parent, MineViewPrefabs prefabs, IMineGridView gridView, IMineViewUtilities utilities, MinePopupsView popups)
    {
        // The root comes first because the children below are made under it. The grid view,
        // utilities and popups arrive ready made and are only stored.
        var root = new SceneObject("Mine View", parent);
        var view = root.AddComponent<MineView>();
        view.GridView = gridView;
        view.Utilities = utilities;
        view.PopupsView = popups;
        T Child<T>(string name) where T : Component, new() => new SceneObject(name, root).AddComponent<T>();
        view.BackgroundElements = Child<BackgroundElementsView>("Background Elements");
        view.BackgroundObjectsMovement = prefabs.SkyObjects(root, 26f);
        view.Warehouses = Child<MineWarehousesView>("Warehouses");
        view.MineMineralClustersView = Child<MineMineralClustersView>("Mineral Clusters");
        view.MineObstacleClustersView = Child<MineObstacleClustersView>("Obstacle Clusters");
        view.MineFossilClustersView = Child<MineFossilClustersView>("Fossil Clusters");
        view.Miners = Child<MineMinersView>("Miners");
        view.Archeologists = Child<MineArcheologistsView>("Archeologists");
        var transportation = Child<MineTransportationView>("Transportation");
        transportation.CartsView = new SceneObject("Carts", transportation.SceneObject).AddComponent<TransportationCartsView>();
        transportation.CarriagesAtMineView = new SceneObject("Carriages", transportation.SceneObject).AddComponent<TransportationCarriagesAtMineView>();
        view.TransportationView = transportation;
        // The labels take the warehouses and the carriages in their constructor, so both views
        // have to exist by this point.
        view.Labels = new MineLabelsView(root, view.Warehouses, transportation.CarriagesAtMineView);
        view.Dragged = new SceneObject("Dragged", root);
        view.GeoExplorationToolCursor = prefabs.ToolCursor("GeoExploration", root);
        view.MineralExplorationToolCursor = prefabs.ToolCursor("MineralExploration", root);
        view.DeleteToolCursor = prefabs.ToolCursor("Delete", root);
        var line = new SceneObject("Bonus Depth Line", root);
        // One renderer serves every mine: PrepareFor replaces its two points, and the object stays
        // inactive until ShowBonusDepthLine.
        view._bonusDepthLineRenderer = line.AddComponent(new LineRenderer
        {
            Width = 0.08f, SortingLayerName = MineSortingLayers.Effects, Gradient = ColorGradient.Solid(new Color(242, 201, 76, 200)),
        });
        line.SetActive(false);
        view.Prefabs = prefabs;
        return view;
    }

    /// <summary>
    /// Create sets this last. Initialize, Time and FirstWarehousePreview read it, so they work only
    /// on a view that came from Create.
    /// </summary>
    internal MineViewPrefabs Prefabs { get; private set; } = null!;

    /// <summary>The tutorial's ghost of the first warehouse, made under the grid's root, standing on <paramref name="spot"/>.</summary>
    public WarehousePreviewView FirstWarehousePreview(SceneObject gridRoot, Vector2 spot) => new(gridRoot, Prefabs.WarehouseGhost, spot);

    public Engine.Hosting.FrameTime Time => Prefabs.Time;

    public void Initialize(Engine.World.Camera? camera, SimulationParameters parameters, IMineInterfaceUI? mineInterfaceUI, GamePlatform gamePlatform,
        SoundEffects? soundEffectsManager, Action<string>? log = null)
    {
        _mineInterfaceUI = mineInterfaceUI;
        // Both tooltips must be present. If either is missing, TooltipsView is left without its
        // UIs and its calls do nothing.
        if (mineInterfaceUI is { PriceTooltip: { } price, DigRestrictionsTooltip: { } restrictions }) TooltipsView.Initialize(price, restrictions);
        _soundEffectsManager = soundEffectsManager;
        // Without a camera this stays null, and Tick then skips the sound effects.
        _camera = camera is null ? null : new EngineCameraReference(camera);
        GridView.Initialize(parameters.MineParameters);
        PopupsView.Initialize(parameters.MineParameters, Utilities, gamePlatform);
        GeoExplorationToolCursor.Initialize(gamePlatform);
        MineralExplorationToolCursor.Initialize(gamePlatform);
        DeleteToolCursor.Initialize(gamePlatform);
        var prefabs = Prefabs;
        Warehouses.Initialize(prefabs.Warehouse, Dragged);
        MineMineralClustersView.Initialize(prefabs.MineralCluster);
        MineObstacleClustersView.Initialize(prefabs.ObstacleCluster, prefabs.ObstacleVariants, name => prefabs.Sprites[name], prefabs.Time, log);
        MineFossilClustersView.Initialize(prefabs.FossilCluster);
        Miners.Initialize(prefabs.Miner);
        Archeologists.Initialize(prefabs.Archeologist);
        TransportationView.Initialize(prefabs.Cart);
        // The position in this array is the carriage level: entry 0 builds level 0 and entry 2
        // builds level 2. A change to MineViewPrefabs.CarriageLevels needs a matching entry here,
        // as CarriageAtMine throws for levels outside its range.
        TransportationView.CarriagesAtMineView.Initialize(
            [parent => prefabs.CarriageAtMine(0, parent), parent => prefabs.CarriageAtMine(1, parent), parent => prefabs.CarriageAtMine(2, parent)],
            prefabs.Sprites.CarriageLibraries(), name => prefabs.Sprites.CarriageLibrary(name), prefabs.Random);
        // The utilities are set up here only if they are the concrete MineViewUtilities and both a
        // camera and an interface exist; another implementation has to arrive ready for use.
        if (Utilities is MineViewUtilities utilities && camera is not null && mineInterfaceUI is not null)
            utilities.Initialize(camera, mineInterfaceUI, gamePlatform);
        // Titles and templates are parallel lists, matched by position, so they are passed on
        // together.
        var (titles, decorations) = prefabs.Decorations();
        BackgroundElements.Initialize(titles, decorations);
        BackgroundObjectsMovement.Initialize();
        BackgroundObjectsMovement.Setup();
        Clear();
    }

    /// <summary>The canvas of the clear buttons, shown and hidden with the screen.</summary>
    public SceneObject? ButtonsCanvas { get; set; }

    /// <summary>
    /// Records the title as well as activating the screen. Without that step a later
    /// ClearFromCurrentMine would return early and leave the views that PrepareFor built.
    /// </summary>
    public void Show(MineTitle mineTitle)
    {
        Title = mineTitle;
        SceneObject.SetActive(true);
        ButtonsCanvas?.SetActive(true);
        _mineInterfaceUI?.Show(mineTitle);
    }

    public void Hide()
    {
        // The line and the carriages are handled here because ClearFromCurrentMine touches
        // neither. Both steps also run when no mine is open.
        HideBonusDepthLine();
        ClearFromCurrentMine();
        TransportationView.CarriagesAtMineView.DisableAll();
        SceneObject.SetActive(false);
        ButtonsCanvas?.SetActive(false);
        // The grid hangs under the scene's root, not under this view: its layers would stay over the map.
        if (GridView is Grids.MineGridView grid) grid.SceneObject.SetActive(false);
        _mineInterfaceUI?.Hide();
    }

    public void PrepareFor(Mine mine, int bonusHeight)
    {
        // Undoes the deactivation in Hide; the grid is not a child of this view, so activating the
        // screen in Show would not bring it back.
        if (GridView is Grids.MineGridView grid) grid.SceneObject.SetActive(true);
        var cells = mine.Grid.CellsArray;
        _bonusHeight = bonusHeight;
        // The second array index is the row. With 30 rows and a bonus height of 5 this takes
        // cells[0, 5]; with a bonus height of 30 there is no such row and the default index is
        // used, which keeps the array access in range.
        _lowerGridIndex = cells.GetLength(0) > 0 && cells.GetLength(1) > bonusHeight ? cells[0, bonusHeight].GridIndex : default;
        // The line's height is the Y of the first cell plus the bonus height. If cells[0, 0] has Y
        // = -30 and the bonus height is 5, the line lies at y = -25. An empty grid counts from 0.
        var y = (cells.GetLength(0) > 0 && cells.GetLength(1) > 0 ? cells[0, 0].GridIndex.Y : 0) + bonusHeight;
        // The renderer is reused from mine to mine, so the old points go first; otherwise each
        // mine would add two more to the same line.
        _bonusDepthLineRenderer.Points.Clear();
        _bonusDepthLineRenderer.Points.Add(new Vector2(-BonusDepthLineHalfWidth, y));
        _bonusDepthLineRenderer.Points.Add(new Vector2(BonusDepthLineHalfWidth, y));
        GridView.Create(mine.Grid.Cells, mine.Grid.FossilClusters, mine.Title);
        Warehouses.CreateAll(mine.Warehouses.Dictionary);
        MineMineralClustersView.CreateAll(mine.Grid.MineralClusters);
        MineObstacleClustersView.CreateAll(mine.Grid.ObstacleClusters, mine.Grid);
        MineFossilClustersView.CreateAll(mine.Grid.FossilClusters, mine.Grid);
        // The background follows the source title when the mine has one, and its own title
        // otherwise.
        BackgroundElements.CreateAndShow(mine.SourceTitle ?? mine.Title);
    }

    public void ClearFromCurrentMine()
    {
        // The title guards the teardown: the first call resets it and does the work, and a second
        // one returns here until Show sets a title again.
        if (Title is null) return;
        Title = null;
        GridView.HideSelections();
        Warehouses.HideSelections();
        PopupsView.ResetPopupStates();
        PopupsView.HideAll(true);
        Clear();
        // Cart indexes restart at 0 in every mine: a view kept from the last mine would show its cart's load.
        TransportationView.CartsView.Clear();
        BackgroundElements.DestroyAndHide();
    }

    /// <summary>
    /// Empties the object views that are filled per mine. The grid, carts, carriages and background
    /// are not included; Hide and ClearFromCurrentMine deal with those.
    /// </summary>
    public void Clear()
    {
        Warehouses.Clear();
        MineMineralClustersView.Clear();
        MineObstacleClustersView.Clear();
        MineFossilClustersView.Clear();
        Miners.Clear();
        Archeologists.Clear();
    }

    public void Tick(bool archeologistsAreSpedUp)
    {
        BackgroundObjectsMovement.Tick();
        Miners.Tick();
        Archeologists.Tick(archeologistsAreSpedUp);
        MineObstacleClustersView.Tick();
        // Sounds need both the manager and a camera, since they are given the zoom level and the
        // camera's position on each tick.
        if (_soundEffectsManager is { } sounds && _camera is { } camera) sounds.Tick(Utilities.GetZoomLevel(), camera.Position);
        // Three conditions are tested in turn: the mine has extra depth, the grid view knows the
        // boundary cell, and that cell's focus position is on screen vertically. The value is only
        // as fresh as the last Tick.
        BonusDepthPanelShown = _bonusHeight > 0 && GridView.Get(_lowerGridIndex) is { } cell && Utilities.CheckIfInsideScreenByY(cell.FocusPosition);
    }

    public void ShowBonusDepthLine() => _bonusDepthLineRenderer.SceneObject.SetActive(true);

    public void HideBonusDepthLine() => _bonusDepthLineRenderer.SceneObject.SetActive(false);

    public void Dispose()
    {
        MineMineralClustersView.Dispose();
        MineObstacleClustersView.Dispose();
        MineFossilClustersView.Dispose();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Reads the camera's transform on each access, so Tick gets the present position and not the
    /// one from Initialize.
    /// </summary>
    private sealed class EngineCameraReference(Engine.World.Camera camera)
    {
        public Vector3 Position => camera.Transform.Position;
    }
}
