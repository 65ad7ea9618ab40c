using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The modals and map pieces the city progress, productions, bonuses, access and rewards talk to.</summary>
public interface IMapProgressViews
{
    ILocationBuiltModalUI LocationBuiltModal { get; }

    ILocationUpgradedModalUI LocationUpgradedModal { get; }

    ILocationBonusInfoModalUI LocationBonusInfoModal { get; }

    ILocationUnlockInfoModalUI LocationUnlockInfoModal { get; }

    IChooseLocationMaterialsForUpgradeUI ChooseLocationMaterialsForUpgrade { get; }

    IFactoryInfoModalUI FactoryInfoModal { get; }

    IMarketInfoModalUI MarketInfoModal { get; }

    IMapPointsView MapPoints { get; }

    /// <summary>Picks the location sprites by the game's mode.</summary>
    void SetLocationSpritesGameMode(GameMode gameMode);

    /// <summary>Shows or hides the HUD's bank toggle.</summary>
    void ToggleBank(bool isShown);
}
