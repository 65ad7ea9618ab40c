using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>
/// The drag of a map tool: its button asks for a drag, the cursor then follows the pointer with the button hidden;
/// a control-blocking modal keeps a drag from starting.
/// </summary>
public sealed class MapToolDrag
{
    private readonly IDraggedToolUI _tool;
    private readonly IDraggedToolCursorView _cursor;
    private readonly IMapModalsView _modals;
    private readonly IMapFactoryToolsViews _views;
    private readonly CameraControlMechanic _camera;
    private readonly UserInputMechanic _userInput;
    private readonly GamePlatform _platform;

    public MapToolDrag(IDraggedToolUI tool, IDraggedToolCursorView cursor, IMapModalsView modals, IMapFactoryToolsViews views,
        CameraControlMechanic camera, UserInputMechanic userInput, GamePlatform platform)
    {
        _tool = tool ?? throw new ArgumentNullException(nameof(tool));
        _cursor = cursor ?? throw new ArgumentNullException(nameof(cursor));
        _modals = modals ?? throw new ArgumentNullException(nameof(modals));
        _views = views ?? throw new ArgumentNullException(nameof(views));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _userInput = userInput ?? throw new ArgumentNullException(nameof(userInput));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
    }

    public bool Dragging { get; private set; }

    public bool StartRequested => _tool.DragStartRequested;

    /// <summary>The pointer was let go during the drag.</summary>
    public bool Released => Dragging && _userInput.NoClickInProgress;

    /// <summary>On a touch device the last finger lifted while the tool's button still drags.</summary>
    public bool TouchLost => _platform.IsMobileOnDevice && _tool.Dragging && _userInput.TouchCount == 0;

    public void Start()
    {
        _tool.DragStartRequested = false;
        if (_modals.SomethingControlBlockedIsShown || Dragging)
        {
            return;
        }

        Dragging = true;
        _modals.HideAll(false);
        _tool.Hide();
        _cursor.Show();
    }

    /// <summary>Ends a running drag; false when none ran.</summary>
    public bool Stop()
    {
        _tool.DragStartRequested = false;
        if (!Dragging)
        {
            return false;
        }

        Dragging = false;
        _tool.Show();
        _cursor.Hide();
        return true;
    }

    /// <summary>Ends the drag whatever its state, the button's included.</summary>
    public void Force()
    {
        Dragging = false;
        _tool.Show();
        _cursor.Hide();
        _tool.FinishDrag();
    }

    public Vector3 PointerWorldPosition => _camera.CursorWorldPosition;

    /// <summary>
    /// The pointer is over the interface, as when a tap on the tool lets go over its own button: no drop on the
    /// ground the HUD hides.
    /// </summary>
    public bool OverInterface => _userInput.IsOverUI;

    public void FinishToolDrag() => _tool.FinishDrag();

    public void ForceToolDragEnd() => _tool.ForceDragEnd();

    /// <summary>Scrolls at the screen borders and moves the cursor to the pointer; answers the pointer's world position.</summary>
    public Vector3 FollowPointer()
    {
        if (_tool.CanScroll)
        {
            _camera.ScrollAtBorders(_views.GetFractionOnUI(_camera.PointerPosition), false);
        }

        var position = _camera.CursorWorldPosition;
        _cursor.SetPosition(position, _camera.ZoomFraction);
        return position;
    }
}
