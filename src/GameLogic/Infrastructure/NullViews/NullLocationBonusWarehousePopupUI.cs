/*
 * Holds the mineral choice and its confirmation as two separate nullable values, set from outside
 * and cleared by their own reset methods.
 */
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>Stands in for the bonus mineral popup: the choices are whatever is set on it.</summary>
public sealed class NullLocationBonusWarehousePopupUI : ILocationBonusWarehousePopupUI
{
    public MineralType? ChoiceChanged { get; set; }

    public MineralType? MineralChoiceChangeConfirmed { get; set; }

    public bool WasClosed { get; set; }

    public bool ConfirmationIsShown { get; private set; }

    public bool IsShown { get; set; }

    /// <summary>
    /// Only the fact that the confirmation is open is kept; the mineral passed in is not stored.
    /// </summary>
    public void ShowMineralChangeConfirmation(MineralType mineral) => ConfirmationIsShown = true;

    public void HideConfirmSubPopup() => ConfirmationIsShown = false;

    public void ResetChoice() => ChoiceChanged = null;

    public void ResetConfirmationChoice() => MineralChoiceChangeConfirmed = null;

    /// <summary>
    /// Leaves both choices, WasClosed and ConfirmationIsShown as they are; those need their own
    /// resets.
    /// </summary>
    public void Hide() => IsShown = false;
}
