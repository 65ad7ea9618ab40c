using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The warehouse popup, in the form that offers a choice of minerals to the mineral exploration.</summary>
public interface IWarehousePopupUI
{
    /// <summary>The mineral the player chose, or none.</summary>
    MineralType? MineralWasChosen { get; }

    void ResetChoice();

    /// <summary>The warehouse the info popup is shown for.</summary>
    long WarehouseIndex { get; }

    bool IsShown { get; }

    /// <summary>The mineral-change confirmation is shown over the info.</summary>
    bool ConfirmationIsShown { get; }

    /// <summary>The mineral the player picked for the warehouse, or none.</summary>
    MineralType? ChoiceChanged { get; }

    /// <summary>The mineral whose change the player confirmed, or none.</summary>
    MineralType? MineralChoiceChangeConfirmed { get; }

    bool UpgradeRequested { get; }

    void ResetChangedChoice();

    void ResetConfirmationChoice();

    void ResetUpgradeRequest();

    void ShowMineralChangeConfirmation(MineralType mineral);

    void UpdateConfirmMineralChange(bool itWillDeleteMinerals, bool itWillDeleteSomeMinerals, int lostQuantity);

    /// <summary>Shows the warehouse's mineral.</summary>
    void UpdateInfo(MineralType mineral);

    /// <summary>The next upgrade's price (the marker price for none) and whether it is the last.</summary>
    void UpdateCapacitiesInfo(int upgradePrice, bool canBeUpgradedLastTime);

    void Blink();

    void Hide(bool force);

    /// <summary>The warehouse's info with its upgrade price; at the anchor, or over the camera when there is none.</summary>
    void ShowWarehouseInfo(long warehouseIndex, int upgradePrice, bool canBeUpgradedLastTime, Vector3? anchorPosition);

    /// <summary>Offers every mineral but none; the ones already explored are disabled.</summary>
    void ShowForMineralExploration(IReadOnlyList<MineralType> mineralsExplored);

    /// <summary>The warehouse the popup was shown for before the current one, or −1.</summary>
    long ReplacedWarehouseIndex => -1;

    /// <summary>How many minerals the popup offers.</summary>
    int ShownMineralsCount => 0;

    void UpdateShownMinerals(IReadOnlyList<MineralType> discoveredMinerals)
    {
    }

    void ResetWarehouseIndexes()
    {
    }
}
