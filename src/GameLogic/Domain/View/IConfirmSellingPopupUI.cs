/*
 * Declares how callers show a selling popup for an action and price, describe the minerals a
 * warehouse sale loses, and hide it.
 */
using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The confirm-selling popup of the mine.</summary>
public interface IConfirmSellingPopupUI
{
    MinePopupActionType LastActionType { get; }

    bool IsShown { get; }

    void Show(MinePopupActionType actionType, Vector3 anchorPosition, int price);

    void UpdateInfoForWarehouseSell(bool itWillDeleteMinerals, bool itWillDeleteSomeMinerals, int lostQuantity);

    void Hide(bool force);
}
