using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>The progression modals and HUD controls without pictures: they keep their state and take requests from their flags.</summary>
public sealed class NullProgressionUI : IProgressionUI
{
    private readonly ICheatPanelUI? _cheatPanel;

    /// <param name="cheatPanel">The real developer panel where one is built; the stand-in otherwise.</param>
    public NullProgressionUI(ICheatPanelUI? cheatPanel = null) => _cheatPanel = cheatPanel;

    public NullFossilExcavatedModalUI FossilModal { get; } = new();
    public NullAnimalExcavatedModalUI AnimalModal { get; } = new();
    public NullMetaUpgradesModalUI MetaUpgrades { get; } = new();
    public NullGameFinishedModalUI GameFinished { get; } = new();
    public NullCheatPanelUI Cheats { get; } = new();
    public Statistics StatisticsModal { get; } = new();
    public Toggle RouteBuy { get; } = new();
    public Toggle RouteInfo { get; } = new();
    public BonusDepthStandIn BonusDepth { get; } = new();
    public Toggle MetaUpgradesButton { get; } = new();
    public Toggle StatisticsButton { get; } = new();
    public Toggle SpeedButton { get; } = new();
    public Toggle ActivePauseButton { get; } = new();
    public TopPanelStandIn TopPanelState { get; } = new();

    public IFossilExcavatedModalUI FossilExcavatedModal => FossilModal;
    public IAnimalExcavatedModalUI AnimalExcavatedModal => AnimalModal;
    public IMetaUpgradesModalUI MetaUpgradesModal => MetaUpgrades;
    public IGameStatisticsModalUI GameStatisticsModal => StatisticsModal;
    public IGameFinishedModalUI GameFinishedModal => GameFinished;
    public IMetaUpgradesShortcutUI RouteBuyModal => RouteBuy;
    public IMetaUpgradesShortcutUI RouteInfoModal => RouteInfo;
    public IBonusDepthPanelUI BonusDepthPanel => BonusDepth;
    public IModalToggleUI MetaUpgradesToggle => MetaUpgradesButton;
    public IModalToggleUI StatisticsToggle => StatisticsButton;
    public IModalToggleUI SpeedToggle => SpeedButton;
    public IModalToggleUI ActivePauseToggle => ActivePauseButton;
    public IInterfaceTopPanelUI TopPanel => TopPanelState;
    /// <summary>
    /// With a real panel supplied, Cheats still exists but is not returned here, so state set on it
    /// is not seen through this property.
    /// </summary>
    public ICheatPanelUI CheatPanel => _cheatPanel ?? Cheats;

    public int HideAllCount { get; private set; }
    public GameStatistics? ShownStatistics { get; private set; }
    public bool DebugInfosShown { get; private set; }
    public bool TotalLevelsShown { get; private set; }
    /// <summary>
    /// Null until the first update, so "never told" differs from "told false".
    /// </summary>
    public bool? SpeedControlActiveRecently { get; private set; }
    public bool GameUIShown { get; private set; } = true;
    public bool InterfaceShown { get; private set; } = true;

    /// <summary>
    /// Counts the call and closes nothing: the modals keep their IsShown, and exceptRouteInfo is
    /// not recorded.
    /// </summary>
    public void HideAll(bool exceptRouteInfo) => HideAllCount++;

    public void ShowMetaUpgrades()
    {
        MetaUpgrades.IsShown = true;
        // HideMetaUpgrades does not lower this one, so after closing it still tells that the modal
        // has been open.
        MetaUpgrades.WasShownOnce = true;
    }

    public void HideMetaUpgrades() => MetaUpgrades.IsShown = false;

    public void ShowGameStatistics(GameStatistics gameStatistics)
    {
        ShownStatistics = gameStatistics;
        StatisticsModal.IsShown = true;
    }

    /// <summary>
    /// ShownStatistics is left in place, so the last figures can still be read after closing.
    /// </summary>
    public void HideGameStatistics() => StatisticsModal.IsShown = false;

    public void ShowDebugInfos() => DebugInfosShown = true;

    public void HideDebugInfos() => DebugInfosShown = false;

    public void ShowTotalLevels() => TotalLevelsShown = true;

    public void HideTotalLevels() => TotalLevelsShown = false;

    public void UpdateSpeedControlVisibility(bool wasActiveRecently) => SpeedControlActiveRecently = wasActiveRecently;

    public void ToggleUI() => GameUIShown = !GameUIShown;

    /// <summary>
    /// The assignment is also the return value, so the caller gets the new state: starting from
    /// true, the first call returns false and the second true. GameUIShown is independent and does
    /// not move with it.
    /// </summary>
    public bool ToggleInterface() => InterfaceShown = !InterfaceShown;

    /// <summary>
    /// Implements both interfaces so that one class can serve the HUD buttons and the route modals'
    /// shortcuts. Neither flag is reset here; the consumer has to lower it.
    /// </summary>
    public sealed class Toggle : IModalToggleUI, IMetaUpgradesShortcutUI
    {
        public bool ToggleRequested { get; set; }
        public bool ShowMetaUpgradesRequested { get; set; }
    }

    public sealed class BonusDepthStandIn : IBonusDepthPanelUI
    {
        public bool ShowMetaUpgradesRequested { get; set; }
        public bool MaxUpgraded { get; private set; }

        public void SetMaxUpgraded(bool maxUpgraded) => MaxUpgraded = maxUpgraded;
    }

    public sealed class Statistics : IGameStatisticsModalUI
    {
        public bool IsShown { get; set; }
        public bool HideRequested { get; set; }
    }

    public sealed class TopPanelStandIn : IInterfaceTopPanelUI
    {
        public bool IsInteractable { get; set; } = true;
        public bool IsShown { get; private set; } = true;

        /// <summary>
        /// Moves IsShown alone; IsInteractable keeps whatever outside code last set, true at the
        /// start.
        /// </summary>
        public void HideTopPanel() => IsShown = false;

        public void ShowTopPanel() => IsShown = true;
    }
}
