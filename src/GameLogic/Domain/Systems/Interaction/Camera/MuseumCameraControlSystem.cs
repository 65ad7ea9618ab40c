using R3;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>Pans the museum camera; the zoom only eases out to its target.</summary>
public sealed class MuseumCameraControlSystem : IInteractionSystem
{
    private readonly GameActions _gameActions;
    private readonly Museum _museum;
    private readonly CameraControlMechanic _camera;
    private readonly UserInputMechanic _userInput;
    private readonly CameraPanControl _pan;
    private IDisposable? _subscription;

    public MuseumCameraControlSystem(GameActions gameActions, Museum museum, CameraControlMechanic camera, UserInputMechanic userInput)
    {
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _museum = museum ?? throw new ArgumentNullException(nameof(museum));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _userInput = userInput ?? throw new ArgumentNullException(nameof(userInput));
        _pan = new CameraPanControl(camera, userInput);
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.InMuseum;

    void IInteractionSystem.Initialize() =>
        _subscription = _camera.Events.DragMoveStarted.Subscribe(_ => _userInput.MarkClickAsUsed());

    void IInteractionSystem.Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    void IInteractionSystem.InteractionTick()
    {
        if (_gameActions.IsAllowed(GameActionType.DraggingCamera))
        {
            _pan.Update();
        }
        else
        {
            _pan.Stop();
        }

        _camera.Tick(_userInput.LastMouseScroll, false, false, true, true);
        _museum.CameraPosition = _camera.CameraTransform.Position;
    }
}
