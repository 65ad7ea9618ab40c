using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The popups over a mine: scaled with the zoom, hidden when the camera moves.</summary>
public interface IMinePopupsView
{
    void SetScaleMultiplier(float multiplier);

    /// <summary>Hides every popup, not forced.</summary>
    void HideAll();

    IConfirmBuyingPopupUI ConfirmBuyingPopupUI { get; }

    IWarehousePopupUI WarehousePopupUI { get; }

    IWorkersPopupUI MinersPopupUI { get; }

    IWorkersPopupUI ArcheologistsPopupUI { get; }

    /// <summary>Hides the popup of that kind, not forced.</summary>
    void Hide(MinePopupActionType popupType);

    /// <summary>Forgets what each popup was last shown for, so no old answer is taken for a new one.</summary>
    void ResetPopupStates();

    /// <summary>Hides every popup but the one of that kind, which is about to open.</summary>
    void HideAllExcept(MinePopupActionType popupType);

    /// <summary>
    /// What is left in a mineral cell out of its start amount, and what the upgrades add to each cell; answers whether
    /// the popup lies off the screen.
    /// </summary>
    bool ShowCellInfoPopup(GridIndex cell, MineralType mineral, int quantity, int startQuantity, float increment);
}
