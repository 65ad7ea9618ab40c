using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>An interface that draws nothing, for runs without the game UI.</summary>
public sealed class NullSimulationUIObjects : ISimulationUIObjects, ISpeedToggleUI, IActivePauseToggleUI, IInterfaceSounds
{
    /// <summary>
    /// Sets only the reported canvas; MineInterface keeps its own Size, 1280 by 720 until something
    /// assigns it.
    /// </summary>
    public NullSimulationUIObjects(Vector2 canvasSize) => CanvasSize = canvasSize;

    public ISpeedToggleUI SpeedToggleUI => this;

    public IActivePauseToggleUI ActivePauseToggleUI => this;

    public IMineInterfaceUI MineInterfaceUI => MineInterface;

    public NullMineInterfaceUI MineInterface { get; } = new();

    public IPlaceSwitcherUI PlaceSwitcherUI => PlaceNavigation;

    public ISimulationModalsUI SimulationModalsUI => PlaceNavigation;

    public IMinersInfoUI MinersInfoUI => PlaceNavigation;

    /// <summary>
    /// One object behind three interface properties, so a request set here is visible through
    /// PlaceSwitcherUI.
    /// </summary>
    public NullPlaceNavigationUI PlaceNavigation { get; } = new();

    public IInterfaceSounds InterfaceSounds => this;

    public IIdleMinersPanelUI IdleMinersPanelUI { get; } = new NullIdleMinersPanelUI();

    public IProgressionUI Progression => ProgressionUI;

    public NullProgressionUI ProgressionUI { get; } = new();

    public Vector2 CanvasSize { get; }

    public bool IsShown { get; private set; }

    /// <summary>
    /// Only the platform is kept, because the mine interface picks its border limits and popup
    /// shifts by it; until this call it works as Desktop.
    /// </summary>
    public void Initialize(GameMode gameMode, Func<GameLanguage> currentGameLanguageGetter, GamePlatform gamePlatform, bool cheatsActivated) =>
        MineInterface.Platform = gamePlatform;

    public void Show() => IsShown = true;

    public void OnClick()
    {
    }

    public void OnClickInactive()
    {
    }

    public void Hide() => IsShown = false;

    public void Dispose()
    {
    }

    public void SetSpeed(SimulationSpeed simulationSpeed)
    {
    }

    public void ChangeStatus(bool status)
    {
    }
}
