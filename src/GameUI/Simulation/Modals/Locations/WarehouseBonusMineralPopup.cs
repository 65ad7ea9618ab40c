/*
 * Adapts the mine's warehouse popup to the interface used for choosing a bonus mineral, by passing
 * each call and property straight to it. It keeps no state of its own, so the choice, the
 * confirmation and the closed flag live in the popup and are shared with whatever else uses it.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Locations;

/// <summary>The mine's warehouse popup, which also chooses the mineral of a city's storage or production bonus.</summary>
public sealed class WarehouseBonusMineralPopup(WarehousePopupUI popup) : ILocationBonusMineralPopupUI
{
    public bool IsShown => popup.IsShown;

    public MineralType? ChoiceChanged => popup.ChoiceChanged;

    public MineralType? MineralChoiceChangeConfirmed => popup.MineralChoiceChangeConfirmed;

    public bool WasClosed
    {
        get => popup.WasClosed;
        // Written through to the popup, so clearing the flag here clears it for other readers of
        // the same popup too.
        set => popup.WasClosed = value;
    }

    public bool ConfirmationIsShown => popup.ConfirmationIsShown;

    public void ShowForBonusResourceChoose(MaterialType materialType, LocationBonusType bonusType) => popup.ShowForBonusResourceChoose(materialType, bonusType);

    public void ShowMineralChangeConfirmation(MineralType mineral) => popup.ShowMineralChangeConfirmation(mineral);

    public void HideConfirmSubPopup() => popup.HideConfirmSubPopup();

    public void ResetChoice() => popup.ResetChoice();

    public void ResetConfirmationChoice() => popup.ResetConfirmationChoice();

    /// <summary>
    /// The popup's Hide takes an argument that this interface does not offer, so false is fixed
    /// here.
    /// </summary>
    public void Hide() => popup.Hide(false);
}
