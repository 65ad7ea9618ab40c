/*
 * Coordinates the popups over the mine, which are passed in once and kept for the object's
 * lifetime. Initialize supplies the screen check and the platform's scale; until then the show
 * methods still work but return false. The two confirmation shows first hide the popups of other
 * action types, then open their own, raise IsDirty and return what the screen check says about the
 * anchor. A confirmation popup is matched by its LastActionType, the others by one fixed action
 * type each. A new popup has to be added to Scalable and to each of the hide methods.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines;

/// <summary>
/// The six popups over the mine: which hide when another opens, and a dirty flag that every show and hide raises
/// so the selection marks under them are redrawn.
/// </summary>
public sealed class MinePopupsView : IMinePopupsView
{
    /// <summary>
    /// Turns a grid cell into the position where the cell info popup is anchored.
    /// </summary>
    private readonly Func<GridIndex, Vector3> _cellAnchor;
    /// <summary>
    /// Null until Initialize runs, which is why the show methods fall back to false.
    /// </summary>
    private IMineViewUtilities? _viewUtilities;
    private float _scale = 1f;

    public MinePopupsView(IConfirmBuyingPopupUI confirmBuying, IConfirmSellingPopupUI confirmSelling, IWarehousePopupUI warehouse, IWorkersPopupUI miners,
        IWorkersPopupUI archeologists, ICellInfoPopupUI cellInfo, Func<GridIndex, Vector3>? cellAnchor = null)
    {
        ConfirmBuyingPopupUI = confirmBuying;
        ConfirmSellingPopupUI = confirmSelling;
        WarehousePopupUI = warehouse;
        MinersPopupUI = miners;
        ArcheologistsPopupUI = archeologists;
        CellInfoPopupUI = cellInfo;
        // Without a given function the anchor is the centre of a one-unit cell: cell (3, 4) gives
        // (3.5, 4.5, 0).
        _cellAnchor = cellAnchor ?? (cell => new Vector3(cell.X + 0.5f, cell.Y + 0.5f, 0f));
    }

    /// <summary>Raised by every show and hide; the selection system clears it after redrawing the marks.</summary>
    public bool IsDirty { get; set; }

    public IConfirmBuyingPopupUI ConfirmBuyingPopupUI { get; }

    public IConfirmSellingPopupUI ConfirmSellingPopupUI { get; }

    public IWarehousePopupUI WarehousePopupUI { get; }

    public IWorkersPopupUI MinersPopupUI { get; }

    public IWorkersPopupUI ArcheologistsPopupUI { get; }

    public ICellInfoPopupUI CellInfoPopupUI { get; }

    public float Scale => _scale;

    public float ScaleMultiplier { get; private set; } = 1f;

    /// <summary>
    /// Can be called again: it replaces the screen check and pushes the new platform's scale to the
    /// popups.
    /// </summary>
    public void Initialize(MineParameters parameters, IMineViewUtilities viewUtilities, GamePlatform gamePlatform)
    {
        _viewUtilities = viewUtilities;
        SetScale(parameters.PopupsScaleByPlatform(gamePlatform));
    }

    /// <summary>
    /// Scale and multiplier are passed on separately and never multiplied here; combining them is
    /// left to each popup.
    /// </summary>
    public void SetScale(float scale)
    {
        _scale = scale;
        foreach (var popup in Scalable()) popup.SetScale(scale);
    }

    public void SetScaleMultiplier(float multiplier)
    {
        ScaleMultiplier = multiplier;
        foreach (var popup in Scalable()) popup.SetScaleMultiplier(multiplier);
    }

    // The popups that draw themselves take the scale; the stand-ins ignore it.
    private IEnumerable<IScalablePopupUI> Scalable()
    {
        // The array is typed as object so that each popup is tested for the scaling interface at
        // run time, whatever its declared interface.
        object[] popups = [ConfirmBuyingPopupUI, ConfirmSellingPopupUI, WarehousePopupUI, MinersPopupUI, ArcheologistsPopupUI, CellInfoPopupUI];
        foreach (var popup in popups)
            if (popup is IScalablePopupUI scalable) yield return scalable;
    }

    /// <summary>The mobile warehouse popup moves up as its mineral list grows: 0 below 15 minerals, 1.5 up to 19, 3 from 20.</summary>
    public static Vector3 GetMobileOffset(int count) => new(0f, count >= 20 ? 3f : count < 15 ? 0f : 1.5f, 1f);

    /// <summary>The minerals counted for the mobile offset: the list given, else 99 for the tutorial, else none.</summary>
    public static int MobileOffsetCount(IReadOnlyList<MineralType>? discoveredMinerals, bool forTutorial) =>
        discoveredMinerals?.Count ?? (forTutorial ? 99 : 0);

    /// <summary>
    /// Returns the screen check's answer for the anchor, or false before Initialize. A buying popup
    /// whose last action was already this one is not hidden first, only shown again with the new
    /// price.
    /// </summary>
    public bool ShowConfirmBuyingPassagesPopup(Vector3 anchorPosition, int price)
    {
        HideAllExcept(MinePopupActionType.ConfirmBuyingPassages);
        // Sent after the other popups are told to hide and before this one is shown; without an
        // events service it is skipped.
        GameEventsService.Instance?.SendBuyPassagesWillOpen();
        ConfirmBuyingPopupUI.ShowForPassages(anchorPosition, price);
        IsDirty = true;
        return _viewUtilities?.CheckIfOutOfScreen(anchorPosition, false) ?? false;
    }

    /// <summary>
    /// A selling popup last used for another action is hidden before it is shown again for the
    /// warehouse.
    /// </summary>
    public bool ShowConfirmSellingWarehousePopup(Vector3 anchorPosition, int price)
    {
        HideAllExcept(MinePopupActionType.ConfirmSellingWarehouse);
        ConfirmSellingPopupUI.Show(MinePopupActionType.ConfirmSellingWarehouse, anchorPosition, price);
        IsDirty = true;
        return _viewUtilities?.CheckIfOutOfScreen(anchorPosition, false) ?? false;
    }

    /// <summary>
    /// Changes only the popup's content, so IsDirty is left alone.
    /// </summary>
    public void UpdateConfirmSellingWarehouseWarehouse(bool itWillDeleteMinerals, bool itWillDeleteSomeMinerals, int lostQuantity) =>
        ConfirmSellingPopupUI.UpdateInfoForWarehouseSell(itWillDeleteMinerals, itWillDeleteSomeMinerals, lostQuantity);

    /// <summary>
    /// Hides no other popup by itself; a caller that wants this one alone calls HideAllExcept
    /// first.
    /// </summary>
    public bool ShowCellInfoPopup(GridIndex cell, MineralType mineral, int quantity, int startQuantity, float increment)
    {
        var anchor = _cellAnchor(cell);
        // The quantity is capped at the start quantity, so 120 of 100 is passed on as 100 of 100.
        // The content is set before the popup is shown.
        CellInfoPopupUI.UpdateInfo(mineral, Math.Min(quantity, startQuantity), startQuantity, increment);
        CellInfoPopupUI.Show(anchor, cell);
        IsDirty = true;
        return _viewUtilities?.CheckIfOutOfScreen(anchor, false) ?? false;
    }

    public void HideAll() => HideAll(false);

    /// <summary>
    /// The force flag goes unchanged to every popup, while the other hide methods pass false.
    /// IsDirty is raised even if nothing was open.
    /// </summary>
    public void HideAll(bool force)
    {
        ConfirmBuyingPopupUI.Hide(force);
        ConfirmSellingPopupUI.Hide(force);
        WarehousePopupUI.Hide(force);
        MinersPopupUI.Hide(force);
        ArcheologistsPopupUI.Hide(force);
        CellInfoPopupUI.Hide(force);
        IsDirty = true;
    }

    /// <summary>
    /// The confirmation popups are compared by the action they last served, because that can change
    /// between shows. With ConfirmSellingWarehouse, a selling popup last used for that action
    /// stays, and the four popups with fixed types are hidden.
    /// </summary>
    public void HideAllExcept(MinePopupActionType popupType)
    {
        if (ConfirmBuyingPopupUI.LastActionType != popupType) ConfirmBuyingPopupUI.Hide(false);
        if (ConfirmSellingPopupUI.LastActionType != popupType) ConfirmSellingPopupUI.Hide(false);
        if (popupType != MinePopupActionType.WarehouseInfo) WarehousePopupUI.Hide(false);
        if (popupType != MinePopupActionType.MinersInfo) MinersPopupUI.Hide(false);
        if (popupType != MinePopupActionType.ArcheologistsInfo) ArcheologistsPopupUI.Hide(false);
        if (popupType != MinePopupActionType.CellInfo) CellInfoPopupUI.Hide(false);
        IsDirty = true;
    }

    /// <summary>
    /// The reverse of HideAllExcept. The switch needs no cases for confirmation actions, as the two
    /// checks before it cover them; a type that matches nothing hides nothing but still raises
    /// IsDirty.
    /// </summary>
    public void Hide(MinePopupActionType popupType)
    {
        if (ConfirmBuyingPopupUI.LastActionType == popupType) ConfirmBuyingPopupUI.Hide(false);
        if (ConfirmSellingPopupUI.LastActionType == popupType) ConfirmSellingPopupUI.Hide(false);
        switch (popupType)
        {
            case MinePopupActionType.WarehouseInfo:
                WarehousePopupUI.Hide(false);
                break;
            case MinePopupActionType.MinersInfo:
                MinersPopupUI.Hide(false);
                break;
            case MinePopupActionType.ArcheologistsInfo:
                ArcheologistsPopupUI.Hide(false);
                break;
            case MinePopupActionType.CellInfo:
                CellInfoPopupUI.Hide(false);
                break;
        }

        IsDirty = true;
    }

    /// <summary>
    /// Resets what the popups remember without calling Hide or raising IsDirty, so closing them
    /// takes a separate call.
    /// </summary>
    public void ResetPopupStates()
    {
        ConfirmBuyingPopupUI.ResetState();
        WarehousePopupUI.ResetWarehouseIndexes();
        MinersPopupUI.ResetState();
        ArcheologistsPopupUI.ResetState();
        CellInfoPopupUI.ResetState();
    }
}
