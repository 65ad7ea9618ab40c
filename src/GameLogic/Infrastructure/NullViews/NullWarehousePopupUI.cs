using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>
/// The warehouse popup until the mine interface exists: nothing is drawn, but it keeps what it shows and its
/// request flags, so its buttons can be driven from outside.
/// </summary>
public sealed class NullWarehousePopupUI : IWarehousePopupUI
{
    public MineralType? MineralWasChosen { get; private set; }

    public bool IsShownForMineralExploration { get; private set; }

    public List<MineralType> OfferedAsExplored { get; } = new();

    public long WarehouseIndex { get; private set; } = -1;

    public bool IsShown { get; private set; }

    public bool ConfirmationIsShown { get; private set; }

    public MineralType? ChoiceChanged { get; private set; }

    public MineralType? MineralChoiceChangeConfirmed { get; private set; }

    public bool UpgradeRequested { get; private set; }

    /// <summary>The mineral the confirmation asks about.</summary>
    public MineralType? ConfirmationMineral { get; private set; }

    public (bool All, bool Some, int Lost) LossFigures { get; private set; }

    public MineralType? ShownMineral { get; private set; }

    public int UpgradePrice { get; private set; }

    public bool NextUpgradeIsLast { get; private set; }

    public int BlinkCount { get; private set; }

    /// <summary>Where the info popup stands; none when it is placed over the camera.</summary>
    public Vector3? AnchorPosition { get; private set; }

    /// <summary>What picking a mineral in the popup shown for the mineral exploration does.</summary>
    public void Choose(MineralType mineral) => MineralWasChosen = mineral;

    /// <summary>What picking a mineral in the popup shown for a warehouse does.</summary>
    public void ChooseForWarehouse(MineralType mineral) => ChoiceChanged = mineral;

    /// <summary>What the confirmation's button does.</summary>
    public void ConfirmChange() => MineralChoiceChangeConfirmed = ConfirmationMineral;

    /// <summary>What the upgrade button does.</summary>
    public void RequestUpgrade() => UpgradeRequested = true;

    public void ResetChoice() => MineralWasChosen = null;

    public void ResetChangedChoice() => ChoiceChanged = null;

    public void ResetConfirmationChoice() => MineralChoiceChangeConfirmed = null;

    public void ResetUpgradeRequest() => UpgradeRequested = false;

    public void Hide(bool force)
    {
        IsShownForMineralExploration = false;
        IsShown = false;
        ConfirmationIsShown = false;
    }

    public long ReplacedWarehouseIndex { get; private set; } = -1;

    /// <summary>The mine's warehouses go with the mine: the popup forgets which it was shown for.</summary>
    public void ResetWarehouseIndexes()
    {
        WarehouseIndex = -1;
        ReplacedWarehouseIndex = -1;
    }

    public void ShowWarehouseInfo(long warehouseIndex, int upgradePrice, bool canBeUpgradedLastTime, Vector3? anchorPosition)
    {
        if (WarehouseIndex != -1 && WarehouseIndex != warehouseIndex) ReplacedWarehouseIndex = WarehouseIndex;
        WarehouseIndex = warehouseIndex;
        AnchorPosition = anchorPosition;
        IsShown = true;
        ConfirmationIsShown = false;
        UpdateCapacitiesInfo(upgradePrice, canBeUpgradedLastTime);
    }

    public void ShowMineralChangeConfirmation(MineralType mineral)
    {
        ConfirmationMineral = mineral;
        ConfirmationIsShown = true;
    }

    public void UpdateConfirmMineralChange(bool itWillDeleteMinerals, bool itWillDeleteSomeMinerals, int lostQuantity) =>
        LossFigures = (itWillDeleteMinerals, itWillDeleteSomeMinerals, lostQuantity);

    public void UpdateInfo(MineralType mineral) => ShownMineral = mineral;

    public void UpdateCapacitiesInfo(int upgradePrice, bool canBeUpgradedLastTime)
    {
        UpgradePrice = upgradePrice;
        NextUpgradeIsLast = canBeUpgradedLastTime;
    }

    public void Blink() => BlinkCount++;

    public void ShowForMineralExploration(IReadOnlyList<MineralType> mineralsExplored)
    {
        OfferedAsExplored.Clear();
        OfferedAsExplored.AddRange(mineralsExplored);
        IsShownForMineralExploration = true;
    }
}
