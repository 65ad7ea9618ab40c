/*
 * Opens and refreshes the purchase and info panels from values the caller has already worked out;
 * only the purchase panel's route can be read back, so a caller has to keep track of the info
 * panel's route itself.
 */
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The map's route purchase and route info panels; the map fills them, they return nothing.</summary>
public interface IMapRoutePanelsView
{
    /// <summary>The route the open purchase panel is for.</summary>
    RouteTitle? RouteBuyRouteTitle { get; }

    void ShowRouteBuy(RouteTitle routeTitle, bool isMaxCarriagesCount, List<int> carriagesOfLevelCounts, List<int> carriagesOfLevelPrices, bool canBuyOfLastLevel);

    void HideRouteBuy();

    /// <summary>
    /// Takes neither a route nor prices, so a change of either has to go through ShowRouteBuy; both
    /// material arguments may be null.
    /// </summary>
    void UpdateRouteBuy(List<MaterialType>? materialChoices, MaterialType? preferredMaterial, List<int> carriagesOfLevelCounts, bool canBuyOfLastLevel);

    void ShowRouteInfo(Route route, bool canAddCarriage, bool isMaxCarriagesCount, List<RouteTransferInfo> transferInfos, List<int> counts, List<int> prices, bool canBuyOfLastLevel);

    /// <summary>
    /// Unlike the purchase panel's update, this one passes prices again, so they can change while
    /// the panel stays open.
    /// </summary>
    void UpdateRouteInfo(List<RouteTransferInfo> transferInfos, bool canAddCarriage, bool isMaxCarriagesCount, List<int> counts, List<int> prices, bool canBuyOfLastLevel,
        bool newCarriageWasAdded, bool lastCarriageWasAdded);

    void ShowRouteInfoCarriageRemoveConfirm(long carriageIndex, int quantity, MaterialType materialType);

    void ShowRouteInfoRouteDeleteConfirm(List<int> quantities, List<MaterialType> materialTypes);
}
