using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Locations;

/// <summary>The global warehouse popup as the bonus info modal opens it for the bonus mineral.</summary>
public interface ILocationBonusMineralPopupUI : ILocationBonusWarehousePopupUI
{
    bool IsShown { get; }

    void ShowForBonusResourceChoose(MaterialType materialType, LocationBonusType bonusType);
}
