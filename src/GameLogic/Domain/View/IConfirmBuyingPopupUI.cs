using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The confirm-buying popup of the mine: its request flags and what the systems ask of it.</summary>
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

    void Hide(bool force);

    void HideWithoutNotify();

    void Blink();

    void ResetConfirmRequested();

    void ResetWasHidden();
}
