using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>
/// The map view's side of the modal hub: the player's choices the hub writes for the map systems to read and
/// reset, and the forwarders through which the systems open, blink and hide the map modals.
/// </summary>
public interface IMapViewModals
{
    /// <summary>The buy button of the mine buy modal; none when not pressed.</summary>
    MineTitle? MineForBuyRequested { get; }

    FactoryTitle? FactoryForBuyRequested { get; }

    bool IsRouteForBuyRequested { get; }

    /// <summary>The route, the material to carry and the carriage level chosen in the route buy modal.</summary>
    (RouteTitle RouteTitle, MaterialType MaterialType, int Level) RouteForBuyRequested { get; }

    /// <summary>The route info modal's delete button (not confirmed) or its confirmation (confirmed).</summary>
    (RouteTitle? RouteTitle, bool Confirmed) RouteForDeleteRequested { get; }

    bool RouteBuyIsShown { get; }

    IRouteInfoModalUI RouteInfoModalUI { get; }

    IMapPanelsView MapPanelsView { get; }

    void ResetMineBuyRequested();

    void ResetFactoryBuyRequested();

    /// <summary>Clears the flag only.</summary>
    void ResetRouteBuyRequested();

    void ResetRouteDeleteRequested();

    /// <summary>Hides the modal on show.</summary>
    void HideModals();

    void BlinkForRouteBuy(int level);

    void BlinkMineBuy();

    void BlinkFactoryBuy();

    /// <summary>Without owned info the modal shows no mined mineral, both remaining fractions 1 and a sell price of 0.</summary>
    void ShowMineInfo(MineTitle mineTitle, MineTitle sourceTitle, MineOwnedInfo? ownedInfo);

    void ShowMineBuy(MineTitle mineTitle, MineTitle sourceTitle, int price);

    /// <summary>The mine of the open mine info modal; none while it is closed.</summary>
    MineTitle? GetOpenedMineModalMineName() => null;

    /// <summary>Refreshes the open mine info modal from the mine's owned info.</summary>
    void UpdateMineInfo(MineOwnedInfo ownedInfo)
    {
    }

    void ShowFactoryInfo(FactoryTitle factoryTitle, IReadOnlyList<MaterialStorage> inputStorages, MaterialStorage? outputStorage,
        IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> mineralReductionsInProducts);

    void ShowFactoryBuy(FactoryTitle factoryTitle, int price);

    void ShowLocationUnlock(LocationTitle locationTitle);

    void ShowLocationInfo(LocationTitle locationTitle, int level, IReadOnlyList<MaterialStorage> storages, bool inFinalBreakdown, int price);

    void ShowLocationBonusInfo(LocationTitle locationTitle, LocationBonusType chosenBonusType, GameDifficulty difficulty, bool hadBanditCamps,
        bool showResourceProduction);

    /// <summary>Whether the camp's window may open now: the story may keep every window but one shut.</summary>
    bool MayShowBanditCampInfo(BanditCampTitle title) => true;

    void ShowBanditCampInfo(BanditCampTitle title, int level, int raidsFrequency, int secondsBeforeUpgrade, int policeCountToDismantle,
        int moneyCountToDismantle, bool dismantlingStarted, int secondsBeforeDismantle, Vector2 focusVector);

    void ShowCarriageInfo(RouteTitle routeTitle, CarriageInfo carriageInfo, IReadOnlyList<(MaterialType Material, bool StillNeeded)> routeMaterials,
        int upgradePrice, bool upgradeToLastLevelLocked, bool fromRouteInfo);

    /// <summary>The market modal is shown for that market.</summary>
    void MarkMarketInfoToBeShown(LocationTitle locationTitle);
}
