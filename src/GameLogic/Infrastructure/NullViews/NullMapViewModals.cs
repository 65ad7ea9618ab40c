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
/// buttons will, and the modals it would open show nothing; it keeps a short list of what it was asked to show.
/// </summary>
public sealed class NullMapViewModals : IMapViewModals, IRouteInfoModalUI, IMapPanelsView
{
    private const int KeptEntries = 64;

    public MineTitle? MineForBuyRequested { get; set; }

    public FactoryTitle? FactoryForBuyRequested { get; set; }

    public bool IsRouteForBuyRequested { get; set; }

    public (RouteTitle RouteTitle, MaterialType MaterialType, int Level) RouteForBuyRequested { get; set; }

    public (RouteTitle? RouteTitle, bool Confirmed) RouteForDeleteRequested { get; set; }

    /// <summary>What the map asked to show, blink or hide, oldest first; only the latest entries are kept.</summary>
    public List<string> Log { get; } = new();

    /// <summary>The objects whose world-space panel counts as shown.</summary>
    public HashSet<object> VisiblePanels { get; } = new();

    /// <summary>The last bandit camp modal's focus vector.</summary>
    public Vector2 BanditCampFocus { get; private set; }

    public bool RouteBuyIsShown { get; set; }

    public bool RouteDeleteConfirmWasHidden { get; set; }

    public IRouteInfoModalUI RouteInfoModalUI => this;

    public IMapPanelsView MapPanelsView => Panels ?? this;

    /// <summary>The drawn world-space panels, which take the stand-in's place when the map has them.</summary>
    public IMapPanelsView? Panels { get; set; }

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

    public bool HasVisiblePanel(FactoryTitle factoryTitle) => VisiblePanels.Contains(factoryTitle);

    public bool HasVisiblePanel(LocationTitle locationTitle) => VisiblePanels.Contains(locationTitle);

    public void HideModals() => Add("HideModals");

    public void BlinkForRouteBuy(int level) => Add($"BlinkForRouteBuy {level}");

    public void BlinkMineBuy() => Add("BlinkMineBuy");

    public void BlinkFactoryBuy() => Add("BlinkFactoryBuy");

    public void ShowMineInfo(MineTitle mineTitle, MineTitle sourceTitle, MineOwnedInfo? ownedInfo) =>
        Add($"MineInfo {mineTitle.StringName} {sourceTitle.StringName} {(ownedInfo is null ? "new" : "owned")}");

    public void ShowMineBuy(MineTitle mineTitle, MineTitle sourceTitle, int price) => Add($"MineBuy {mineTitle.StringName} {price}");

    public void ShowFactoryInfo(FactoryTitle factoryTitle, IReadOnlyList<MaterialStorage> inputStorages, MaterialStorage? outputStorage,
        IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> mineralReductionsInProducts) => Add($"FactoryInfo {factoryTitle.StringName}");

    public void ShowFactoryBuy(FactoryTitle factoryTitle, int price) => Add($"FactoryBuy {factoryTitle.StringName} {price}");

    public void ShowLocationUnlock(LocationTitle locationTitle) => Add($"LocationUnlock {locationTitle.StringName}");

    public void ShowLocationInfo(LocationTitle locationTitle, int level, IReadOnlyList<MaterialStorage> storages, bool inFinalBreakdown, int price) =>
        Add($"LocationInfo {locationTitle.StringName} {level} {price}");

    public void ShowLocationBonusInfo(LocationTitle locationTitle, LocationBonusType chosenBonusType, GameDifficulty difficulty, bool hadBanditCamps,
        bool showResourceProduction) => Add($"LocationBonusInfo {locationTitle.StringName} {chosenBonusType}");

    /// <summary>The one camp whose window may open, as a story step sets it; none lets every camp's open.</summary>
    public BanditCampTitle? OnlyOpenBanditCamp { get; set; }

    public bool HasOnlyOpenBanditCamp { get; set; }

    public bool MayShowBanditCampInfo(BanditCampTitle title) => !HasOnlyOpenBanditCamp || title == OnlyOpenBanditCamp;

    public void ShowBanditCampInfo(BanditCampTitle title, int level, int raidsFrequency, int secondsBeforeUpgrade, int policeCountToDismantle,
        int moneyCountToDismantle, bool dismantlingStarted, int secondsBeforeDismantle, Vector2 focusVector)
    {
        BanditCampFocus = focusVector;
        Add($"BanditCampInfo {title.StringName} {level} {raidsFrequency}");
    }

    public void ShowCarriageInfo(RouteTitle routeTitle, CarriageInfo carriageInfo, IReadOnlyList<(MaterialType Material, bool StillNeeded)> routeMaterials,
        int upgradePrice, bool upgradeToLastLevelLocked, bool fromRouteInfo) => Add($"CarriageInfo {routeTitle.StringName} {upgradePrice}");

    /// <summary>Where a marked market goes: the market modal's show request.</summary>
    public Action<LocationTitle>? MarketInfoMarked { get; set; }

    public void MarkMarketInfoToBeShown(LocationTitle locationTitle)
    {
        Add($"MarketInfo {locationTitle.StringName}");
        MarketInfoMarked?.Invoke(locationTitle);
    }

    private void Add(string entry)
    {
        if (Log.Count == KeptEntries)
        {
            Log.RemoveAt(0);
        }

        Log.Add(entry);
    }
}
