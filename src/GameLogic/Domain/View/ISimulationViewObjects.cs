using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Museums;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The scene's world views, initialised for every game and released when it stops.</summary>
public interface ISimulationViewObjects
{
    ICurrenciesView CurrenciesView { get; }

    IMapModalsView MapModals { get; }

    /// <summary>The map scene's facade: where the map objects stand.</summary>
    IMapView MapView { get; }

    ILocationInfoModalView LocationInfoModal { get; }

    IMapRouteDragView MapRouteDrag { get; }

    IMinePopupsView MinePopups { get; }

    IMineView MineView { get; }

    IMapRoutePanelsView MapRoutePanels { get; }

    /// <summary>The map view's modal side: the hub's requests and the modal forwarders.</summary>
    IMapViewModals MapViewModals { get; }

    /// <summary>The modals and map pieces of city progress, productions, bonuses, access and rewards.</summary>
    IMapProgressViews MapProgress { get; }

    /// <summary>The modals and map pieces of bandit camps, the approval rating, the bank, mine selling and the market modal.</summary>
    IMapEventsViews MapEvents { get; }

    /// <summary>The map's tool panel with the factory and delete tools.</summary>
    IMapFactoryToolsViews MapFactoryTools { get; }

    void Initialize(GameMode gameMode, SimulationParameters parameters, GamePlatform gamePlatform);

    /// <summary>The set-up of a game, with the interface whose place switcher follows the shown place.</summary>
    void Initialize(GameMode gameMode, SimulationParameters parameters, ISimulationUIObjects uiObjects, GamePlatform gamePlatform) =>
        Initialize(gameMode, parameters, gamePlatform);

    void Dispose();

    /// <summary>Whether the mine screen is the place shown.</summary>
    bool MineIsShown => MineView.IsShown;

    /// <summary>Whether the map is the place shown.</summary>
    bool MapIsShown => !MineIsShown;

    /// <summary>The mine screen of that mine is shown, the other places hidden.</summary>
    void SwitchToMine(MineTitle mineTitle) => MineView.Show(mineTitle);

    /// <summary>The map is shown, the mine screen hidden; the switcher then offers the last visited mine.</summary>
    void SwitchToMap(MineTitle? lastVisitedMineTitle) => MineView.Hide();

    /// <summary>The museum scene; none where a run has no museum.</summary>
    IMuseumView? MuseumView => null;

    /// <summary>Whether the museum is the place shown.</summary>
    bool MuseumIsShown => MuseumView?.IsShown ?? false;

    /// <summary>The museum is shown with its exhibits, the other places hidden; the switcher offers the map.</summary>
    void SwitchToMuseum(Museum museum) => MuseumView?.Show(museum.Exhibits, museum.NewShown, museum.ChangedFromLastVisit);
}
