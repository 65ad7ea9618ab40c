/*
 * Checks once per tick for a click that belongs to the mine and not to the interface, finds what
 * lies under the cursor and passes it to MineClickablesHandling. The handler's result decides
 * whether the open popups are closed, and its PopupFocus whether the camera moves. Idle panel
 * clicks arrive through a subscription that sets a flag, which the next pass of the tick hands to
 * the active mine. Initialize must run before the first tick, since it arms the subscription.
 */
using R3;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Workers;

/// <summary>
/// A click inside the entered mine opens the popup of what was clicked, or closes the mine popups when it hit
/// nothing of a mine's kinds. Also forwards the idle panel's stop-all button and the speed-up offer's status.
/// </summary>
public sealed class MineInputClickablesInteractingSystem : IInteractionSystem
{
    private readonly GameStatuses _gameStatuses;
    private readonly GameActions _gameActions;
    private readonly MapArcheologists _archeologists;
    private readonly ActiveMine _activeMine;
    private readonly UserInputMechanic _userInput;
    private readonly CameraControlMechanic _cameraControl;
    private readonly IMinePopupsView _popupsView;
    private readonly IIdleMinersPanelUI _idleMinersPanel;
    private readonly MineClickablesHandling _handling;
    private IDisposable? _idleSubscription;
    private bool _firstTick;
    private bool _interacted;
    /// <summary>
    /// Set by the panel's callback and consumed in InteractionTick, so the active mine is changed
    /// at a fixed place in the tick.
    /// </summary>
    private bool _shouldStopAllIdle;

    public MineInputClickablesInteractingSystem(GameStatuses gameStatuses, GameActions gameActions, MapArcheologists archeologists, ActiveMine activeMine,
        UserInputMechanic userInput, CameraControlMechanic cameraControl, IMinePopupsView popupsView, IIdleMinersPanelUI idleMinersPanel,
        MineClickablesHandling handling)
    {
        _gameStatuses = gameStatuses ?? throw new ArgumentNullException(nameof(gameStatuses));
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _archeologists = archeologists ?? throw new ArgumentNullException(nameof(archeologists));
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _userInput = userInput ?? throw new ArgumentNullException(nameof(userInput));
        _cameraControl = cameraControl ?? throw new ArgumentNullException(nameof(cameraControl));
        _popupsView = popupsView ?? throw new ArgumentNullException(nameof(popupsView));
        _idleMinersPanel = idleMinersPanel ?? throw new ArgumentNullException(nameof(idleMinersPanel));
        _handling = handling ?? throw new ArgumentNullException(nameof(handling));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    public void Initialize() => _firstTick = true;

    /// <summary>
    /// The subscription is made on the first tick, so it is still null if the system is disposed
    /// before that.
    /// </summary>
    public void Dispose() => _idleSubscription?.Dispose();

    public void InteractionTick()
    {
        if (_firstTick)
        {
            _firstTick = false;
            _idleSubscription = _idleMinersPanel.RemoveAllIdleClicked.Subscribe(_ => _shouldStopAllIdle = true);
        }

        _interacted = false;
        // Clicks over the interface are left out, otherwise pressing a popup's own button could
        // count as a click on nothing and close the popup.
        if (!_gameStatuses.IsPaused && _gameActions.IsGameInputAllowed && _userInput.ClickDone && !_userInput.IsOverUI && _activeMine.Mine is { } mine)
        {
            CheckClick(mine);
        }

        // Stands outside the click test, so the stop request is passed on even while the game is
        // paused.
        if (_shouldStopAllIdle)
        {
            _activeMine.ShouldStopIdleMiners = true;
            _shouldStopAllIdle = false;
        }

        // True once no speed-up time is left: 12 remaining gives false, 0 gives true.
        _popupsView.ArcheologistsPopupUI.ChangeSpeedUpStatus(_archeologists.TimeBeforeSpeedUpEnd <= 0);
    }

    private void CheckClick(Mine mine)
    {
        if (_cameraControl.MineRaycaster.RaycastClickable(_cameraControl.CursorWorldPosition) is { } hit)
        {
            _interacted = _handling.Handle(mine, hit, _cameraControl.ZoomFraction);
            // Read right after Handle, which resets the focus on entry; it is null when no camera
            // move is needed.
            if (_handling.PopupFocus is { } focus)
            {
                _cameraControl.MoveToPopup(focus);
            }
        }

        // Covers two cases: the ray hit nothing, which leaves the false set at the start of the
        // tick, or the handler declined the object.
        if (!_interacted)
        {
            _popupsView.HideAll();
        }
    }
}
