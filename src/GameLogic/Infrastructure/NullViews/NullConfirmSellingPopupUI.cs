using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>The confirm-selling popup until the mine interface exists: it keeps what it was shown for.</summary>
public sealed class NullConfirmSellingPopupUI : IConfirmSellingPopupUI
{
    public MinePopupActionType LastActionType { get; private set; }

    public bool IsShown { get; private set; }

    public void Show(MinePopupActionType actionType, Vector3 anchorPosition, int price)
    {
        LastActionType = actionType;
        IsShown = true;
    }

    public void UpdateInfoForWarehouseSell(bool itWillDeleteMinerals, bool itWillDeleteSomeMinerals, int lostQuantity)
    {
    }

    public void Hide(bool force) => IsShown = false;
}
