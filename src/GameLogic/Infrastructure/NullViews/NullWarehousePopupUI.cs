using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>The warehouse popup's mineral choice until the mine interface exists: state only, choices driven from outside.</summary>
public sealed class NullWarehousePopupUI : IWarehousePopupUI
{
    public MineralType? MineralWasChosen { get; private set; }

    public bool IsShownForMineralExploration { get; private set; }

    public List<MineralType> OfferedAsExplored { get; } = new();

    /// <summary>What picking a mineral in the popup does.</summary>
    public void Choose(MineralType mineral) => MineralWasChosen = mineral;

    public void ResetChoice() => MineralWasChosen = null;

    public void Hide(bool force)
    {
        IsShownForMineralExploration = false;
        InfoWarehouseIndex = null;
    }

    /// <summary>The warehouse the info popup is shown for, or none.</summary>
    public long? InfoWarehouseIndex { get; private set; }

    public int InfoUpgradePrice { get; private set; }

    public void ShowWarehouseInfo(long warehouseIndex, int upgradePrice, bool canBeUpgradedLastTime, Vector3? anchorPosition)
    {
        InfoWarehouseIndex = warehouseIndex;
        InfoUpgradePrice = upgradePrice;
    }

    public void ShowForMineralExploration(IReadOnlyList<MineralType> mineralsExplored)
    {
        OfferedAsExplored.Clear();
        OfferedAsExplored.AddRange(mineralsExplored);
        IsShownForMineralExploration = true;
    }
}
