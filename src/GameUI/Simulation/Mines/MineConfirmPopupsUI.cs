using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// The mine's confirm popup as the mine systems know it: purchases go to the buy popup, sales to the sell popup, and
/// the flags read are those of the popup last shown, whose use is <see cref="LastActionType"/>. The corrections
/// place each popup beside its anchor near the mine's borders.
/// </summary>
public sealed class MineConfirmPopupsUI : IConfirmBuyingPopupUI, IConfirmSellingPopupUI, IScalablePopupUI
{
    private readonly ConfirmBuyingPopupUI _buying;
    private readonly ConfirmSellingPopupUI _selling;
    private bool _sellingShownLast;

    public MineConfirmPopupsUI(ConfirmBuyingPopupUI buying, ConfirmSellingPopupUI selling)
    {
        _buying = buying;
        _selling = selling;
    }

    /// <summary>Given by the mine screen's set-up; without it the popups sit right on their anchors.</summary>
    public MinePopupCorrection? Corrections { get; set; }

    /// <summary>Whether a shown popup's anchor lies off the comfortable screen area (the caller then moves the camera).</summary>
    public Func<Vector3, bool, bool>? OffScreenCheck { get; set; }

    public ConfirmBuyingPopupUI Buying => _buying;

    public ConfirmSellingPopupUI Selling => _selling;

    public MinePopupActionType LastActionType => _sellingShownLast ? _selling.LastActionType : _buying.LastActionType;

    public bool ConfirmRequested => _sellingShownLast ? _selling.ConfirmRequested : _buying.ConfirmRequested;

    public bool WasHidden => _sellingShownLast ? _selling.WasHidden : _buying.WasHidden;

    public bool IsShown => _buying.IsShown || _selling.IsShown;

    public void ShowForWarehouse(Vector3 anchorPosition, int price) => ShowBuying(MinePopupActionType.ConfirmBuyingWarehouse, anchorPosition, price);

    public void ShowForPassages(Vector3 anchorPosition, int price) => ShowBuying(MinePopupActionType.ConfirmBuyingPassages, anchorPosition, price);

    public bool ShowConfirmSellingWarehousePopup(Vector3 anchorPosition, int refund)
    {
        Show(MinePopupActionType.ConfirmSellingWarehouse, anchorPosition, refund);
        return OffScreenCheck?.Invoke(anchorPosition, false) ?? false;
    }

    public void Show(MinePopupActionType actionType, Vector3 anchorPosition, int price)
    {
        _buying.HideWithoutNotify();
        _sellingShownLast = true;
        _selling.Show(actionType, anchorPosition, Correction(anchorPosition), price);
    }

    public void UpdateConfirmSellingWarehouseWarehouse(bool allLost, bool partlyLost, int lostQuantity) =>
        _selling.UpdateInfoForWarehouseSell(allLost, partlyLost, lostQuantity);

    public void UpdateInfoForWarehouseSell(bool itWillDeleteMinerals, bool itWillDeleteSomeMinerals, int lostQuantity) =>
        _selling.UpdateInfoForWarehouseSell(itWillDeleteMinerals, itWillDeleteSomeMinerals, lostQuantity);

    public void ResetState()
    {
        _buying.ResetLastActionType();
        _selling.ResetLastActionType();
    }

    public void Hide(bool force)
    {
        _buying.Hide(force);
        _selling.Hide(force);
    }

    public void HideWithoutNotify()
    {
        _buying.HideWithoutNotify();
        _selling.HideWithoutNotify();
    }

    public void Blink() => _buying.Blink();

    public void ResetConfirmRequested()
    {
        _buying.ResetConfirmRequested();
        _selling.ResetConfirmRequested();
    }

    public void ResetWasHidden()
    {
        _buying.ResetWasHidden();
        _selling.ResetWasHidden();
    }

    public void SetScale(float scale)
    {
        _buying.SetScale(scale);
        _selling.SetScale(scale);
    }

    public void SetScaleMultiplier(float scaleMultiplier)
    {
        _buying.SetScaleMultiplier(scaleMultiplier);
        _selling.SetScaleMultiplier(scaleMultiplier);
    }

    private void ShowBuying(MinePopupActionType actionType, Vector3 anchorPosition, int price)
    {
        _selling.HideWithoutNotify();
        _sellingShownLast = false;
        _buying.Show(actionType, anchorPosition, Correction(anchorPosition), price);
    }

    private Vector2 Correction(Vector3 anchor) => Corrections?.Invoke(anchor, false) ?? Vector2.Zero;
}
