using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>
/// The progression systems' windows from the hub (fossil, animal, statistics, the ending) and the HUD's statistics
/// button; what is not built yet stays with the stand-ins.
/// </summary>
public sealed class ProgressionModalsBridge(SimulationModalsUI hub, IProgressionUI others, IModalToggleUI? statisticsToggle) : IProgressionUI
{
    public IFossilExcavatedModalUI FossilExcavatedModal => (IFossilExcavatedModalUI?)hub.FossilExcavatedModalUI ?? others.FossilExcavatedModal;

    public IAnimalExcavatedModalUI AnimalExcavatedModal => (IAnimalExcavatedModalUI?)hub.AnimalExcavatedModalUI ?? others.AnimalExcavatedModal;

    public IMetaUpgradesModalUI MetaUpgradesModal => others.MetaUpgradesModal;

    public IGameStatisticsModalUI GameStatisticsModal => (IGameStatisticsModalUI?)hub.GameStatisticsModalUI ?? others.GameStatisticsModal;

    public IGameFinishedModalUI GameFinishedModal => (IGameFinishedModalUI?)hub.GameFinishedModalUI ?? others.GameFinishedModal;

    public IMetaUpgradesShortcutUI RouteBuyModal => others.RouteBuyModal;

    public IMetaUpgradesShortcutUI RouteInfoModal => others.RouteInfoModal;

    public IBonusDepthPanelUI BonusDepthPanel => others.BonusDepthPanel;

    public IModalToggleUI MetaUpgradesToggle => others.MetaUpgradesToggle;

    public IModalToggleUI StatisticsToggle => statisticsToggle ?? others.StatisticsToggle;

    public IModalToggleUI SpeedToggle => others.SpeedToggle;

    public IModalToggleUI ActivePauseToggle => others.ActivePauseToggle;

    public IInterfaceTopPanelUI TopPanel => others.TopPanel;

    public ICheatPanelUI CheatPanel => others.CheatPanel;

    public void HideAll(bool exceptRouteInfo)
    {
        hub.HideAll(exceptRouteInfo);
        others.HideAll(exceptRouteInfo);
    }

    public void ShowMetaUpgrades() => others.ShowMetaUpgrades();

    public void HideMetaUpgrades() => others.HideMetaUpgrades();

    public void ShowGameStatistics(GameStatistics gameStatistics)
    {
        if (hub.GameStatisticsModalUI is null) others.ShowGameStatistics(gameStatistics);
        else hub.ShowGameStatistics(gameStatistics);
    }

    public void HideGameStatistics()
    {
        if (hub.GameStatisticsModalUI is null) others.HideGameStatistics();
        else hub.HideGameStatistics();
    }

    public void ShowDebugInfos() => others.ShowDebugInfos();

    public void HideDebugInfos() => others.HideDebugInfos();

    public void ShowTotalLevels() => others.ShowTotalLevels();

    public void HideTotalLevels() => others.HideTotalLevels();

    public void UpdateSpeedControlVisibility(bool wasActiveRecently) => others.UpdateSpeedControlVisibility(wasActiveRecently);

    public void ToggleUI() => others.ToggleUI();

    public bool ToggleInterface() => others.ToggleInterface();
}
