using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>
/// The confirm-buying popup until the mine interface exists: nothing is drawn, but it keeps the popup's state and
/// request flags, so what shows it and what its buttons would do can be driven from outside.
/// </summary>
public sealed class NullConfirmBuyingPopupUI : IConfirmBuyingPopupUI
{
    public MinePopupActionType LastActionType { get; private set; }

    public bool ConfirmRequested { get; private set; }

    public bool WasHidden { get; private set; }

    public bool IsShown { get; private set; }

    public int BlinkCount { get; private set; }

    public void Show(MinePopupActionType actionType)
    {
        LastActionType = actionType;
        IsShown = true;
    }

    /// <summary>The price the popup shows for a warehouse.</summary>
    public int WarehousePrice { get; private set; }

    public void ShowForWarehouse(Vector3 anchorPosition, int price)
    {
        WarehousePrice = price;
        Show(MinePopupActionType.ConfirmBuyingWarehouse);
    }

    /// <summary>The refund the popup shows for a warehouse sale.</summary>
    public int SellingRefund { get; private set; }

    /// <summary>What the popup answers about lying off the screen.</summary>
    public bool OffScreen { get; set; }

    public (bool AllLost, bool PartlyLost, int Lost)? SellingLoss { get; private set; }

    public bool ShowConfirmSellingWarehousePopup(Vector3 anchorPosition, int refund)
    {
        SellingRefund = refund;
        SellingLoss = null;
        Show(MinePopupActionType.ConfirmSellingWarehouse);
        return OffScreen;
    }

    public void UpdateConfirmSellingWarehouseWarehouse(bool allLost, bool partlyLost, int lostQuantity) => SellingLoss = (allLost, partlyLost, lostQuantity);

    public void ResetState() => LastActionType = MinePopupActionType.None;

    /// <summary>The price the popup shows for the selected passages.</summary>
    public int PassagesPrice { get; private set; }

    public void ShowForPassages(Vector3 anchorPosition, int price)
    {
        PassagesPrice = price;
        Show(MinePopupActionType.ConfirmBuyingPassages);
    }

    /// <summary>What the confirm button does.</summary>
    public void Confirm() => ConfirmRequested = true;

    public void Hide(bool force)
    {
        if (IsShown)
        {
            IsShown = false;
            WasHidden = true;
        }
    }

    public void HideWithoutNotify() => IsShown = false;

    public void Blink() => BlinkCount++;

    public void ResetConfirmRequested() => ConfirmRequested = false;

    public void ResetWasHidden() => WasHidden = false;
}
