/*
 * Takes a click that hit something in a mine and decides which popup or panel answers it. Handle
 * branches on the object's ClickableType; for a cell, HandleCell tries the warehouse link, then
 * the two point roles, then ShowPopupOfWorkerOn, which leads from a worked cell back to the
 * worker's home point. Popup contents are filled from the miners, archeologists and price state
 * just before showing. PopupFocus is the one piece of state kept between calls: Handle clears it
 * and the popup methods set it, so read it after Handle returns and before the next click.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Workers;

/// <summary>
/// Turns a clicked object of the entered mine into its popup: the warehouse popup for a warehouse or its entry
/// cell, the workers popups for a point or a cell a worker works on, the cell info for a mineral cell. Answers
/// whether a popup was opened. A carriage standing at the mine opens its information panel.
/// </summary>
public sealed class MineClickablesHandling
{
    // Cells this many rows above the bottom (scaled by the zoom) get their workers popup below them.
    private const float CellsCountToShowWorkersPopupAtBottom = 6f;

    private readonly MapEnvironment _environment;
    private readonly MapMiners _miners;
    private readonly MapArcheologists _archeologists;
    private readonly MapOwnedLocations _ownedLocations;
    private readonly CurrencyPriceLookup _priceLookup;
    private readonly IMinePopupsView _popupsView;
    private readonly IMineWarehouseClicks _warehouseClicks;
    private readonly IInterfaceSounds _sounds;
    private readonly GameActions _gameActions;
    private readonly MapNetwork _network;
    private readonly MapCarriageParameters _carriageParameters;
    private readonly IMineInterfaceUI _mineInterface;
    private readonly IMineGridView _gridView;

    public MineClickablesHandling(MapEnvironment environment, MapMiners miners, MapArcheologists archeologists, MapOwnedLocations ownedLocations,
        CurrencyPriceLookup priceLookup, IMinePopupsView popupsView, IMineWarehouseClicks warehouseClicks, IInterfaceSounds sounds,
        GameActions gameActions, MapNetwork network, MapCarriageParameters carriageParameters, IMineInterfaceUI mineInterface,
        IMineGridView gridView)
    {
        _gridView = gridView ?? throw new ArgumentNullException(nameof(gridView));
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _carriageParameters = carriageParameters ?? throw new ArgumentNullException(nameof(carriageParameters));
        _mineInterface = mineInterface ?? throw new ArgumentNullException(nameof(mineInterface));
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _miners = miners ?? throw new ArgumentNullException(nameof(miners));
        _archeologists = archeologists ?? throw new ArgumentNullException(nameof(archeologists));
        _ownedLocations = ownedLocations ?? throw new ArgumentNullException(nameof(ownedLocations));
        _priceLookup = priceLookup ?? throw new ArgumentNullException(nameof(priceLookup));
        _popupsView = popupsView ?? throw new ArgumentNullException(nameof(popupsView));
        _warehouseClicks = warehouseClicks ?? throw new ArgumentNullException(nameof(warehouseClicks));
        _sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));
    }

    /// <summary>Where the camera should move after the last click: the cell whose popup opened off the screen, or none.</summary>
    public Vector3? PopupFocus { get; private set; }

    /// <summary>
    /// The distance is 6 rows times the zoom, but not less than 3, so the floor takes over at a
    /// zoom of 0.5 and below. With MinY = -10, zoom 1 gives the threshold -4, while zoom 0.25 gives
    /// 1.5, raised to 3, so the threshold is -7.
    /// </summary>
    public static bool ShowAtBottom(MineGrid grid, GridCell cell, float zoomFraction) =>
        cell.GridIndex.Y >= grid.MinY + Math.Max(3f, CellsCountToShowWorkersPopupAtBottom * zoomFraction);

    /// <summary>
    /// The result tells the caller whether the click was consumed: on false,
    /// MineInputClickablesInteractingSystem hides the mine popups. zoomFraction is passed through
    /// to ShowAtBottom for the workers popups.
    /// </summary>
    public bool Handle(Mine mine, SceneObject hit, float zoomFraction)
    {
        ArgumentNullException.ThrowIfNull(mine);
        ArgumentNullException.ThrowIfNull(hit);
        // Cleared before any branch, otherwise a click that needs no camera move would leave the
        // previous cell here and the caller would move to it again.
        PopupFocus = null;
        // An object without an IClickable yields null here, which matches no case and ends in the
        // default branch.
        switch (hit.GetComponent<IClickable>()?.ClickableType)
        {
            // The type alone is not enough: if the matching view component is missing, the guard
            // fails and the click falls through to the default branch as unhandled.
            case ClickableType.Cell when hit.GetComponent<IGridCellView>() is { } cellView:
                return HandleCell(mine, cellView, zoomFraction);
            case ClickableType.Warehouse when hit.GetComponent<IWarehouseView>() is { } warehouseView:
                _popupsView.HideAllExcept(MinePopupActionType.WarehouseInfo);
                _warehouseClicks.InteractWithWarehouse(warehouseView);
                return true;
            // While routes interaction is not allowed, a click on a carriage counts as unhandled,
            // so the caller closes the popups as it does for a click on nothing.
            case ClickableType.CarriageAtMine when _gameActions.IsAllowed(GameActionType.RoutesInteraction)
                                                   && hit.GetComponent<ICarriageAtMineView>() is { } carriageView:
                _popupsView.HideAllExcept(MinePopupActionType.MinersInfo);
                ShowCarriageInfo(carriageView);
                _sounds.OnClick();
                return true;
            default:
                // The map's kinds do not belong to a mine.
                return false;
        }
    }

    /// <summary>
    /// Looks the cell up in the mine's grid by the view's index and acts on the grid's data, not on
    /// the view. A warehouse link ends the method at once; the remaining roles are checked one
    /// after another.
    /// </summary>
    private bool HandleCell(Mine mine, IGridCellView cellView, float zoomFraction)
    {
        var grid = mine.Grid;
        // Has is asked before Get, so an index outside the grid is not looked up. The pattern
        // rejects both a missing cell and a locked one, and leaves cell assigned for the code
        // below.
        if (!grid.Has(cellView.GridIndex) || grid.Get(cellView.GridIndex) is not { InteractionLocked: false } cell)
        {
            return false;
        }

        // The warehouse link takes precedence over the cell's other roles. The click has no
        // warehouse view in this case, so the warehouse is addressed by its index.
        if (cell.ConnectedToWarehouse)
        {
            _popupsView.HideAllExcept(MinePopupActionType.WarehouseInfo);
            _warehouseClicks.InteractWithWarehouse(cell.ConnectedWarehouseIndex);
            return true;
        }

        // The checks below are not exclusive, so their outcomes are gathered here instead of
        // returning from the first match.
        var interacted = false;
        if (cell.IsCollectionPoint)
        {
            // Set before the popup call, so a click that ends a drag, for which ShowMinersPopup
            // opens nothing, still counts as handled and does not make the caller hide the popups.
            interacted = true;
            _popupsView.HideAllExcept(MinePopupActionType.MinersInfo);
            ShowMinersPopup(mine, cell, zoomFraction);
            _sounds.OnClick();
        }

        if (cell.IsExcavationPoint)
        {
            interacted = true;
            _popupsView.HideAllExcept(MinePopupActionType.ArcheologistsInfo);
            // Announced before the popup is filled and shown; keep this order for listeners that
            // act on the coming popup.
            GameEventsService.Instance?.SendArcheologistsPopupWillOpen();
            ShowArcheologistsPopup(mine, cell, zoomFraction);
            _sounds.OnClick();
        }

        // An undiscovered cell is passed over here, so a click gives away neither the mineral nor
        // the fossil in it.
        if ((cell.IsMineralized || cell.IsWithFossil) && grid.IsDiscovered(cell.GridIndex))
        {
            // The |= keeps an earlier success: for a collection point that also holds a mineral,
            // true | false stays true even when this call finds nothing to show.
            interacted |= ShowPopupOfWorkerOn(mine, cell, zoomFraction);
        }

        return interacted;
    }

    /// <summary>
    /// Checks in a fixed order: a working miner, a working archeologist, then the mineral itself.
    /// Once a worker index is set, the method returns from that branch, so a worked cell does not
    /// fall through to the cell info.
    /// </summary>
    private bool ShowPopupOfWorkerOn(Mine mine, GridCell cell, float zoomFraction)
    {
        var grid = mine.Grid;
        if (cell.WorkingMinerIndex != -1)
        {
            // A miner that is not found gives a null home through the ?. operator, so this one
            // test covers a missing miner, a missing home and a home outside this grid.
            if (_miners.WorkingOn(mine.Title, cell.WorkingMinerIndex)?.HomePosition is not { } home || !grid.Has(home))
            {
                return false;
            }

            _popupsView.HideAllExcept(MinePopupActionType.MinersInfo);
            // The popup belongs to the miner's home cell, not to the clicked one, so PopupFocus
            // may also point to a cell away from the click.
            ShowMinersPopup(mine, grid.Get(home), zoomFraction);
            _sounds.OnClick();
            return true;
        }

        if (cell.WorkingArcheologistIndex != -1)
        {
            if (FindWorking(_archeologists.WorkingOn(mine.Title), cell.WorkingArcheologistIndex)?.HomePosition is not { } home || !grid.Has(home))
            {
                return false;
            }

            _popupsView.HideAllExcept(MinePopupActionType.ArcheologistsInfo);
            // Announced as from the point, so the popup carries the same offers.
            GameEventsService.Instance?.SendArcheologistsPopupWillOpen();
            ShowArcheologistsPopup(mine, grid.Get(home), zoomFraction);
            _sounds.OnClick();
            return true;
        }

        // A fossil nobody works on, or a mineral whose cluster is used up, has nothing to tell.
        if (!cell.IsMineralized || cell.MineralClusterIndex < 0 || cell.MineralClusterIndex >= grid.MineralClusters.Count
            || grid.MineralClusters[cell.MineralClusterIndex].IsExhausted)
        {
            return false;
        }

        _popupsView.HideAllExcept(MinePopupActionType.CellInfo);
        // Halves round to the even neighbour: 2.5 shows as 2 and 3.5 as 4.
        var quantity = (int)Math.Round(cell.CollectibleAmount, MidpointRounding.ToEven);
        // The increment is added before rounding, so fractions count together: 10.4 + 0.4 = 10.8
        // shows as 11, where rounding each part first would give 10.
        var startQuantity = (int)Math.Round(cell.CollectibleStartAmount + cell.CollectibleIncrement, MidpointRounding.ToEven);
        var increment = _environment.MetaUpgradesState.GetIncrement(cell.MineralType, cell.CollectibleStartAmount, cell.CollectibleIncrement);
        if (_popupsView.ShowCellInfoPopup(cell.GridIndex, cell.MineralType, quantity, startQuantity, increment))
        {
            PopupFocus = cell.GridIndex.ToVector3Centered();
        }

        _sounds.OnClick();
        return true;
    }

    /// <summary>
    /// Fills the carriage panel from the route state found through the view's route title and
    /// carriage index. It leaves without opening anything if the route or the carriage cannot be
    /// found, or if the connection type is not one of those listed.
    /// </summary>
    private void ShowCarriageInfo(ICarriageAtMineView view)
    {
        if (!_network.Has(view.RouteTitle) || _network.Get(view.RouteTitle) is not { } route || route.Get(view.UniqueIndex) is not { } carriage)
        {
            return;
        }

        IReadOnlyList<(MaterialType Material, bool StillNeeded)> materials;
        switch (route.ConnectionType)
        {
            case RouteConnectionType.MineToFactory:
                materials = _network.GetRouteMaterialsBetweenMineAndFactory(route);
                break;
            case RouteConnectionType.MineToLocation:
                materials = _network.GetRouteMaterialsBetweenMineAndLocation(route);
                break;
            // These routes have no list of needed materials, but their panel still opens, hence an
            // empty list and not a return.
            case RouteConnectionType.MineToMarket or RouteConnectionType.MineToStorage:
                materials = [];
                break;
            // Leaves before the event below, so no opening is announced for a panel that will not
            // be shown.
            default:
                return;
        }

        var upgradePrice = _priceLookup.GetCarriageUpgradePrice(carriage.Level);
        var lastLevelLocked = !_environment.MetaUpgradesState.LastLevelCarriageIsUnlocked;
        GameEventsService.Instance?.SendCarriageBuyOrUpgradeWillOpen();
        _mineInterface.ShowCarriageInfo(route.Title, carriage.GetInfo(_carriageParameters.MaxCarriageLevel), materials, upgradePrice, lastLevelLocked);
    }

    private void ShowMinersPopup(Mine mine, GridCell cell, float zoomFraction)
    {
        var grid = mine.Grid;
        // A click that ended a drag of something in the grid was not meant to open a popup.
        if (grid.Digging.DraggedSomethingDuringClick)
        {
            return;
        }

        var reason = RestingReason.None;
        // -1 marks a point without a miner. Both that and an assigned miner missing from the
        // working ones leave the reason at None.
        if (cell.CollectionPointAssignedMinerIndex != -1 && _miners.WorkingOn(mine.Title, cell.CollectionPointAssignedMinerIndex) is { } miner)
        {
            reason = miner.VisualRestingReason;
        }

        var popup = _popupsView.MinersPopupUI;
        // The contents are set before Show, so the popup does not appear with the data of the
        // point it served last.
        popup.UpdateInfo(_miners.IsCollectionPointAssignedOnIndex(grid, cell.GridIndex), _miners.GetAvailableCount(),
            _priceLookup.GetHiringMinerPrice(_miners.Count, _environment.MinersMaxCount), reason);
        if (popup.Show(cell.GridIndex, ShowAtBottom(grid, cell, zoomFraction), false))
        {
            PopupFocus = cell.GridIndex.ToVector3Centered();
        }

        // Runs whether or not Show asked for a camera move, but not after a drag, which has
        // already returned above.
        _gridView.OnMinerPopupOpened(cell.GridIndex);
    }

    private void ShowArcheologistsPopup(Mine mine, GridCell cell, float zoomFraction)
    {
        var grid = mine.Grid;
        if (grid.Digging.DraggedSomethingDuringClick)
        {
            return;
        }

        // Needs no separate test for an unassigned point: an index that matches no working
        // archeologist gives null, and null becomes None.
        var reason = FindWorking(_archeologists.WorkingOn(mine.Title), cell.ExcavationPointAssignedArcheologistIndex)?.RestingReason ?? RestingReason.None;
        var popup = _popupsView.ArcheologistsPopupUI;
        popup.UpdateInfo(_archeologists.IsExcavationPointAssignedOnIndex(grid, cell.GridIndex), _archeologists.GetAvailableCount(),
            _priceLookup.GetHiringArcheologistPrice(_archeologists.Count, _environment.ArcheologistsMaxCount), reason);
        // Unlike the miners popup, which passes false, this one passes whether the museum location
        // has reached its highest level.
        var canHire = _ownedLocations.IsMaxLevel(LocationTitles.Museum);
        if (popup.Show(cell.GridIndex, ShowAtBottom(grid, cell, zoomFraction), canHire))
        {
            PopupFocus = cell.GridIndex.ToVector3Centered();
        }
    }

    /// <summary>
    /// Scans the list in order and answers the first archeologist with this index, or null. It is
    /// internal because the workers popup system uses it for its resting reason too.
    /// </summary>
    internal static Archeologist? FindWorking(List<Archeologist> working, long uniqueIndex)
    {
        foreach (var archeologist in working)
        {
            if (archeologist.UniqueIndex == uniqueIndex) return archeologist;
        }

        return null;
    }
}
