using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The confirm popup of the mine, for purchases and sales: its request flags and what the systems ask of it.</summary>
public interface IConfirmBuyingPopupUI
{
    MinePopupActionType LastActionType { get; }

    /// <summary>Set by the confirm button, cleared by the system that handles it.</summary>
    bool ConfirmRequested { get; }

    /// <summary>Set when the player closed the popup, cleared by the system that handles it.</summary>
    bool WasHidden { get; }

    bool IsShown { get; }

    /// <summary>Asks to confirm the purchase of a placed warehouse at its popup anchor; other mine popups hide.</summary>
    void ShowForWarehouse(Vector3 anchorPosition, int price);

    /// <summary>Asks to confirm the sale of a warehouse for the refund; answers whether the popup lies off the screen.</summary>
    bool ShowConfirmSellingWarehousePopup(Vector3 anchorPosition, int refund);

    /// <summary>What the sale would lose: everything, a part, and how much.</summary>
    void UpdateConfirmSellingWarehouseWarehouse(bool allLost, bool partlyLost, int lostQuantity);

    /// <summary>Forgets what the popup was last shown for.</summary>
    void ResetState();

    void Hide(bool force);

    void HideWithoutNotify();

    void Blink();

    void ResetConfirmRequested();

    void ResetWasHidden();

    /// <summary>Asks to confirm the dig of the selected passages for a price.</summary>
    void ShowForPassages(Vector3 anchorPosition, int price)
    {
    }
}
