using R3;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>Pans and zooms the map camera from the frame's pointer picture and keeps it in the map's saved state.</summary>
public sealed class MapCameraControlSystem : IInteractionSystem
{
    private readonly GameActions _gameActions;
    private readonly MapEnvironment _environment;
    private readonly CameraControlMechanic _camera;
    private readonly UserInputMechanic _userInput;
    private readonly CameraPanControl _pan;
    private IDisposable? _subscription;

    public MapCameraControlSystem(GameActions gameActions, MapEnvironment environment, CameraControlMechanic camera, UserInputMechanic userInput)
    {
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _userInput = userInput ?? throw new ArgumentNullException(nameof(userInput));
        _pan = new CameraPanControl(camera, userInput);
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.OnMap;

    void IInteractionSystem.Initialize() =>
        _subscription = _camera.Events.DragMoveStarted.Subscribe(_ => _userInput.MarkClickAsUsed());

    void IInteractionSystem.Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    void IInteractionSystem.InteractionTick()
    {
        _camera.SetMapZooming();
        if (_gameActions.IsAllowed(GameActionType.DraggingCamera) || _camera.IsMobileZooming)
        {
            _pan.Update();
        }
        else
        {
            _pan.Stop();
        }

        var zoomAllowed = _gameActions.IsAllowed(GameActionType.ZoomingCamera) && !_userInput.InputHotkeys.HotkeysLockedByActivePause;
        var (zoomChanged, _) = _camera.Tick(_userInput.LastMouseScroll, zoomAllowed, true, false, true);
        if (zoomChanged)
        {
            _userInput.MarkClickAsUsed();
        }

        _environment.MapCameraPosition = _camera.CameraTransform.Position;
        _environment.MapCameraZoom = _camera.Camera.OrthographicSize;
    }
}
