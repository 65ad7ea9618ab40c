/*
 * Satisfies the route panel interface without keeping any state: the show, update and hide methods
 * have empty bodies, so they may be called in any order and as often as needed.
 */
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>Route panels that never open, until the map view exists.</summary>
public sealed class NullMapRoutePanelsView : IMapRoutePanelsView
{
    /// <summary>
    /// Stays null even after ShowRouteBuy, so code that checks it finds no route buy panel open.
    /// </summary>
    public RouteTitle? RouteBuyRouteTitle => null;

    public void ShowRouteBuy(RouteTitle routeTitle, bool isMaxCarriagesCount, List<int> carriagesOfLevelCounts, List<int> carriagesOfLevelPrices, bool canBuyOfLastLevel)
    {
    }

    public void HideRouteBuy()
    {
    }

    /// <summary>
    /// The lists are not read, so null or empty choices make no difference here.
    /// </summary>
    public void UpdateRouteBuy(List<MaterialType>? materialChoices, MaterialType? preferredMaterial, List<int> carriagesOfLevelCounts, bool canBuyOfLastLevel)
    {
    }

    public void ShowRouteInfo(Route route, bool canAddCarriage, bool isMaxCarriagesCount, List<RouteTransferInfo> transferInfos, List<int> counts, List<int> prices,
        bool canBuyOfLastLevel)
    {
    }

    public void UpdateRouteInfo(List<RouteTransferInfo> transferInfos, bool canAddCarriage, bool isMaxCarriagesCount, List<int> counts, List<int> prices,
        bool canBuyOfLastLevel, bool newCarriageWasAdded, bool lastCarriageWasAdded)
    {
    }

    /// <summary>
    /// No confirmation opens and no answer comes back, so a caller must not wait for one from this
    /// object.
    /// </summary>
    public void ShowRouteInfoCarriageRemoveConfirm(long carriageIndex, int quantity, MaterialType materialType)
    {
    }

    public void ShowRouteInfoRouteDeleteConfirm(List<int> quantities, List<MaterialType> materialTypes)
    {
    }
}
