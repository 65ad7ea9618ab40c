using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.Mechanics.DragBuilding;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Warehouses;

/// <summary>
/// Buying a warehouse: where it may stand, its price and capacity, the drag from the building panel, the
/// confirmation and the new warehouse in the mine with its path node.
/// </summary>
public sealed class MineWarehousePlacingSystem : IInteractionSystem
{
    /// <summary>Warehouses stand at least this many columns apart.</summary>
    public const int MinColumnsApart = 3;

    /// <summary>Up to this story task the camera shows the new warehouse beside its popup, slowly.</summary>
    public const int LastTutorialTaskIndex = 6;

    // The story's lesson looks down at the cells it digs next from its first warehouse; without the story, and for
    // any later warehouse, the camera keeps the new warehouse's height, so the popup above it stays in view.
    private static readonly Vector3 LessonOffsetDesktop = new(3.5f, -5f, 0f);

    /// <summary>
    /// A phone's view is too short for the whole new warehouse and the first dig lesson's passage: its foot and door
    /// show under the top bar, the passage's last row above the bottom tools, its bend right of the lesson's speech
    /// and its far end left of the right-hand column (at 3.5 left, the end stood under the column and the map button).
    /// </summary>
    private static readonly Vector3 LessonOffsetMobile = new(-1.95f, -5.5f, 0f);

    /// <summary>While the lesson's warehouse waits for its price on a phone, the camera stands this far left of it, clear of the speech.</summary>
    private const float DroppedLessonWarehouseShiftMobile = -3.5f;

    private static readonly Vector3 TutorialOffsetDesktop = new(3.5f, 0f, 0f);
    private static readonly Vector3 TutorialOffsetMobile = new(0f, -1.8f, 0f);

    /// <summary>
    /// On a phone the HUD leaves free the band from 2.8 units below the camera to 2.6 above it; a dropped warehouse's
    /// foot and the top of its price popup (5 units above the foot) both show while the camera stands 2.4 to 2.8 above the foot.
    /// </summary>
    public const float PhoneCameraAboveFootMin = 2.4f;

    public const float PhoneCameraAboveFootMax = 2.8f;

    /// <summary>
    /// How far the desktop's price popup reaches above its anchor, in world units: the mine's popups scale with the
    /// zoom, so it is the same at every zoom.
    /// </summary>
    public static readonly Vector3 PricePopupHeight = new(0f, 1.9f, 0f);

    private readonly GameMode _gameMode;
    private readonly GameActions _gameActions;
    private readonly MapEnvironment _environment;
    private readonly StoryState _storyState;
    private readonly ActiveMine _activeMine;
    private readonly DragBuildingMechanic _dragBuilding;
    private readonly CameraControlMechanic _cameraControl;
    private readonly MineParameters _mineParameters;
    private readonly CurrencyMechanic _currency;
    private readonly IDragBuildingPanelView _panel;
    private readonly IMineWarehousesView _warehousesView;
    private readonly IMinePopupsView _minePopups;
    private readonly IMineViewUtilities _viewUtilities;
    private readonly GamePlatform _gamePlatform;
    private readonly PathfindingService _pathfinding;
    private readonly UserInputMechanic _userInput;
    private readonly IMineInterfaceUI _mineInterface;

    public MineWarehousePlacingSystem(
        GameMode gameMode,
        GameActions gameActions,
        MapEnvironment environment,
        StoryState storyState,
        ActiveMine activeMine,
        DragBuildingMechanic dragBuilding,
        CameraControlMechanic cameraControl,
        MineParameters mineParameters,
        CurrencyMechanic currency,
        IDragBuildingPanelView panel,
        IMineWarehousesView warehousesView,
        IMinePopupsView minePopups,
        IMineViewUtilities viewUtilities,
        GamePlatform gamePlatform,
        PathfindingService pathfinding,
        UserInputMechanic userInput,
        IMineInterfaceUI mineInterface)
    {
        _gameMode = gameMode;
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _storyState = storyState ?? throw new ArgumentNullException(nameof(storyState));
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _dragBuilding = dragBuilding ?? throw new ArgumentNullException(nameof(dragBuilding));
        _cameraControl = cameraControl ?? throw new ArgumentNullException(nameof(cameraControl));
        _mineParameters = mineParameters ?? throw new ArgumentNullException(nameof(mineParameters));
        _currency = currency ?? throw new ArgumentNullException(nameof(currency));
        _panel = panel ?? throw new ArgumentNullException(nameof(panel));
        _warehousesView = warehousesView ?? throw new ArgumentNullException(nameof(warehousesView));
        _minePopups = minePopups ?? throw new ArgumentNullException(nameof(minePopups));
        _viewUtilities = viewUtilities ?? throw new ArgumentNullException(nameof(viewUtilities));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        _pathfinding = pathfinding ?? throw new ArgumentNullException(nameof(pathfinding));
        _userInput = userInput ?? throw new ArgumentNullException(nameof(userInput));
        _mineInterface = mineInterface ?? throw new ArgumentNullException(nameof(mineInterface));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    private IConfirmBuyingPopupUI ConfirmPopup => _minePopups.ConfirmBuyingPopupUI;

    public void Initialize() => _dragBuilding.SetCanPlaceChecker(CheckCanPlace);

    public void InteractionTick()
    {
        if (_activeMine.Mine is not { } mine)
        {
            return;
        }

        if (_activeMine.EnteredNow)
        {
            _panel.SetWarehousePrice(GetPrice(mine));
        }

        if (_gameActions.IsAllowed(GameActionType.CreatingWarehouse))
        {
            UpdatePlacing(mine);
        }
        else
        {
            StopPlacing();
        }
    }

    /// <summary>Whether a new warehouse may stand on the cell of the active mine.</summary>
    public bool CheckCanPlace(GridIndex cell) => _activeMine.Mine is { } mine && CanPlace(mine, cell);

    /// <summary>On the surface row, with its entry cell inside the grid, not locked by the story and 3 columns from the others.</summary>
    public static bool CanPlace(Mine mine, GridIndex cell)
    {
        ArgumentNullException.ThrowIfNull(mine);
        if (cell.Y != 0 || cell.X > mine.Grid.MaxX - 2 || !mine.Grid.Cells.TryGetValue(cell, out var gridCell) || gridCell.PlacingWarehouseLocked)
        {
            return false;
        }

        foreach (var warehouse in mine.Warehouses.Dictionary.Values)
        {
            if (Math.Abs(cell.X - warehouse.Position.X) < MinColumnsApart)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Why a warehouse let go with its corner nearest <paramref name="corner"/> (none: off the grid) may not stand there.</summary>
    public static WarehouseDropRefusal RefusalOf(Mine mine, GridIndex? corner)
    {
        ArgumentNullException.ThrowIfNull(mine);
        if (corner is not { } c || Math.Abs(c.Y) > 1) return WarehouseDropRefusal.NotOnSurface;
        var cell = new GridIndex(c.X, 0);
        foreach (var warehouse in mine.Warehouses.Dictionary.Values)
        {
            if (Math.Abs(cell.X - warehouse.Position.X) < MinColumnsApart) return WarehouseDropRefusal.TooCloseToWarehouse;
        }

        if (mine.Grid.Cells.TryGetValue(cell, out var gridCell) && gridCell.PlacingWarehouseLocked)
        {
            for (var x = mine.Grid.MinX; x <= mine.Grid.MaxX; x++)
            {
                if (mine.Grid.Cells.TryGetValue(new GridIndex(x, 0), out var other) && !other.PlacingWarehouseLocked) return WarehouseDropRefusal.NotTheMarkedSpot;
            }
        }

        return WarehouseDropRefusal.NoRoom;
    }

    /// <summary>A new warehouse's capacity, or an upgraded one's, with the capacity meta upgrade.</summary>
    public static int GetCapacity(MineParameters mineParameters, MapEnvironment environment, int upgradesCount) =>
        CurrencyPriceLookup.Nearest(mineParameters.WarehouseUpgradeCapacities[upgradesCount]
            * environment.MetaUpgradesState.GetMultiplier(MetaUpgradeType.WarehousesCapacity));

    /// <summary>The story's first mine lessons, whose speech stands beside the new warehouse and which dig from it next.</summary>
    private bool InStoryLessons => _gameMode == GameMode.StoryMode && _storyState.CurrentTaskIndex <= LastTutorialTaskIndex;

    private int GetPrice(Mine mine) => _currency.PriceLookup.GetWarehouseBuildingPrice(mine.Warehouses.Count, _gameMode);

    private void StopPlacing()
    {
        _dragBuilding.ResetCreatingWarehouse();
        _dragBuilding.DestroyWarehouseDragged();
        if (ConfirmPopup.IsShown && ConfirmPopup.LastActionType == MinePopupActionType.ConfirmBuyingWarehouse)
        {
            ConfirmPopup.Hide(true);
        }
    }

    private void UpdatePlacing(Mine mine)
    {
        if (_dragBuilding.ShouldCreateWarehouseDragged)
        {
            _minePopups.HideAll();
            if (_dragBuilding.WarehouseView is not null)
            {
                DeletePlacedView();
            }

            _dragBuilding.CreateWarehouseDragged(GetPrice(mine));
        }

        _dragBuilding.UpdateDragging();
        if (_dragBuilding.RefusedDrop is (true, var corner))
        {
            _dragBuilding.ResetRefusedDrop();
            // Let go over the interface, as back on the card, is a drag given up, not a drop.
            if (!_userInput.IsOverUI) _mineInterface.ShowWarehouseDropRefused(RefusalOf(mine, corner));
        }

        if (_dragBuilding.WarehouseView is not null && _dragBuilding.CanScroll)
        {
            _cameraControl.ScrollAtBorders(_viewUtilities.GetPointerFractionOnUI(), false);
        }

        if (_dragBuilding.WarehousePlacedGridIndex is not null && _dragBuilding.Dragging && _dragBuilding.WarehouseView is { } view)
        {
            PlaceForConfirmation(mine, view);
        }

        if (ConfirmPopup.LastActionType != MinePopupActionType.ConfirmBuyingWarehouse)
        {
            return;
        }

        if (ConfirmPopup.ConfirmRequested)
        {
            TryBuy(mine);
            ConfirmPopup.ResetConfirmRequested();
        }
        else if (ConfirmPopup.WasHidden)
        {
            if (_dragBuilding.WarehouseView is not null)
            {
                DeletePlacedView();
            }

            ConfirmPopup.ResetWasHidden();
        }
    }

    private void PlaceForConfirmation(Mine mine, IWarehouseObjectView view)
    {
        _dragBuilding.StopDragging();
        view.Place();
        // Counted at the placement, so a cancelled purchase is still a built warehouse for the statistics.
        _environment.GameStatistics.WarehousesBuilt++;
        ConfirmPopup.ShowForWarehouse(view.PopupAnchor.Position, GetPrice(mine));
        if (_gamePlatform.IsMobile && _dragBuilding.WarehousePlacedGridIndex is { } cell)
        {
            // The phone's HUD leaves too little height for the anchor test: the warehouse and its whole popup are framed.
            var camera = _cameraControl.CameraTransform.Position;
            var above = camera.Y - cell.Y;
            if (above < PhoneCameraAboveFootMin || above > PhoneCameraAboveFootMax || !view.IsPopupAnchorOnScreen)
            {
                // The lesson's speech stands to the left: the story keeps the warehouse right of it.
                var x = view.PopupAnchor.Position.X + (InStoryLessons ? DroppedLessonWarehouseShiftMobile : 0f);
                _cameraControl.MoveTo(new Vector3(x, cell.Y + (PhoneCameraAboveFootMin + PhoneCameraAboveFootMax) / 2f, camera.Z));
            }
        }
        // Judged against the area the HUD leaves free, not the whole view: an anchor under the top bar is out of sight,
        // and so is a popup whose anchor shows while its price and button, above it, stand under the bar (the dig
        // lesson's downward look leaves the surface that high).
        else if (!view.IsPopupAnchorOnScreen || _viewUtilities.CheckIfOutOfScreen(view.PopupAnchor.Position, false)
                 || _viewUtilities.CheckIfOutOfScreen(view.PopupAnchor.Position + PricePopupHeight, false))
        {
            _cameraControl.MoveToPopup(view.GetFocusPoint(_environment.DiscoveredMinerals.Count, _gamePlatform));
        }
    }

    private void DeletePlacedView()
    {
        ConfirmPopup.HideWithoutNotify();
        _dragBuilding.WarehouseView?.Destroy(false);
        _dragBuilding.ResetWarehousePlaced();
    }

    private void TryBuy(Mine mine)
    {
        // A confirm without a placed warehouse (it was dropped meanwhile) buys nothing.
        if (_dragBuilding.WarehouseView is not { } view || _dragBuilding.WarehousePlacedGridIndex is not { } cell || !CanPlace(mine, cell))
        {
            ConfirmPopup.Hide(false);
            return;
        }

        var transactor = _currency.Transactor;
        if (!transactor.CanBuyWarehouse(mine.Warehouses.Count, _gameMode))
        {
            ConfirmPopup.Blink();
            return;
        }

        FinishPlacement(mine, view, cell, transactor.BuyWarehouse(mine.Warehouses.Count, _gameMode));
    }

    private void FinishPlacement(Mine mine, IWarehouseObjectView view, GridIndex cell, int price)
    {
        var warehouse = mine.PlaceWarehouse(cell, GetCapacity(_mineParameters, _environment, 0));
        warehouse.UpdateSpentMoney(price);
        var count = mine.Warehouses.Count;
        var events = GameEventsService.Instance;
        if (count > 9)
        {
            events?.CompleteAchievement(AchievementType.StorageForAnyResource);
        }

        _pathfinding.AddNode(mine, warehouse.EntryPosition);
        events?.SendWarehousePlaced(count);
        events?.SendWarehouseAction(mine.Title, count, "buy", warehouse.SelectedMineralType, warehouse.Capacity, price);
        mine.Grid.IsPassagesStateDirty = true;
        mine.Grid.IsCellsVisualDirty = true;
        // The collection's flag too: the visual pass looks at a mine's warehouses only when it is set, and the
        // dragged view still wears the template's mineral.
        warehouse.IsVisualDirty = true;
        mine.Warehouses.IsVisualDirty = true;

        view.Initialize(warehouse.UniqueIndex);
        view.ShowCapacity(warehouse.UsedCapacity, warehouse.Capacity);
        _warehousesView.Add(view);

        ConfirmPopup.HideWithoutNotify();
        _minePopups.WarehousePopupUI.ShowWarehouseInfo(warehouse.UniqueIndex, _currency.PriceLookup.GetWarehouseUpgradePrice(0),
            warehouse.CanBeUpgradedLastTime, _gamePlatform.IsMobile ? null : view.PopupAnchor.Position);
        _minePopups.WarehousePopupUI.UpdateInfo(warehouse.SelectedMineralType);

        var focus = view.GetFocusPoint(_environment.DiscoveredMinerals.Count, _gamePlatform);
        if (_storyState.CurrentTaskIndex <= LastTutorialTaskIndex)
        {
            // The downward look is for the lesson's own warehouse, the mine's first, whose popup the lesson closes;
            // another one bought during the dig lesson keeps its height, so its popup opens in view.
            var offset = InStoryLessons && count == 1
                ? _gamePlatform.IsMobile ? LessonOffsetMobile : LessonOffsetDesktop
                : _gamePlatform.IsMobile ? TutorialOffsetMobile : TutorialOffsetDesktop;
            _cameraControl.MoveTo(focus + offset, moveSlowly: true);
        }
        else
        {
            _cameraControl.MoveTo(focus);
        }

        _dragBuilding.ResetWarehousePlaced();
        _panel.SetWarehousePrice(GetPrice(mine));
        SoundEffectsService.OnWarehousePlacement();
    }
}
