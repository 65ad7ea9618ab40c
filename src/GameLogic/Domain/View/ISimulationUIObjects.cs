using Vellmark.Tz.GameLogic.Domain.View.Objectives;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The in-game interface (HUD and story tools), initialised for every game.</summary>
public interface ISimulationUIObjects
{
    ISpeedToggleUI SpeedToggleUI { get; }

    IActivePauseToggleUI ActivePauseToggleUI { get; }

    IMineInterfaceUI MineInterfaceUI { get; }

    /// <summary>The mine screen's sell message; none in runs without the mine screen.</summary>
    IMineSellInfoMessageUI? MineSellInfoMessageUI => null;

    IPlaceSwitcherUI PlaceSwitcherUI { get; }

    /// <summary>The HUD's money plate, which the world views' money view writes to.</summary>
    IMoneyPanelUI? MoneyPanelUI => null;

    ISimulationModalsUI SimulationModalsUI { get; }

    IMinersInfoUI MinersInfoUI { get; }

    IInterfaceSounds InterfaceSounds { get; }

    IIdleMinersPanelUI IdleMinersPanelUI { get; }

    /// <summary>The progression modals, the speed and statistics controls and the developer panel.</summary>
    IProgressionUI Progression { get; }

    /// <summary>The objectives panel, when the HUD has one.</summary>
    IObjectivesUI? ObjectivesUI => null;

    /// <summary>The HUD's info widgets the info panels system feeds, when the HUD has them.</summary>
    Global.IApprovalRatingPanelUI? ApprovalRatingPanelUI => null;

    Global.IHudCounterUI? CarriagesInfoUI => null;

    Global.IPoliceInfoUI? PoliceInfoUI => null;

    Global.IPoliceInfoUI? MobilePoliceInfoUI => null;

    Global.IMineInfoPanelUI? MineInfoPanelUI => null;

    /// <summary>The game message toast, when the HUD has one.</summary>
    IGameMessagesUI? GameMessagesUI => null;

    /// <summary>Size of the UI canvas in canvas units.</summary>
    Vector2 CanvasSize { get; }

    /// <summary>Canvas units from the left edge that a HUD column (the objectives panel) takes over the map's view now.</summary>
    float MapLeftColumnSize => 0f;

    void Initialize(GameMode gameMode, Func<GameLanguage> currentGameLanguageGetter, GamePlatform gamePlatform, bool cheatsActivated);

    /// <summary>Shows the HUD.</summary>
    void Show();

    void Hide();

    void Dispose();
}
