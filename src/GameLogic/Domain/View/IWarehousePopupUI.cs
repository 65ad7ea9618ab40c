using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The warehouse popup, in the form that offers a choice of minerals to the mineral exploration.</summary>
public interface IWarehousePopupUI
{
    /// <summary>The mineral the player chose, or none.</summary>
    MineralType? MineralWasChosen { get; }

    void ResetChoice();

    void Hide(bool force);

    /// <summary>The warehouse's info with its upgrade price; at the anchor, or over the camera when there is none.</summary>
    void ShowWarehouseInfo(long warehouseIndex, int upgradePrice, bool canBeUpgradedLastTime, Vector3? anchorPosition);

    /// <summary>Offers every mineral but none; the ones already explored are disabled.</summary>
    void ShowForMineralExploration(IReadOnlyList<MineralType> mineralsExplored);
}
