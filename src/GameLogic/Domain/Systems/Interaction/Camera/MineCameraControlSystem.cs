using R3;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>Pans and zooms the mine camera, hides the mine popups while it moves and keeps it in the mine.</summary>
public sealed class MineCameraControlSystem : IInteractionSystem
{
    private readonly GameActions _gameActions;
    private readonly IMineCameraPlace _activeMine;
    private readonly CameraControlMechanic _camera;
    private readonly UserInputMechanic _userInput;
    private readonly IMinePopupsView _minePopups;
    private readonly CameraPanControl _pan;
    private IDisposable? _subscription;

    public MineCameraControlSystem(
        GameActions gameActions,
        IMineCameraPlace activeMine,
        CameraControlMechanic camera,
        UserInputMechanic userInput,
        IMinePopupsView minePopups)
    {
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _userInput = userInput ?? throw new ArgumentNullException(nameof(userInput));
        _minePopups = minePopups ?? throw new ArgumentNullException(nameof(minePopups));
        _pan = new CameraPanControl(camera, userInput);
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    void IInteractionSystem.Initialize() =>
        _subscription = _camera.Events.DragMoveStarted.Subscribe(_ => _userInput.MarkClickAsUsed());

    void IInteractionSystem.Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    void IInteractionSystem.InteractionTick()
    {
        _camera.SetMineZooming();
        if (_gameActions.IsAllowed(GameActionType.DraggingCamera))
        {
            _pan.Update(_activeMine.WasResetForStartingDrag);
        }
        else
        {
            _pan.Stop();
        }

        _activeMine.WasResetForStartingDrag = false;
        var zoomAllowed = _gameActions.IsAllowed(GameActionType.ZoomingCamera) && !_userInput.InputHotkeys.HotkeysLockedByActivePause;
        var mobileZoomAllowed = !_activeMine.DigDragStarted || _activeMine.DigSelectionFinished;
        var (zoomChanged, dragged) = _camera.Tick(_userInput.LastMouseScroll, zoomAllowed, false, false, mobileZoomAllowed);
        if (zoomChanged)
        {
            _userInput.MarkClickAsUsed();
        }

        if (zoomChanged || dragged)
        {
            _minePopups.HideAll();
        }

        _activeMine.UpdateCameraValues(_camera.CameraTransform.Position, _camera.Camera.OrthographicSize);
    }
}
