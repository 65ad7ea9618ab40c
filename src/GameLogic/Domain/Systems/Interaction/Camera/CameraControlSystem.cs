using R3;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>
/// The one camera control behind the map, mine and museum systems: pans from the frame's pointer picture and zooms
/// within the place's rules, then lets the place keep the camera in its own state.
/// </summary>
public abstract class CameraControlSystem : IInteractionSystem
{
    private readonly CameraPlace _place;
    private readonly GameActions _gameActions;
    private readonly UserInputMechanic _userInput;
    private readonly CameraPanControl _pan;
    private IDisposable? _subscription;

    protected CameraControlSystem(CameraPlace place, GameActions gameActions, CameraControlMechanic camera, UserInputMechanic userInput)
    {
        _place = place;
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        Camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _userInput = userInput ?? throw new ArgumentNullException(nameof(userInput));
        _pan = new CameraPanControl(camera, userInput);
    }

    /// <summary>Each place's system runs only while its place is shown.</summary>
    public SystemUpdateMode UpdateMode => _place switch
    {
        CameraPlace.Map => SystemUpdateMode.OnMap,
        CameraPlace.Mine => SystemUpdateMode.AtMine,
        _ => SystemUpdateMode.InMuseum,
    };

    protected CameraControlMechanic Camera { get; }

    /// <summary>A press the place hands to the camera as a left pan this frame (the mine's dig press); read once.</summary>
    protected virtual bool TakeHandedOverDrag() => false;

    /// <summary>False while the place uses the touches itself (a dig selection).</summary>
    protected virtual bool MobileZoomAllowed => true;

    /// <summary>Keeps the camera in the place's state; <paramref name="moved"/> when it zoomed or was dragged this frame.</summary>
    protected abstract void Keep(bool moved);

    void IInteractionSystem.Initialize() => _subscription = Camera.Events.DragMoveStarted.Subscribe(_ => _userInput.MarkClickAsUsed());

    void IInteractionSystem.Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    void IInteractionSystem.InteractionTick()
    {
        if (_place == CameraPlace.Map) Camera.SetMapZooming();
        else if (_place == CameraPlace.Mine) Camera.SetMineZooming();

        // A pinch on the map keeps panning even where dragging the camera is not allowed.
        var handedOver = TakeHandedOverDrag();
        if (_gameActions.IsAllowed(GameActionType.DraggingCamera) || (_place == CameraPlace.Map && Camera.IsMobileZooming))
        {
            _pan.Update(handedOver);
        }
        else
        {
            _pan.Stop();
        }

        // The museum's zoom only eases out to its target.
        var zoomAllowed = _place != CameraPlace.Museum
                          && _gameActions.IsAllowed(GameActionType.ZoomingCamera)
                          && !_userInput.InputHotkeys.HotkeysLockedByActivePause;
        var (zoomChanged, dragged) = Camera.Tick(
            _userInput.LastMouseScroll, zoomAllowed, _place == CameraPlace.Map, _place == CameraPlace.Museum, MobileZoomAllowed);
        if (zoomChanged && _place != CameraPlace.Museum)
        {
            _userInput.MarkClickAsUsed();
        }

        Keep(zoomChanged || dragged);
    }
}
