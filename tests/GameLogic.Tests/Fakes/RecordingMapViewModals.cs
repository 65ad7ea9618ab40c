/*
 * Plays the modal, route info and panel sides of the map in one object. A test sets a request or a
 * clicked title, runs the system that reads it, and then checks Log, where the calls to open,
 * blink or hide leave short lines in call order. Buy and delete requests stay pending until the
 * matching reset method is called or the test overwrites them. Clicked titles have no reset method
 * here, so the test or the calling code assigns them.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Fakes;

/// <summary>The map's modal side with settable requests; every modal it is asked to open is written to <see cref="Log"/>.</summary>
public sealed class RecordingMapViewModals : IMapViewModals, IRouteInfoModalUI, IMapPanelsView
{
    /// <summary>
    /// Entries are plain text, so changing a line's wording or the order of its values changes what
    /// assertions have to match.
    /// </summary>
    public List<string> Log { get; } = new();

    public MineTitle? MineForBuyRequested { get; set; }

    public FactoryTitle? FactoryForBuyRequested { get; set; }

    /// <summary>
    /// This flag alone says whether a purchase is pending; the route, material and level beside it
    /// keep their last values after a reset.
    /// </summary>
    public bool IsRouteForBuyRequested { get; set; }

    public (RouteTitle RouteTitle, MaterialType MaterialType, int Level) RouteForBuyRequested { get; set; }

    /// <summary>
    /// A null route means that no deletion is asked for; Confirmed tells a confirmed request from a
    /// mere one.
    /// </summary>
    public (RouteTitle? RouteTitle, bool Confirmed) RouteForDeleteRequested { get; set; }

    public bool RouteBuyIsShown { get; set; }

    public bool RouteDeleteConfirmWasHidden { get; set; }

    /// <summary>
    /// Returns this same object, so calls made through the nested interfaces reach the same Log and
    /// state.
    /// </summary>
    public IRouteInfoModalUI RouteInfoModalUI => this;

    public IMapPanelsView MapPanelsView => this;

    public LocationTitle? LocationClicked { get; set; }

    public FactoryTitle? FactoryClicked { get; set; }

    public FactoryTitle? FactoryRewardClicked { get; set; }

    public int FactoryRewardMineralAmount { get; set; }

    public LocationTitle? LocationViewClicked { get; set; }

    /// <summary>The objects whose world-space panel is shown.</summary>
    public HashSet<object> VisiblePanels { get; } = new();

    /// <summary>The last bandit camp modal's focus vector.</summary>
    public Vector2 BanditCampFocus { get; private set; }

    /// <summary>
    /// Sets the details and the flag together, so a test cannot raise a request that still carries
    /// an earlier route.
    /// </summary>
    public void RequestRouteBuy(RouteTitle routeTitle, MaterialType materialType, int level)
    {
        RouteForBuyRequested = (routeTitle, materialType, level);
        IsRouteForBuyRequested = true;
    }

    public void ResetMineBuyRequested() => MineForBuyRequested = null;

    public void ResetFactoryBuyRequested() => FactoryForBuyRequested = null;

    public void ResetRouteBuyRequested() => IsRouteForBuyRequested = false;

    /// <summary>
    /// Clears both halves, so an earlier confirmation does not carry over to the next route.
    /// </summary>
    public void ResetRouteDeleteRequested() => RouteForDeleteRequested = (null, false);

    /// <summary>
    /// Titles of both kinds share one set, so a test makes a panel count as visible by adding the
    /// title itself.
    /// </summary>
    public bool HasVisiblePanel(FactoryTitle factoryTitle) => VisiblePanels.Contains(factoryTitle);

    public bool HasVisiblePanel(LocationTitle locationTitle) => VisiblePanels.Contains(locationTitle);

    /// <summary>
    /// Logged on every call, whether or not a modal was opened before.
    /// </summary>
    public void HideModals() => Log.Add("HideModals");

    public void BlinkForRouteBuy(int level) => Log.Add($"BlinkForRouteBuy {level}");

    public void BlinkMineBuy() => Log.Add("BlinkMineBuy");

    public void BlinkFactoryBuy() => Log.Add("BlinkFactoryBuy");

    /// <summary>
    /// Ownership is reduced to a word: no owned info gives "new", otherwise "owned". Both titles
    /// are written, so a test can see which source the mine was opened with.
    /// </summary>
    public void ShowMineInfo(MineTitle mineTitle, MineTitle sourceTitle, MineOwnedInfo? ownedInfo) =>
        Log.Add($"MineInfo {mineTitle.StringName} {sourceTitle.StringName} {(ownedInfo is null ? "new" : "owned")}");

    public void ShowMineBuy(MineTitle mineTitle, MineTitle sourceTitle, int price) => Log.Add($"MineBuy {mineTitle.StringName} {price}");

    /// <summary>
    /// The title alone is logged; storages and mineral reductions leave no trace, so a test cannot
    /// check them here.
    /// </summary>
    public void ShowFactoryInfo(FactoryTitle factoryTitle, IReadOnlyList<MaterialStorage> inputStorages, MaterialStorage? outputStorage,
        IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> mineralReductionsInProducts) => Log.Add($"FactoryInfo {factoryTitle.StringName}");

    public void ShowFactoryBuy(FactoryTitle factoryTitle, int price) => Log.Add($"FactoryBuy {factoryTitle.StringName} {price}");

    public void ShowLocationUnlock(LocationTitle locationTitle) => Log.Add($"LocationUnlock {locationTitle.StringName}");

    /// <summary>
    /// Level 2 at a price of 500 ends the line with "2 500". The storages and the final breakdown
    /// flag are left out.
    /// </summary>
    public void ShowLocationInfo(LocationTitle locationTitle, int level, IReadOnlyList<MaterialStorage> storages, bool inFinalBreakdown, int price) =>
        Log.Add($"LocationInfo {locationTitle.StringName} {level} {price}");

    public void ShowLocationBonusInfo(LocationTitle locationTitle, LocationBonusType chosenBonusType, GameDifficulty difficulty, bool hadBanditCamps,
        bool showResourceProduction) => Log.Add($"LocationBonusInfo {locationTitle.StringName} {chosenBonusType}");

    public void ShowBanditCampInfo(BanditCampTitle title, int level, int raidsFrequency, int secondsBeforeUpgrade, int policeCountToDismantle,
        int moneyCountToDismantle, bool dismantlingStarted, int secondsBeforeDismantle, Vector2 focusVector)
    {
        // Kept apart from the log line so that a test can compare the vector as numbers; the next
        // call overwrites it.
        BanditCampFocus = focusVector;
        Log.Add($"BanditCampInfo {title.StringName} {level} {raidsFrequency}");
    }

    /// <summary>
    /// Of the carriage data just the route and the upgrade price reach the log.
    /// </summary>
    public void ShowCarriageInfo(RouteTitle routeTitle, CarriageInfo carriageInfo, IReadOnlyList<(MaterialType Material, bool StillNeeded)> routeMaterials,
        int upgradePrice, bool upgradeToLastLevelLocked, bool fromRouteInfo) => Log.Add($"CarriageInfo {routeTitle.StringName} {upgradePrice}");

    /// <summary>
    /// Logged as "MarketInfo" at the moment of marking, with no wait for the info to be displayed.
    /// </summary>
    public void MarkMarketInfoToBeShown(LocationTitle locationTitle) => Log.Add($"MarketInfo {locationTitle.StringName}");
}
