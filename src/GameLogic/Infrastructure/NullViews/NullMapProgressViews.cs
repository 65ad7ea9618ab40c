using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>The stand-ins of the progress modals and map pieces, until the map views and modals are built.</summary>
public sealed class NullMapProgressViews : IMapProgressViews
{
    public NullMapProgressViews(MapView mapView) => Points = mapView;

    public NullLocationBuiltModalUI Built { get; } = new();

    public NullLocationUpgradedModalUI Upgraded { get; } = new();

    public NullLocationBonusInfoModalUI BonusInfo { get; } = new();

    public NullLocationUnlockInfoModalUI Unlock { get; } = new();

    public NullChooseLocationMaterialsForUpgradeUI MaterialsChoice { get; } = new();

    public NullFactoryInfoModalUI Factory { get; } = new();

    public NullMarketInfoModalUI Market { get; } = new();

    public MapView Points { get; }

    public GameMode? LocationSpritesGameMode { get; private set; }

    public bool BankToggleShown { get; private set; }

    public ILocationBuiltModalUI LocationBuiltModal => BuiltModal ?? Built;

    public ILocationUpgradedModalUI LocationUpgradedModal => UpgradedModal ?? Upgraded;

    /// <summary>The interface's real modals, which take the stand-ins' place when the program has them.</summary>
    public ILocationBuiltModalUI? BuiltModal { get; set; }

    public ILocationUpgradedModalUI? UpgradedModal { get; set; }

    public ILocationBonusInfoModalUI LocationBonusInfoModal => HubBonusInfo ?? BonusInfo;

    /// <summary>The drawn bonus info modal, when the program has one.</summary>
    public ILocationBonusInfoModalUI? HubBonusInfo { get; set; }

    public ILocationUnlockInfoModalUI LocationUnlockInfoModal => HubUnlock ?? Unlock;

    /// <summary>The drawn unlock modal, when the program has one.</summary>
    public ILocationUnlockInfoModalUI? HubUnlock { get; set; }

    public IChooseLocationMaterialsForUpgradeUI ChooseLocationMaterialsForUpgrade => MaterialsChoiceModal ?? MaterialsChoice;

    public IChooseLocationMaterialsForUpgradeUI? MaterialsChoiceModal { get; set; }

    public IFactoryInfoModalUI FactoryInfoModal => FactoryInfoWidget ?? Factory;

    /// <summary>The interface's real factory info modal, which takes the stand-in's place when the program has it.</summary>
    public IFactoryInfoModalUI? FactoryInfoWidget { get; set; }

    public IMarketInfoModalUI MarketInfoModal => MarketModal ?? Market;

    public IMarketInfoModalUI? MarketModal { get; set; }

    public IMapPointsView MapPoints => Points;

    /// <summary>Of these, the location upgraded modal and the materials choice block control.</summary>
    public bool SomethingControlBlockedIsShown => Upgraded.IsShown || MaterialsChoice.IsShown;

    public void SetLocationSpritesGameMode(GameMode gameMode) => LocationSpritesGameMode = gameMode;

    /// <summary>The HUD's bank button, which takes the toggle when the program has a HUD.</summary>
    public Action<bool>? HudBankToggle { get; set; }

    public void ToggleBank(bool isShown)
    {
        BankToggleShown = isShown;
        HudBankToggle?.Invoke(isShown);
    }
}
