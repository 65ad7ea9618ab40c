using System.Numerics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using MinersCounterUI = Vellmark.Tz.GameUI.Simulation.Modals.Miners.MinersInfoUI;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Global;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.GameUI.Story;
using Vellmark.Tz.GameUI.Story.ScreenMasks;
using Vellmark.Tz.GameUI.Story.Hand;
using Vellmark.Tz.GameUI.Simulation.Objectives;
using Vellmark.Tz.GameLogic.Domain.View.Objectives;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>
/// The root of the in-game UI: the HUD, and until they are built the stand-ins of the modal hub, the mine screen's
/// interface and the idle miners panel. It sets the canvas reference resolution for the platform.
/// </summary>
public sealed class SimulationUIObjects : ISimulationUIObjects, IInterfaceSounds
{
    private readonly Canvas _canvas;
    private GamePlatform? _platform;
    private readonly Vector2 _desktopResolution = new(1920, 1080);
    private readonly Vector2 _mobileResolution = new(1920, 1080);
    private readonly NullPlaceNavigationUI _modals = new();

    private readonly NullMineInterfaceUI _nullMineInterface = new();
    private readonly NullIdleMinersPanelUI _nullIdleMiners = new();
    private IProgressionUI? _progression;

    public SimulationUIObjects(Canvas canvas, SimulationInterfaceUI simulationInterfaceUI, UIDataTables? data = null, MineHudPrefab.MineHud? mine = null,
        StoryToolsUI? storyToolsUI = null, ScreenMasksUI? screenMasksUI = null, HandUI? handUI = null, CheatPanelUI? cheatPanelUI = null)
    {
        CheatPanelUI = cheatPanelUI;
        ProgressionUI = new NullProgressionUI(cheatPanelUI);
        HandUI = handUI;
        _canvas = canvas;
        SimulationInterfaceUI = simulationInterfaceUI;
        Data = data;
        Mine = mine;
        StoryToolsUI = storyToolsUI;
        ScreenMasksUI = screenMasksUI;
        if (data is not null)
        {
            var icons = new MaterialIcons(simulationInterfaceUI.Context.Theme, data.MaterialSprites);
            MinersCounter = MinersCounterUI.Attach(simulationInterfaceUI.Context, simulationInterfaceUI.MinersPlate.Plate,
                simulationInterfaceUI.MinersPlate.Count, mineral => icons[mineral], data.VisualNumbers, simulationInterfaceUI.Scheduler);
        }
    }

    /// <summary>The miners counter with its detailed panel; none in fixtures that build the HUD without its data.</summary>
    public MinersCounterUI? MinersCounter { get; }

    /// <summary>The mine screen's interface and its popups; null in fixtures that build the HUD alone.</summary>
    public MineHudPrefab.MineHud? Mine { get; }

    /// <summary>The story's dialogs, newspaper and name choice; null in fixtures that build the HUD alone.</summary>
    public StoryToolsUI? StoryToolsUI { get; }

    public ScreenMasksUI? ScreenMasksUI { get; }

    /// <summary>The story layer's own canvas, over the modal hub; null in fixtures that build the HUD alone.</summary>
    public Canvas? StoryCanvas { get; init; }

    /// <summary>The question the skip-tutorial button asks; null in fixtures that build the HUD alone.</summary>
    public ConfirmWindowUI? SkipTutorialModal { get; init; }

    /// <summary>The story's tutorial hand.</summary>
    public HandUI? HandUI { get; }

    public Canvas Canvas => _canvas;

    /// <summary>The names and numbers the UI shows; null in fixtures that build the HUD alone.</summary>
    public UIDataTables? Data { get; }

    public SimulationInterfaceUI SimulationInterfaceUI { get; }

    public ISpeedToggleUI SpeedToggleUI => SimulationInterfaceUI.SpeedToggleUI;

    public IActivePauseToggleUI ActivePauseToggleUI => SimulationInterfaceUI.ActivePauseToggleUI;

    public IMineInterfaceUI MineInterfaceUI => Mine is { } mine ? mine.Interface : _nullMineInterface;

    public IMineSellInfoMessageUI? MineSellInfoMessageUI => Mine?.Interface.MineSellInfoMessageUI;

    public MineInterfaceUI MineInterface => Mine?.Interface ?? throw new InvalidOperationException("The HUD was built without the mine screen");

    public IPlaceSwitcherUI PlaceSwitcherUI => SimulationInterfaceUI.PlaceSwitcherUI;

    public IMoneyPanelUI? MoneyPanelUI => SimulationInterfaceUI.MoneyPanelUI;

    public ISimulationModalsUI SimulationModalsUI => (ISimulationModalsUI?)Modals ?? _modals;

    /// <summary>The map screen's HUD with the factory tools; none in fixtures that build the HUD alone.</summary>
    public Maps.MapInterfaceUI? MapInterface { get; init; }

    /// <summary>The modal hub; none in fixtures that build the HUD alone.</summary>
    public Modals.SimulationModalsUI? Modals { get; init; }

    public IMinersInfoUI MinersInfoUI => (IMinersInfoUI?)MinersCounter ?? _modals;

    public IApprovalRatingPanelUI? ApprovalRatingPanelUI => SimulationInterfaceUI.ApprovalRatingPanelUI;

    public IHudCounterUI? CarriagesInfoUI => SimulationInterfaceUI.CarriagesInfoUI;

    public IPoliceInfoUI? PoliceInfoUI => SimulationInterfaceUI.PoliceInfoUI;

    public IPoliceInfoUI? MobilePoliceInfoUI => SimulationInterfaceUI.MobilePoliceInfoUI;

    public IMineInfoPanelUI? MineInfoPanelUI => Mine?.Interface.MineInfoPanelUI;

    public IInterfaceSounds InterfaceSounds => this;

    public IIdleMinersPanelUI IdleMinersPanelUI => Mine is { } mine ? mine.Interface.IdleMinersPanelUI : _nullIdleMiners;

    public IProgressionUI Progression => _progression ??= Modals is { } hub
        ? new Modals.ProgressionModalsBridge(hub, SimulationInterfaceUI.MetaUpgradesToggleUI, Mine?.Interface.BonusDepthPanelUI, ProgressionUI,
            SimulationInterfaceUI.GameStatisticsToggleUI, SimulationInterfaceUI.SpeedToggleUI, SimulationInterfaceUI.ActivePauseToggleUI)
        : ProgressionUI;

    /// <summary>The meta-upgrade, statistics and bank windows until they are built.</summary>
    public NullProgressionUI ProgressionUI { get; }

    /// <summary>The developer panel; null in fixtures that build the HUD alone.</summary>
    public CheatPanelUI? CheatPanelUI { get; }

    public Vector2 CanvasSize => _canvas.Size;

    /// <summary>The desktop's objectives panel while it shows; a phone's lessons are framed for its own columns.</summary>
    public float MapLeftColumnSize => _platform is { IsDesktop: true } && Objectives is { IsShown: true } objectives ? objectives.RightEdge : 0f;

    /// <summary>The font the HUD's canvas draws its texts with.</summary>
    public Vellmark.Tz.Engine.Rendering.FontHandle CanvasFont => _canvas.DefaultFont;

    /// <summary>The objectives panel, when the program built it.</summary>
    public ObjectivesUI? Objectives { get; set; }

    IObjectivesUI? ISimulationUIObjects.ObjectivesUI => Objectives;

    /// <summary>The game message toast, when the program built it.</summary>
    public GameMessagesUI? GameMessages { get; set; }

    IGameMessagesUI? ISimulationUIObjects.GameMessagesUI => GameMessages;

    /// <summary>The window that hands out an objective's reward, when the program built it.</summary>
    public ObjectiveRewardUI? ObjectiveReward { get; set; }

    /// <summary>The notice that the game cannot be saved, when the program built it.</summary>
    public SaveFailureNoticeUI? SaveFailureNotice { get; init; }

    /// <summary>The popups over the mine's world objects, when the program built them.</summary>
    public MinePopupsUI? MinePopups { get; set; }

    /// <summary>The game's price tracker, handed to the modals at every set-up; none in fixtures without prices.</summary>
    public GameUI.Common.Affordability.AffordabilityTracker? AffordabilityTracker { get; set; }

    public void Initialize(GameMode gameMode, Func<GameLanguage> currentGameLanguageGetter, GamePlatform gamePlatform, bool cheatsActivated)
    {
        _platform = gamePlatform;
        _canvas.ReferenceResolution = gamePlatform.IsMobile ? _mobileResolution : _desktopResolution;
        // The location pictures follow the running mode: New Game+ draws its own harbour stage.
        Data?.LocationSprites.Initialize(gameMode);
        SimulationInterfaceUI.Initialize(gameMode, gamePlatform, cheatsActivated);
        _nullMineInterface.Platform = gamePlatform;
        StoryToolsUI?.Initialize(SimulationInterfaceUI.InterfaceTopPanelUI, currentGameLanguageGetter, gamePlatform);
        MinePopups?.Initialize(gamePlatform, _canvas.ReferenceResolution);
        Objectives?.Initialize(gamePlatform);
        GameMessages?.Initialize(gamePlatform);
        SaveFailureNotice?.Initialize(gamePlatform);
        ObjectiveReward?.Initialize(gamePlatform);
        Modals?.Initialize(gameMode, null, gamePlatform, cheatsActivated, AffordabilityTracker);
        // The miners counter is set up and torn down by the HUD's info panels system: a second set-up here
        // subscribed its click twice.
        if (Mine is not { } mine) return;
        mine.Interface.Initialize(gamePlatform);
        mine.ConfirmPopups.Buying.Initialize(gamePlatform);
        mine.ConfirmPopups.Selling.Initialize(gamePlatform);
        mine.CellInfoPopup.Initialize(gamePlatform);
    }

    public void Show() => SimulationInterfaceUI.Show();

    public void Hide() => SimulationInterfaceUI.Hide();

    public void Dispose()
    {
        StoryToolsUI?.Dispose();
        Modals?.Dispose();
        SimulationInterfaceUI.Dispose();
        MinePopups?.Dispose();
        Objectives?.Dispose();
        GameMessages?.Dispose();
        ObjectiveReward?.Hide();
        ObjectiveReward?.Dispose();
        if (Mine is not { } mine) return;
        mine.ConfirmPopups.Buying.HideWithoutNotify();
        mine.ConfirmPopups.Selling.HideWithoutNotify();
        mine.CellInfoPopup.HideWithoutNotify();
        mine.ConfirmPopups.Buying.Dispose();
        mine.ConfirmPopups.Selling.Dispose();
        mine.CellInfoPopup.Dispose();
        mine.Interface.Dispose();
    }

    void IInterfaceSounds.OnClick() => UISoundEffectsService.OnClick();

    void IInterfaceSounds.OnClickInactive() => UISoundEffectsService.OnClickInactive();
}
