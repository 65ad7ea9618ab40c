using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;

namespace Vellmark.Tz.GameLogic.Domain.View.Progression;

/// <summary>
/// The HUD controls, modals and developer displays the progression systems talk to: fossil and animal results,
/// meta upgrades, statistics, the ending, the speed controls and the developer panel.
/// </summary>
public interface IProgressionUI
{
    IFossilExcavatedModalUI FossilExcavatedModal { get; }

    IAnimalExcavatedModalUI AnimalExcavatedModal { get; }

    IMetaUpgradesModalUI MetaUpgradesModal { get; }

    IGameStatisticsModalUI GameStatisticsModal { get; }

    IGameFinishedModalUI GameFinishedModal { get; }

    IMetaUpgradesShortcutUI RouteBuyModal { get; }

    IMetaUpgradesShortcutUI RouteInfoModal { get; }

    IBonusDepthPanelUI BonusDepthPanel { get; }

    IModalToggleUI MetaUpgradesToggle { get; }

    IModalToggleUI StatisticsToggle { get; }

    IModalToggleUI SpeedToggle { get; }

    IModalToggleUI ActivePauseToggle { get; }

    IInterfaceTopPanelUI TopPanel { get; }

    ICheatPanelUI CheatPanel { get; }

    /// <summary>Closes every map modal, the route info modal too unless excepted.</summary>
    void HideAll(bool exceptRouteInfo);

    void ShowMetaUpgrades();

    void HideMetaUpgrades();

    void ShowGameStatistics(GameStatistics gameStatistics);

    void HideGameStatistics();

    void ShowDebugInfos();

    void HideDebugInfos();

    /// <summary>The approval rating panel's developer display of the total levels.</summary>
    void ShowTotalLevels();

    void HideTotalLevels();

    /// <summary>On mobile the speed control fades to half opacity when not used recently.</summary>
    void UpdateSpeedControlVisibility(bool wasActiveRecently);

    /// <summary>The whole game UI on or off.</summary>
    void ToggleUI();

    /// <summary>Flips the interface elements' opacity; true when they are now shown.</summary>
    bool ToggleInterface();
}
