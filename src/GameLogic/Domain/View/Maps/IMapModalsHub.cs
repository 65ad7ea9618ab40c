using R3;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>
/// The map modal hub's confirmations as the map facade hears them: each stream emits when the player confirms
/// something in a map modal; the facade keeps the latest value for the map systems.
/// </summary>
public interface IMapModalsHub
{
    Observable<MineTitle> MineBuyRequested { get; }

    Observable<FactoryTitle> FactoryEnterRequested { get; }

    Observable<FactoryTitle> FactoryBuyRequested { get; }

    Observable<(RouteTitle RouteTitle, MaterialType MaterialType, int Level)> RouteBuyRequested { get; }

    Observable<(RouteTitle? RouteTitle, bool Confirmed)> RouteDeleteRequested { get; }

    Observable<(RouteTitle RouteTitle, long CarriageIndex)> CarriagePopupRequested { get; }

    Observable<(RouteTitle? RouteTitle, MaterialType? MaterialType, int Level)> CarriageAssignRequested { get; }

    Observable<(RouteTitle RouteTitle, long CarriageIndex, bool Confirmed)> CarriageRemoveRequested { get; }

    Observable<(RouteTitle RouteTitle, long CarriageIndex)> CarriageUpgradeRequested { get; }

    Observable<(RouteTitle RouteTitle, long CarriageIndex, MaterialType MaterialType)> CarriageMaterialSelectRequested { get; }

    /// <summary>The route info modal opened its carriage slots.</summary>
    event Action? RouteInfoCarriagesShown;

    /// <summary>Hides every map modal.</summary>
    void Hide();
}
