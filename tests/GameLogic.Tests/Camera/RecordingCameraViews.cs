/*
 * Stands in for both the mine popups and the map modals, so one object can serve the camera in
 * either role. A test sets SomethingShown to act as an open window and reads the counters and the
 * last scale to see what the camera asked for. The remaining members do nothing or return null
 * views.
 */
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;

namespace Vellmark.Tz.GameLogic.Tests.Camera;

public sealed class RecordingCameraViews : IMinePopupsView, IMapModalsView
{
    public bool SomethingShown { get; set; }

    public int PopupsHidden { get; private set; }

    public int ModalsHidden { get; private set; }

    public float LastPopupScale { get; private set; }

    public void SetScaleMultiplier(float multiplier) => LastPopupScale = multiplier;

    public void HideAll() => PopupsHidden++;

    public IConfirmBuyingPopupUI ConfirmBuyingPopupUI { get; } = new NullConfirmBuyingPopupUI();

    public IWarehousePopupUI WarehousePopupUI { get; } = new NullWarehousePopupUI();

    public IWorkersPopupUI MinersPopupUI { get; } = new NullWorkersPopupUI();

    public IWorkersPopupUI ArcheologistsPopupUI { get; } = new NullWorkersPopupUI();

    public void Hide(MinePopupActionType popupType)
    {
    }

    public void HideAllExcept(MinePopupActionType popupType)
    {
    }

    public void ResetPopupStates()
    {
    }

    public bool ShowCellInfoPopup(Vellmark.Tz.LibEnvironmentDataTypes.Grid.GridIndex cell, Vellmark.Tz.LibEnvironmentDataTypes.Goods.MineralType mineral,
        int quantity, int startQuantity, float increment) => false;

    /// <summary>
    /// Counted apart from the overload without arguments; the flag itself is not recorded.
    /// </summary>
    public void HideAll(bool exceptRouteInfo) => ModalsHidden++;
}
