using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>
/// The progression systems' side of the hub for the windows built so far: the meta upgrades modal opens in the hub
/// from the HUD's button, the route buy modal's upgrades link and the mine's bonus-depth badge; the fossil, animal,
/// statistics (from the HUD's statistics button) and ending windows are the hub's too; the HUD's speed and active-pause buttons are its own. Everything else stays with
/// the stand-ins until its window exists.
/// </summary>
public sealed class ProgressionModalsBridge(SimulationModalsUI hub, IModalToggleUI metaUpgradesToggle, IBonusDepthPanelUI? bonusDepthPanel, NullProgressionUI others,
    IModalToggleUI? statisticsToggle = null, IModalToggleUI? speedToggle = null, IModalToggleUI? activePauseToggle = null)
    : IProgressionUI
{
    public IFossilExcavatedModalUI FossilExcavatedModal => (IFossilExcavatedModalUI?)hub.FossilExcavatedModalUI ?? others.FossilExcavatedModal;

    public IAnimalExcavatedModalUI AnimalExcavatedModal => (IAnimalExcavatedModalUI?)hub.AnimalExcavatedModalUI ?? others.AnimalExcavatedModal;

    public IMetaUpgradesModalUI MetaUpgradesModal => (IMetaUpgradesModalUI?)hub.MetaUpgradesModalUI ?? others.MetaUpgradesModal;

    public IGameStatisticsModalUI GameStatisticsModal => (IGameStatisticsModalUI?)hub.GameStatisticsModalUI ?? others.GameStatisticsModal;

    public IGameFinishedModalUI GameFinishedModal => (IGameFinishedModalUI?)hub.GameFinishedModalUI ?? others.GameFinishedModal;

    public IMetaUpgradesShortcutUI RouteBuyModal => (IMetaUpgradesShortcutUI?)hub.RouteBuyModalUI ?? others.RouteBuyModal;

    public IMetaUpgradesShortcutUI RouteInfoModal => (IMetaUpgradesShortcutUI?)hub.RouteInfoModalUI ?? others.RouteInfoModal;

    public IBonusDepthPanelUI BonusDepthPanel => bonusDepthPanel ?? others.BonusDepthPanel;

    public IModalToggleUI MetaUpgradesToggle => metaUpgradesToggle;

    public IModalToggleUI StatisticsToggle => statisticsToggle ?? others.StatisticsToggle;

    public IModalToggleUI SpeedToggle => speedToggle ?? others.SpeedToggle;

    public IModalToggleUI ActivePauseToggle => activePauseToggle ?? others.ActivePauseToggle;

    public IInterfaceTopPanelUI TopPanel => others.TopPanel;

    public ICheatPanelUI CheatPanel => others.CheatPanel;

    public void HideAll(bool exceptRouteInfo)
    {
        hub.HideAll(exceptRouteInfo);
        others.HideAll(exceptRouteInfo);
    }

    public void ShowMetaUpgrades()
    {
        if (hub.MetaUpgradesModalUI == null) others.ShowMetaUpgrades();
        else hub.ShowMetaUpgrades();
    }

    public void HideMetaUpgrades()
    {
        if (hub.MetaUpgradesModalUI == null) others.HideMetaUpgrades();
        else hub.HideMetaUpgrades();
    }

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
