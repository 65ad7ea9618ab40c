/*
 * Drives the on-screen feedback for choosing cells to dig in the active mine, reading the state
 * kept in the mine grid's Digging object. Each tick places or hides the tooltips, then closes
 * popups, redraws the cell marks and opens the confirm popup as the digging flags ask. The confirm
 * step runs last because it hides the tooltips that the same tick may just have shown.
 * TooltipPlace and PhonePriceAnchor are pure geometry without access to the system's fields.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;

/// <summary>The dig selection's marks, its price and restrictions tooltips, and the confirm popup when the drag ends.</summary>
public sealed class MinePassageDigSelectionVisualSystem : IVisualSystem
{
    /// <summary>
    /// Measured between the two fraction points, not in pixels or world units: a pointer at (0.5,
    /// 0.5) and a cell at (0.6, 0.6) are about 0.14 apart, so they count as close.
    /// </summary>
    public const float CloseFraction = 0.2f;

    private readonly MapEnvironment _environment;
    private readonly ActiveMine _activeMine;
    private readonly CameraControlMechanic _cameraControl;
    private readonly MineView _mineView;
    private readonly MinePopupsView _popupsView;
    private readonly MineTooltipsView _tooltipsView;
    private readonly IMineViewUtilities _utilities;
    private readonly GamePlatform _gamePlatform;

    public MinePassageDigSelectionVisualSystem(MapEnvironment environment, ActiveMine activeMine, CameraControlMechanic cameraControl, MineView mineView,
        MinePopupsView popupsView, MineTooltipsView tooltipsView, IMineViewUtilities utilities, GamePlatform gamePlatform)
    {
        _environment = environment;
        _activeMine = activeMine;
        _cameraControl = cameraControl;
        _mineView = mineView;
        _popupsView = popupsView;
        _tooltipsView = tooltipsView;
        _utilities = utilities;
        _gamePlatform = gamePlatform;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    public void VisualTick()
    {
        if (_activeMine.Mine is not { } mine) return;
        var digging = mine.Grid.Digging;
        var selected = digging.SelectedCellsForDigging;
        // The tooltip follows the last entry of the selection; the count test also keeps the index
        // from failing on an empty list.
        if (selected.Count > 0) UpdateTooltips(mine, CellView(selected[^1].GridIndex));
        else _tooltipsView.Hide();
        if (digging.IsSelectingCellsStartedVisualDirty) HidePopupsIfNeeded(mine);
        if (digging.IsSelectedCellsForDiggingVisualDirty) UpdateSelectionMarks(mine);
        // Resetting the cell after use makes the popup open once per finished selection instead of
        // on every tick.
        if (digging.LastSelectionCellSet is { } lastSet)
        {
            ShowConfirmPopup(mine, lastSet.GridIndex);
            digging.ResetLastSelectionCellSet();
        }
    }

    /// <summary>Where the tooltip goes: at the pointer when it is within reach of the cell, else at the cell.</summary>
    public static (Vector2 Position, bool ShowAtRight, bool ShowAtBottom, bool Close) TooltipPlace(Vector2 pointer, Vector2 pointerFraction, Vector2 cell,
        Vector2 cellFraction)
    {
        var close = Vector2.Distance(pointerFraction, cellFraction) < CloseFraction;
        var fraction = close ? pointerFraction : cellFraction;
        // The limit for showing at the right depends on which point was taken: at X = 0.65 a close
        // pointer gives false, while a cell out of reach gives true.
        return (close ? pointer : cell, fraction.X <= (close ? 0.6f : 0.7f), fraction.Y >= 0.7f, close);
    }

    /// <summary>The grid's view of the cell, or the cell's own place where the grid view has none.</summary>
    private IGridCellView CellView(LibEnvironmentDataTypes.Grid.GridIndex cell) => _mineView.GridView.Get(cell) ?? new PlainCell(cell);

    /// <summary>
    /// Supplies only the index, so the positions read from it come from the default members of
    /// IGridCellView.
    /// </summary>
    private sealed record PlainCell(LibEnvironmentDataTypes.Grid.GridIndex GridIndex) : IGridCellView;

    private void UpdateTooltips(Mine mine, IGridCellView cellView)
    {
        var price = mine.ActionInfos.DigPassagePrice;
        // While the confirm popup is open the selection may still hold cells, so without this test
        // the tooltips would return on the next tick.
        if (price == 0 || _popupsView.ConfirmBuyingPopupUI.IsShown)
        {
            _tooltipsView.Hide();
            return;
        }

        var screen = _cameraControl.Camera.WorldToScreen(cellView.StoryPositionOn);
        var (position, right, bottom, close) = TooltipPlace(_utilities.GetPointerPositionOnUI(), _utilities.GetPointerFractionOnUI(),
            _utilities.GetTransformPositionOnUI(screen), _utilities.GetTransformFractionOnUI(screen));
        _tooltipsView.UpdatePosition(new Vector3(position, 0f), right, bottom, close);
        _tooltipsView.SetPrice(price, _environment.HasEnoughMoney(price));
        var restrictions = mine.ActionInfos.DigRestrictions;
        if (restrictions.Count > 0) _tooltipsView.SetDigRestrictions(restrictions);
        else _tooltipsView.HideDigRestrictions();
    }

    private void HidePopupsIfNeeded(Mine mine)
    {
        var digging = mine.Grid.Digging;
        // Without a drag start cell there is nothing to compare the popups with, so they stay as
        // they are.
        if (digging.DragStartCell is not { } start) return;
        var noneSelected = digging.SelectedCellsForDigging.Count == 0;
        // A press on a collection point whose own miners popup is already open must not close that
        // popup. This holds only until a cell is selected; the next test does the same for
        // excavation points.
        if (noneSelected && start.IsCollectionPoint && _popupsView.MinersPopupUI is { IsShown: true } miners && miners.GridIndex == start.GridIndex) return;
        if (noneSelected && start.IsExcavationPoint && _popupsView.ArcheologistsPopupUI is { IsShown: true } archeologists &&
            archeologists.GridIndex == start.GridIndex) return;
        _popupsView.HideAll(false);
    }

    private void UpdateSelectionMarks(Mine mine)
    {
        // Needed here as well because the selection can change after the drag began: the first
        // selected cell ends the exceptions for the start cell's popup.
        HidePopupsIfNeeded(mine);
        var digging = mine.Grid.Digging;
        // Restrictions belong to the whole selection, so one value colours all its cells alike.
        var canDig = mine.ActionInfos.DigRestrictions.Count == 0;
        var grid = _mineView.GridView;
        var selected = digging.SelectedCellsForDigging;
        // Walks the whole grid, not just the selection, so that cells dropped from the selection
        // lose their mark.
        foreach (var cell in mine.Grid.Cells.Values)
        {
            // Tested before the selection, so a start cell that is also selected keeps the start
            // mark; with nothing selected it is cleared like the others.
            if (digging.DragStartCell == cell && selected.Count > 0) grid.ShowAsStartForDigging(cell.GridIndex);
            else if (selected.Contains(cell)) grid.ShowAsSelectedForDigging(cell.GridIndex, canDig);
            else grid.HideSelectedForDigging(cell.GridIndex);
        }
    }

    private void ShowConfirmPopup(Mine mine, LibEnvironmentDataTypes.Grid.GridIndex cell)
    {
        _tooltipsView.Hide();
        var anchor = CellView(cell).FocusPosition;
        // On a phone the focus position is replaced by a spot chosen to keep the selected cells
        // visible.
        if (_gamePlatform.IsMobile) anchor = PhonePriceAnchor(cell, mine.Grid.Digging.SelectedCellsForDigging.Select(c => c.GridIndex).ToList());
        // The camera moves only if the view reports that the popup was shown.
        if (_popupsView.ShowConfirmBuyingPassagesPopup(anchor, mine.ActionInfos.DigPassagePrice))
            _cameraControl.MoveToPopup(anchor);
    }

    /// <summary>The price popup's size in world units: the mine's popups scale with the zoom. It stands centred above its anchor.</summary>
    public static readonly Vector2 PhonePricePopupSize = new(3.4f, 1.9f);

    /// <summary>
    /// Added directly to grid coordinates below, where a cell is one unit wide and high.
    /// </summary>
    private const float PhonePricePopupGap = 0.1f;

    /// <summary>
    /// On a phone the finger and the popup's bulk would hide the passage it prices (on its anchor, the last cell's middle,
    /// it covers that cell and those beside it): it goes above the last cell, else right, left or below it, the first
    /// place that covers none of the selected cells.
    /// </summary>
    public static Vector3 PhonePriceAnchor(LibEnvironmentDataTypes.Grid.GridIndex last, IReadOnlyList<LibEnvironmentDataTypes.Grid.GridIndex> selected)
    {
        var (w, h, gap) = (PhonePricePopupSize.X, PhonePricePopupSize.Y, PhonePricePopupGap);
        var centreX = last.X + 0.5f;
        var centreY = last.Y + 0.5f;
        // An anchor is the middle of the popup's bottom edge. For last = (5, 5) the places are
        // (5.5, 6.1) above, (7.8, 4.55) right, (3.2, 4.55) left and (5.5, 3.0) below. The order is
        // the order of preference.
        Vector3[] places =
        [
            new(centreX, last.Y + 1 + gap, 0f),
            new(last.X + 1 + gap + w / 2f, centreY - h / 2f, 0f),
            new(last.X - gap - w / 2f, centreY - h / 2f, 0f),
            new(centreX, last.Y - gap - h, 0f),
        ];
        foreach (var place in places)
        {
            // Turns the anchor back into the popup's rectangle. With (5, 5) and (5, 6) selected
            // and (5, 5) last, the place above spans Y 6.1 to 8.0 and covers (5, 6); the one on
            // the right starts at X 6.1, clears both and is returned.
            var (left, bottom) = (place.X - w / 2f, place.Y);
            var covers = false;
            foreach (var cell in selected)
                if (cell.X < left + w && cell.X + 1 > left && cell.Y < bottom + h && cell.Y + 1 > bottom)
                {
                    covers = true;
                    break;
                }

            if (!covers) return place;
        }

        // When every place covers a selected cell, the one above the last cell is used anyway.
        return places[0];
    }
}
