using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The mineral choice of a storage or production bonus, inside the location bonus info modal.</summary>
public interface ILocationBonusWarehousePopupUI
{
    /// <summary>The mineral the player picked; none until then.</summary>
    MineralType? ChoiceChanged { get; }

    /// <summary>The mineral whose change the player confirmed despite the stock it loses.</summary>
    MineralType? MineralChoiceChangeConfirmed { get; }

    /// <summary>One-shot: the popup was closed.</summary>
    bool WasClosed { get; set; }

    bool ConfirmationIsShown { get; }

    void ShowMineralChangeConfirmation(MineralType mineral);

    void HideConfirmSubPopup();

    void ResetChoice();

    void ResetConfirmationChoice();

    void Hide();
}
