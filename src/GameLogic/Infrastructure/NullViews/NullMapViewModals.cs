using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>
/// The map's modal side until the modal hub exists: its requests are plain fields anyone may write, as the hub's
/// buttons will, and the modals it would open show nothing.
/// </summary>
public sealed class NullMapViewModals : IMapViewModals, IRouteInfoModalUI, IMapPanelsView
{
    public MineTitle? MineForBuyRequested { get; set; }

    public FactoryTitle? FactoryForBuyRequested { get; set; }

    public bool IsRouteForBuyRequested { get; set; }

    public (RouteTitle RouteTitle, MaterialType MaterialType, int Level) RouteForBuyRequested { get; set; }

    public (RouteTitle? RouteTitle, bool Confirmed) RouteForDeleteRequested { get; set; }

    public bool RouteBuyIsShown => false;

    public bool RouteDeleteConfirmWasHidden { get; set; }

    public IRouteInfoModalUI RouteInfoModalUI => this;

    public IMapPanelsView MapPanelsView => this;

    public LocationTitle? LocationClicked { get; set; }

    public FactoryTitle? FactoryClicked { get; set; }

    public FactoryTitle? FactoryRewardClicked { get; set; }

    public int FactoryRewardMineralAmount { get; set; }

    public LocationTitle? LocationViewClicked { get; set; }

    /// <summary>Writes what the route buy modal's button would.</summary>
    public void RequestRouteBuy(RouteTitle routeTitle, MaterialType materialType, int level)
    {
        RouteForBuyRequested = (routeTitle, materialType, level);
        IsRouteForBuyRequested = true;
    }

    public void ResetMineBuyRequested() => MineForBuyRequested = null;

    public void ResetFactoryBuyRequested() => FactoryForBuyRequested = null;

    public void ResetRouteBuyRequested() => IsRouteForBuyRequested = false;

    public void ResetRouteDeleteRequested() => RouteForDeleteRequested = (null, false);

    public bool HasVisiblePanel(FactoryTitle factoryTitle) => false;

    public bool HasVisiblePanel(LocationTitle locationTitle) => false;

    public void HideModals()
    {
    }

    public void BlinkForRouteBuy(int level)
    {
    }

    public void BlinkMineBuy()
    {
    }

    public void BlinkFactoryBuy()
    {
    }

    public void ShowMineInfo(MineTitle mineTitle, MineTitle sourceTitle, MineOwnedInfo? ownedInfo)
    {
    }

    public void ShowMineBuy(MineTitle mineTitle, MineTitle sourceTitle, int price)
    {
    }

    public void ShowFactoryInfo(FactoryTitle factoryTitle, IReadOnlyList<MaterialStorage> inputStorages, MaterialStorage? outputStorage,
        IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> mineralReductionsInProducts)
    {
    }

    public void ShowFactoryBuy(FactoryTitle factoryTitle, int price)
    {
    }

    public void ShowLocationUnlock(LocationTitle locationTitle)
    {
    }

    public void ShowLocationInfo(LocationTitle locationTitle, int level, IReadOnlyList<MaterialStorage> storages, bool inFinalBreakdown, int price)
    {
    }

    public void ShowLocationBonusInfo(LocationTitle locationTitle, LocationBonusType chosenBonusType, GameDifficulty difficulty, bool hadBanditCamps,
        bool showResourceProduction)
    {
    }

    public void ShowBanditCampInfo(BanditCampTitle title, int level, int raidsFrequency, int secondsBeforeUpgrade, int policeCountToDismantle,
        int moneyCountToDismantle, bool dismantlingStarted, int secondsBeforeDismantle, Vector2 focusVector)
    {
    }

    public void ShowCarriageInfo(RouteTitle routeTitle, CarriageInfo carriageInfo, IReadOnlyList<(MaterialType Material, bool StillNeeded)> routeMaterials,
        int upgradePrice, bool upgradeToLastLevelLocked, bool fromRouteInfo)
    {
    }

    public void MarkMarketInfoToBeShown(LocationTitle locationTitle)
    {
    }
}
