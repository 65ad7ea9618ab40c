/*
 * Stands in for the map's route panels in tests: it draws nothing and writes each call as one line
 * of text to Calls, so a test can check which panels were used and in what order. Arguments that
 * would be clumsy as text go to the Last properties instead, where a later call overwrites an
 * earlier one.
 */
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.State.Maps;

/// <summary>Route panels that remember each call with what it was given.</summary>
public sealed class RecordingRoutePanels : IMapRoutePanelsView
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// No method here changes this, not even ShowRouteBuy or HideRouteBuy, so a test that needs an
    /// open panel must set it.
    /// </summary>
    public RouteTitle? RouteBuyRouteTitle { get; set; }

    /// <summary>
    /// Null until a panel is first shown or the info panel is updated. The lists are the caller's
    /// own objects, so later changes to them show here.
    /// </summary>
    public (bool IsMax, List<int> Counts, List<int> Prices, bool LastLevel)? LastPanel { get; private set; }

    public bool? LastCanAddCarriage { get; private set; }

    public List<MaterialType>? LastChoices { get; private set; }

    public void ShowRouteBuy(RouteTitle routeTitle, bool isMaxCarriagesCount, List<int> carriagesOfLevelCounts, List<int> carriagesOfLevelPrices, bool canBuyOfLastLevel)
    {
        Calls.Add("ShowRouteBuy " + routeTitle);
        LastPanel = (isMaxCarriagesCount, carriagesOfLevelCounts, carriagesOfLevelPrices, canBuyOfLastLevel);
    }

    public void HideRouteBuy() => Calls.Add("HideRouteBuy");

    public void UpdateRouteBuy(List<MaterialType>? materialChoices, MaterialType? preferredMaterial, List<int> carriagesOfLevelCounts, bool canBuyOfLastLevel)
    {
        // A null material leaves the text ending in a space. The counts and the last-level flag
        // are not recorded, so LastPanel keeps its earlier values.
        Calls.Add("UpdateRouteBuy " + preferredMaterial);
        LastChoices = materialChoices;
    }

    public void ShowRouteInfo(Route route, bool canAddCarriage, bool isMaxCarriagesCount, List<RouteTransferInfo> transferInfos, List<int> counts, List<int> prices,
        bool canBuyOfLastLevel)
    {
        Calls.Add($"ShowRouteInfo {route.Title} {transferInfos.Count}");
        (LastPanel, LastCanAddCarriage) = ((isMaxCarriagesCount, counts, prices, canBuyOfLastLevel), canAddCarriage);
    }

    public void UpdateRouteInfo(List<RouteTransferInfo> transferInfos, bool canAddCarriage, bool isMaxCarriagesCount, List<int> counts, List<int> prices,
        bool canBuyOfLastLevel, bool newCarriageWasAdded, bool lastCarriageWasAdded)
    {
        Calls.Add($"UpdateRouteInfo {transferInfos.Count} {newCarriageWasAdded} {lastCarriageWasAdded}");
        (LastPanel, LastCanAddCarriage) = ((isMaxCarriagesCount, counts, prices, canBuyOfLastLevel), canAddCarriage);
    }

    public void ShowRouteInfoCarriageRemoveConfirm(long carriageIndex, int quantity, MaterialType materialType) =>
        Calls.Add($"RemoveConfirm {carriageIndex} {quantity} {materialType}");

    /// <summary>
    /// Quantities 3 and 4 are written as "3,4", followed by the materials in the order given.
    /// </summary>
    public void ShowRouteInfoRouteDeleteConfirm(List<int> quantities, List<MaterialType> materialTypes) =>
        Calls.Add($"DeleteConfirm {string.Join(",", quantities)} {string.Join(",", materialTypes)}");
}
