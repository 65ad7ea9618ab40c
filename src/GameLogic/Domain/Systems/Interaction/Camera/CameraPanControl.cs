using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>The pan state of one place's camera control: which pointer started the drag and when it ends.</summary>
public sealed class CameraPanControl
{
    private readonly CameraControlMechanic _camera;
    private readonly UserInputMechanic _userInput;
    private bool _startingDrag;
    private bool _stoppingDrag;
    private CameraPanPointer _pendingPointer;

    public CameraPanControl(CameraControlMechanic camera, UserInputMechanic userInput)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _userInput = userInput ?? throw new ArgumentNullException(nameof(userInput));
    }

    public CameraPanPointer ActivePointer { get; private set; }

    /// <param name="extraLeftStart">A left pan start asked for by the place itself (a dig press handed over).</param>
    public void Update(bool extraLeftStart = false)
    {
        if ((_userInput.ClickStarted && !_userInput.ClickWasUsed) || extraLeftStart)
        {
            RequestStart(CameraPanPointer.Left);
        }

        if (_userInput.RightPanStartedThisFrame && !_userInput.IsOverUI)
        {
            RequestStart(CameraPanPointer.Right);
        }

        // The stop is decided on the pan that was running before this frame's start.
        if (_camera.Dragging
            && ((ActivePointer == CameraPanPointer.Left && _userInput.AnyTypeOfClickDone)
                || (ActivePointer == CameraPanPointer.Right && _userInput.RightPanEndedThisFrame)))
        {
            _stoppingDrag = true;
        }

        if (_startingDrag)
        {
            _camera.TryStartDrag();
            if (_camera.Dragging)
            {
                ActivePointer = _pendingPointer;
            }

            _pendingPointer = CameraPanPointer.None;
            _startingDrag = false;
        }

        if (_stoppingDrag)
        {
            _camera.StopDrag();
            ActivePointer = CameraPanPointer.None;
            _stoppingDrag = false;
        }
    }

    public void Stop()
    {
        if (_camera.Dragging)
        {
            _camera.StopDrag();
            ActivePointer = CameraPanPointer.None;
        }
    }

    private void RequestStart(CameraPanPointer pointer)
    {
        _startingDrag = true;
        _pendingPointer = pointer;
    }
}
