using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The warehouse popup, in the form that offers a choice of minerals to the mineral exploration.</summary>
public interface IWarehousePopupUI
{
    /// <summary>The mineral the player chose, or none.</summary>
    MineralType? MineralWasChosen { get; }

    void ResetChoice();

    void Hide(bool force);

    /// <summary>Offers every mineral but none; the ones already explored are disabled.</summary>
    void ShowForMineralExploration(IReadOnlyList<MineralType> mineralsExplored);
}
